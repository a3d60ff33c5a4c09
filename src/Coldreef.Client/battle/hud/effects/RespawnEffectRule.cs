using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>One row of the water-landing table: a ship model, or a tier range of one ship type.</summary>
public sealed class RespawnEffectRule
{
    public string EffectName { get; set; } = string.Empty;

    public int MinTier { get; set; }

    public int MaxTier { get; set; }

    public ShipType ShipType { get; set; }

    public string ShipModel { get; set; } = string.Empty;

    public bool Check(string shipModel, int shipTier, ShipType shipType) =>
        shipModel == ShipModel || (MinTier <= shipTier && shipTier <= MaxTier && shipType == ShipType);
}
