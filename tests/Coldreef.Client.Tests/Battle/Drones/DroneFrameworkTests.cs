/*
 * Covers what the drones share, whatever their kind: how the controller lists them and passes
 * effects on, how each finds its stat set, how view keys are formed, when the periodic effect runs
 * and whose remote calls are accepted. Ships come from the rig with pairs of drone type and stats.
 * Where a real drone would hide the clock or the stat lookup, a StatsProbe is attached beneath the
 * ship's drone controller, and the next host frame lets it start up.
 */
using System.Numerics;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Drones;

/// <summary>The drone controller and base: registration, stat sets by record, effect dispatch, view keys, the periodic clock and remote calls.</summary>
public sealed class DroneFrameworkTests : IDisposable
{
    private readonly DroneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Two_drones_of_one_kind_each_take_their_own_stat_set_and_both_get_the_request()
    {
        var first = DroneRig.Stats(("DamageReflectionPercent", 10f));
        var second = DroneRig.Stats(("DamageReflectionPercent", 30f));
        // The healing drone sits between the two reflecting ones, so a stat set chosen by kind
        // alone, or by position among drones of one kind, would be wrong for the last.
        var ship = _rig.Ship(1, Vector3.Zero, 1000f, (DroneType.drone_revdam, first), (DroneType.drone_healing, new DroneModifierStats()), (DroneType.drone_revdam, second));
        var attacker = _rig.Ship(2, new Vector3(0f, 0f, 100f), 1000f);

        var controller = ship.DroneController!;
        Assert.Equal([DroneType.drone_revdam, DroneType.drone_healing, DroneType.drone_revdam], controller.Drones.Select(d => d.Type));
        Assert.StartsWith("Add drone: drone_revdam\nAdd drone: drone_healing\nAdd drone: drone_revdam\n", controller.DroneInitializationLog);
        var reflecting = controller.GetDrones<ReverseDamageDrone>();
        Assert.Same(first, reflecting[0].Stats);
        Assert.Same(second, reflecting[1].Stats);

        // One request reaches both drones of the kind: 100 damage at 10 percent is stored as 10
        // against the attacker, and at 30 percent as 30.
        controller.ApplyEffect(DroneType.drone_revdam, [100f, attacker]);
        Assert.Equal(10f, reflecting[0].ReversedDamagesStack[attacker], 3);
        Assert.Equal(30f, reflecting[1].ReversedDamagesStack[attacker], 3);
    }

    [Fact]
    public void A_drone_takes_the_stat_set_of_its_own_record_when_the_construction_left_an_earlier_record_out()
    {
        var ship = _rig.Ship(1, Vector3.Zero, 1000f, (DroneType.drone_healing, DroneRig.Stats(("HealPerMinute", 60f))));

        // The build had a record the construction refused before this drone's: the sets still follow the records.
        var refused = new DroneModifierStats();
        // Inserting at 0 in both lists moves the ship's own record and its set to index 1, where
        // they still match.
        ship.DronesStats.Insert(0, refused);
        ship.DroneData.Insert(0, new CommonProtocol.DroneData { ModelId = "drone_unknown" });
        var healing = new SceneObject("late").AddComponent<StatsProbe>();
        healing.Transform.SetParent(ship.DroneController!.Transform, worldPositionStays: false);
        // The record has to be assigned before the host frame, in which the probe looks up its
        // stats by it.
        healing.Record = ship.DroneData[1];
        _rig.Host.Step();

        Assert.Same(ship.DronesStats[1], healing.Stats);
    }

    [Fact]
    public void The_view_key_joins_the_ship_key_the_view_name_and_the_index_and_an_index_outside_the_list_is_only_logged()
    {
        var ship = _rig.Ship(1, Vector3.Zero, 1000f, (DroneType.drone_buffhp, new DroneModifierStats()), (DroneType.drone_antiair, new DroneModifierStats()));
        var antiAir = ship.DroneController!.GetDrone(DroneType.drone_antiair)!;

        // The index passed in becomes the key's last part, here 1 for the second drone.
        antiAir.StartInitialize(1);
        // The ship has only indexes 0 and 1, so 5 has to end as two log lines and not as an
        // exception.
        ship.DroneController.InitializeDrone(5);

        Assert.Equal(ship.Descriptor.AllocatedViewKey + "_AntiAirDrone_1", antiAir.Descriptor.AllocatedViewKey);
        Assert.Equal(ship.PlayerId.ToString("D"), antiAir.Descriptor.OwnerUserId);
        Assert.EndsWith(" Drone init task:[5]\n Drone don't find on Drones:[5]\n", ship.DroneController.DroneInitializationLog);
    }

    [Fact]
    public void A_long_frame_runs_one_periodic_effect_with_the_whole_time_and_a_dead_ship_stops_the_clock()
    {
        var ship = _rig.Ship(1, Vector3.Zero, 1000f);
        var probe = new SceneObject("probe").AddComponent<StatsProbe>();
        probe.Transform.SetParent(ship.DroneController!.Transform, worldPositionStays: false);
        _rig.Host.Step();

        // With the ship dead, host frames no longer advance the probe's timer, so from here only
        // the direct Run calls do.
        ship.Kill(0);
        // The earlier frame may have left some time on the timer, so the expected period is
        // counted from here.
        var start = probe.Timer;
        probe.Periods.Clear();
        probe.Run(2.5f);
        probe.Run(0.5f);
        // The 2.5 arrives as one effect carrying all accumulated time, not as several shorter
        // periods, and the timer restarts from zero. The following 0.5 is too short for a period
        // and stays on the timer.
        Assert.Equal([start + 2.5f], probe.Periods);
        Assert.Equal(0.5f, probe.Timer);

        _rig.Host.Step(0.2);
        Assert.Equal(0.5f, probe.Timer);
    }

    [Fact]
    public void A_drone_view_takes_no_other_clients_calls_and_cannot_be_taken_over()
    {
        var ship = _rig.Ship(1, Vector3.Zero, 1000f, (DroneType.drone_antitorp, DroneRig.Stats(("DestroyTorpedoOnMinutes", 30f))));
        var drone = (AntiTorpedoDrone)ship.DroneController!.Drones[0];
        // Actor 3 owns the view, so its calls count and those of actor 4 must be ignored.
        drone.UpdateNetworkView(new CeldraNetworkView { ViewId = 900, OwnerId = 3 });
        var torpedo = new SceneObject("torpedo").AddComponent<Coldreef.Client.Battle.Weapons.TorpedoProjectile>();
        torpedo.ID = 77;
        // Added by hand because this torpedo was not launched, and the remote call finds its
        // target by ID among the active ones.
        Coldreef.Client.Battle.Weapons.TorpedoController.ActiveTorpedoes.Add(torpedo);
        try
        {
            Assert.False(drone.CeldraView!.OwnershipTakeover);
            drone.OnDestroyTorpedoRpc(new CeldraRpc(4, 0, [77, 0]));
            Assert.Null(drone.DetectedTorpedo);

            drone.OnDestroyTorpedoRpc(new CeldraRpc(3, 0, [77, 0]));
            Assert.Same(torpedo, drone.DetectedTorpedo);
        }
        finally
        {
            // The list is static, so it is cleared even when an assertion fails.
            Coldreef.Client.Battle.Weapons.TorpedoController.ResetActiveTorpedoes();
        }
    }

    [Fact]
    public void Drone_stats_of_zero_give_no_period_and_no_action()
    {
        var ship = _rig.Ship(1, Vector3.Zero, 1000f, (DroneType.drone_antiair, new DroneModifierStats()), (DroneType.drone_antitorp, new DroneModifierStats()));
        var antiAir = (AntiAirDrone)ship.DroneController!.Drones[0];
        var antiTorpedo = (AntiTorpedoDrone)ship.DroneController.Drones[1];

        // A rate of zero turns into an infinite delay, so the action never falls due.
        Assert.Equal(float.PositiveInfinity, antiAir.ShotDelay);
        Assert.Equal(float.PositiveInfinity, antiTorpedo.DestroyDelay);
        _rig.Host.RunFrames(30);
        // Still at its starting value after 30 frames, so the drone has not scheduled even a first
        // check.
        Assert.Equal(0f, antiAir.NextCheckTime);
    }

    /// <summary>A drone kind that records its periods and exposes the clock.</summary>
    internal sealed class StatsProbe : Drone
    {
        public List<float> Periods { get; } = new();

        public override string PrefabName => "Probe";

        public override DroneType Type => DroneType.drone_healing;

        /// <summary>
        /// Without a network view the probe can run on a bare object with no room set up for it.
        /// </summary>
        public override bool NeedCeldraView => false;

        /// <summary>
        /// Opens the protected Simulate to the tests, which can then pass any elapsed time past the
        /// host and its check for a dead ship.
        /// </summary>
        public void Run(float elapsed) => Simulate(elapsed);

        protected override void StartDrone()
        {
        }

        protected override void ApplyEffectOnStart()
        {
        }

        protected override void ApplyEffectOnRequest(object?[] parameters)
        {
        }

        /// <summary>
        /// Keeps the time handed over at each period, so a test can see both how often the effect
        /// ran and with how much.
        /// </summary>
        protected override void ApplyEffectOnSimulate(float elapsed) => Periods.Add(elapsed);
    }
}
