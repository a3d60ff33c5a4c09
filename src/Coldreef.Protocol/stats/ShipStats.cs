/*
 * Declares the integer stats of a ship as plain fields, which the base class finds by reflection
 * and copies into a working table at first use. Field names are the lookup keys.
 */
namespace Coldreef.Client.Battle;

/// <summary>A ship's stats; the thousandths stats are read through the stat formulas.</summary>
public class ShipStats : BaseStats<ShipStats>
{
    /// <summary>
    /// Set the fields before the first stat read or buff call; later changes do not reach the
    /// working table.
    /// </summary>
    public int Health;
    public int Speed;
    public int AntiAirPower;
    public int AntiAirRadius;
    public int AntiAirMaxDmgRadius;
    public int AntiShipPower;
    public int WeaponRotationSpeed;
    public int WeaponReloadSpeed;
    public int Accuracy;
    public int FirstAbilityId;
    public int FirstAbilityLevel;
    public int SecondAbilityId;
    public int SecondAbilityLevel;
    public int AbilityActiveTime;
    public int AbilityRechargeTime;
    public int AirCraftHealth;
    public int AirCraftTakeoffTime;
    public int AirCraftReloadSpeed;
    public int AirGroupSize;
    public int AirCraftTorpedoGroupCount;
    public int AirCraftBomberGroupCount;
    public int AirCraftTorpedoCount;
    public int AirCraftBomberCount;
    public int HealCapMaxMultiplier;
    public int HealCapDamageMultiplier;
}
