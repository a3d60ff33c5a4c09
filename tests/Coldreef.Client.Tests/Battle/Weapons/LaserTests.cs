/*
 * Exercises laser weapons on a spawned ship, from the charge message through the beam's charge,
 * fire and fade states to the strike on a collider. Some tests call the weapon's message handlers
 * directly with a chosen time stamp, which skips aiming. Others go through Aimed, which turns the
 * ship's weapons ahead until one locks, and then fire through the ship. Target supplies a box that
 * records the damage it gets. The last test measures the memory that a newly pooled beam allocates
 * while it plays.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>
/// A real laser ship of the game's content: the charge message starts the beam on every client, cut by
/// its lag; the strike comes the charge time later; a ship that dies while charging strikes nothing.
/// </summary>
[Collection(Coldreef.Client.Tests.Battle.Hud.EffectPoolCollection.Name)]
public sealed class LaserTests : IDisposable
{
    private const float Range = 150f;

    private readonly WeaponBattle _battle = new(effects: true);

    public void Dispose() => _battle.Dispose();

    private float Now => _battle.Host.Runtime.Time.Elapsed;

    /// <summary>
    /// The beam charges for 1.8 s and fires for 0.2 s, and the lag is taken off in that order. A
    /// lag of 1 s leaves 0.8 s of charge and the full fire; 1.9 s uses up the charge and half of
    /// the fire, leaving 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.8f, 0.2f)]
    [InlineData(1.9f, 0f, 0.1f)]
    [InlineData(1f, 0.8f, 0.2f)]
    public void A_late_client_skips_the_lag_of_the_beam_state_by_state(float lag, float charge, float fire)
    {
        var laser = Lasers(Armed())[0];
        var states = new Dictionary<LaserEffectState, float>();
        // Server time is in milliseconds, so a lag of 1.9 s stamps the message 1900 back.
        laser.LaserShotRPC(BattleLinks.ServerTime() - (int)MathF.Round(lag * 1000f), laser.Transform.Position + (Vector3.UnitZ * 50f));
        var effect = laser._LaserEffect!;
        Assert.True(effect.SceneObject.ActiveSelf);
        var step = _battle.Host.Runtime.Time.DeltaTime;
        // The limit of 400 frames ends the loop if the beam never switches off; the check after
        // the loop then fails.
        for (var frame = 0; frame < 400 && effect.SceneObject.ActiveSelf; frame++)
        {
            _battle.Host.Step();
            if (effect.SceneObject.ActiveSelf)
            {
                // Each frame's whole length goes to the state seen after the step. A change of
                // state inside a frame is therefore counted up to a frame off, which the tolerance
                // of two steps absorbs.
                states[effect.State] = states.GetValueOrDefault(effect.State) + step;
            }
        }

        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.InRange(states.GetValueOrDefault(LaserEffectState.Charge), charge - (2 * step), charge + (2 * step));
        Assert.InRange(states.GetValueOrDefault(LaserEffectState.Fire), fire - (2 * step), fire + (2 * step));
        Assert.True(states.GetValueOrDefault(LaserEffectState.Fade) > 0f);
    }

    [Fact]
    public void A_lag_of_the_whole_charge_shows_no_beam()
    {
        var laser = Lasers(Armed())[0];
        // 2000 ms is the 1.8 s of charge plus the 0.2 s of fire, so nothing visible is left to
        // play.
        laser.LaserShotRPC(BattleLinks.ServerTime() - 2000, laser.Transform.Position + (Vector3.UnitZ * 50f));
        _battle.Host.Step();
        Assert.False(laser.IsLaserEffectActive);
        Assert.All(laser._LaserEffect!.ActiveRays, r => Assert.False(r.Visible));
    }

    [Fact]
    public void The_strike_lands_the_charge_time_after_the_fire_order_with_the_laser_effect()
    {
        var hits = Target();
        var (ship, lasers) = Aimed();
        var ordered = Now;
        Assert.True(ship.Fire(oneShot: true));
        // One shot starts the timeout of exactly one laser, which is how the test finds the weapon
        // that fired.
        var fired = lasers.Single(w => w.CurrentTimeout > 0f);
        Assert.True(fired.IsLaserEffectActive);

        Assert.True(_battle.Host.RunUntil(() => hits.Damages.Count > 0, 400));
        Assert.InRange(Now - ordered, fired.ChargeTime - 0.05f, fired.ChargeTime + 0.05f);
        Assert.All(hits.Damages, d => Assert.Equal(EffectType.Laser, d.EffectType));
        // The run stops at the first frame with damage, so this also requires that the rays of one
        // fire order land in the same frame.
        Assert.Equal(fired.ShotsPerFire, hits.Damages.Count);
    }

    [Fact]
    public void A_laser_whose_ship_dies_while_charging_strikes_nothing_and_its_beam_stops()
    {
        var hits = Target();
        var (ship, lasers) = Aimed();
        Assert.True(ship.Fire(oneShot: false));
        // At 60 frames a second this is a third of a second, well inside the 1.8 s charge. The 200
        // frames after the kill run past the moment when the strike would have come.
        _battle.Host.RunFrames(20);

        ship.Kill(0);
        Assert.All(lasers, l => Assert.False(l.IsLaserEffectActive));
        _battle.Host.RunFrames(200);
        Assert.Empty(hits.Damages);
    }

    [Fact]
    public void A_ray_passes_through_its_own_ship_and_ends_without_damage_on_something_not_damageable()
    {
        var ship = Armed();
        var laser = Lasers(ship)[0];
        var wall = new SceneObject("Wall") { Layer = Layers.Ship };
        wall.Transform.Position = laser.FirePivots[0].Position + (laser.FirePivots[0].Forward * 30f);
        // The wall has a collider but no damage receiver, so a ray can end on it without anything
        // to damage.
        wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 40f, 2f);
        _battle.Host.Step();

        // Calling the shot handler directly needs no aim, lock or charge. The ray starts at the
        // pivot on the ship itself, so it must ignore its own hull to get to the wall.
        laser.PerformShotRPC([0, laser.FirePivots[0].Position, laser.FirePivots[0].Rotation, BattleLinks.ServerTime()]);
        _battle.Host.RunFrames(3);

        Assert.All(laser.ProjectilePool!.Projectiles, p => Assert.False(p.Initialized));
    }

    [Fact]
    public void A_beam_new_to_the_pool_allocates_nothing_in_its_frames_from_its_first_shot_on()
    {
        var lasers = Lasers(Armed());
        Assert.True(lasers.Count >= 2);
        var target = lasers[0].Transform.Position + (Vector3.UnitZ * 50f);

        // One beam plays through, so what is new in the frames afterwards is the new beam's alone.
        lasers[0].LaserShotRPC(BattleLinks.ServerTime(), target);
        Assert.True(_battle.Host.RunUntil(() => !lasers[0].IsLaserEffectActive, 400));

        // While the first plays again, the pool makes a second for the next laser's shot.
        lasers[0].LaserShotRPC(BattleLinks.ServerTime(), target);
        var fresh = VisualEffect.GetEffect<LaserEffect>(lasers[0].EffectName)!;
        // The first beam is still playing and cannot be handed out, so the pool has to make
        // another. Without this check the test might measure a beam that is already warmed up.
        Assert.NotSame(lasers[0]._LaserEffect, fresh);

        var probe = new AllocationProbe();
        _battle.Host.Runtime.Probe = probe;
        try
        {
            // The counter covers this thread only. Nothing but Init and Play may stand between the
            // two readings, or their allocations would be charged to the beam.
            var before = GC.GetAllocatedBytesForCurrentThread();
            fresh.Init(lasers[1], 0f);
            fresh.Play();
            var atPlay = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(_battle.Host.RunUntil(() => !fresh.SceneObject.ActiveSelf, 400));
            // The probe hears of other components too; only those at or below the new beam's
            // transform count here.
            var inFrames = probe.Charges.Where(c => c.Who is Component part && part.SceneObject.Transform.IsChildOf(fresh.Transform)).ToList();
            Assert.True(atPlay == 0 && inFrames.Count == 0,
                $"the new beam allocates: {atPlay} B at its play; " + string.Join(", ", inFrames.Select(c => $"{c.Bytes} B in {c.Who}.{c.Hook}")));
        }
        finally
        {
            _battle.Host.Runtime.Probe = null;
        }
    }

    /// <summary>A laser ship aimed ahead until its lasers lock.</summary>
    private (ShipController Ship, List<LaserWeapon> Lasers) Aimed()
    {
        var ship = Armed();
        var lasers = Lasers(ship);
        ship.SetAim(Vector3.UnitZ, Range);
        Assert.True(_battle.Host.RunUntil(() => lasers.Any(w => w.LockedAtTarget), 600));
        // The wait ends when one laser has locked; the extra frames let the others go on turning.
        _battle.Host.RunFrames(30);
        return (ship, lasers);
    }

    private DamageRecorder Target()
    {
        var target = new SceneObject("Target") { Layer = Layers.Ship };
        // The centre lies at 0.6 × 150 = 90 straight ahead, inside the weapon range and on the
        // line Aimed aims along.
        target.Transform.Position = new Vector3(0f, 2f, Range * 0.6f);
        target.AddComponent<BoxCollider>().Size = new Vector3(60f, 12f, 20f);
        return target.AddComponent<DamageRecorder>();
    }

    private static List<LaserWeapon> Lasers(ShipController ship)
    {
        var lasers = ship.TurretController!.Weapons.OfType<LaserWeapon>().ToList();
        Assert.NotEmpty(lasers);
        // Equal counts mean that the ship carries lasers only, so no other weapon can answer a
        // fire order or add damage.
        Assert.Equal(ship.TurretController.Weapons.Count, lasers.Count);
        Assert.True(ship.TurretController.LaserWeaponsEquipped);
        return lasers;
    }

    private ShipController Armed() => TurretFireTests.Armed(_battle.Rig, Vector3.Zero, team: 0, primaryWeapon: "ship_rookie_laser", range: Range);
}
