/*
 * Carries a reply whose integer keys are positions in a MessagePack array, so renumbering one
 * breaks the wire layout; PlayerId is a Guid here, bytes in Response.
 */
using MessagePack;
using S;

namespace VarnokLib.ServerShared;

/// <summary>The server's own form of a reply.</summary>
[MessagePackObject]
public class ServerResponse
{
    [Key(0)]
    public ResponseCode ResponseCode { get; set; }

    [Key(1)]
    public Guid PlayerId { get; set; }

    [Key(2)]
    public byte[]? Data { get; set; }

    [Key(3)]
    public byte[]? ActualUserProfile { get; set; }

    [Key(4)]
    public string? DebugInfo { get; set; }

    [Key(5)]
    public byte[]? Token { get; set; }

    [Key(6)]
    public int ShortId { get; set; }
}
