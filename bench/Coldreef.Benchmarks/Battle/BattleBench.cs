using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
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
/// A headless battle of the game's content for the battle benchmarks: a map scene when one is named,
/// the definitions, ship models, abilities and effects registered, a battle in progress with a ready room, and
/// ships built by the ship construction.
/// </summary>
internal sealed class BattleBench : IDisposable
{
    private readonly RoutineHost _runner;
    private int _views;

    public BattleBench(int framesPerSecond, string? map = null)
    {
        ContainerHolder.Container = new Container();
        // Seeded draws: the same battle in every process, so that two builds' runs compare one by one
        // (and fire the same shells while they behave alike).
        var rolls = new Random(84);
        ContainerHolder.Container.RegisterInstance(new BattleRuleSet { AiRandom = new Random(17), WeaponRandom = new Random(29), HitRoll = () => rolls.NextSingle() });
        Host = new HeadlessHost(1.0 / framesPerSecond);
        // As a headless battle of the game: nothing here is ever drawn.
        Coldreef.Platform.Rendering.RenderSystem.Of(Host.Runtime).Unseen = true;
        Layers.Define();
        if (map is not null)
        {
            // Built as a scene is, so that the map's objects wake with their data set.
            Map = MapContent.Load(ContentStore.Default, map);
            Host.Runtime.Scenes.Register(map, _ => MapScene.Build(Map, map));
            Host.Runtime.Scenes.LoadScene(map);
            Host.Step();
        }

        var definitions = new SceneObject("Definitions").AddComponent<DefinitionsContainer>();
        ContainerHolder.Container.RegisterInstance(definitions);
        definitions.ApplySavedData(DefinitionsPages.Load(ContentStore.Default.AsContentFolder()), new LocalizationDefContainer());
        Defs = definitions.Defs;
        ShipModelLibrary.Register(Host.Runtime, ContentStore.Default);
        Coldreef.Client.Battle.Effects.BattleEffects.Register(Host.Runtime.Assets, ContentStore.Default);
        SceneFlowContent.Register(Host.Runtime.Assets, ContentStore.Default);
        AbilitySystem.AbilityTemplates.Register(Host.Runtime.Assets, ContentStore.Default);
        SceneFlowContent.RegisterConfig<AbilitySystem.DamageToHealShieldDefaultConfig>(Host.Runtime.Assets, ContentStore.Default);
        ApplicationManager.ForceState(ApplicationState.Game);
        BattleRegistry.Of(Host.Runtime).Room = new BenchRoom(this);
        new SceneObject("TurretWeaponScheduler").AddComponent<Coldreef.Client.Battle.Weapons.TurretWeaponScheduler>();
        _runner = new SceneObject("Runner").AddComponent<RoutineHost>();
    }

    public HeadlessHost Host { get; }

    public Definitions Defs { get; }

    /// <summary>The loaded map, when one was named.</summary>
    public MapData? Map { get; }

    public List<ShipController> Ships { get; } = new();

    /// <summary>Constructs a ship of <paramref name="model"/> with its first parts and weapons, places it and initializes it for <paramref name="player"/>.</summary>
    public ShipController Spawn(string model, Vector3 position, Quaternion rotation, PlayerData player, Func<ShipData, ShipConfiguration> configuration)
    {
        var build = ShowcaseShip.FirstParts(Defs, model);
        build.ShipId = Ships.Count + 1;
        ShipController? template = null;
        _runner.StartRoutine(ShipConstructor.Construct(build, null, ship => template = ship, false));
        Host.RunUntil(() => template is not null, 100);
        var ship = (ShipController)Host.Runtime.Assets.Instantiate(template!);
        ship.Rigidbody?.MoveTo(position, rotation);
        ship.Transform.SetPositionAndRotation(position, rotation);
        ship.TeamIndex = player.TeamIndex;
        ship.Initialize(player, build, configuration(build), null);
        Ships.Add(ship);
        return ship;
    }

    /// <summary>Steps until every ship has its weapons (and the condition holds).</summary>
    public void WaitForWeapons(Func<ShipController, bool>? also = null) =>
        Host.RunUntil(() => Ships.All(s => s.WeaponsInitialized && (also?.Invoke(s) ?? true)), 2000);

    /// <summary>The shells, rockets and torpedoes the fleet has fired since the statistics were last cleared.</summary>
    public int Shots() => Ships.Sum(s => StaticPlayerBattleStatistic.GetOrCreate(s.PlayerId).ShipStatistics.Values.Sum(x => x.Shots));

    public void Dispose()
    {
        Host.Dispose();
    }

    /// <summary>A room that runs the battle on the host's clock and hands out views itself.</summary>
    private sealed class BenchRoom(BattleBench bench) : IBattleRoom
    {
        public bool GameInProgress => true;

        public bool RoomReady => true;

        public int ServerTime => (int)(bench.Host.Runtime.Time.Elapsed * 1000f);

        public bool IsMasterClient => false;

        public string? LocalUserId => null;

        public void AllocateView(ShipController ship, Coldreef.Client.Net.IUpdateNetworkView view) =>
            view.UpdateNetworkView(new CeldraNetworkView { ViewId = ++bench._views, OwnerId = 1 });

        public void SendControlPointOwner(int pointId, int team)
        {
        }

        public void RequestForceSync(ShipController ship)
        {
        }
    }

    private sealed class RoutineHost : Behaviour
    {
    }
}
