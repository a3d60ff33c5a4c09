/// <summary>Five-star aircraft damage of each weapon subtype.</summary>
public class WeaponSubtypeDmgMaxStatsConfig : WeaponSubtypeMaxStatsConfig<WeaponSubtypeDmgMaxStatsConfig>
{
}
