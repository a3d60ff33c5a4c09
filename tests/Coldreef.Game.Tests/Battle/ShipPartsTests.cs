using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// Parts every ship of the debug battle carries: its hull box hands hits on to the ship, and its
/// wake lies flat on the water from the stern, one strip per ship, off while no camera draws the
/// hull (here, headless, none does). The control points' beams sway, each in its own phase, and
/// ring their feet.
/// </summary>
public sealed class ShipPartsTests
{
    /// <summary>Open water north of the player's spawn.</summary>
    private static readonly Vector3 OpenWater = new(480f, 0f, -300f);

    [Fact]
    public async Task A_hit_on_an_enemy_s_hull_box_reaches_the_ship_and_every_ship_trails_one_flat_wake_from_its_stern()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var mine = rig.EnterDebugBattle();
        rig.HoldBots();
        var enemy = ShipController.AllShips.First(s => s.TeamIndex != mine.TeamIndex && !s.Dead);
        GameRig.Place(enemy, OpenWater + new Vector3(0f, 0f, 120f), 0f);
        rig.Sail(0.5f);

        // From above, as a bomb falls: the first thing met is the hull box, whose part forwards to the ship.
        var above = enemy.Transform.Position + new Vector3(0f, 40f, 0f);
        Assert.True(PhysicsSystem.Current.World.Raycast(above, -Vector3.UnitY, 80f, Layers.Masks.Damagable, out var hit), "nothing damageable under the enemy");
        var part = Assert.IsType<DamageRetranslator>(hit.Collider!.SceneObject.GetComponentInParent<IDamagable>());
        Assert.Same(enemy, part.RetranslationTarget);
        Assert.Same(enemy, DamageRetranslator.FinalReceiver(part));
        var dealt = StaticPlayerBattleStatistic.GetOrCreate(mine.PlayerId).TotalDamage();
        part.ApplyDamage(new Damage(50f, mine.ShipInfo) { Position = hit.Point, Normal = hit.Normal, EffectType = EffectType.Small, WeaponSubtypeData = (byte)WeaponSubtype.turret_common });
        Assert.True(StaticPlayerBattleStatistic.GetOrCreate(mine.PlayerId).TotalDamage() > dealt, "the hit on the hull box did not count against the enemy");

        // Every ship: one wake, the only trail it carries.
        foreach (var ship in ShipController.AllShips)
        {
            var trails = ship.SceneObject.GetComponentsInChildren<TrailRenderer>(includeInactive: true);
            var wake = Assert.Single(trails);
            Assert.NotNull(wake.GetComponent<TEMPWaterTrail>());
            Assert.True(wake.AlignToTransform, $"{ship.Name}'s wake faces the camera instead of lying on the water");
        }

        // Under way, the wake keeps to the surface behind the stern, lying flat, and stays off unseen.
        GameRig.Place(mine, OpenWater, 0f);
        rig.TapThrottleTo(4);
        rig.Sail(3f);
        var own = mine.SceneObject.GetComponentInChildren<TEMPWaterTrail>()!;
        var at = own.Transform.Position;
        Assert.Equal(TEMPWaterTrail.SurfaceLift, at.Y, 3);
        Assert.True(Vector3.Dot(at - mine.Transform.Position, mine.Transform.Forward) < -mine.Length * 0.3f, $"the wake starts at {at}, not at the stern of the ship at {mine.Transform.Position}");
        Assert.True(Vector3.Dot(own.Transform.Forward, -Vector3.UnitY) > 0.999f, $"the wake faces {own.Transform.Forward}, not down on the water");
        Assert.False(own.GetComponent<TrailRenderer>()!.Enabled, "the wake draws although no camera drew the hull");
    }

    [Fact]
    public async Task Each_control_point_s_beam_sways_within_its_swing_out_of_step_with_the_others_and_rings_its_foot()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.EnterDebugBattle();
        var beams = rig.Host.Runtime.FindObjectsOfType<ControlPoint>().Select(p => p.Transform.Find("Beam")!).ToList();
        Assert.True(beams.Count >= 2, $"the battle has {beams.Count} control points");
        var swings = beams.Select(_ => new List<float>()).ToList();
        for (var frame = 0; frame < 40; frame++)
        {
            rig.Sail(0.1f);
            for (var i = 0; i < beams.Count; i++)
            {
                // The beam's tilt from the upright, signed by the side it leans to.
                var up = Vector3.Transform(Vector3.UnitY, beams[i].LocalRotation);
                swings[i].Add(MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI);
            }
        }

        foreach (var swing in swings)
        {
            Assert.True(swing.Max() - swing.Min() > MapScene.BeamSway * 0.5f, $"a beam swings only {swing.Min():0.0}..{swing.Max():0.0} degrees");
            Assert.True(swing.All(a => MathF.Abs(a) <= MapScene.BeamSway + 0.01f), $"a beam swings past {MapScene.BeamSway} degrees: {swing.Min():0.0}..{swing.Max():0.0}");
        }

        Assert.True(swings.Skip(1).Any(s => s.Zip(swings[0]).Max(p => MathF.Abs(p.First - p.Second)) > 1f), "every beam swings in step with the first");

        foreach (var beam in beams)
        {
            var ring = beam.Find("Halo")!.SceneObject.GetComponent<LineRenderer>()!;
            Assert.True(ring.Loop, "the ring round the beam's foot is open");
            var points = ring.WorldPositions().ToArray();
            Assert.Equal(MapScene.HaloPoints, points.Length);
            var centre = ring.Transform.Position;
            Assert.All(points, p => Assert.Equal(MapScene.HaloRadius, Vector3.Distance(p, centre), 2));
        }
    }
}
