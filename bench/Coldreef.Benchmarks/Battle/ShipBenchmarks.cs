/*
 * Takes one ship model through stat configuration, template construction and a spawned, built
 * view, all in a single headless host. Setup registers the definitions, the models and the stat
 * assets before it constructs anything, then creates the routine runner and spawns one view.
 * SpawnView calls ConstructTemplate, instantiates the result and steps the host, so the spawn
 * benchmark includes the cost of a template as well. The benchmarks share the host and the build
 * data, and ActiveLod reads the view that Setup left in the scene.
 */
using Coldreef.Foundation.Content;
using BenchmarkDotNet.Attributes;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Models;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Benchmarks.Battle;

/// <summary>
/// What a battle start costs per ship on the game's content: the stat configuration from cached
/// assets (menus rebuild it often), the template preparation by the constructor, and a battleship
/// spawned and built by its view (parts, weapons, levels of detail, camouflage); and the level
/// of detail as buoyancy reads it every physics step.
/// </summary>
[MemoryDiagnoser]
public class ShipBenchmarks
{
    private HeadlessHost _host = null!;
    private ShipData _build = null!;
    private ShipView _view = null!;
    private RoutineHost _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        ContainerHolder.Container = new Container();
        _host = new HeadlessHost();
        var definitions = new SceneObject("Definitions").AddComponent<DefinitionsContainer>();
        ContainerHolder.Container.RegisterInstance(definitions);
        definitions.ApplySavedData(DefinitionsPages.Load(ContentStore.Default.AsContentFolder()), new LocalizationDefContainer());
        ShipModelLibrary.Register(_host.Runtime, ContentStore.Default);
        var defs = definitions.Defs;
        const string model = "ship_goliath";
        // Keeps the first definition of each equipment type, so no type occurs twice and the
        // ToDictionary call below cannot meet a duplicate key.
        var weapons = defs.ShipWeaponDefs.Where(w => w.ShipId == model).DistinctBy(w => w.EquipmentType).ToList();
        // Takes the last matching part in definition order. Last throws if the model has no part
        // of that type, so a gap in the content stops the setup here.
        string Part(ShipPartType type) => defs.ShipPartDefs.Last(p => p.ShipId == model && p.PartType == type).Id!;
        // EquippedWeapons maps an equipment type to an index into Weapons. Both come from the same
        // list in the same order, so the third weapon sits at index 2 and its type maps to 2.
        _build = new ShipData
        {
            ShipModelID = model,
            ShipChassisID = Part(ShipPartType.Chassis),
            ShipDeckID = Part(ShipPartType.Deck),
            ShipStructureID = Part(ShipPartType.Structure),
            Weapons = weapons.Select(w => new WeaponData { WeaponModelID = w.Id, WeaponUpgradeIndex = 4 }).ToList(),
            EquippedWeapons = weapons.Select((w, i) => (w.EquipmentType, i)).ToDictionary(p => p.EquipmentType, p => p.i),
        };
        var assets = _host.Runtime.Assets;
        assets.RegisterAsset("Config/Ships/" + model + "/ShipBaseStats", () => new ShipBaseStats { ShipStats = new ShipStats { Health = 9000, Speed = 40 } });
        foreach (var (folder, id) in new[] { ("chassis", _build.ShipChassisID), ("deck", _build.ShipDeckID), ("structure", _build.ShipStructureID) })
        {
            assets.RegisterAsset("Config/Ships/" + model + "/" + folder + "/" + id, () => new ShipUpgradeStats { ShipStats = new ShipStats { Health = 500 } });
        }

        foreach (var weapon in weapons)
        {
            // The lower-cased id is both the folder and the asset name, so the path ends in the
            // same word twice.
            var w = weapon.Id!.ToLowerInvariant();
            assets.RegisterAsset("Config/Ships/" + model + "/weapons/" + w + "/" + w, () => new WeaponBaseStats { BaseStats = new WeaponStats { Damage = 400, WeaponReloadSpeed = 250 } });
        }

        _runner = new SceneObject("Runner").AddComponent<RoutineHost>();
        // Needs the runner created just above, because ConstructTemplate starts its routine on it.
        _view = SpawnView();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public ShipConfiguration? Configuration() => ShipStatsConstructor.Construct(_build, null, null, null);

    [Benchmark]
    public ShipController? ConstructTemplate()
    {
        ShipController? result = null;
        // The constructor is a routine that hands over its ship through the callback, so the host
        // has to be stepped until the local is set; the measured time includes those frames.
        _runner.StartRoutine(ShipConstructor.Construct(_build, null, ship => result = ship, false));
        _host.RunUntil(() => result is not null, 5);
        return result;
    }

    [Benchmark]
    public int SpawnAndBuild()
    {
        var view = SpawnView();
        var renderers = view.ViewRenderers.Count;
        // Removes the whole spawned hierarchy from its root, so ships don't pile up in the scene
        // from one call to the next. The renderer count is read before this.
        EngineObject.DestroyImmediate(view.Transform.Root.SceneObject);
        return renderers;
    }

    [Benchmark]
    public int ActiveLod() => _view.ActiveLOD;

    private ShipView SpawnView()
    {
        var template = ConstructTemplate()!;
        var ship = (ShipController)_host.Runtime.Assets.Instantiate(template);
        // One frame runs between the instantiation and the lookup of the view, which sits on the
        // ship's first child.
        _host.Step();
        return ship.Transform.GetChild(0).SceneObject.GetComponent<ShipView>()!;
    }

    private sealed class RoutineHost : Behaviour
    {
    }
}
