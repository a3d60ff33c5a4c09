namespace Coldreef.Client.Battle;

/// <summary>The fractions of one weapon upgrade step, named as the weapon stats: 0.2 is +20 %.</summary>
public class WeaponModifierStats
{
    public float Damage;
    public float DamageTurrets;
    public float DamageTorpodoes;
    public float WeaponRotationSpeed;
    public float WeaponReloadSpeed;
    public float Range;
    public float Accuracy;
    public float Speed;
    public float MinDistanceDamage;
    public float ProjectileHealth;
    public float AirCraftDamage;
    public float AirCraftBullets;
    public float AirCraftHealth;
    public float AirCraftSpeed;
    public float AirCraftFormationTime;
    public float AirCraftTakeoffTime;
    public float AirCraftReloadSpeed;
    public float AirGroupSize;
    public float AirGroupsCount;
    public float AirCraftBomberRadiusX;
    public float AirCraftBomberRadiusY;
    public float AirCraftTorpedoAngel;

    private Dictionary<string, float>? _StatCache;

    public static IReadOnlyList<string> FieldNames => NamedFloatFields<WeaponModifierStats>.Names;

    /// <summary>The value read from the fields on first use; an unknown name is an error.</summary>
    public float GetRawFieldValue(string name)
    {
        if (_StatCache is null)
        {
            _StatCache = NamedFloatFields<WeaponModifierStats>.Read(this);
        }

        return _StatCache.TryGetValue(name, out var value)
            ? value
            : throw new KeyNotFoundException($"Weapon modifiers have no stat {name}.");
    }
}
