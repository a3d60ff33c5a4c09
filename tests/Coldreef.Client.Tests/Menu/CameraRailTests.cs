/*
 * Checks that while the ship's view rail is inactive the camera's smoothed point still heads for
 * an opened panel, but the arm does not snap and its joints stay at the origin.
 */
using System.Numerics;

namespace Coldreef.Client.Tests.Menu;

public sealed class CameraRailTests
{
    [Fact]
    public void Without_a_ready_rail_the_point_eases_but_the_joints_stay()
    {
        using var world = new CameraWorld(railReady: false);
        world.Frame(4);
        Assert.False(world.Arm.Snapped);
        Assert.NotNull(world.Arm.TargetShip);

        var start = world.Arm.CurrentPoint;
        world.Open(CameraWorld.ShopPanel);
        world.Seconds(3f);

        var moved = world.Arm.CurrentPoint.ElevationAngle - start.ElevationAngle;
        // Three seconds must cover at least half the climb without overshooting.
        Assert.InRange(moved, 0.5f * (CameraWorld.Shop.ElevationAngle - start.ElevationAngle), CameraWorld.Shop.ElevationAngle - start.ElevationAngle);
        Assert.Equal(Vector3.Zero, world.Arm.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, world.OffsetArm.LocalPosition);
    }
}
