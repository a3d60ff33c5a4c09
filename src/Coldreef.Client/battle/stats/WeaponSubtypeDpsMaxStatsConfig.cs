namespace Coldreef.Client.Battle;

/// <summary>Five-star damage per second of each weapon subtype.</summary>
public class WeaponSubtypeDpsMaxStatsConfig : WeaponSubtypeMaxStatsConfig<WeaponSubtypeDpsMaxStatsConfig>
{
}
