/*
 * Serves drone stat assets and works out a drone's values at its level. GetCurrentDroneStats takes
 * the base and full-upgrade assets of the drone's tier through Stats, blends them by level and
 * caches the result apart from the assets. Missing stats throw, while a missing view configuration
 * is returned as null.
 */
using System.Globalization;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle;

/// <summary>The drone stat assets by model and tier, and the drones' current values by model, tier and level.</summary>
public static class UpgradeDroneDataCache
{
    private static readonly AssetCache<UpgradeSelector, DataAsset> Cache = new();
    private static readonly AssetCache<UpgradeSelector, DroneModifierStats> Current = new();

    public enum DataType
    {
        ViewConfig = 0,
        BaseStats = 1,
        FullUpgradeStats = 2,
    }

    /// <summary>A missing asset is an error.</summary>
    public static DroneStats GetBaseStats(DroneData drone) => Stats(DataType.BaseStats, drone);

    public static DroneStats GetFullUpgradeStats(DroneData drone) => Stats(DataType.FullUpgradeStats, drone);

    /// <summary>
    /// (base + (full − base) × t) / 1000 per stat, t = level² / 81 within 0..1, so level 9 reaches the
    /// full values. The instance is shared: callers that keep it copy it.
    /// </summary>
    public static DroneModifierStats GetCurrentDroneStats(DroneData drone)
    {
        // The factory below reads only the drone's model, tier and level, all of them in this key,
        // so drones with equal keys can share one result.
        var key = new UpgradeSelector(DataType.FullUpgradeStats, drone.ModelId ?? string.Empty, drone.Tier, drone.Level);
        return Current.Get(key, _ =>
        {
            var baseStats = GetBaseStats(drone);
            var fullStats = GetFullUpgradeStats(drone);
            // The square makes early levels count little: level 3 gives 9 / 81 = 0.111, so a stat
            // with base 1000 and full 1900 becomes 1100 / 1000 = 1.1. Level 10 would give 1.23 and
            // is held at 1. The float divisor matters, as whole-number division would give 0 below
            // level 9.
            var t = Math.Clamp(drone.Level * drone.Level / 81f, 0f, 1f);
            var values = new DroneModifierStats();
            foreach (var name in DroneStats.FieldNames)
            {
                float low = baseStats.GetRawFieldValue(name);
                float high = fullStats.GetRawFieldValue(name);
                values.SetRawFieldValue(name, (low + ((high - low) * t)) / 1000f);
            }

            return values;
        })!;
    }

    public static DroneUpgradeViewConfig? GetViewConfig(string droneModel) =>
        LoadData<DroneUpgradeViewConfig>(new UpgradeSelector(DataType.ViewConfig, droneModel, 0, 0));

    public static T? LoadData<T>(UpgradeSelector key)
        where T : DataAsset =>
        Cache.Get(key, static k => GetDataPath(k) is { } path ? GameRuntime.Current.Assets.Load(path) as DataAsset : null) as T;

    /// <summary>
    /// The model id is both folder and file prefix: model "x" at tier 2 has its base stats at
    /// "Config/Ships/Drones/x/x_base_2". The level plays no part in the path.
    /// </summary>
    public static string? GetDataPath(UpgradeSelector key)
    {
        var folder = "Config/Ships/Drones/" + key.DroneModel + "/";
        var tier = key.Tier.ToString(CultureInfo.InvariantCulture);
        return key.DataType switch
        {
            DataType.BaseStats => folder + key.DroneModel + "_base_" + tier,
            DataType.FullUpgradeStats => folder + key.DroneModel + "_full_upgrade_" + tier,
            DataType.ViewConfig => folder + "UpgradeView",
            _ => null,
        };
    }

    private static DroneStats Stats(DataType type, DroneData drone)
    {
        // Level is fixed at 0 because the assets differ by tier only; passing the real level would
        // cache the same asset once per level.
        var key = new UpgradeSelector(type, drone.ModelId ?? string.Empty, drone.Tier, 0);
        return LoadData<DroneBaseStats>(key)?.BaseStats
               ?? throw new InvalidOperationException($"No drone stats at \"{GetDataPath(key)}\".");
    }

    public readonly record struct UpgradeSelector(DataType DataType, string DroneModel, int Tier, int UpgradeLevel);
}
