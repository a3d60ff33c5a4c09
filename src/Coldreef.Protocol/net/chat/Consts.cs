namespace VarnokLib.ChatCommon;

/// <summary>The constants the chat client and server share.</summary>
public static class Consts
{
    /// <summary>The application id of the messaging connection; client and server must agree.</summary>
    public const string ChatAppId = "KXChat";

    public const int ChatPort = 8001;

    /// <summary>Records a channel's history holds.</summary>
    public const int ChatChannelHistorySize = 20;

    /// <summary>The longest message text, in UTF-16 units.</summary>
    public const int MaxMessageLength = 1000;

    public const bool AllowMultichannel = false;
    public const bool FloodProtection = false;
    public const int FloodMessagesPerMinute = 60;
    public const int FloodDataPerMinute = 20000;
    public const float FloodMessagesPerc = 0.7f;
    public const int FloodInBanMessageCountLevelUp = 5;
    public const int FloodMaxLevel = 9;
    public const int BadMessageLimit = 4;

    /// <summary>The body of the left-channel answer to a join the server refused.</summary>
    public const string JoinRefused = "refused";

    /// <summary>The service notice that tells a private line's sender nobody took it: the addressee's token follows.</summary>
    public const string OfflineNoticePrefix = "offline:";

    public static string OfflineNotice(string token) => OfflineNoticePrefix + token;

    /// <summary>The token of an offline notice; null for any other service notice.</summary>
    public static string? OfflineNoticeToken(string? body) =>
        body is { } text && text.StartsWith(OfflineNoticePrefix, StringComparison.Ordinal) ? text[OfflineNoticePrefix.Length..] : null;

    /// <summary>The encryption of secure mode with the key both ends were given (16 bytes).</summary>
    public static Xtea Init(ReadOnlySpan<byte> key) => new(key);

    /// <summary>The 16 bytes of a player id: the common little-endian GUID layout.</summary>
    public static byte[] IdBytes(Guid id) => id.ToByteArray();
}
