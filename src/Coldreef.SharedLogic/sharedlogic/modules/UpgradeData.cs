using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>A part or weapon delivery under way.</summary>
[MessagePackObject]
public class UpgradeData
{
    /// <summary>Ship model of the oldest layout.</summary>
    [Key(0)]
    public string? LegacyShipModelId;

    [Key(1)]
    public string? UpgradeId;

    [Key(2)]
    public long Timer;

    [Key(3)]
    public long ShipId;
}
