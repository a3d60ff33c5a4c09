using MessagePack;
using S;
using VarnokLib.SharedLogicClient;

namespace VarnokLib.ServerShared;

/// <summary>The reply header: the outcome, the session data and definitions the server sends along.</summary>
[MessagePackObject]
public class Response : IBackendResponse
{
    [Key(1)]
    public ResponseCode ResponseCode { get; set; }

    [Key(2)]
    public string? ServerStackTrace { get; set; }

    /// <summary>The player id in the GUID's 16-byte form.</summary>
    [Key(3)]
    public byte[]? PlayerId { get; set; }

    /// <summary>Server time of the reply in ticks, UTC.</summary>
    [Key(4)]
    public long Timestamp { get; set; }

    [Key(6)]
    public DefsData? DefsData { get; set; }

    /// <summary>Start of a planned maintenance in ticks; 0 when none is planned.</summary>
    [Key(7)]
    public long MaintenanceTimestamp { get; set; }

    [Key(8)]
    public byte[]? Inbox { get; set; }

    [Key(9)]
    public bool Banned { get; set; }

    /// <summary>With a hash mismatch the JSON report of both states, with a ban its reason.</summary>
    [Key(10)]
    public string? DebugInfo { get; set; }

    [Key(11)]
    public long SessionId { get; set; }

    /// <summary>The server's player state, sent with the codes that mean the states diverged.</summary>
    [Key(12)]
    public byte[]? ActualUserProfile { get; set; }

    [Key(13)]
    public byte[]? Token { get; set; }

    [Key(14)]
    public int ShortId { get; set; }
}
