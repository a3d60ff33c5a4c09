using MessagePack;

namespace VarnokLib.SharedLogicBase;

/// <summary>The commands sent to the backend in one request.</summary>
[MessagePackObject]
public class CommandBatch
{
    [Key(0)]
    public List<Command?>? commandsList { get; set; } = new();

    /// <summary>State control hash expected after the last command, when the batch comes from the log.</summary>
    [Key(1)]
    public int controlHash { get; set; }

    [Key(2)]
    public uint SharedLogicCrc { get; set; }

    [Key(3)]
    public uint DefinitionsVersion { get; set; }

    [Key(4)]
    public bool IsEditor { get; set; }
}
