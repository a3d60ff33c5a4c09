namespace Coldreef.Client.Battle.Abilities;

/// <summary>A drone's integer stats in thousandths, as its base and full-upgrade assets author them.</summary>
public class DroneStats : BaseStats<DroneStats>
{
    public int HealPerSecond;
    public int HealPerMinute;
    public int DestroyTorpedoOnMinutes;
    public int AntiAirDamage;
    public int AntiRocketAirDamage;
    public int AntiAirFireRateOnMinute;
    public int VampirePercent;
    public int DamageReflectionPercent;
    public int HPBuff;
    public int DmgBuff;
    public int MainWeaponsReloadSpeedBuff;
    public int SecondaryWeaponsRocketReloadSpeedBuff;
    public int HealCupMultiplierBuff;
}
