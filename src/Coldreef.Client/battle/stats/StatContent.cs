using Coldreef.Client.App;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Menu.Info;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>
/// Registers the stat assets of the content: every file "config/ships/&lt;rest&gt;.json" is the
/// asset "Config/Ships/&lt;rest&gt;", its class told by where it lies; and the menus' stat tables
/// "Config/&lt;type&gt;" from "config/&lt;type&gt;.json". Files are read on first load only, so a
/// path without a file stays unregistered and the stat caches see it as missing.
/// </summary>
public static class StatContent
{
    public const string ShipsFolder = "config/ships";
    public const string ShipsPrefix = "Config/Ships/";

    private static readonly Dictionary<Type, Func<ContentStore, string, DataAsset>> Readers = new()
    {
        [typeof(ShipBaseStats)] = Read<ShipBaseStats>,
        [typeof(ShipUpgradeStats)] = Read<ShipUpgradeStats>,
        [typeof(ShipUpgradeViewConfig)] = Read<ShipUpgradeViewConfig>,
        [typeof(WeaponBaseStats)] = Read<WeaponBaseStats>,
        [typeof(WeaponUpgradeStats)] = Read<WeaponUpgradeStats>,
        [typeof(WeaponUpgradeViewConfig)] = Read<WeaponUpgradeViewConfig>,
        [typeof(DroneBaseStats)] = Read<DroneBaseStats>,
        [typeof(DroneUpgradeViewConfig)] = Read<DroneUpgradeViewConfig>,
    };

    public static void Register(AssetRegistry assets, ContentStore content)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(content);
        SceneFlowContent.RegisterConfig<ShipStatsViewConfig>(assets, content);
        SceneFlowContent.RegisterConfig<ShipMaxStats>(assets, content);
        SceneFlowContent.RegisterConfig<WeaponMaxStats>(assets, content);
        SceneFlowContent.RegisterConfig<WeaponDamageConfig>(assets, content);
        SceneFlowContent.RegisterConfig<WeaponSubtypeDpsMaxStatsConfig>(assets, content);
        SceneFlowContent.RegisterConfig<WeaponSubtypeDmgMaxStatsConfig>(assets, content);

        foreach (var file in content.List(ShipsFolder))
        {
            if (!file.EndsWith(".json", StringComparison.Ordinal))
            {
                continue;
            }

            var path = AssetPath(file);
            var make = Reader(path, file, content);
            if (make is null)
            {
                DevLog.Warning($"content/{file}: no stat asset lies at \"{path}\"; the file is not registered");
                continue;
            }

            assets.RegisterAsset(path, make);
        }
    }

    /// <summary>"config/ships/a/b.json" is served as "Config/Ships/a/b".</summary>
    public static string AssetPath(string file) =>
        ShipsPrefix + file[(ShipsFolder.Length + 1)..^".json".Length];

    /// <summary>The asset class of a stat path, by its folders; nothing for a shape no cache reads.</summary>
    public static Type? AssetClass(string path)
    {
        if (!path.StartsWith(ShipsPrefix, StringComparison.Ordinal))
        {
            return null;
        }

        var parts = path[ShipsPrefix.Length..].Split('/');
        return parts switch
        {
            ["Weapons", _, _] => typeof(WeaponUpgradeStats),
            ["Drones", _, "UpgradeView"] => typeof(DroneUpgradeViewConfig),
            ["Drones", _, _] => typeof(DroneBaseStats),
            [_, "ShipBaseStats"] => typeof(ShipBaseStats),
            [_, "weapons", _, "UpgradeView"] => typeof(WeaponUpgradeViewConfig),
            [_, "weapons", var weapon, var name] => name == weapon ? typeof(WeaponBaseStats) : typeof(WeaponUpgradeStats),
            [_, "deck" or "chassis" or "structure", "UpgradeView"] => typeof(ShipUpgradeViewConfig),
            [_, "deck" or "chassis" or "structure", _] => typeof(ShipUpgradeStats),
            _ => null,
        };
    }

    private static Func<DataAsset>? Reader(string path, string file, ContentStore content) =>
        AssetClass(path) is { } type ? () => Readers[type](content, file) : null;

    private static T Read<T>(ContentStore content, string file)
        where T : DataAsset =>
        content.ReadJson<T>(file, SceneFlowContent.JsonOptions);
}
