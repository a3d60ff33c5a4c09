namespace Coldreef.Client.Battle;

/// <summary>One weapon's stats on one ship; <c>DamageTorpodoes</c> and <c>AirCraftTorpedoAngel</c> are the names the assets carry.</summary>
public class WeaponStats : BaseStats<WeaponStats>
{
    public int Damage;
    public int DamageTurrets;
    public int DamageTorpodoes;
    public int WeaponRotationSpeed;
    public int WeaponReloadSpeed;
    public int Range;
    public int Accuracy;
    public int Speed;
    public int MinDistanceDamage;
    public int ProjectileHealth;
    public int AirCraftDamage;
    public int AirCraftBullets;
    public int AirCraftHealth;
    public int AirCraftSpeed;
    public int AirCraftFormationTime;
    public int AirCraftTakeoffTime;
    public int AirCraftReloadSpeed;
    public int AirGroupSize;
    public int AirGroupsCount;
    public int AirCraftBomberRadiusX;
    public int AirCraftBomberRadiusY;
    public int AirCraftTorpedoAngel;

    /// <summary>Scales every stat by (modifier + 1) in single precision, truncated toward zero: 10 with 0.15 gives 11.</summary>
    public void AddStats(WeaponModifierStats modifier)
    {
        ArgumentNullException.ThrowIfNull(modifier);
        foreach (var name in FieldNames)
        {
            var scaled = (modifier.GetRawFieldValue(name) + 1f) * (float)GetRawFieldValue(name);
            SetWorkingValue(name, (int)scaled);
        }
    }
}
