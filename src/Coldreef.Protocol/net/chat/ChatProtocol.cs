namespace VarnokLib.ChatCommon;

/// <summary>
/// The one record the chat client and server exchange, one JSON text per data message. Every member
/// is written, nulls and zeros included, in this order; readers take what is there and ignore the rest.
/// </summary>
public sealed class ChatProtocol
{
    public CommandType CommandType;

    /// <summary>The sender's protocol version; this client writes 1.</summary>
    public int Version;

    /// <summary>When the record was made (UTC); a record read without one keeps the moment it was parsed.</summary>
    public DateTime Time;

    public string? ChannelName;

    /// <summary>The text, or a command's argument as text.</summary>
    public string? Body;

    public ClientInfo? ClientInfo;

    public ClientInfo[]? Clients;

    public ChatProtocol[]? MessageHistory;

    /// <summary>The addressee's token of a private message; null for channel messages.</summary>
    public string? SendTo;

    public BanReason BanReason;

    /// <summary>The tag of a request that expects a tagged answer; 0 = untagged.</summary>
    public int Tag;

    /// <summary>Opaque metadata travelling with a message (the chat message metadata record).</summary>
    public byte[]? BodyMetadata;

    public ChatProtocol()
        : this(DateTime.UtcNow)
    {
    }

    public ChatProtocol(DateTime time) => Time = time;
}

/// <summary>A chat user: equal to another when the tokens are equal.</summary>
public sealed class ClientInfo
{
    /// <summary>The player's id as the 16 bytes of its GUID; servers of version 1 go by <see cref="Token"/>.</summary>
    [Obsolete("Servers of version 1 identify users by Token.")]
    public byte[]? Id;

    public string? Name;

    /// <summary>The identity the server assigned at login.</summary>
    public string? Token;

    /// <summary>The login credential (the 16 id bytes); only in the login record.</summary>
    public byte[]? AuthData;

    public static ClientInfo Create(string? token, string? name) => new() { Token = token, Name = name };

#pragma warning disable CS0618 // the id is copied for servers of version 0
    public ClientInfo Copy() => new() { Id = Id is null ? null : (byte[])Id.Clone(), Name = Name, Token = Token };
#pragma warning restore CS0618

    public override bool Equals(object? obj) => obj is ClientInfo other && string.Equals(Token, other.Token, StringComparison.Ordinal);

    public override int GetHashCode() => Token is null ? 0 : StringComparer.Ordinal.GetHashCode(Token);
}

/// <summary>What a chat record is: client requests below 100 and 200, server records 100 to 106.</summary>
public enum CommandType
{
    Message = 0,
    ClientLoginInform = 1,
    ClientLogOffInform = 2,
    SendClientList = 3,
    SendHistory = 4,
    JoinChannel = 5,
    LeaveChannel = 6,
    SendPrivateHistory = 7,
    MessageFilterReport = 8,
    ListChannels = 9,
    LoginResult = 100,
    StopFlood = 101,
    ClientsChanged = 102,
    JoinedChannel = 103,
    LeftChannel = 104,
    BanGranted = 105,
    ServiceMessage = 106,
    BanUser = 200,
}
