using System.Reflection;

namespace Coldreef.Client.Battle;

/// <summary>
/// A block of named integer stats: the public int fields of <typeparamref name="T"/>, read into a
/// working table on first use. From then on the table is the only source of raw values, so blocks
/// can be summed and scaled without touching the authored fields. Buffs are fractions per stat,
/// rebuilt by <see cref="RecalculateBuffs"/>. Derive as <c>class X : BaseStats&lt;X&gt;</c> and
/// declare the stats as public int fields in their order. An instance belongs to one thread: the
/// game's main loop, or the room server while it reads the content.
/// </summary>
public abstract class BaseStats<T>
    where T : BaseStats<T>
{
    private static List<string>? _FieldNames;
    private static FieldInfo[]? _FieldCache;

    private Dictionary<string, int>? _StatCache;
    private Dictionary<string, float>? _BuffCache;
    private Dictionary<string, BuffDescriptor>? _ActiveBuffs;

    /// <summary>The stat names of <typeparamref name="T"/> in declaration order.</summary>
    public static IReadOnlyList<string> FieldNames
    {
        get
        {
            BuildFieldCache();
            return _FieldNames!;
        }
    }

    /// <summary>The stat fields of <typeparamref name="T"/>, in the order of <see cref="FieldNames"/>.</summary>
    protected static IReadOnlyList<FieldInfo> FieldCache
    {
        get
        {
            BuildFieldCache();
            return _FieldCache!;
        }
    }

    public int GetRawFieldValue(ShipStatName name) => GetRawFieldValue(name.ToString());

    /// <summary>The working raw value; a name the block does not have is an error.</summary>
    public int GetRawFieldValue(string name)
    {
        EnsureInUse();
        return _StatCache!.TryGetValue(name, out var value)
            ? value
            : throw new KeyNotFoundException($"The stat block {typeof(T).Name} has no stat {name}.");
    }

    public int GetBuffedFieldValue(ShipStatName name) => GetBuffedFieldValue(name.ToString());

    /// <summary>b × r + r in single precision, rounded half to even.</summary>
    public int GetBuffedFieldValue(string name)
    {
        var raw = (float)GetRawFieldValue(name);
        var buffed = (_BuffCache![name] * raw) + raw;
        return (int)MathF.Round(buffed, MidpointRounding.ToEven);
    }

    /// <summary>The summed buff fraction; a block that was never used has none yet.</summary>
    public float GetBuff(ShipStatName name)
    {
        var key = name.ToString();
        if (_BuffCache is null)
        {
            return FieldNames.Contains(key) ? 0f : throw new KeyNotFoundException($"The stat block {typeof(T).Name} has no stat {key}.");
        }

        return _BuffCache.TryGetValue(key, out var buff) ? buff : throw new KeyNotFoundException($"The stat block {typeof(T).Name} has no stat {key}.");
    }

    /// <summary>Adds another block stat by stat.</summary>
    public void AddStats(T other)
    {
        ArgumentNullException.ThrowIfNull(other);
        EnsureInUse();
        foreach (var name in FieldNames)
        {
            _StatCache![name] += other.GetRawFieldValue(name);
        }
    }

    /// <summary>Stores the buff under its id, replacing an earlier one; counted at the next recalculation.</summary>
    public void AddBuff(BuffDescriptor buff)
    {
        EnsureInUse();
        _ActiveBuffs![buff.BuffId] = buff;
    }

    public void RemoveBuff(string buffId)
    {
        EnsureInUse();
        _ActiveBuffs!.Remove(buffId);
    }

    /// <summary>Rebuilds the buff table from the active buffs; a buff aimed at no stat of the block is ignored.</summary>
    public void RecalculateBuffs()
    {
        EnsureInUse();
        foreach (var name in FieldNames)
        {
            _BuffCache![name] = 0f;
        }

        foreach (var buff in _ActiveBuffs!.Values)
        {
            if (_BuffCache!.ContainsKey(buff.TargetStat))
            {
                _BuffCache[buff.TargetStat] += buff.StatFraction;
            }
        }
    }

    /// <summary>Writes a working value; scaling by modifiers goes through here.</summary>
    protected void SetWorkingValue(string name, int value)
    {
        EnsureInUse();
        _StatCache![name] = value;
    }

    private void EnsureInUse()
    {
        if (_StatCache is not null)
        {
            return;
        }

        var fields = FieldCache;
        _StatCache = new Dictionary<string, int>(fields.Count, StringComparer.Ordinal);
        _BuffCache = new Dictionary<string, float>(fields.Count, StringComparer.Ordinal);
        _ActiveBuffs = new Dictionary<string, BuffDescriptor>(StringComparer.Ordinal);
        foreach (var field in fields)
        {
            _StatCache[field.Name] = (int)field.GetValue(this)!;
            _BuffCache[field.Name] = 0f;
        }
    }

    private static void BuildFieldCache()
    {
        if (_FieldCache is not null)
        {
            return;
        }

        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(int))
            .OrderBy(f => f.MetadataToken)
            .ToArray();
        _FieldNames = fields.Select(f => f.Name).ToList();
        _FieldCache = fields;
    }

    /// <summary>One buff: +<see cref="StatFraction"/> (0.1 is +10 %) on the stat named <see cref="TargetStat"/>.</summary>
    public readonly record struct BuffDescriptor(string BuffId, string TargetStat, float StatFraction);
}
