using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Replaces the stored player state.</summary>
[MessagePackObject]
public class ReplaceStateRequest
{
    [Key(1)]
    public byte[]? State { get; set; }
}
