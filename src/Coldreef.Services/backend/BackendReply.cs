using S;

namespace Coldreef.Services.Backend;

/// <summary>A method's answer before it is put in the envelope: the code, the answer record's
/// bytes, and for the codes that mean the states diverged the server's state.</summary>
public sealed record BackendReply(ResponseCode Code, byte[]? Data = null)
{
    /// <summary>The server's state, sent with the divergence codes, and with an OK whose batch the server corrected.</summary>
    public byte[]? ActualState { get; init; }

    /// <summary>A short reason for the client's failure line; never a state or a key.</summary>
    public string? Reason { get; init; }

    public string? DebugInfo { get; init; }

    /// <summary>The player the reply is for, when known: its id, short id and session go back.</summary>
    public PlayerRecord? Player { get; init; }

    /// <summary>When set, the call is answered with this HTTP status alone (429: try again later).</summary>
    public int? HttpStatus { get; init; }

    public static BackendReply Ok(byte[]? data = null) => new(ResponseCode.OK, data);

    public static BackendReply Refused(ResponseCode code, string reason) => new(code) { Reason = reason };

    /// <summary>The codes on which the client replaces its state by the server's.</summary>
    public static bool Diverged(ResponseCode code) =>
        code is ResponseCode.HASH_CHECK_FAILED or ResponseCode.LOST_COMMANDS or ResponseCode.WRONG_SESSION or ResponseCode.UNSUPPORTED_COMMANDS;
}
