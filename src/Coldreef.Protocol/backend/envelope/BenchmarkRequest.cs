using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The requests log: signed request bodies in sending order.</summary>
[MessagePackObject]
public class BenchmarkRequest
{
    [Key(1)]
    public List<byte[]>? SerializedRequest { get; set; } = new();
}
