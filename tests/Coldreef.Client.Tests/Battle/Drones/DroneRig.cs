/*
 * Builds complete ships in code so that drone tests need neither a scene nor a server. The
 * constructor clears static battle state, makes its runtime current and registers the content,
 * which Ship then instantiates by path. Ship assembles the hierarchy while inactive, activates and
 * initializes it, and runs one frame before returning. Because the current runtime and the cleared
 * state are static, a rig has to be disposed before the next one is used.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Battle.Models;
using Coldreef.Client.Net;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Drones;

/// <summary>
/// A headless runtime with the drone templates and the battle effects registered, and ships made by
/// hand: a hull collider, an aim rail along it and the drone anchors of the given models under a
/// drone controller, each with its stat set and record.
/// </summary>
internal sealed class DroneRig : IDisposable
{
    /// <summary>
    /// Rises by one per ship, so the first gets view 100 and the second 101, and no two ships of a
    /// rig share an id.
    /// </summary>
    private int _nextView = 100;

    public DroneRig()
    {
        ShipController.Dispose();
        Coldreef.Client.Battle.Session.StaticPlayerBattleStatistic.Dispose();
        // Host is set by its initializer before this body runs. Its runtime must be current early,
        // since scene objects are created without naming one.
        Host.Runtime.MakeCurrent();
        foreach (var type in Enum.GetValues<DroneType>())
        {
            DroneTemplates.Register(Host.Runtime.Assets, new DroneViewDescription
            {
                Id = type.ToString(),
                Parts = [new PrimitiveDescription { Name = "Body", Shape = PrimitiveShape.Sphere, Size = [0.9f, 0.9f, 0.9f] }],
            });
        }

        BattleEffects.Register(Host.Runtime.Assets, ContentStore.Default);
        StatContent.Register(Host.Runtime.Assets, ContentStore.Default);
    }

    public HeadlessHost Host { get; } = new();

    public GameRuntime Runtime => Host.Runtime;

    /// <summary>A 40 m by 8 m ship of a team at a place, with drones of these models and their stat sets; its view bound (not this client's).</summary>
    public ShipController Ship(int team, Vector3 at, float maxHealth, params (DroneType Type, DroneModifierStats Stats)[] drones)
    {
        var root = new SceneObject("ship " + team) { Layer = Layers.Ship };
        // The root stays inactive until hull, rail and drones are all in place, so components do
        // not start on a half-built ship.
        root.SetActive(false);
        root.Transform.Position = at;
        var hull = Child(root, "Hull", Vector3.Zero);
        hull.Layer = Layers.Ship;
        var box = hull.AddComponent<BoxCollider>();
        box.Size = new Vector3(8f, 6f, 40f);
        var rail = Child(root, "AimRail", new Vector3(0f, 2f, 0f));
        // The rail's ends at -20 and 20 match the 40 m length of the hull.
        Child(rail, "Start", new Vector3(0f, 0f, -20f));
        Child(rail, "End", new Vector3(0f, 0f, 20f));
        rail.AddComponent<AimRail>();
        var holder = Child(root, "Drones", new Vector3(0f, 10f, 0f));
        holder.AddComponent<DroneController>();
        var ship = root.AddComponent<ShipController>();
        var records = new List<DroneData>();
        foreach (var (type, _) in drones)
        {
            var record = new DroneData { ModelId = type.ToString(), Tier = 1 };
            records.Add(record);
            // The path repeats the type name, as in drone_healing/drone_healing, and must lead to
            // a template registered by the constructor.
            var anchor = (SceneObject)Runtime.Assets.Instantiate(Runtime.Assets.Load<Template>(ShipConstructor.DronePath + type + "/" + type)!, holder.Transform);
            anchor.GetComponent<Drone>()!.Record = record;
        }

        // ShipId is only the team number, so ships of one team differ by this fresh player id.
        var player = Guid.NewGuid();
        // Stats and records follow the order of the drones argument, so an index means the same
        // drone in both lists.
        var configuration = new ShipConfiguration { DronesStats = drones.Select(d => d.Stats).ToList() };
        root.SetActive(true);
        ship.Initialize(new PlayerData { PlayerId = player, TeamIndex = team }, new ShipData { ShipId = team, ShipModelID = "none" }, configuration, records);
        ship.TeamIndex = team;
        ship.MaxHealth = maxHealth;
        ship.SetHealth(maxHealth);
        ship.UpdateNetworkView(new CeldraNetworkView { ViewId = _nextView++, OwnerId = 1 });
        // This frame also advances the drones' timers, which tests with exact times must take into
        // account.
        Host.Step();
        return ship;
    }

    public static DroneModifierStats Stats(params (string Name, float Value)[] values)
    {
        var stats = new DroneModifierStats();
        foreach (var (name, value) in values)
        {
            // Fields are set by name, so a test lists only those it needs.
            stats.SetRawFieldValue(name, value);
        }

        return stats;
    }

    public void Dispose()
    {
        // The config is destroyed while the runtime still exists; the host goes last.
        EngineObject.DestroyImmediate(WeaponDamageConfig.Instance);
        ShipController.Dispose();
        Coldreef.Client.Battle.Session.StaticPlayerBattleStatistic.Dispose();
        Host.Dispose();
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name) { Layer = parent.Layer };
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
