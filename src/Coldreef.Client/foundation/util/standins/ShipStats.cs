/// <summary>The stat block of a ship.</summary>
public class ShipStats : BaseStats
{
    /// <summary>
    /// Field names here are spelled exactly as members of ShipStatName, by whose text a stat is
    /// found, so rename a field and its enum member together.
    /// </summary>
    public int Health;
    public int Speed;
    public int AntiAirPower;
    public int AntiShipPower;
    public int WeaponRotationSpeed;
    public int WeaponReloadSpeed;
    public int Accuracy;
    public int FirstAbilityId;
    public int FirstAbilityLevel;
    public int SecondAbilityId;
    public int SecondAbilityLevel;
    public int AirCraftHealth;
    public int AirCraftTakeoffTime;
    public int AirCraftReloadSpeed;
    public int AirGroupSize;
    public int HealCapMaxMultiplier;
}
