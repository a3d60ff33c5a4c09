namespace Coldreef.Client.Battle;

/// <summary>Five-star aircraft damage of each aviation subtype.</summary>
public class WeaponSubtypeDmgMaxStatsConfig : WeaponSubtypeMaxStatsConfig<WeaponSubtypeDmgMaxStatsConfig>
{
}
