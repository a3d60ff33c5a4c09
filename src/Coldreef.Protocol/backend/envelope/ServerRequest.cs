using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The server's own form of an incoming call, with the header nested in place.</summary>
[MessagePackObject]
public class ServerRequest
{
    [Key(1)]
    public Request? Request { get; set; }

    [Key(2)]
    public byte[]? Data { get; set; }

    [Key(3)]
    public byte[]? State { get; set; }

    [Key(4)]
    public string? HostAddr { get; set; }
}
