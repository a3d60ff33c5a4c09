using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>An achievement shown in a profile.</summary>
[MessagePackObject]
public class Achievement
{
    [Key(0)]
    public DateTime Time { get; set; }

    [Key(1)]
    public string? DefId { get; set; }

    [Key(2)]
    public int SlotId { get; set; }
}
