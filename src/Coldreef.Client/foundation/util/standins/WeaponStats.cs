/// <summary>The stat block of one equipped weapon.</summary>
public class WeaponStats : BaseStats
{
    /// <summary>
    /// These names also match ShipStatName members; some recur in ShipStats, so a name alone
    /// doesn't identify the block.
    /// </summary>
    public int Damage;
    public int WeaponReloadSpeed;
    public int WeaponRotationSpeed;
    public int Accuracy;
    public int Speed;
    public int AirCraftDamage;
    public int AirCraftHealth;
    public int AirCraftTakeoffTime;
    public int AirCraftReloadSpeed;
    public int AirGroupSize;
}
