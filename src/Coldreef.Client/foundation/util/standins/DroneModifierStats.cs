/// <summary>The modifier block of one drone, read by field name.</summary>
public class DroneModifierStats
{
    /// <summary>
    /// Field names equal the DroneStatsName members; renaming one here updates the nameof arms but
    /// not the enum.
    /// </summary>
    public float HPBuff;
    public float DmgBuff;
    public float MainWeaponsReloadSpeedBuff;
    public float SecondaryWeaponsRocketReloadSpeedBuff;
    public float HealCupMultiplierBuff;

    /// <summary>
    /// Matching is case-sensitive: "DmgBuff" returns that field, "dmgBuff" throws. A new field also
    /// throws until it gets an arm here.
    /// </summary>
    public float GetRawFieldValue(string name) => name switch
    {
        nameof(HPBuff) => HPBuff,
        nameof(DmgBuff) => DmgBuff,
        nameof(MainWeaponsReloadSpeedBuff) => MainWeaponsReloadSpeedBuff,
        nameof(SecondaryWeaponsRocketReloadSpeedBuff) => SecondaryWeaponsRocketReloadSpeedBuff,
        nameof(HealCupMultiplierBuff) => HealCupMultiplierBuff,
        _ => throw new KeyNotFoundException($"Drone modifiers have no field {name}."),
    };
}
