using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Definitions pages: whole tables as JSON, paired with their page names by index, and their version.</summary>
[MessagePackObject]
public class DefsData
{
    [Key(1)]
    public List<string>? PageName { get; set; } = new();

    [Key(2)]
    public List<string>? Json { get; set; } = new();

    [Key(3)]
    public int Version { get; set; }
}
