using MessagePack;

namespace VarnokLib.SharedLogicBase;

/// <summary>One executed command as it is logged and sent.</summary>
[MessagePackObject]
public class Command
{
    /// <summary>When the command was made, in ticks since 0001-01-01.</summary>
    [Key(0)]
    public long Timestamp { get; set; }

    [Key(1)]
    public int SerialNumber { get; set; }

    /// <summary>The serialized <see cref="S.CommandContainer"/>.</summary>
    [Key(2)]
    public byte[]? SerializedCommandData { get; set; }
}
