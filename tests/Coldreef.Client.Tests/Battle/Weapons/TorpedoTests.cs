/*
 * Checks torpedoes from launch geometry to their end, partly through pure functions (the fan
 * lines, the meeting point, the id counter) and partly by running a simulated battle. Ship tests
 * spawn an armed ship with Armed or ArmedShip.Spawn, aim it, wait for a lock and fire. Projectile
 * tests skip the ship and put one torpedo in the water with Launch, then step frames and look at
 * its state and the damage recorded on the hulls. The local player and the match data are static:
 * tests set them before the code that reads them runs, and Dispose puts them back.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using Coldreef.Client.Tests.Support;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>
/// Torpedoes under the headless frame driver: the fan of a salvo, the beam-sector lock of a real
/// ship's launchers, arming, anti-torpedo hits, the meeting-point prediction and the battle's ids.
/// </summary>
public sealed class TorpedoTests : IDisposable
{
    /// <summary>
    /// Launch registers its bare torpedo template under this path the first time a battle needs it.
    /// </summary>
    private const string TemplatePath = "Tests/Torpedo";

    private readonly WeaponBattle _battle = new();

    /// <summary>
    /// xUnit calls this after each test case. The static match data and the local player lookup
    /// would otherwise carry one test's players into the next.
    /// </summary>
    public void Dispose()
    {
        FilledMatchData.Clear();
        FilledMatchData.LocalPlayerId = static () => global::Backend.PlayerID;
        _battle.Dispose();
    }

    /// <summary>
    /// The view angle of 20 degrees is cut into equal shares, one per pivot, and each line runs
    /// through the middle of its share: -10 + (i + 0.5) * 20 / pivots. Three pivots give -6.67, 0
    /// and 6.67, four give -7.5, -2.5, 2.5 and 7.5, and a single one goes straight along the aim.
    /// </summary>
    public static TheoryData<int, float[]> Fans => new()
    {
        { 1, [0f] },
        { 3, [-20f / 3f, 0f, 20f / 3f] },
        { 4, [-7.5f, -2.5f, 2.5f, 7.5f] },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void A_salvo_fans_its_lines_evenly_over_the_view_angle_from_the_ships_centre(int pivots, float[] degrees)
    {
        // A diagonal aim shows that the fan is laid around the aim direction and not around a
        // world axis.
        var aim = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        for (var i = 0; i < pivots; i++)
        {
            var line = TorpedoWeapon.GetTrajectory(new Vector3(3f, 2f, 4f), aim, i, pivots, 20f);
            // The origin keeps the centre's X and Z but drops its height of 2 to the water plane
            // at y = 0.
            Assert.Equal(new Vector3(3f, 0f, 4f), line.Origin);
            Assert.Equal(degrees[i], SignedAngle(aim, line.Direction), 0.01f);
        }
    }

    [Fact]
    public void A_ship_fires_its_torpedoes_only_from_the_beam_sector_along_the_fan_and_they_run_submerged()
    {
        var ship = Armed(Vector3.Zero, team: 1);
        var group = ship.TorpedoController!;
        Assert.Equal(2, group.Weapons.Count);
        Assert.Contains(new ShipWeaponType(WeaponType.Torpedo, EquipmentWeaponType.Secondary), ship.AvailableWeapons);
        ship.SetWeaponType(new ShipWeaponType(WeaponType.Torpedo, EquipmentWeaponType.Secondary));
        Assert.Same(group, ship.CurrentWeaponController);

        // Dead ahead is outside both beam sectors: nothing locks and nothing fires.
        ship.SetAim(Vector3.UnitZ, 200f);
        // Time enough is given for a launcher to turn, so the missing lock comes from the sector
        // and not from a check made too early.
        _battle.Rig.Client.Host.RunFrames(200);
        Assert.All(group.Weapons, w => Assert.False(w.LockedAtTarget));
        Assert.False(ship.Fire(oneShot: false));

        // On the starboard beam the starboard launcher turns, locks, is selected and fires its fan.
        ship.SetAim(Vector3.UnitX, 200f);
        // The pattern also fails on null, so the wait covers both the group choosing a launcher
        // and that launcher locking.
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => group.SelectedTorpedoWeapon is { LockedAtTarget: true }, 1200));
        var launcher = group.SelectedTorpedoWeapon!;
        Assert.True(Vector3.Dot(launcher.Transform.Position, Vector3.UnitX) > 0f);
        Assert.True(ship.Fire(oneShot: false));
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => TorpedoController.ActiveTorpedoes.Count == launcher.ShotsPerFire, 60));

        // Copies the list, because the same torpedoes are examined again after more frames, while
        // the static one follows the battle.
        var torpedoes = TorpedoController.ActiveTorpedoes.ToList();
        var angles = torpedoes.Select(t => SignedAngle(Vector3.UnitX, t.Trajectory.Direction)).Order().ToList();
        // The sorted angles match the three-line fan of 20 degrees around +X. The tolerance of
        // 0.05 degrees absorbs the float error of the real aiming.
        Assert.Equal(new[] { -20f / 3f, 0f, 20f / 3f }, angles, (a, b) => MathF.Abs(a - b) < 0.05f);
        Assert.All(torpedoes, t => Assert.Equal(ship.BattleShipId, t.ProjectileDamage.ShipInfo!.BattleShipId));
        Assert.All(torpedoes, t => Assert.Equal(EffectType.Torpedo, t.ProjectileDamage.EffectType));
        Assert.Equal(torpedoes.Count, torpedoes.Select(t => t.ID).Distinct().Count());

        _battle.Rig.Client.Host.RunFrames(120);
        Assert.All(torpedoes, t => Assert.True(t.Submerged));
        Assert.All(torpedoes, t => Assert.Equal(TorpedoProjectile.SubmergeDepth, t.Transform.Position.Y, 0.001f));
        // X is measured from the ship at the origin, so this proves that the torpedoes move out on
        // the starboard side instead of only sinking.
        Assert.All(torpedoes, t => Assert.True(t.Transform.Position.X > 10f));
    }

    [Fact]
    public void The_local_players_aiming_aid_shows_the_beam_sectors_and_the_reloading_fan_only_while_torpedoes_are_selected()
    {
        var me = Guid.NewGuid();
        FilledMatchData.LocalPlayerId = () => me;
        // Spawned directly and not through Armed, because the ship must carry the id that
        // LocalPlayerId returns to count as the local player's.
        var ship = ArmedShip.Spawn(_battle.Rig, "ship_antares", Vector3.Zero, 1, Configuration(), me);
        var enemy = Armed(new Vector3(200f, 0f, 0f), team: 2);
        var group = ship.TorpedoController!;
        // Inactive objects are searched too, since the aid is expected to be hidden until
        // torpedoes are selected.
        var view = ship.SceneObject.GetComponentInChildren<TorpedoView>(includeInactive: true);
        Assert.NotNull(view);
        Assert.Same(group.TorpedoViewInstance, view.SceneObject);
        _battle.Rig.Client.Host.RunFrames(2);
        Assert.False(view.LeftSegment!.SceneObject.ActiveSelf);

        ship.SetWeaponType(new ShipWeaponType(WeaponType.Torpedo, EquipmentWeaponType.Secondary));
        ship.SetAim(Vector3.UnitX, 200f);
        ship.SetAimTarget(enemy);
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => group.SelectedTorpedoWeapon is { LockedAtTarget: true }, 1200));
        // Gives the view frames of its own to pick up the lock before its segments are read.
        _battle.Rig.Client.Host.RunFrames(2);
        Assert.True(view.LeftSegment.SceneObject.ActiveSelf && view.RightSegment!.SceneObject.ActiveSelf);
        Assert.True(view.AimSegment!.SceneObject.ActiveSelf);
        Assert.Equal(view.ReadyColor, view.AimSegment.FillColor);
        Assert.Equal(20f, view.AimSegment.Angle);
        Assert.Equal(group.SideAdjustedAngle, view.LeftSegment.Angle);
        Assert.True(group.CanHit(enemy));
        Assert.True(view.HitView!.GetComponent<TorpedoHitView>()!.HitSegment!.SceneObject.ActiveSelf);
        var marks = view.TargetsView!.GetComponent<TorpedoTargetsView>()!.TargetViews;
        // Just one enemy is in the battle, so a second active mark would be a stale or doubled
        // one.
        Assert.Single(marks, m => m.ActiveSelf);

        // After a salvo the fan fills again as the launcher reloads.
        Assert.True(ship.Fire(oneShot: false));
        _battle.Rig.Client.Host.RunFrames(2);
        Assert.Equal(view.ReloadColor, view.AimSegment.FillColor);
        Assert.True(view.AimSegment.Fill < 1f);

        ship.SetWeaponType(new ShipWeaponType(WeaponType.Turret, EquipmentWeaponType.Primary));
        _battle.Rig.Client.Host.RunFrames(2);
        Assert.False(view.AimSegment.SceneObject.ActiveSelf);
        Assert.False(view.LeftSegment.SceneObject.ActiveSelf);
        Assert.False(view.HitView.ActiveSelf);
    }

    public static TheoryData<float, bool> Meetings => new()
    {
        // Distance from the launch point to the hull, and whether the 40 m arming distance was reached.
        { 10f, false },
        { 41f, true },
    };

    [Theory]
    [MemberData(nameof(Meetings))]
    public void A_torpedo_that_meets_a_hull_before_its_arming_distance_dies_without_damage(float distance, bool damages)
    {
        var hull = new SceneObject("Hull") { Layer = Layers.Ship };
        // The box is 10 m deep and its centre lies 5 m further on, so its near face is exactly at
        // the given distance: for 41 the centre is at 46 and the face at 41.
        hull.Transform.Position = new Vector3(0f, 0f, distance + 5f);
        hull.AddComponent<BoxCollider>().Size = new Vector3(20f, 6f, 10f);
        var hits = hull.AddComponent<DamageRecorder>();
        var torpedo = Launch(new Vector3(0f, TorpedoProjectile.SubmergeDepth, 0f), armingDistance: 40f);

        // Both rows end with the torpedo inactive. Only the recorded damage tells a hit from a
        // dud, which is why it is checked separately.
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => !torpedo.SceneObject.ActiveSelf, 600));
        Assert.Equal(damages ? 1 : 0, hits.Damages.Count);
        Assert.DoesNotContain(torpedo, TorpedoController.ActiveTorpedoes);
        if (damages)
        {
            // The hit is reported at the hull's near face and not at its centre or at the launch
            // point.
            Assert.Equal(distance, hits.Damages[0].Position.Z, 0.01f);
        }
    }

    [Fact]
    public void A_torpedo_runs_past_its_own_ship_and_a_shield()
    {
        var own = new SceneObject("Own") { Layer = Layers.Ship };
        own.Transform.Position = new Vector3(0f, 0f, 15f);
        own.AddComponent<BoxCollider>().Size = new Vector3(20f, 6f, 4f);
        var ownHits = own.AddComponent<DamageRecorder>();
        own.AddComponent<ShipController>();
        // The shield shares the layer of a hull, so its tag is what sets it apart here.
        var shield = new SceneObject("Shield") { Layer = Layers.Ship, Tag = TagConstants.Shield };
        shield.Transform.Position = new Vector3(0f, 0f, 30f);
        shield.AddComponent<BoxCollider>().Size = new Vector3(20f, 6f, 2f);
        var shieldHits = shield.AddComponent<DamageRecorder>();
        // With an arming distance of 0 the torpedo is live from the start, so the missing damage
        // cannot be put down to arming. The instigator id is the one of the ship in its way.
        var torpedo = Launch(new Vector3(0f, TorpedoProjectile.SubmergeDepth, 0f), armingDistance: 0f, instigator: own.GetComponent<ShipController>()!.BattleShipId);

        _battle.Rig.Client.Host.RunFrames(150);
        Assert.Empty(ownHits.Damages);
        Assert.Empty(shieldHits.Damages);
        // The far side of the shield is at z = 31, so passing 40 means that the torpedo ran
        // through both boxes and was not stopped by either.
        Assert.True(torpedo.Transform.Position.Z > 40f);
    }

    /// <summary>
    /// No damage object, a zero amount and an amount far above the health must act alike: what
    /// counts is the hit, not its strength.
    /// </summary>
    public static TheoryData<float?> AntiTorpedoHits => new() { (float?)null, 0f, 5000f };

    [Theory]
    [MemberData(nameof(AntiTorpedoHits))]
    public void Each_anti_torpedo_hit_takes_exactly_one_hit_point_whatever_its_amount(float? amount)
    {
        // Three hit points let the test see the count go to 2, survive the second hit and end on
        // the third.
        var torpedo = Launch(new Vector3(0f, TorpedoProjectile.SubmergeDepth, 0f), armingDistance: 0f, maxHealth: 3);
        Damage? damage = amount is { } a ? new Damage(a, null) : null;

        torpedo.ApplyDamage(damage);
        Assert.Equal(2f, torpedo.Health);
        torpedo.ApplyDamage(damage);
        Assert.True(torpedo.SceneObject.ActiveSelf);
        torpedo.ApplyDamage(damage);
        Assert.False(torpedo.SceneObject.ActiveSelf);
        Assert.DoesNotContain(torpedo, TorpedoController.ActiveTorpedoes);
    }

    /// <summary>No ship of the content carries an anti-torpedo battery: this one is given it as a ship template would be.</summary>
    [Fact]
    public void A_ship_given_an_anti_torpedo_battery_shoots_down_an_enemy_torpedo_before_it_strikes_and_lets_its_own_teams_run()
    {
        // A fixed roll takes chance out of the battery's fire, so the run gives the same result
        // every time.
        using var rules = TestRules.Install(new BattleRuleSet { HitRoll = static () => 0f });
        new SceneObject(nameof(SecondaryWeaponScheduler)).AddComponent<SecondaryWeaponScheduler>();
        // The enemy torpedo is this client's (as a bot's on the room master): this client rolls its hits.
        var me = Guid.NewGuid();
        FilledMatchData.LocalPlayerId = () => me;
        FilledMatchData.MatchData = new MatchData { TeamData = [new PlayerData { PlayerId = me, TeamIndex = 1 }] };
        var defender = Armed(new Vector3(0f, 0f, 30f), team: 2);
        AntiTorpedoController battery;
        // Holds back activation until the block ends, so the battery starts with its reach set and
        // both mounts already beneath it.
        using (GameRuntime.Current.DeferActivation())
        {
            var root = new SceneObject("AntiTorpedo");
            root.Transform.SetParent(defender.Transform, worldPositionStays: false);
            battery = root.AddComponent<AntiTorpedoController>();
            battery.ReachabilityRadius = 25f;
            foreach (var x in new[] { -1f, 1f })
            {
                var mount = new SceneObject("Mount");
                mount.Transform.SetParent(root.Transform, worldPositionStays: false);
                mount.Transform.LocalPosition = new Vector3(x, 1f, 0f);
                mount.AddComponent<AntiTorpedoWeapon>();
            }
        }

        _battle.Rig.Client.Host.RunFrames(2);
        Assert.True(battery.Enabled);
        Assert.Equal(2, battery.Weapons.Count);

        // Its rate is the reload of the ship's secondary weapon (0.15 a second), not a shot every frame.
        Assert.Equal(1f / 0.15f, battery.RechargeTimeReal, 0.001f);

        // One of the ship's own team in reach is left alone.
        var own = Launch(new Vector3(0f, TorpedoProjectile.SubmergeDepth, 20f), armingDistance: 0f, player: me, team: 2);
        Assert.Null(battery.GetTargetSelection());
        // Taken out of play before the enemy is launched, so it can neither reach the hull nor be
        // confused with the real target.
        own.SceneObject.SetActive(false);

        var health = defender.Health;
        // Starts 30 m from the defender, beyond the reach of 25, and has to run about 5 m before
        // the battery can engage it. The default of one hit point means that a single hit ends it.
        var enemy = Launch(new Vector3(0f, TorpedoProjectile.SubmergeDepth, 0f), armingDistance: 0f, player: me, team: 1);
        // The result is kept instead of asserted at once, so that the failure message can say
        // where the torpedo was and what the battery was doing.
        var stopped = _battle.Rig.Client.Host.RunUntil(() => !enemy.SceneObject.ActiveSelf, 300);
        Assert.True(stopped, $"the torpedo runs on at {enemy.Transform.Position.Z} m; the battery's target: {battery.Target?.Name ?? "none"}, firing {battery.IsFiring}");
        Assert.True(enemy.Transform.Position.Z < 25f, $"the torpedo was stopped at {enemy.Transform.Position.Z} m, by the hull rather than the battery");
        Assert.DoesNotContain(enemy, TorpedoController.ActiveTorpedoes);
        // Unchanged health rules out that the torpedo ended by striking the ship.
        Assert.Equal(health, defender.Health);
    }

    [Fact]
    public void The_meeting_point_is_where_torpedo_and_ship_arrive_together_and_a_ship_too_fast_to_catch_is_aimed_at_straight()
    {
        var origin = Vector3.Zero;
        var ship = new Vector3(0f, 1f, 300f);
        var velocity = new Vector3(10f, 0f, 0f);

        // The torpedo makes 18 m/s and the ship crosses at 10, so the closing part is sqrt(18² -
        // 10²), about 14.97 m/s. The 300 m take about 20.04 seconds, in which the ship moves to
        // about x = 200.4.
        var point = TorpedoController.GetInterception(origin, ship, velocity, 18f);
        // The ship lies at y = 1, but the meeting point is given on the water plane.
        Assert.Equal(0f, point.Y);
        var shipTime = (point.X - ship.X) / velocity.X;
        // The ship's time follows from its X alone, as it moves only along X. The torpedo's time
        // is the straight distance over its speed, and the two must agree.
        Assert.Equal(Vector3.Distance(origin, point) / 18f, shipTime, 0.01f);

        // Crossing faster than the torpedo runs, or running away from it: no meeting, so straight at the ship.
        Assert.Equal(ship with { Y = 0f }, TorpedoController.GetInterception(origin, ship, new Vector3(30f, 0f, 0f), 18f));
        Assert.Equal(ship with { Y = 0f }, TorpedoController.GetInterception(origin, ship, new Vector3(0f, 0f, 25f), 18f));
    }

    [Fact]
    public void Ids_stay_within_the_players_range_go_on_across_ships_and_start_afresh_in_a_new_battle()
    {
        var me = Guid.NewGuid();
        FilledMatchData.LocalPlayerId = () => me;
        // The local player stands at index 1 of the team data. That index picks the id range, so
        // numbering begins at Stride + 1 and stays below twice the stride.
        FilledMatchData.MatchData = new MatchData { TeamData = [new PlayerData { PlayerId = Guid.NewGuid() }, new PlayerData { PlayerId = me }] };
        TorpedoProjectile.ResetTorpedoId();

        Assert.Equal(BattleIdCounter.Stride + 1, TorpedoProjectile.GetNextId());
        var ids = Enumerable.Range(0, 2500).Select(_ => TorpedoProjectile.GetNextId()).ToList();
        Assert.All(ids, id => Assert.InRange(id, BattleIdCounter.Stride + 1, (2 * BattleIdCounter.Stride) - 1));
        Assert.Equal(ids.Count, ids.Distinct().Count());

        // A new ship of the same battle goes on numbering: its earlier torpedoes and mines may still run.
        TorpedoProjectile.ResetTorpedoId();
        Assert.Equal(ids[^1] + 1, TorpedoProjectile.GetNextId());

        // New match data marks a new battle, and there the count does start over. The player is
        // now at index 0, so the first id is 1.
        FilledMatchData.Clear();
        FilledMatchData.MatchData = new MatchData { TeamData = [new PlayerData { PlayerId = me }] };
        Assert.Equal(1, TorpedoProjectile.GetNextId());
    }

    private ShipController Armed(Vector3 position, int team) => ArmedShip.Spawn(_battle.Rig, "ship_antares", position, team, Configuration());

    /// <summary>
    /// Tests lean on these numbers: MinDistanceDamage and Speed belong to the torpedoes, and the
    /// WeaponReloadSpeed of 150 is the 0.15 shots a second that the anti-torpedo battery is checked
    /// against.
    /// </summary>
    private static ShipConfiguration Configuration() =>
        new()
        {
            ShipStats = new ShipStats { Health = 5000, Speed = 30 },
            WeaponStats =
            {
                [EquipmentWeaponType.Secondary] = new WeaponStats
                {
                    Damage = 1200, WeaponReloadSpeed = 150, Range = 25, Speed = 18, MinDistanceDamage = 40, WeaponRotationSpeed = 90_000,
                },
            },
        };

    /// <summary>
    /// Fires one torpedo along +Z without a ship. The defaults suit tests that need no particular
    /// owner: one hit point, an instigator id that no hull in the scene is given, an empty player
    /// id and team -1.
    /// </summary>
    private TorpedoProjectile Launch(Vector3 start, float armingDistance, int maxHealth = 1, string instigator = "shooter", Guid player = default, int team = -1)
    {
        var assets = _battle.Rig.Client.Host.Runtime.Assets;
        if (!assets.Contains(TemplatePath))
        {
            assets.RegisterTemplate(TemplatePath, root => root.AddComponent<TorpedoProjectile>());
        }

        var torpedo = (TorpedoProjectile)ProjectilePool.Create("Torpedoes", assets.Load<Template>(TemplatePath)!).GetProjectile();
        // The course lies on the water plane while the shot itself starts at the given depth, so
        // the torpedo may begin already submerged.
        torpedo.Trajectory = new Coldreef.Platform.Rendering.Ray(start with { Y = 0f }, Vector3.UnitZ);
        torpedo.Speed = 20f;
        // Ten seconds at 20 m/s cover 200 m, more than any distance used here, so a torpedo does
        // not run out of life before it meets its hull.
        torpedo.LifeTime = 10f;
        torpedo.MaxHealth = maxHealth;
        // The projectile takes its arming distance squared, so 40 m is passed as 1600. This and
        // the fields above are set before PerformShot starts the run.
        torpedo.MinDistanceDamageSqr = armingDistance * armingDistance;
        torpedo.PerformShot(start, Quaternion.Identity, new Damage(300f, new ShipInfo { BattleShipId = instigator, PlayerId = player, TeamIndex = team }), BattleLinks.ServerTime(), compensateSpawnLag: true);
        return torpedo;
    }

    /// <summary>
    /// Angle in degrees between two directions in the water plane, positive when turning from +Z
    /// towards +X. Atan2 uses the ratio of the cross and dot products, so the vectors need not be
    /// of unit length, and the sign comes from the Y of the cross product.
    /// </summary>
    private static float SignedAngle(Vector3 from, Vector3 to) =>
        MathF.Atan2(Vector3.Cross(from, to).Y, Vector3.Dot(from, to)) * (180f / MathF.PI);
}
