/*
 * Checks the ship registries, view lookups, identity strings, death and timing behaviour on bare
 * ships with no hull model. ShipController, AllocationManager, ApplicationManager and
 * FilledMatchData hold static state, so the constructor empties the first two and Dispose empties
 * them again and puts the saved application state back. Tests build ships through the Ship helper
 * and give them view ids through Bind. The application state in force when a ship is set up
 * decides whether it asks for a network view and uses its rigid body, so a test that depends on
 * either forces the state first.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Ship;

/// <summary>The ship entity's registries, lookups, identity snapshot and view binding.</summary>
public sealed class ShipEntityTests : IDisposable
{
    /// <summary>
    /// The text of PlayerA is spelled out again in the snapshot test's expected ship id, so the two
    /// must change together.
    /// </summary>
    private static readonly Guid PlayerA = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff");
    private static readonly Guid PlayerB = Guid.Parse("ffeeddcc-bbaa-9988-7766-554433221100");
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Read by the field initialiser, before a test can force another state, so that Dispose can
    /// put the earlier one back.
    /// </summary>
    private readonly ApplicationState _state = ApplicationManager.State;

    public ShipEntityTests()
    {
        // The registries outlive a test instance; ships left by an earlier test would otherwise
        // show up in the exact list comparisons below.
        ShipController.Dispose();
        AllocationManager.Dispose();
    }

    public void Dispose()
    {
        ApplicationManager.ForceState(_state);
        ShipController.Dispose();
        AllocationManager.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Lookups_run_over_every_ship_in_creation_order_dead_ones_included()
    {
        ApplicationManager.ForceState(ApplicationState.Game);
        var first = Ship(PlayerA, 1, 1);
        var second = Ship(PlayerA, 2, 1);
        var other = Ship(PlayerB, 7, 2);
        // The second ship is deliberately left without a view, which makes 1002 an id that the
        // lookups further down must miss.
        Bind(first, 1001);
        Bind(other, 1003);
        first.Kill(1003);

        Assert.Equal(new[] { first, second, other }, ShipController.AllShips);
        Assert.Equal(new[] { second, other }, ShipController.ActiveShips);
        Assert.Same(first, ShipController.GetShipByPlayerId(PlayerA));
        // A dead ship is still found by its view id here, although ActiveShips has already dropped
        // it.
        Assert.True(ShipController.TryGetActiveShipByViewId(1001, out var found));
        Assert.Same(first, found);
        Assert.Null(ShipController.GetShipByCeldraViewId(1002));
        Assert.False(ShipController.TryGetPlayerByViewId(1002, out var nobody));
        Assert.Equal(Guid.Empty, nobody);

        // Once its object is destroyed the ship leaves AllShips, yet its view id must still lead
        // to the player, so a killer can be named after its ship is gone.
        EngineObject.DestroyImmediate(other.SceneObject);
        Assert.True(ShipController.TryGetPlayerByViewId(1003, out var killer));
        Assert.Equal(PlayerB, killer);
        Assert.Equal(new[] { first, second }, ShipController.AllShips);
    }

    [Fact]
    public void Dispose_clears_the_registries_and_keeps_the_kill_subscribers()
    {
        var kills = new List<(ShipController, ShipController)>();
        // Two handlers are hooked up before Dispose: the kill handler has to survive it, while the
        // spawn handler has to be dropped, which is why spawned stays 0 after OnSpawned.
        ShipController.OnAnyShipKilled += (victim, killer) => kills.Add((victim, killer));
        var spawned = 0;
        ShipController.OnShipSpawned += _ => spawned++;
        Ship(PlayerA, 1, 1);

        ShipController.Dispose();
        Assert.Empty(ShipController.AllShips);
        Assert.Empty(ShipController.ActiveShips);

        var victim = Ship(PlayerA, 2, 1);
        victim.OnSpawned();
        // No ship holds view 99, so the victim is reported as its own killer and the expected pair
        // names it twice.
        victim.Kill(99);
        Assert.Equal(0, spawned);
        Assert.Equal(new[] { (victim, victim) }, kills);
    }

    [Fact]
    public void The_snapshot_takes_the_team_set_after_initialisation_and_the_battle_ship_id()
    {
        var ship = Ship(PlayerA, 42, 2);
        // The id is the player id in its dashed form, an underscore and the ship id, here 42; the
        // descriptor reuses it as the view key.
        Assert.Equal("00112233-4455-6677-8899-aabbccddeeff_42", ship.BattleShipId);
        Assert.Equal((ship.BattleShipId, 2, PlayerA), (ship.ShipInfo.BattleShipId, ship.ShipInfo.TeamIndex, ship.ShipInfo.PlayerId));
        Assert.Equal((ship.BattleShipId, ship.PlayerId.ToString("D")), (ship.Descriptor.AllocatedViewKey, ship.Descriptor.OwnerUserId));
    }

    [Fact]
    public void A_ship_set_up_in_the_menu_asks_for_no_view_and_one_in_a_battle_does()
    {
        ApplicationManager.ForceState(ApplicationState.Menu);
        var menu = Ship(PlayerA, 1, 1);
        Assert.Empty(menu.NestedNetworkViews);
        Assert.Empty(AllocationManager.RegisteredViews);

        ApplicationManager.ForceState(ApplicationState.Game);
        var battle = Ship(PlayerB, 2, 1);
        // This ship has no weapon mounts, so its own view is the single entry.
        Assert.Equal(new IUpdateNetworkView[] { battle }, battle.NestedNetworkViews);
        Assert.Contains(battle, AllocationManager.RegisteredViews);

        // Destroying the object must also take the view out of the allocation registry.
        EngineObject.DestroyImmediate(battle.SceneObject);
        Assert.DoesNotContain(battle, AllocationManager.RegisteredViews);
    }

    [Fact]
    public void A_dead_ship_is_looked_at_where_it_died()
    {
        var ship = Ship(PlayerA, 1, 1);
        ship.Transform.Position = new Vector3(5f, 0f, 6f);
        Assert.Equal(new Vector3(5f, 0f, 6f), ship.CenterPosition);
        // While alive, the centre follows the transform; the kill freezes it at (5, 0, 6), so
        // lowering the hull to -9 afterwards does not move it.
        ship.Kill(0);
        ship.Transform.Position = new Vector3(5f, -9f, 6f);
        Assert.Equal(new Vector3(5f, 0f, 6f), ship.CenterPosition);
        Assert.False(ship.RequiresFollowing);
    }

    [Fact]
    public void The_ship_settles_seven_seconds_of_real_time_after_it_appears()
    {
        var ship = Ship(PlayerA, 1, 1);
        // Stopping scaled time proves that the delay counts real time: nothing has settled after
        // 6.9 s, but 6.9 + 0.2 = 7.1 s is past the seven.
        _host.Runtime.Time.TimeScale = 0f;
        _host.Step(6.9);
        Assert.False(ship.IsAscend);
        _host.Step(0.2);
        Assert.True(ship.IsAscend);
    }

    [Fact]
    public void Two_mounts_of_one_slot_id_both_initialise_their_weapons()
    {
        ApplicationManager.ForceState(ApplicationState.Game);
        var root = new SceneObject("ship");
        // Both mounts get slot id 3, so code that kept weapons or slots by id alone would lose one
        // of them. The mounts and guns are in place before the ship component is added, so it
        // meets a complete hierarchy.
        for (var i = 0; i < 2; i++)
        {
            var mount = new SceneObject("Mount_" + i);
            mount.Transform.SetParent(root.Transform, worldPositionStays: false);
            mount.AddComponent<PrimaryWeaponSlot>().SlotID = 3;
            var weapon = new SceneObject("gun");
            weapon.Transform.SetParent(mount.Transform, worldPositionStays: false);
            weapon.AddComponent<MountedWeapon>();
        }

        var ship = root.AddComponent<ShipController>();
        ship.Initialize(new PlayerData { PlayerId = PlayerA, TeamIndex = 1 }, new ShipData { ShipId = 1, ShipModelID = "none" }, null, null);
        foreach (var slot in ship.WeaponSlots)
        {
            slot.InitializeWeapon();
        }

        Assert.Equal(2, ship.WeaponSlots.Count(s => s.Weapon is not null));
        Assert.All(ship.WeaponSlots, s => Assert.EndsWith("_MountedWeapon_3", s.Weapon!.Descriptor.AllocatedViewKey));
        // Three views: the ship's own and one for each of the two weapons, even though the
        // weapons' keys end alike.
        Assert.Equal(3, ship.NestedNetworkViews.Count);
    }

    [Fact]
    public void Outside_a_battle_the_hull_stands_still_and_speed_is_the_forward_part_of_the_velocity()
    {
        // The state is process-wide: a test before this one may have left a battle's.
        ApplicationManager.ForceState(ApplicationState.Menu);
        var root = new SceneObject("ship");
        root.AddComponent<RigidBody>();
        var menu = root.AddComponent<ShipController>();
        // The object does carry a rigid body, but outside a battle the ship does not expose it,
        // and the speed then reads 0 instead of failing.
        Assert.Null(menu.Rigidbody);
        Assert.Equal(0f, menu.Speed);

        ApplicationManager.ForceState(ApplicationState.Game);
        var sailing = new SceneObject("ship");
        var body = sailing.AddComponent<RigidBody>();
        // A yaw of 90° turns the bow from +Z to +X, so of the velocity (3, 0, 4) only the X part,
        // 3, counts as speed; the full length would be 5.
        sailing.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var ship = sailing.AddComponent<ShipController>();
        body.Velocity = new Vector3(3f, 0f, 4f);
        Assert.Equal(3f, ship.Speed, 4);
    }

    [Fact]
    public void A_collider_part_hands_its_hits_to_the_ship_above_it()
    {
        var ship = Ship(PlayerA, 1, 1);
        var part = new SceneObject("armour");
        // The part is parented before the forwarder is added, so the ship can be found among its
        // ancestors.
        part.Transform.SetParent(ship.Transform, worldPositionStays: false);
        var forwarder = part.AddComponent<DamageRetranslator>();
        Assert.Same(ship, forwarder.RetranslationTarget);
    }

    [Fact]
    public void Self_destruction_waits_fifteen_seconds_after_the_local_ship_spawns()
    {
        var local = FilledMatchData.LocalPlayerId;
        // The local player's id comes from a static delegate that Dispose does not restore, hence
        // the finally block.
        FilledMatchData.LocalPlayerId = static () => PlayerA;
        try
        {
            new SceneObject("SelfDestruction").AddComponent<SelfDestructionManager>();
            // One step lets the manager start; with no local ship spawned yet, no time is left to
            // wait.
            _host.Step();
            Assert.Equal(0f, SelfDestructionManager.SelfDestructCDTimeLeft);
            Ship(PlayerA, 1, 1).OnSpawned();
            Assert.Equal(15f, SelfDestructionManager.SelfDestructCDTimeLeft, 3);
            // 100 steps of 0.1 s use up 10 of the 15 seconds and leave about 5; the range absorbs
            // rounding and step timing.
            for (var i = 0; i < 100; i++)
            {
                _host.Step(0.1);
            }

            Assert.InRange(SelfDestructionManager.SelfDestructCDTimeLeft, 4.9f, 5.1f);
            Assert.False(SelfDestructionManager.CanDestroyYourShip);
        }
        finally
        {
            FilledMatchData.LocalPlayerId = local;
        }
    }

    /// <summary>
    /// Creates a bare ship without configuration and initialises it under the application state in
    /// force, so force the state before calling. Neither the physics nor the weapon setup of a real
    /// hull is present.
    /// </summary>
    internal static ShipController Ship(Guid player, long shipId, int team)
    {
        var ship = new SceneObject("ship").AddComponent<ShipController>();
        ship.Initialize(new PlayerData { PlayerId = player, TeamIndex = team }, new ShipData { ShipId = shipId, ShipModelID = "none" }, null, null);
        ship.TeamIndex = team;
        return ship;
    }

    /// <summary>
    /// Stands in for the network handing the ship its view; the kill and lookup tests find ships by
    /// this ViewId.
    /// </summary>
    internal static void Bind(ShipController ship, int viewId, int owner = 1) =>
        ship.UpdateNetworkView(new CeldraNetworkView { ViewId = viewId, OwnerId = owner });
}
