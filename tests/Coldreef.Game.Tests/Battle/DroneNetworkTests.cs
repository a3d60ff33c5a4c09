/*
 * Runs anti-air and anti-torpedo drones against projectiles placed by hand and checks which target
 * is picked, when the damage lands and what is credited. Both tests call Battle for a connected
 * owner and a ship carrying its drones, then Bind to give those drones their network views, and
 * from there only advance the rig until the expected state appears. Bind relies on Battle having
 * entered the room and initialized the ship, since it looks up each drone in its ship's list and
 * requests views over that connection. Live projectiles and ships sit in static state, which each
 * test clears in its finally block.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Battle.Models;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Game.Tests.Net;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// Defence drones on the client that owns their ship, in a room of the real room server on loopback:
/// the decision goes out as a call through the drone's own view and comes back to be replayed.
/// </summary>
public sealed class DroneNetworkTests
{
    private const string Owner = "00000000-0000-0000-0000-0000000000a1";
    /// <summary>
    /// Only fills the second place in the match; no client connects under this id here.
    /// </summary>
    private const string Other = "00000000-0000-0000-0000-0000000000b2";

    /// <summary>
    /// Thirty shots a minute make one shot delay 60 / 30 = 2 s, and 250 health at 100 a shot takes
    /// three shots, so the next search comes 3 × 2 = 6 s after the call. The damage is checked on
    /// both sides of the single 2 s delay: none at 1 s, all of it by 2.5 s.
    /// </summary>
    [Fact]
    public async Task An_anti_air_drone_at_thirty_shots_a_minute_hits_a_rocket_of_250_with_three_shots_after_one_shot_delay()
    {
        await using var rig = new BattleNetworkRig();
        var (network, ship) = Battle(rig, "match-antiair", (DroneType.drone_antiair, Stats(("AntiAirFireRateOnMinute", 30f), ("AntiRocketAirDamage", 100f))));
        var drone = (AntiAirDrone)ship.DroneController!.Drones[0];
        Bind(rig, network, [drone]);
        var rocket = Rocket(new Vector3(30f, 5f, 30f), team: 2, health: 250f);
        try
        {
            var time = rig.Host.Runtime.Time;
            rig.Pump(() => drone.NextCheckTime > 0f, "the shot sent");
            // Read once the pump has seen the new check time, so it can trail the real decision
            // slightly; the comparison below is therefore to one decimal.
            var sent = time.Elapsed;

            // Three shots for 250 health at 100 a shot: the next search waits three shot delays.
            Assert.Equal(sent + 6f, drone.NextCheckTime, 1);

            // The replay shortens the delay by the call's age on the room's clock, which a loaded machine stretches.
            while (time.Elapsed < sent + 1f)
            {
                rig.Step();
            }

            Assert.Equal(250f, rocket.Health);
            while (time.Elapsed < sent + 2.5f)
            {
                rig.Step();
            }

            // 250 − 3 × 100 = −50: the three shots count in full and health is not held at zero.
            Assert.Equal(-50f, rocket.Health);
            Assert.False(rocket.SceneObject.ActiveSelf);
        }
        finally
        {
            // These statics outlive the rig, so they are cleared even when an assertion fails;
            // otherwise the next test would start with this one's rocket and ship.
            RocketController.ResetActiveRockets();
            ShipController.Dispose();
            Coldreef.Client.Battle.Session.StaticPlayerBattleStatistic.Dispose();
        }
    }

    [Fact]
    public async Task Two_anti_torpedo_drones_claim_different_torpedoes_and_each_destroys_its_own()
    {
        await using var rig = new BattleNetworkRig();
        var stats = Stats(("DestroyTorpedoOnMinutes", 30f));
        var (network, ship) = Battle(rig, "match-antitorp", (DroneType.drone_antitorp, stats), (DroneType.drone_antitorp, Stats(("DestroyTorpedoOnMinutes", 30f))));
        var drones = ship.DroneController!.GetDrones<AntiTorpedoDrone>();
        var enemy = new ShipInfo { TeamIndex = 2, PlayerId = Guid.NewGuid() };
        // The third torpedo carries the ship's own launcher info and lies as near as the others
        // (20 m against 20 and about 20.6), so only its side can keep the drones off it.
        var torpedoes = new[] { Torpedo(new Vector3(20f, 0f, 0f), enemy), Torpedo(new Vector3(-20f, 0f, 5f), enemy), Torpedo(new Vector3(0f, 0f, 20f), ship.ShipInfo) };
        Bind(rig, network, [.. drones]);
        try
        {
            rig.Pump(() => drones.All(d => d.HasLocalTarget), "both drones claiming");
            Assert.NotSame(drones[0].LocalDetectedTorpedo, drones[1].LocalDetectedTorpedo);
            Assert.DoesNotContain(torpedoes[2], drones.Select(d => d.LocalDetectedTorpedo));

            rig.Pump(() => !torpedoes[0].SceneObject.ActiveSelf && !torpedoes[1].SceneObject.ActiveSelf, "both hostile torpedoes destroyed");
            Assert.True(torpedoes[2].SceneObject.ActiveSelf);
            // Two hostile torpedoes give a count of two on the owner's ship, so each kill is
            // credited once.
            Assert.Equal(2, ship.ShipBattleStatistic.Achievements[Coldreef.Client.Battle.Session.AchievementType.DestroyTorpedo]);
        }
        finally
        {
            TorpedoController.ResetActiveTorpedoes();
            ShipController.Dispose();
            Coldreef.Client.Battle.Session.StaticPlayerBattleStatistic.Dispose();
        }
    }

    /// <summary>A room with its owner in it, the drone templates and effects registered, and the owner's ship with these drones bound to its view.</summary>
    private static (NetworkManager Network, ShipController Ship) Battle(BattleNetworkRig rig, string room, params (DroneType Type, DroneModifierStats Stats)[] drones)
    {
        var network = rig.Connect(Owner);
        Assert.True(network.CreateGameRoom(room, BattleNetworkRig.Match(Owner, Other), rig.Seal(BattleNetworkRig.Match(Owner, Other))));
        rig.Pump(() => network.InRoom, "the owner in the room");
        var assets = rig.Host.Runtime.Assets;
        // Two drones may share a type, as in the torpedo test, and a template is registered once
        // per type.
        foreach (var (type, _) in drones.DistinctBy(d => d.Type))
        {
            DroneTemplates.Register(assets, new DroneViewDescription
            {
                Id = type.ToString(),
                Parts = [new PrimitiveDescription { Name = "Body", Shape = PrimitiveShape.Sphere, Size = [0.9f, 0.9f, 0.9f] }],
            });
        }

        BattleEffects.Register(assets, ContentStore.Default);
        ShipController.Dispose();
        var root = new SceneObject("ship");
        // Kept inactive while the drones are hung under it and given their records, so that
        // activation finds the hierarchy complete.
        root.SetActive(false);
        var holder = new SceneObject("Drones");
        holder.Transform.SetParent(root.Transform, worldPositionStays: false);
        holder.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        holder.AddComponent<DroneController>();
        var ship = root.AddComponent<ShipController>();
        var records = new List<DroneData>();
        foreach (var (type, _) in drones)
        {
            // The same record object goes to the drone and into the list for Initialize; records
            // and stats both follow the order of the drones argument, so an index means the same
            // drone in each.
            var record = new DroneData { ModelId = type.ToString() };
            records.Add(record);
            assets.Instantiate(ShipConstructor.DronePath + type + "/" + type, holder.Transform).GetComponent<Drone>()!.Record = record;
        }

        root.SetActive(true);
        ship.Initialize(new PlayerData { PlayerId = Guid.Parse(Owner), TeamIndex = 1 }, new ShipData { ShipId = 7, ShipModelID = "none" }, new ShipConfiguration { DronesStats = drones.Select(d => d.Stats).ToList() }, records);
        ship.TeamIndex = 1;
        ship.UpdateNetworkView(Allocate(rig, network, ship.Descriptor));
        ship.CeldraView!.Client = network.Client;
        rig.Step();
        return (network, ship);
    }

    /// <summary>Allocates the drones' views together and binds them in one frame, so that no drone starts before the others.</summary>
    private static void Bind(BattleNetworkRig rig, NetworkManager network, Drone[] drones)
    {
        foreach (var drone in drones)
        {
            // The index is the drone's place in its ship's own list, not in the array passed in.
            // Every drone gets it before the descriptors are read for the request.
            drone.StartInitialize(drone.Owner!.DroneController!.Drones.IndexOf(drone));
        }

        var views = Allocate(rig, network, [.. drones.Select(d => d.Descriptor)]);
        for (var i = 0; i < drones.Length; i++)
        {
            // Allocate returns views in the order of its keys, so views[i] belongs to drones[i].
            drones[i].UpdateNetworkView(views[i]);
            drones[i].CeldraView!.Client = network.Client;
            Assert.True(drones[i].IsViewMine);
        }
    }

    private static CeldraNetworkView Allocate(BattleNetworkRig rig, NetworkManager network, Descriptor key) => Allocate(rig, network, [key])[0];

    /// <summary>
    /// Sends one request for all the keys, naming the local actor as owner, then pumps until each
    /// key has its view. Returning only when the last has arrived is what lets Bind attach them
    /// without a step in between.
    /// </summary>
    private static CeldraNetworkView[] Allocate(BattleNetworkRig rig, NetworkManager network, Descriptor[] keys)
    {
        CeldraServerSenders.SendMessageToServer(network.Client, new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = keys, Owner = network.LocalActorNumber } });
        rig.Pump(() => keys.All(AllocationManager.AllocatedViews.ContainsKey), "the views of " + string.Join(", ", keys.Select(k => k.AllocatedViewKey)));
        return [.. keys.Select(k => AllocationManager.AllocatedViews[k])];
    }

    private static DroneModifierStats Stats(params (string Name, float Value)[] values)
    {
        var stats = new DroneModifierStats();
        foreach (var (name, value) in values)
        {
            // Fields are set by name, so a name here must match the stats field exactly.
            stats.SetRawFieldValue(name, value);
        }

        return stats;
    }

    private static RocketProjectile Rocket(Vector3 at, int team, float health)
    {
        var obj = new SceneObject("rocket");
        obj.Transform.Position = at;
        var rocket = obj.AddComponent<RocketProjectile>();
        rocket.ID = 41;
        rocket.TeamIndex = team;
        rocket.Health = health;

        // Put in flight as a launch would: only a launch lists a rocket among the battle's live ones.
        RocketController.ActiveRockets.Add(rocket);
        return rocket;
    }

    private static StillTorpedo Torpedo(Vector3 at, ShipInfo launcher)
    {
        var obj = new SceneObject("torpedo");
        obj.Transform.Position = at;
        var torpedo = obj.AddComponent<StillTorpedo>();
        // Counting the listed torpedoes gives 1, 2, 3 for successive calls, distinct as long as
        // none leaves the list in between.
        torpedo.ID = TorpedoController.ActiveTorpedoes.Count + 1;
        torpedo.LaunchedBy(launcher);

        // Only a launch lists a torpedo among the battle's live ones.
        TorpedoController.ActiveTorpedoes.Add(torpedo);
        return torpedo;
    }

    /// <summary>A torpedo that stays where it is put.</summary>
    private sealed class StillTorpedo : TorpedoProjectile
    {
        /// <summary>
        /// The launcher inside the damage is the only thing here that tells whose torpedo it is.
        /// </summary>
        public void LaunchedBy(ShipInfo launcher) => ProjectileDamage = new Damage(100f, launcher);

        /// <summary>
        /// Left empty so that the distances to the drones stay as placed while the claims and shots
        /// play out.
        /// </summary>
        public override void SimulateStep(float deltaTime)
        {
        }
    }
}
