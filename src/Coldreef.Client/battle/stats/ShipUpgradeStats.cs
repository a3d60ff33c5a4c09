namespace Coldreef.Client.Battle;

/// <summary>The stats one deck, chassis or structure part adds to its ship.</summary>
public class ShipUpgradeStats : ShipStatsConfig
{
}
