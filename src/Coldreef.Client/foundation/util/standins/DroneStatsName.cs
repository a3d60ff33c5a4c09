/// <summary>Names of the fields of a drone's modifier block.</summary>
public enum DroneStatsName
{
    HPBuff,
    DmgBuff,
    MainWeaponsReloadSpeedBuff,
    SecondaryWeaponsRocketReloadSpeedBuff,
    HealCupMultiplierBuff,
}
