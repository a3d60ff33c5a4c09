using Tools;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle;

/// <summary>
/// A single-instance asset of five-star values per weapon subtype; the authored list is indexed by
/// subtype on first lookup (again, forced, whenever the asset is loaded). A subtype named twice
/// cannot be indexed.
/// </summary>
public abstract class WeaponSubtypeMaxStatsConfig<T> : SingletonScriptableObject<T>
    where T : SingletonScriptableObject
{
    public List<WeaponSubtypeMaxStat> _WeaponSubtypeMaxStats = new();

    private Dictionary<WeaponSubtype, WeaponSubtypeMaxStat> _WeaponSubtypeMaxStatsDict = new();
    private bool _Initialized;

    public override void Initialize() => Initialize(force: true);

    public void Initialize(bool force)
    {
        if (_Initialized && !force)
        {
            return;
        }

        _Initialized = true;
        var dict = new Dictionary<WeaponSubtype, WeaponSubtypeMaxStat>();
        foreach (var row in _WeaponSubtypeMaxStats)
        {
            dict.Add(row.WeaponSubtype, row);
        }

        _WeaponSubtypeMaxStatsDict = dict;
    }

    /// <summary>The subtype's row, or nothing.</summary>
    public WeaponSubtypeMaxStat? GetWeaponSubtypeMaxStat(WeaponSubtype subtype)
    {
        Initialize(force: false);
        return _WeaponSubtypeMaxStatsDict.GetValueOrDefault(subtype);
    }

    public override Coldreef.Platform.Runtime.DataAsset Clone()
    {
        var copy = (WeaponSubtypeMaxStatsConfig<T>)base.Clone();
        copy._WeaponSubtypeMaxStats = new List<WeaponSubtypeMaxStat>(_WeaponSubtypeMaxStats);
        copy._WeaponSubtypeMaxStatsDict = new Dictionary<WeaponSubtype, WeaponSubtypeMaxStat>(_WeaponSubtypeMaxStatsDict);
        return copy;
    }
}
