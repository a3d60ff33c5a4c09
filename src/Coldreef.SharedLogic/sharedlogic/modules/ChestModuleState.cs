using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the chest module.</summary>
[MessagePackObject]
public class ChestModuleState
{
    /// <summary>Chest id to the number held.</summary>
    [Key(0)]
    public Dictionary<string, int>? OwnedChests;

    [Key(1)]
    public int ChestPoints;

    /// <summary>Time at which the chest points expire.</summary>
    [Key(2)]
    public long ChestPointsExpirationTimestamp;
}
