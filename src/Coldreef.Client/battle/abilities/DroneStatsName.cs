namespace Coldreef.Client.Battle.Abilities;

/// <summary>The stats of a drone, as named in its stat blocks and modifier values.</summary>
public enum DroneStatsName
{
    HealPerSecond = 0,
    HealPerMinute = 1,
    DestroyTorpedoOnMinutes = 2,
    AntiAirDamage = 3,
    AntiRocketAirDamage = 4,
    AntiAirFireRateOnMinute = 5,
    VampirePercent = 6,
    DamageReflectionPercent = 7,
    HPBuff = 8,
    DmgBuff = 9,
    MainWeaponsReloadSpeedBuff = 10,
    SecondaryWeaponsRocketReloadSpeedBuff = 11,
    HealCupMultiplierBuff = 12,
}
