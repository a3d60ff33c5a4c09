/*
 * Packs and unpacks the metadata sent beside each chat line, and words the ban countdown.
 * EncodeMessage attaches version, sender and addressee; TryDecodeMessage reads them back and turns
 * an acceptable line into a stored entry.
 */
using Coldreef.Client.App;
using Coldreef.Foundation.Runtime;
using MessagePack;
using Tools.Localization;
using VarnokLib.ChatClient;
using VarnokLib.ChatCommon;

/// <summary>Turns chat lines into stored entries and back: the metadata that rides with each message, and the ban texts.</summary>
public static class ChatMessageHelper
{
    /// <summary>The separator the chat panel refuses in typed text.</summary>
    public const char Separator = '\u0001';

    public static void EncodeMessage(string text, Guid toPlayerId, out string message, out byte[] metadata)
    {
        // The text goes out unchanged; the addressee travels only in the metadata.
        message = text;
        metadata = Serialize(new ChatMessageMetadata { Version = ApplicationVersion.Text, FromPlayerId = Backend.PlayerID, ToPlayerId = toPlayerId });
    }

    /// <summary>
    /// Null is written as a MessagePack nil, which TryDecodeMessage reads back as null metadata and
    /// refuses.
    /// </summary>
    public static byte[] Serialize(ChatMessageMetadata? metadata)
    {
        MessagePackInitializer.Initialize();
        return MessagePackSerializer.Serialize(metadata);
    }

    /// <summary>The entry of a received line: only lines of this application version, with metadata and a text.</summary>
    public static bool TryDecodeMessage(ChatMessage message, out ChatMessageData? data) => TryDecodeMessage(message, ApplicationVersion.Text, out data);

    public static bool TryDecodeMessage(ChatMessage message, string version, out ChatMessageData? data)
    {
        data = null;
        if (message.MessageMetadata is not { Length: > 0 } bytes)
        {
            return false;
        }

        ChatMessageMetadata? metadata;
        try
        {
            MessagePackInitializer.Initialize();
            // The bytes come from another client, so the stricter MessagePack options apply, and
            // unreadable data makes the line refused instead of throwing.
            metadata = MessagePackSerializer.Deserialize<ChatMessageMetadata>(bytes, MessagePackSerializer.DefaultOptions.WithSecurity(MessagePackSecurity.UntrustedData));
        }
        catch (MessagePackSerializationException)
        {
            return false;
        }

        // Versions must match exactly: a client at "1.2" drops a line from "1.3".
        if (metadata is null || !string.Equals(metadata.Version, version, StringComparison.Ordinal) || string.IsNullOrEmpty(message.Message))
        {
            return false;
        }

        // Level 1 is only a start value until ApplyKnownProfiles finds the sender's profile.
        data = new ChatMessageData
        {
            Version = metadata.Version,
            FromPlayerId = metadata.FromPlayerId,
            ToPlayerId = metadata.ToPlayerId,
            FromPlayerNickname = Utils.RemoveSurrogateChars(message.FromName),
            MessageText = message.Message,
            UTC = message.Time,
            Level = 1,
            Type = ChatMessageType.Message,
        };
        return true;
    }

    /// <summary>
    /// The reason's enum name completes the localization key, so each reason shown needs a text
    /// under that name.
    /// </summary>
    public static string GetBanTimeLeftMessage(BanReason reason, TimeSpan timeLeft) =>
        LocalizedString.GetValue("Chat/ban_counter_format", Utils.GetFormattedTimeDaysOrHHMMSS(timeLeft), LocalizedString.GetValue("Chat/BanReason/" + reason));
}
