/*
 * Turns a ship, weapon, subtype and upgrade index into a stat asset. The typed getters build an
 * UpgradeSelector and pass it to LoadData, which asks the shared cache; the cache's loader gets
 * the file path from GetDataPath and loads it. A null result means no asset of the requested type
 * was obtained, so callers must handle it.
 */
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle;

/// <summary>The weapon stat assets by ship model, weapon model, subtype and upgrade index, each loaded at most once.</summary>
public static class UpgradeWeaponDataCache
{
    private static readonly AssetCache<UpgradeSelector, DataAsset> Cache = new();

    public enum DataType
    {
        ViewConfig = 0,
        BaseStats = 1,
        UpgradeStats = 2,
        OverrideUpgradeStats = 3,
    }

    public static WeaponBaseStats? GetBaseStats(string shipModelId, string weaponModelId, WeaponSubtype weaponSubtype) =>
        LoadData<WeaponBaseStats>(new UpgradeSelector(DataType.BaseStats, shipModelId, weaponModelId, 0, weaponSubtype));

    /// <summary>The ship's own asset of the weapon and index; without one, the common asset of the subtype and index.</summary>
    public static WeaponUpgradeStats? GetUpgradeStats(string shipModelId, string weaponModelId, WeaponSubtype weaponSubtype, int upgradeIndex) =>
        LoadData<WeaponUpgradeStats>(new UpgradeSelector(DataType.OverrideUpgradeStats, shipModelId, weaponModelId, upgradeIndex, weaponSubtype))
        ?? LoadData<WeaponUpgradeStats>(new UpgradeSelector(DataType.UpgradeStats, shipModelId, weaponModelId, upgradeIndex, weaponSubtype));

    /// <summary>
    /// Index 0 and subtype None only fill the key; the view path uses neither, and fixed values
    /// keep the key equal between calls.
    /// </summary>
    public static WeaponUpgradeViewConfig? GetViewConfig(string shipModelId, string weaponModelId) =>
        LoadData<WeaponUpgradeViewConfig>(new UpgradeSelector(DataType.ViewConfig, shipModelId, weaponModelId, 0, WeaponSubtype.None));

    /// <summary>
    /// T must suit the key's DataType: an asset of another class comes back as null, just like a
    /// missing one.
    /// </summary>
    public static T? LoadData<T>(UpgradeSelector key)
        where T : DataAsset =>
        Cache.Get(key, static k => GetDataPath(k) is { } path ? GameRuntime.Current.Assets.Load(path) as DataAsset : null) as T;

    public static string? GetDataPath(UpgradeSelector key) => key.DataType switch
    {
        DataType.BaseStats => StatContent.ShipsPrefix + ShipStatFiles.WeaponBase(key.ShipID, key.WeaponModelId),
        DataType.OverrideUpgradeStats => StatContent.ShipsPrefix + ShipStatFiles.WeaponOverride(key.ShipID, key.WeaponModelId, key.UpgradeIndex),
        DataType.UpgradeStats => StatContent.ShipsPrefix + ShipStatFiles.WeaponUpgrade(key.WeaponSubtype.ToString(), key.UpgradeIndex),
        DataType.ViewConfig => StatContent.ShipsPrefix + ShipStatFiles.WeaponView(key.ShipID, key.WeaponModelId),
        _ => null,
    };

    /// <summary>
    /// Equality covers all five fields, even those the path ignores: two ships sharing one
    /// UpgradeStats path still have separate cache entries.
    /// </summary>
    public readonly record struct UpgradeSelector(DataType DataType, string ShipID, string WeaponModelId, int UpgradeIndex, WeaponSubtype WeaponSubtype);
}
