using MessagePack;

namespace CommonProtocol;

/// <summary>One drone of the player.</summary>
[MessagePackObject]
public class DroneData
{
    [Key(1)]
    public int Id;

    [Key(2)]
    public string? ModelId;

    [Key(3)]
    public int Tier;

    [Key(4)]
    public int Level;

    /// <summary>Ship model the drone was on, in the oldest layout.</summary>
    [Key(5)]
    public string? LegacyEquippedShipId;

    [Key(6)]
    public int EquippedSlotId;

    /// <summary>Ship the drone is on; -1 for none.</summary>
    [Key(7)]
    public long EquippedShipId;

    public bool IsEquipped() => EquippedShipId > 0;

    /// <summary>The order of drone lists: nulls first, then higher tier, higher level, model id (ordinal).</summary>
    public static int DronesCompareTo(DroneData? x, DroneData? y)
    {
        if (x is null || y is null)
        {
            return x is null ? (y is null ? 0 : -1) : 1;
        }

        if (x.Tier != y.Tier)
        {
            return y.Tier.CompareTo(x.Tier);
        }

        return x.Level != y.Level ? y.Level.CompareTo(x.Level) : string.CompareOrdinal(x.ModelId, y.ModelId);
    }
}
