/*
 * Keeps a drone's effect values in public fields and in a name-keyed dictionary, which all the
 * by-name methods work on. The first by-name read, write or addition fills the dictionary from the
 * fields, and from then on the two are separate. Fields must therefore be set before that call, as
 * later changes to them no longer show by name.
 */
namespace Coldreef.Client.Battle.Abilities;

/// <summary>A drone's effect values, read by name; buffs are percentages (5 means 5 %).</summary>
public class DroneModifierStats
{
    public float HealPerSecond;
    public float HealPerMinute;
    public float DestroyTorpedoOnMinutes;
    public float AntiAirDamage;
    public float AntiRocketAirDamage;
    public float AntiAirFireRateOnMinute;
    public float VampirePercent;
    public float DamageReflectionPercent;
    public float HPBuff;
    public float HealCupMultiplierBuff;
    public float DmgBuff;
    public float MainWeaponsReloadSpeedBuff;
    public float SecondaryWeaponsRocketReloadSpeedBuff;

    private Dictionary<string, float>? _Values;

    /// <summary>The value names in declaration order.</summary>
    public static IReadOnlyList<string> FieldNames => NamedFloatFields<DroneModifierStats>.Names;

    public float GetRawFieldValue(string name) => Values.TryGetValue(name, out var value) ? value : throw Unknown(name);

    public void SetRawFieldValue(string name, float value)
    {
        // The indexer would silently add a missing key, so this check keeps a misspelt name from
        // becoming a new value.
        if (!Values.ContainsKey(name))
        {
            throw Unknown(name);
        }

        Values[name] = value;
    }

    /// <summary>Adds the other block value by value.</summary>
    public void AddStats(DroneModifierStats other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var name in FieldNames)
        {
            // Only this block's dictionary changes: HPBuff 5 plus 3 reads back as 8 by name, while
            // the field stays 5.
            Values[name] += other.GetRawFieldValue(name);
        }
    }

    private Dictionary<string, float> Values
    {
        get
        {
            if (_Values is null)
            {
                _Values = NamedFloatFields<DroneModifierStats>.Read(this);
            }

            return _Values;
        }
    }

    private static KeyNotFoundException Unknown(string name) => new($"Drone modifiers have no value {name}.");
}
