/// <summary>Names of ship and weapon stats; a stat block finds a stat by the text of its name.</summary>
public enum ShipStatName
{
    Health,
    Speed,
    Damage,
    Accuracy,
    WeaponReloadSpeed,
    WeaponRotationSpeed,
    FirstAbilityId,
    SecondAbilityId,
    FirstAbilityLevel,
    SecondAbilityLevel,
    AntiAirPower,
    AntiShipPower,
    AirCraftHealth,
    AirCraftTakeoffTime,
    AirCraftReloadSpeed,
    AirCraftDamage,
    AirGroupSize,
    HealCapMaxMultiplier,
}
