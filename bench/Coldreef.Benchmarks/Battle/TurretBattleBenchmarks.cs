using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Models;
using Coldreef.Client.Battle.Session;
using Coldreef.Foundation.Content;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Benchmarks.Battle;

/// <summary>
/// Twelve ships of the game's content, two lines of six facing each other 250 m apart, for 60 s of
/// simulated time at 60 frames a second, headless: every frame each ship aims at the enemy across
/// from it; in the firing run each also gives the fire order, so its gun turrets fire salvo after
/// salvo and their shells fly and hit, with their muzzle flashes and trails. The baseline is the same fleet aiming without fire. After each
/// run the simulation speed is printed as a multiple of real time, with the shots fired.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class TurretBattleBenchmarks
{
    public const int Ships = 12;
    public const int Seconds = 60;
    public const int FramesPerSecond = 60;
    private const float Gap = 250f;

    private readonly List<ShipController> _ships = new();
    private HeadlessHost _host = null!;
    private int _views;

    [GlobalSetup]
    public void Setup()
    {
        ContainerHolder.Container = new Container();
        _host = new HeadlessHost(1.0 / FramesPerSecond);
        Layers.Define();
        var definitions = new SceneObject("Definitions").AddComponent<DefinitionsContainer>();
        ContainerHolder.Container.RegisterInstance(definitions);
        definitions.ApplySavedData(DefinitionsPages.Load(ContentStore.Default.AsContentFolder()), new LocalizationDefContainer());
        ShipModelLibrary.Register(_host.Runtime, ContentStore.Default);
        Coldreef.Client.Battle.Effects.BattleEffects.Register(_host.Runtime.Assets, ContentStore.Default);
        ApplicationManager.ForceState(ApplicationState.Game);
        BattleLinks.GameInProgress = static () => true;
        BattleLinks.RoomReady = static () => true;
        BattleLinks.ServerTime = () => (int)(_host.Runtime.Time.Elapsed * 1000f);
        ShipController.ViewAllocator = (_, view) => view.UpdateNetworkView(new CeldraNetworkView { ViewId = ++_views, OwnerId = 1 });
        new SceneObject("TurretWeaponScheduler").AddComponent<Coldreef.Client.Battle.Weapons.TurretWeaponScheduler>();

        var defs = definitions.Defs;
        var runner = new SceneObject("Runner").AddComponent<RoutineHost>();
        for (var i = 0; i < Ships; i++)
        {
            var team = i % 2;
            var build = Build(defs, "ship_rookie", i + 1);
            ShipController? template = null;
            runner.StartRoutine(ShipConstructor.Construct(build, null, ship => template = ship, false));
            _host.RunUntil(() => template is not null, 100);
            var ship = (ShipController)_host.Runtime.Assets.Instantiate(template!);
            ship.Transform.Position = new Vector3((i / 2) * 60f, 0f, team * Gap);
            ship.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, team == 0 ? 0f : MathF.PI);
            ship.TeamIndex = team;
            var configuration = Configuration();
            ship.Initialize(new PlayerData { PlayerId = Guid.NewGuid(), TeamIndex = team }, build, configuration, null);
            _ships.Add(ship);
        }

        _host.RunUntil(() => _ships.All(s => s.WeaponsInitialized && s.TurretController!.Initialized), 2000);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ShipController.ViewAllocator = null;
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int AimOnly() => Run(fire: false);

    [Benchmark]
    public int TurretsFiring() => Run(fire: true);

    private int Run(bool fire)
    {
        StaticPlayerBattleStatistic.Dispose();
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < Seconds * FramesPerSecond; frame++)
        {
            for (var i = 0; i < _ships.Count; i++)
            {
                var ship = _ships[i];
                var enemy = _ships[i % 2 == 0 ? i + 1 : i - 1];
                ship.SetAimTarget(enemy);
                ship.SetAimPosition(enemy.Transform.Position);
                if (fire)
                {
                    ship.Fire(oneShot: false);
                }
            }

            _host.Step();
        }

        clock.Stop();
        var shots = _ships.Sum(s => StaticPlayerBattleStatistic.GetOrCreate(s.PlayerId).ShipStatistics.Values.Sum(x => x.Shots));
        Console.WriteLine($"// turret battle {(fire ? "firing" : "aiming only")}: {Ships} ships, {Seconds} s simulated in {clock.Elapsed.TotalSeconds:F2} s real = "
                          + $"{Seconds / clock.Elapsed.TotalSeconds:F0}x real time; {shots} shells fired");
        return shots;
    }

    /// <summary>The model's build with its first part of each kind and the first weapon of each slot.</summary>
    internal static ShipData Build(Definitions defs, string model, long shipId)
    {
        string Part(ShipPartType type) => defs.ShipPartDefs.First(p => p.ShipId == model && p.PartType == type).Id!;
        var weapons = defs.ShipWeaponDefs.Where(w => w.ShipId == model).DistinctBy(w => w.EquipmentType).ToList();
        return new ShipData
        {
            ShipId = shipId,
            ShipModelID = model,
            ShipChassisID = Part(ShipPartType.Chassis),
            ShipDeckID = Part(ShipPartType.Deck),
            ShipStructureID = Part(ShipPartType.Structure),
            Weapons = weapons.Select(w => new WeaponData { WeaponModelID = w.Id }).ToList(),
            EquippedWeapons = weapons.Select((w, i) => (w.EquipmentType, i)).ToDictionary(x => x.EquipmentType, x => x.i),
        };
    }

    private static ShipConfiguration Configuration() => new()
    {
        ShipStats = new ShipStats { Health = 1_000_000, Speed = 30 },
        WeaponStats =
        {
            [EquipmentWeaponType.Primary] = new WeaponStats { Damage = 600, WeaponReloadSpeed = 500, Range = (int)Gap, WeaponRotationSpeed = 40_000, Accuracy = 700 },
        },
    };

    private sealed class RoutineHost : Behaviour
    {
    }
}
