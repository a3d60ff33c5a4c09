using System.Collections.Concurrent;
using System.Reflection;

/// <summary>
/// A block of integer stats held in public fields named after <see cref="ShipStatName"/> members,
/// with a buff fraction per stat.
/// </summary>
public abstract class BaseStats
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> Fields = new();

    /// <summary>Buff fractions by stat name; a stat without an entry has no buff.</summary>
    public Dictionary<string, float> Buffs = new();

    /// <summary>The names of the block's public stat fields.</summary>
    public IReadOnlyCollection<string> FieldNames => FieldsOf(GetType()).Keys;

    public bool HasField(ShipStatName name) => FieldsOf(GetType()).ContainsKey(name.ToString());

    /// <summary>A name that is not a field of the block fails with a missing-key error.</summary>
    public float GetBuff(ShipStatName name)
    {
        var key = Field(name).Name;
        return Buffs.TryGetValue(key, out var buff) ? buff : 0f;
    }

    public int GetRawFieldValue(ShipStatName name) => (int)Field(name).GetValue(this)!;

    private static Dictionary<string, FieldInfo> FieldsOf(Type type) =>
        Fields.GetOrAdd(type, static t => t.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(int))
            .ToDictionary(f => f.Name));

    private FieldInfo Field(ShipStatName name) =>
        FieldsOf(GetType()).TryGetValue(name.ToString(), out var field)
            ? field
            : throw new KeyNotFoundException($"The stat block {GetType().Name} has no field {name}.");
}
