using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Log-in and full state download.</summary>
[MessagePackObject]
public class InitRequest
{
    /// <summary>Not set by the client.</summary>
    [Key(1)]
    public byte[]? State { get; set; }
}
