using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The points of one team in a global conflict.</summary>
[MessagePackObject]
public class ConflictResultPoints
{
    [Key(0)]
    public string? Team { get; set; }

    [Key(1)]
    public int Points { get; set; }
}
