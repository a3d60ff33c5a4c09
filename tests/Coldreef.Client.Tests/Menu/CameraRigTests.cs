/*
 * Checks how the menu camera arm chooses a point to head for, eases toward it and gives way to the
 * player. CameraWorld supplies the ships, panels and configured points, and most tests first run
 * four frames so that the ship is built and the arm has jumped into place. TargetPoint is where
 * the arm is heading, CurrentPoint is the smoothed value that follows it, and the joints are set
 * from the latter. Open runs a panel switch to the end of its fade, while a bare SetCurrentPanel
 * shows what changes in the call itself. Touch and zoom deltas stay in force until another value
 * is set, so tests zero them before letting the camera settle.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Camera;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Menu;

public sealed class CameraRigTests : IDisposable
{
    private readonly CameraWorld _world = new();

    private MenuCameraArm Arm => _world.Arm;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_frame_with_a_ready_rail_jumps_to_the_shown_panels_point_and_then_holds()
    {
        _world.Frame(4);

        // The port shows first; its entry (10°, 10°, 0.1) on a hull of 30 (arm 7 to 20) gives an arm of 8.3.
        Assert.True(Arm.Snapped);
        Assert.Equal(CameraWorld.PortEntry, Arm.CurrentPoint);
        var direction = new Vector3(MathF.Sin(10f * MathUtil.Deg2Rad), 0f, MathF.Cos(10f * MathUtil.Deg2Rad));
        // The stern end of the rail is 15 behind the middle; a view turned by 10° brings that to
        // 15 × cos 10°, about 14.77.
        Near(new Vector3(0f, 0f, -15f * direction.Z), Arm.Transform.LocalPosition);
        Near(direction, Arm.Transform.Forward);
        // The offset joint is raised by a tenth of the arm length, 0.83 for 8.3.
        Near(new Vector3(0f, 0.83f, -8.3f), _world.OffsetArm.LocalPosition);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathUtil.Deg2Rad), _world.ElevationArm.LocalRotation)), 4);
        Assert.All(Arm.Cameras, c => Assert.Equal(60f, c.FieldOfView));
        Assert.Single(Arm.Cameras);

        var pose = Arm.CurrentCameraPosition;
        _world.Seconds(2f);
        Assert.Equal(pose, Arm.CurrentCameraPosition);

        // The camera sits behind and above the ship's stern and looks along the ship.
        var camera = Arm.Cameras[0].Transform;
        Assert.True(camera.Position.Z < -15f && camera.Position.Y > 0f);
        Assert.True(Vector3.Dot(camera.Forward, Vector3.UnitZ) > 0.9f);
    }

    /// <summary>
    /// The rows fit a longest arm of 5 plus half the hull and a shortest arm of 0.35 times that: a
    /// hull of 10 gives 10 and 3.5.
    /// </summary>
    [Theory]
    [InlineData(30f, 7f, 20f)]
    [InlineData(10f, 3.5f, 10f)]
    [InlineData(4f, 2.45f, 7f)]
    public void The_arm_length_range_widens_with_the_hull(float length, float min, float max)
    {
        // The length is set before ship 2 is shown, because it counts only when the model is next
        // built.
        _world.ShipLength("m2", length);
        _world.Frame(4);
        _world.View(2);

        Assert.Equal(length, Arm.TargetShip!.Length, 3);
        Assert.Equal(min, Arm.MinDistance, 3);
        Assert.Equal(max, Arm.MaxDistance, 3);
    }

    [Theory]
    [InlineData(CameraWorld.HangarPanel, "hangar")]
    [InlineData(CameraWorld.ShopPanel, "shop")]
    [InlineData(CameraWorld.PortPanel, "default")]
    public void A_panel_with_a_point_releases_the_player_and_restarts_the_easing_toward_it(string panel, string expected)
    {
        _world.Frame(4);
        // Going through a panel with no point first makes the port a real change of panel, as it
        // is the one shown at the start.
        _world.Open(CameraWorld.NoPointPanel);
        Arm.SetTouchDelta(new Vector2(8f, 0f));
        _world.Seconds(1f);
        Assert.True(Arm.ControlledByInput);

        // No frame runs after this call, so both dampings are read before the easing can raise
        // them.
        _world.Panels.SetCurrentPanel(panel, null, null, true);

        // The port is the default panel: it always heads for the default point, not its own entry.
        var point = expected switch { "hangar" => CameraWorld.Hangar, "shop" => CameraWorld.Shop, _ => CameraWorld.Default };
        Assert.Equal(point, Arm.TargetPoint);
        Assert.False(Arm.ControlledByInput);
        Assert.Equal(0f, Arm.CurrentPointDamping);
        Assert.Equal(0f, Arm.CurrentPositionDamping);
    }

    [Fact]
    public void A_panel_without_a_point_leaves_target_damping_and_control_alone()
    {
        _world.Frame(4);
        Arm.SetTouchDelta(new Vector2(8f, 0f));
        _world.Seconds(1f);
        // The values are taken just before the switch with no frame after it, so any difference
        // could come only from the switch.
        var (target, damping) = (Arm.TargetPoint, Arm.CurrentPointDamping);

        _world.Panels.SetCurrentPanel(CameraWorld.NoPointPanel, null, null, true);

        Assert.True(Arm.ControlledByInput);
        Assert.Equal(target, Arm.TargetPoint);
        Assert.Equal(damping, Arm.CurrentPointDamping);
    }

    /// <summary>
    /// The deck entry sets no floor of its own and gets 5, the chassis entry overrides it with -2,
    /// and the structure has no entry, so both the target and the usual -5 stay.
    /// </summary>
    [Theory]
    [InlineData(UpgradeMenuType.Deck, "deck", 5f)]
    [InlineData(UpgradeMenuType.Chassis, "chassis", -2f)]
    [InlineData(UpgradeMenuType.Structure, "kept", -5f)]
    public void The_upgrade_panel_heads_for_the_selected_types_point_and_raises_the_tilt_floor(UpgradeMenuType type, string expected, float floor)
    {
        _world.Frame(4);
        var before = Arm.TargetPoint;
        _world.Selection.SetSelectedUpgradeType(type);

        _world.Open(CameraWorld.UpgradePanel);

        Assert.Equal(expected switch { "deck" => CameraWorld.Deck, "chassis" => CameraWorld.Chassis, _ => before }, Arm.TargetPoint);
        Assert.Equal(floor, Arm.CurrentMinVAngle);
        // A drag far beyond the range leaves the target exactly on the floor, which makes the
        // limit readable.
        Arm.SetTouchDelta(new Vector2(0f, -100_000f));
        _world.Frame();
        Assert.Equal(floor, Arm.TargetPoint.ElevationAngle);

        _world.Open(CameraWorld.ShopPanel);
        Assert.Equal(-5f, Arm.CurrentMinVAngle);
    }

    [Fact]
    public void A_transition_starts_gently_converges_and_the_joints_follow()
    {
        _world.Frame(4);
        var start = Arm.CurrentPoint;
        _world.Panels.SetCurrentPanel(CameraWorld.ShopPanel, null, null, true);

        _world.Frame();
        var firstStep = Arm.CurrentPoint.ElevationAngle - start.ElevationAngle;
        // The climb is from 10° to 20°, so the first frame must move, but by no more than 0.1°.
        Assert.InRange(firstStep, 1e-6f, 0.01f * (CameraWorld.Shop.ElevationAngle - start.ElevationAngle));

        _world.Seconds(8f);
        Assert.Equal(CameraWorld.Shop.ElevationAngle, Arm.CurrentPoint.ElevationAngle, 1);
        Assert.Equal(CameraWorld.Shop.Distance, Arm.CurrentPoint.Distance, 2);
        // Distance 0.9 on a range of 7 to 20 gives an arm of 18.7, and the joint is raised by
        // 1.87.
        var arm = 7f + (0.9f * 13f);
        Near(new Vector3(0f, arm * 0.1f, -arm), _world.OffsetArm.LocalPosition, 0.05f);
    }

    [Fact]
    public void Orbiting_far_past_a_turn_comes_back_the_short_way()
    {
        _world.Frame(4);
        // Dividing by the sensitivity makes one frame turn the target by 700°, from 10° to 710°.
        Arm.SetTouchDelta(new Vector2(700f / MenuCameraArm.InputHSens, 0f));
        _world.Frame();
        Arm.SetTouchDelta(Vector2.Zero);
        _world.Seconds(5f);
        // The target keeps the whole orbit; the smoothed point reaches it the short way, at -10°.
        Assert.Equal(710f, Arm.TargetPoint.RotationAngle, 2);
        Assert.Equal(-10f, Arm.CurrentPoint.RotationAngle, 1);

        _world.Open(CameraWorld.ShopPanel);
        _world.Seconds(10f);

        // 200° seen from -10° is 150° back, to -160°, not 210° forward.
        Assert.Equal(-160f, Arm.CurrentPoint.RotationAngle, 1);
    }

    [Fact]
    public void Steering_starts_from_where_the_camera_is_and_stays_inside_the_limits()
    {
        _world.Frame(4);
        _world.Open(CameraWorld.ShopPanel);
        _world.Seconds(0.5f);
        var current = Arm.CurrentPoint;
        Assert.NotEqual(CameraWorld.Shop, current);

        Arm.SetTouchDelta(new Vector2(8f, 0f));
        // Taking control moves the target to the current point within the call, before any frame;
        // otherwise the camera would keep drifting toward the shop while being steered.
        Assert.Equal(current, Arm.TargetPoint);
        _world.Frame();
        // A delta of 8 turns the camera by 1° in one frame.
        Assert.Equal(current.RotationAngle + 1f, Arm.TargetPoint.RotationAngle, 4);
        Assert.Equal(current.Distance, Arm.TargetPoint.Distance, 4);

        Arm.SetTouchDelta(new Vector2(0f, 100_000f));
        Arm.SetZoomDelta(100_000f);
        _world.Frame();
        Assert.Equal((35f, 1f), (Arm.TargetPoint.ElevationAngle, Arm.TargetPoint.Distance));
        Arm.SetTouchDelta(new Vector2(0f, -100_000f));
        Arm.SetZoomDelta(-100_000f);
        _world.Frame();
        Assert.Equal((-5f, 0f), (Arm.TargetPoint.ElevationAngle, Arm.TargetPoint.Distance));

        // A panel with a point frees the camera; the same delta handed in again does not take it back.
        _world.Open(CameraWorld.HangarPanel);
        Arm.SetZoomDelta(-100_000f);
        _world.Frame();
        Assert.False(Arm.ControlledByInput);
        Assert.Equal(CameraWorld.Hangar, Arm.TargetPoint);
    }

    /// <summary>
    /// On the port the camera is freed and heads for the default point, in the hangar it is freed
    /// but keeps its target, and in the shop the player keeps control.
    /// </summary>
    [Theory]
    [InlineData(CameraWorld.PortPanel, "default")]
    [InlineData(CameraWorld.HangarPanel, "kept")]
    [InlineData(CameraWorld.ShopPanel, "steered")]
    public void Replacing_the_viewed_ship_frees_the_camera_only_on_the_port_and_the_hangar(string panel, string expected)
    {
        _world.Frame(4);
        if (panel != CameraWorld.PortPanel)
        {
            _world.Open(panel);
        }

        // Steer to the far end of a long hull (arm 20), then show the short hull (arm 3.5 to 10).
        Arm.SetZoomDelta(100_000f);
        _world.Frame();
        // With the zoom cleared, ten seconds let the smoothed distance catch up with the target at
        // 1.
        Arm.SetZoomDelta(0f);
        _world.Seconds(10f);
        var steered = Arm.TargetPoint;

        // The swap is done by hand with a single frame, not through View, so the distance is read
        // before much easing has happened.
        _world.Hangar_.SetShipData(_world.Hangar_.GetShipById(2));
        _world.Hangar_.CheckShipChanged();
        _world.Frame();

        switch (expected)
        {
            case "steered":
                Assert.True(Arm.ControlledByInput);
                Assert.Equal(steered, Arm.TargetPoint);
                return;
            case "default":
                Assert.Equal(CameraWorld.Default, Arm.TargetPoint);
                break;
            default:
                Assert.Equal(steered, Arm.TargetPoint);
                break;
        }

        Assert.False(Arm.ControlledByInput);
        // The real arm length is kept across the swap: 20 on a range of 3.5 to 10 is (20 - 3.5) /
        // 6.5, about 2.54, so the fraction may exceed 1 until it eases back.
        Assert.InRange(Arm.CurrentPoint.Distance, 2.4f, 2.6f);
        _world.Seconds(15f);
        Assert.Equal(Arm.TargetPoint.Distance, Arm.CurrentPoint.Distance, 2);
    }

    [Fact]
    public void A_ship_replaced_while_panels_switch_changes_nothing()
    {
        _world.Frame(4);
        // The fade is left running, so the ship is replaced in the middle of the switch; once
        // settled in the hangar, the same swap would free the camera.
        _world.Panels.SetCurrentPanel(CameraWorld.HangarPanel, null, null, true);
        Arm.SetTouchDelta(new Vector2(8f, 0f));

        _world.View(2);

        Assert.True(Arm.ControlledByInput);
    }

    [Fact]
    public void Without_a_viewed_ship_the_rig_does_nothing()
    {
        _world.Frame(4);
        var pose = Arm.CurrentCameraPosition;
        EngineObject.Destroy(Arm.TargetShip!.SceneObject);
        _world.Frame();

        _world.Open(CameraWorld.ShopPanel);
        var current = Arm.CurrentPoint;
        // The point is read after the panel opened and the pose before the ship was destroyed, so
        // neither the switch nor two seconds of frames may move the camera.
        _world.Seconds(2f);

        Assert.Null(Arm.TargetShip);
        Assert.Equal(current, Arm.CurrentPoint);
        Assert.Equal(pose, Arm.CurrentCameraPosition);
    }

    /// <summary>
    /// Compares by distance, since the joint positions come out of trigonometry and easing and are
    /// seldom exact.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
