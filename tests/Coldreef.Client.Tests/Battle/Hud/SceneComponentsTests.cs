/*
 * Covers three visual components by letting them run and then reading the geometry or colour they
 * produced. The ring and the swinging beams need just a headless host, while the capture beam
 * needs a battle rig with a local ship, because its colour depends on whose side holds the point.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Tests.Battle.Session;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>The small look components of the battle scene, headless.</summary>
public sealed class SceneComponentsTests
{
    [Fact]
    public void A_ring_of_four_points_is_a_square_through_the_four_axes()
    {
        using var host = new HeadlessHost();
        var ring = new SceneObject("Ring");
        var line = ring.AddComponent<LineRenderer>();
        ring.AddComponent<TEMPCircleLine>().PointCount = 4;
        host.Step();

        Assert.True(line.Loop);
        var points = Enumerable.Range(0, line.PositionCount).Select(i => line.GetPosition(i)).ToList();
        // The points start at +Z and go by way of +X. The loop flag closes the ring, so the first
        // point is not repeated at the end.
        Vector3[] expected = [Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX];
        Assert.Equal(4, points.Count);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(expected[i], points[i]) < 1e-5f, $"point {i} is {points[i]}");
        }
    }

    [Fact]
    public void A_capture_beam_fades_to_the_hostile_colour_when_the_enemy_takes_the_point_and_to_neutral_without_a_local_ship()
    {
        using var battle = new BattleRig();
        var point = new SceneObject("ControlPointA").AddComponent<ControlPoint>();
        var beam = new SceneObject("Beam");
        beam.Transform.SetParent(point.Transform, worldPositionStays: false);
        beam.AddComponent<LineRenderer>();
        var view = beam.AddComponent<TEMPControlPointLaserView>();
        var ship = battle.SpawnLocalShip();
        point._OwnerTeam = 2;
        // The colour changes gradually and is compared exactly, so the battle runs long enough for
        // the fade to finish.
        battle.Run(8.0);
        Assert.Equal(view.HostileColor, view.StartColor);

        point._OwnerTeam = 1;
        battle.Run(8.0);
        Assert.Equal(view.AliedColor, view.StartColor);

        EngineObject.DestroyImmediate(ship.SceneObject);
        battle.Run(8.0);
        Assert.Equal(view.NeutralColor, view.StartColor);
    }

    [Fact]
    public void Swinging_beams_keep_within_their_amplitude()
    {
        using var host = new HeadlessHost();
        var beams = Enumerable.Range(0, 2).Select(i => new SceneObject("Beam" + i).AddComponent<LightBeamAnimator>()).ToList();
        var widest = 0f;
        for (var frame = 0; frame < 600; frame++)
        {
            host.Step();
            foreach (var beam in beams)
            {
                // Rounding can push the dot product of two unit vectors slightly above 1, where
                // Acos gives NaN; the clamp prevents that.
                var angle = MathF.Acos(Math.Clamp(Vector3.Dot(beam.Transform.Forward, Vector3.UnitZ), -1f, 1f)) * MathUtil.Rad2Deg;
                widest = MathF.Max(widest, angle);
            }
        }

        // The lower bound proves that the beams swing at all; without it, motionless beams would
        // pass.
        Assert.InRange(widest, 5f, beams[0].Amplitude + 0.01f);
        Assert.All(beams, b => Assert.InRange(b.InitialPosition, -1f, 1f));
    }
}
