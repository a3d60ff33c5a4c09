using Tools;
using VarnokLib.SharedLogic.Defs;

/// <summary>A configuration asset of five-star stat values per weapon subtype.</summary>
public class WeaponSubtypeMaxStatsConfig<T> : SingletonScriptableObject<T>
    where T : SingletonScriptableObject
{
    public List<WeaponSubtypeMaxStat> MaxStats = new();

    /// <summary>The subtype's entry, or nothing when the configuration lacks it.</summary>
    public WeaponSubtypeMaxStat? GetWeaponSubtypeMaxStat(WeaponSubtype subtype) => MaxStats.FirstOrDefault(s => s.WeaponSubtype == subtype);

    public override Coldreef.Platform.Runtime.DataAsset Clone()
    {
        var copy = (WeaponSubtypeMaxStatsConfig<T>)base.Clone();
        copy.MaxStats = new List<WeaponSubtypeMaxStat>(MaxStats);
        return copy;
    }
}
