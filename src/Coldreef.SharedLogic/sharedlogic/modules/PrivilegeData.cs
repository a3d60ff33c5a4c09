using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>One active privilege.</summary>
[MessagePackObject]
public class PrivilegeData
{
    [Key(0)]
    public string? Id;

    [Key(1)]
    public int Level;

    /// <summary>The battle-pass season end at the time of the grant.</summary>
    [Key(3)]
    public long EndTimestamp;
}
