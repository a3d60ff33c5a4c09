using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Map;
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
/// A 6v6 bot battle on ClearSkyMap, headless, for 5 minutes of simulated time at 60 frames a second:
/// every ship is driven by its bot AI (targets, fire, control points, movement on the sea's
/// navigation). The baseline is the same fleet on the same map without AI (the ships drift at their
/// start points). After each run the speed is printed as a multiple of real time, with the AI's share
/// of the frame time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 2)]
public class BotBattleBenchmarks
{
    public const int ShipsPerTeam = 6;
    public const int Seconds = 300;
    public const int FramesPerSecond = 60;
    public const string Map = "ClearSkyMap";

    private readonly List<ShipController> _ships = new();
    private HeadlessHost _host = null!;
    private int _views;

    [GlobalSetup]
    public void Setup()
    {
        ContainerHolder.Container = new Container();
        _host = new HeadlessHost(1.0 / FramesPerSecond);
        Layers.Define();
        var map = MapContent.Load(ContentStore.Default, Map);

        // Built as a scene is, so that the map's objects wake with their data set.
        _host.Runtime.Scenes.Register(Map, _ => MapScene.Build(map, Map));
        _host.Runtime.Scenes.LoadScene(Map);
        _host.Step();
        var definitions = new SceneObject("Definitions").AddComponent<DefinitionsContainer>();
        ContainerHolder.Container.RegisterInstance(definitions);
        definitions.ApplySavedData(DefinitionsPages.Load(ContentStore.Default.AsContentFolder()), new LocalizationDefContainer());
        ShipModelLibrary.Register(_host.Runtime, ContentStore.Default);
        Coldreef.Client.Battle.Effects.BattleEffects.Register(_host.Runtime.Assets, ContentStore.Default);
        SceneFlowContent.Register(_host.Runtime.Assets, ContentStore.Default);
        ApplicationManager.ForceState(ApplicationState.Game);
        BattleLinks.GameInProgress = static () => true;
        BattleLinks.RoomReady = static () => true;
        BattleLinks.ServerTime = () => (int)(_host.Runtime.Time.Elapsed * 1000f);
        ShipController.ViewAllocator = (_, view) => view.UpdateNetworkView(new CeldraNetworkView { ViewId = ++_views, OwnerId = 1 });
        new SceneObject("TurretWeaponScheduler").AddComponent<Coldreef.Client.Battle.Weapons.TurretWeaponScheduler>();
        AIScheduler.Ensure();

        var defs = definitions.Defs;
        var runner = new SceneObject("Runner").AddComponent<RoutineHost>();
        var starts = map.SpawnPoints.Where(p => !p.Respawn).ToList();
        for (var team = 1; team <= 2; team++)
        {
            var points = starts.Where(p => p.Team == team).ToList();
            for (var i = 0; i < ShipsPerTeam; i++)
            {
                var row = points[i % points.Count];
                var build = TurretBattleBenchmarks.Build(defs, i % 2 == 0 ? "ship_rookie" : "ship_antares", _ships.Count + 1);
                ShipController? template = null;
                runner.StartRoutine(ShipConstructor.Construct(build, null, ship => template = ship, false));
                _host.RunUntil(() => template is not null, 100);
                var ship = (ShipController)_host.Runtime.Assets.Instantiate(template!);
                var at = MapData.OnSea(row.Position) + new Vector3((i / points.Count) * 40f, 0f, 0f);
                var rotation = MathUtil.FromEulerDegrees(new Vector3(0f, row.Yaw, 0f));
                ship.Rigidbody?.MoveTo(at, rotation);
                ship.Transform.SetPositionAndRotation(at, rotation);
                ship.TeamIndex = team;
                ship.Initialize(new PlayerData { PlayerId = Guid.NewGuid(), TeamIndex = team, IsBot = true, IQ = 1f }, build, ShipStatsConstructor.Construct(build, null, null, null), null);

                // Health enough that no ship sinks: the battle keeps all twelve for the whole run.
                ship.MaxHealth = 100_000_000f;
                ship.SetHealth(ship.MaxHealth);
                _ships.Add(ship);
            }
        }

        _host.RunUntil(() => _ships.All(s => s.WeaponsInitialized), 2000);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ShipController.ViewAllocator = null;
        BattleLinks.Reset();
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int WithoutAi() => Run(ai: false);

    [Benchmark]
    public int BotBattle() => Run(ai: true);

    private int Run(bool ai)
    {
        foreach (var ship in _ships)
        {
            ShipAIControl.Set(ship, ai ? PlayerType.AI : PlayerType.None);
            ship.SetThrottle(0f);
        }

        StaticPlayerBattleStatistic.Dispose();
        var thinkBefore = AIScheduler.ThinkTicks;
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < Seconds * FramesPerSecond; frame++)
        {
            _host.Step();
        }

        clock.Stop();
        var think = (AIScheduler.ThinkTicks - thinkBefore) / (double)Stopwatch.Frequency;
        var shots = _ships.Sum(s => StaticPlayerBattleStatistic.GetOrCreate(s.PlayerId).ShipStatistics.Values.Sum(x => x.Shots));
        var moved = _ships.Count(s => s.Velocity.Length() > 0.5f);
        Console.WriteLine($"// bot battle {(ai ? "with AI" : "without AI")}: {_ships.Count} ships, {Seconds} s simulated in {clock.Elapsed.TotalSeconds:F2} s real = "
                          + $"{Seconds / clock.Elapsed.TotalSeconds:F1}x real time; AI {think:F3} s = {100 * think / clock.Elapsed.TotalSeconds:F1} % of the step; "
                          + $"{shots} shells fired, {moved} ships under way");
        return shots;
    }

    private sealed class RoutineHost : Behaviour
    {
    }
}
