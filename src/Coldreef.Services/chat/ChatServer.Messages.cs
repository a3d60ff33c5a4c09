using System.Text.RegularExpressions;
using Coldreef.Foundation.Runtime;
using MessagePack;
using VarnokLib.ChatCommon;

namespace Coldreef.Services.Chat;

/// <summary>A logged-in player's messages, passed on under his verified identity; complaints to their channel only.</summary>
public sealed partial class ChatServer
{
    private void Message(ChatSession session, ChatProtocol record)
    {
        var body = record.Body ?? string.Empty;
        if (body.Length > Consts.MaxMessageLength)
        {
            body = body[..Consts.MaxMessageLength];
        }

        if (Banned(session) is { } ban)
        {
            Send(session, Granted(session, ban.Reason, ban.Until));
            return;
        }

        if (_flood.Over(session.PlayerId, Now))
        {
            Ban(session.PlayerId, BanReason.Flood, Now + _settings.FloodBan);
            Send(session, new ChatProtocol(Now) { CommandType = CommandType.StopFlood, Body = ((int)_settings.FloodBan.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture) });
            return;
        }

        var metadata = Stamp(record.BodyMetadata, session, out var to);
        if (record.SendTo is { } token)
        {
            // The addressee's connection, or, when he has reconnected since the sender learned it, his
            // newest connection by the player the metadata names.
            if (_byToken.TryGetValue(token, out var target) || (to != Guid.Empty && _byPlayer.TryGetValue(to, out target)))
            {
                Send(target, new ChatProtocol(Now) { CommandType = CommandType.Message, Body = body, SendTo = target.Info!.Token, ClientInfo = session.Info!.Copy(), BodyMetadata = metadata });
            }
            else
            {
                // Nobody is connected there: the sender hears it rather than thinking the line arrived.
                Send(session, new ChatProtocol(Now) { CommandType = CommandType.ServiceMessage, Body = Consts.OfflineNotice(token) });
            }

            return;
        }

        if (Admitted(session, record.ChannelName) is not { } channel)
        {
            return;
        }

        if (IsComplaintChannel(channel.Name) && ComplaintText().IsMatch(body))
        {
            // A complaint says nothing of itself that the server can vouch for except who sent it, when and with which right.
            var ticks = Now.Ticks;
            body = ticks.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|" + (session.Moderator ? "1" : "0");
            if (to != Guid.Empty && to != session.PlayerId)
            {
                _settings.Complaints?.Complained(new ChatComplaint(session.PlayerId, to, ticks, session.Moderator));
            }
        }

        var line = new ChatProtocol(Now) { CommandType = CommandType.Message, Version = 1, ChannelName = channel.Name, Body = body, ClientInfo = session.Info!.Copy(), BodyMetadata = metadata };
        channel.Add(line);
        _historyChanged = true;
        foreach (var member in channel.Members.ToList())
        {
            if (Admitted(member, channel.Name) is not null)
            {
                Send(member, line);
            }
        }
    }

    /// <summary>The metadata with its sender replaced by the verified player; what does not read as metadata goes on as it came.</summary>
    private static byte[]? Stamp(byte[]? bytes, ChatSession session, out Guid to)
    {
        to = Guid.Empty;
        if (bytes is not { Length: > 0 and <= 512 })
        {
            return null;
        }

        try
        {
            var metadata = MessagePackSerializer.Deserialize<ChatMessageMetadata>(bytes, Options);
            if (metadata is null)
            {
                return null;
            }

            to = metadata.ToPlayerId;
            metadata.FromPlayerId = session.PlayerId;
            return MessagePackSerializer.Serialize(metadata, Options);
        }
        catch (MessagePackSerializationException)
        {
            return null;
        }
    }

    private static MessagePackSerializerOptions Options
    {
        get
        {
            MessagePackInitializer.Initialize();
            return MessagePackSerializer.DefaultOptions.WithSecurity(MessagePackSecurity.UntrustedData);
        }
    }

    /// <summary>The complaint channel of a language ("BanChat_en_US"), not a squad's ("BanChat_123"), which shares its stem.</summary>
    private static bool IsComplaintChannel(string name)
    {
        var underscore = name.IndexOf('_', StringComparison.Ordinal);
        return underscore > 0 && name.StartsWith("BanChat", StringComparison.Ordinal) && name.AsSpan(underscore + 1).ContainsAnyExceptInRange('0', '9');
    }

    [GeneratedRegex(@"^\d{1,19}\|[01]$", RegexOptions.CultureInvariant)]
    private static partial Regex ComplaintText();
}
