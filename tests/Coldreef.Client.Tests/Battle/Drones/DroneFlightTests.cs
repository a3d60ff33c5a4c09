/*
 * Exercises the drone movement controller without a ship. Flyer builds the node tree and the
 * component and switches it off, so the drone moves only when a test calls Step with its own time
 * slice. The tests read the throttles that UpdateAI sets, the position after several simulated
 * seconds, and the angle the body turns to.
 */
using System.Numerics;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Battle.Drones;

/// <summary>The hover model: its throttle targets, that it settles on its spot, and the fall.</summary>
public sealed class DroneFlightTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Horizontal throttle is the flat distance divided by 1.75 and capped at 1: 1 gives 0.5714,
    /// 1.75 gives 1, and (30, 40), a distance of 50, also gives 1. A spot 10 above asks for full
    /// lift, one 5 below for none, so descending is left to gravity.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 1f, 0f)]
    [InlineData(0f, -5f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0.5714f)]
    [InlineData(0f, 0f, -1.75f, 0f, 1f)]
    [InlineData(30f, 0f, 40f, 0f, 1f)]
    public void Throttle_targets_lift_only_upwards_and_move_in_proportion_up_to_one_and_three_quarter_metres(float x, float y, float z, float lift, float move)
    {
        var drone = Flyer(Vector3.Zero);
        drone.TargetMovePosition = new Vector3(x, y, z);

        drone.UpdateAI();

        Assert.Equal(lift, drone.TargetLiftThrottle, 3);
        Assert.Equal(move, drone.TargetMoveThrottle.Length(), 3);
        Assert.Equal(0f, drone.TargetMoveThrottle.Y);
    }

    [Fact]
    public void A_drone_settles_within_its_spot_and_a_quartered_lift_brings_it_down()
    {
        var drone = Flyer(new Vector3(0f, 3f, 0f));
        drone.TargetMovePosition = new Vector3(12f, 8f, -6f);
        // Eight seconds at 60 steps a second, enough to cover the distance and for the overshoot
        // to die away.
        for (var i = 0; i < 60 * 8; i++)
        {
            drone.Step(1f / 60f);
        }

        Assert.True(DroneGeometry.InPosition(drone.Transform.Position, drone.TargetMovePosition), "at " + drone.Transform.Position);
        Assert.InRange(drone.Velocity.Length(), 0f, 0.5f);

        // Lift drops from 20 to 5, below the gravity of 9.81, so even full throttle cannot hold
        // the drone up.
        drone.LiftPower *= 0.25f;
        drone.MovePower *= 0.5f;
        // Stops as soon as the drone is below zero, or after four seconds if it does not fall.
        for (var i = 0; i < 60 * 4 && drone.Transform.Position.Y >= 0f; i++)
        {
            drone.Step(1f / 60f);
        }

        Assert.True(drone.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Close_to_its_spot_the_body_faces_the_look_point_else_the_spot()
    {
        var drone = Flyer(Vector3.Zero);
        drone.AnimationEnabled = true;
        drone.TurnAnimationSmoothing = 0.01f;
        // Two metres off counts as close, so the look point along +X decides and gives 90 degrees.
        drone.TargetMovePosition = new Vector3(0f, 0f, 2f);
        drone.TargetViewPosition = new Vector3(10f, 0f, 0f);
        Turn(drone);
        Assert.Equal(90f, drone.CurrentAngle, 0);

        // Twenty metres off is far, so the body turns to the spot itself, along -X, at -90
        // degrees.
        drone.TargetMovePosition = new Vector3(-20f, 0f, 0f);
        Turn(drone);
        Assert.Equal(-90f, drone.CurrentAngle, 0);
    }

    /// <summary>Frames on the spot, long enough for the turn to settle.</summary>
    private static void Turn(DroneMovementController drone)
    {
        for (var i = 0; i < 30; i++)
        {
            // Position and velocity are reset before each step; otherwise the drone would fly
            // towards its spot and change from the far case to the close one during the turn.
            drone.Transform.Position = Vector3.Zero;
            drone.Velocity = Vector3.Zero;
            drone.Step(1f / 60f);
        }
    }

    private DroneMovementController Flyer(Vector3 at)
    {
        var root = new SceneObject("flyer");
        root.Transform.Position = at;
        var tilt = new SceneObject("TiltRoot");
        // TiltRoot under the root and TurnRoot under TiltRoot are in place before the component is
        // added, which animates tilt and turn separately.
        tilt.Transform.SetParent(root.Transform, worldPositionStays: false);
        new SceneObject("TurnRoot").Transform.SetParent(tilt.Transform, worldPositionStays: false);
        var drone = root.AddComponent<DroneMovementController>();
        (drone.Gravity, drone.LiftPower, drone.MovePower) = (9.81f, 20f, 12f);
        (drone.LiftThrottleDamping, drone.MoveThrottleDamping) = (8f, 8f);
        (drone.TiltAnimationSmoothing, drone.TurnAnimationSmoothing) = (0.3f, 0.4f);
        // Switched off before the host frame, so the host does not fly the drone and each test
        // starts from the given position.
        drone.Enabled = false;
        _host.Step();
        return drone;
    }
}
