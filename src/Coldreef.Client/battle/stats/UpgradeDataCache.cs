/*
 * Finds ship stat assets by selector and keeps them for later calls. The typed getters build an
 * UpgradeSelector, LoadData asks the cache, and on a miss GetDataPath turns the selector into the
 * path to load. A missing asset comes back as null, and the caller decides whether that is an
 * error.
 */
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>The ship stat assets by model, part and upgrade type, each loaded at most once.</summary>
public static class UpgradeDataCache
{
    /// <summary>
    /// Shared by the three asset classes; DataType in the key keeps them apart. Asking for a class
    /// other than the loaded one gives null, not a cast error.
    /// </summary>
    private static readonly AssetCache<UpgradeSelector, DataAsset> Cache = new();

    public enum DataType
    {
        ViewConfig = 0,
        BaseStats = 1,
        UpgradeStats = 2,
    }

    public static ShipBaseStats? GetBaseStats(string shipModelId) =>
        LoadData<ShipBaseStats>(new UpgradeSelector(DataType.BaseStats, shipModelId, string.Empty, default));

    public static ShipUpgradeStats? GetUpgradeStats(string shipModelId, UpgradeMenuType upgradeType, string partId) =>
        LoadData<ShipUpgradeStats>(new UpgradeSelector(DataType.UpgradeStats, shipModelId, partId, upgradeType));

    public static ShipUpgradeViewConfig? GetViewConfig(string shipModelId, UpgradeMenuType upgradeType) =>
        LoadData<ShipUpgradeViewConfig>(new UpgradeSelector(DataType.ViewConfig, shipModelId, string.Empty, upgradeType));

    /// <summary>The asset of the key's path, of the requested class, through the cache.</summary>
    public static T? LoadData<T>(UpgradeSelector key)
        where T : DataAsset =>
        Cache.Get(key, static k => GetDataPath(k) is { } path ? GameRuntime.Current.Assets.Load(path) as DataAsset : null) as T;

    /// <summary>
    /// The upgrade type is lowercased because StatContent recognises the part folders only as
    /// "deck", "chassis" and "structure".
    /// </summary>
    public static string? GetDataPath(UpgradeSelector key) => key.DataType switch
    {
        DataType.BaseStats => StatContent.ShipsPrefix + ShipStatFiles.ShipBase(key.ShipID),
        DataType.UpgradeStats => StatContent.ShipsPrefix + ShipStatFiles.Part(key.ShipID, key.UpgradeType.ToString().ToLowerInvariant(), key.ShipPartID),
        DataType.ViewConfig => StatContent.ShipsPrefix + ShipStatFiles.PartView(key.ShipID, key.UpgradeType.ToString().ToLowerInvariant()),
        _ => null,
    };

    /// <summary>
    /// Compared by value, so equal fields reach the same entry. Fields a data type doesn't use
    /// should be filled as the getters do, or one asset gets several keys.
    /// </summary>
    public readonly record struct UpgradeSelector(DataType DataType, string ShipID, string ShipPartID, UpgradeMenuType UpgradeType);
}
