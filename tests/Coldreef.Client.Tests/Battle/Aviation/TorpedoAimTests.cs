/*
 * Drives torpedo aiming from mouse to target: a fake input source supplies the pointer and the
 * right button, a camera looking straight down turns a sea point into a screen point, and the
 * crosshair reads both over a few frames. The fire tap then gives the selected torpedo group its
 * target, whose yaw is compared with the heading that was pointed at.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Aviation;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Tests.Battle.Aviation;

/// <summary>The desktop's torpedo aiming: the right button held, the crosshair turns to the sea point under the mouse, and the fire tap sends that heading.</summary>
public sealed class TorpedoAimTests : IDisposable
{
    private static readonly Vector3 Aim = new(60f, 0f, 250f);

    private readonly CarrierRig _rig = new();
    private readonly Mouse _mouse = new();

    /// <summary>
    /// Replaces the host's input source before any frame of the test runs, so its frames see only
    /// this mouse.
    /// </summary>
    public TorpedoAimTests() => InputSystem.Of(_rig.Ships.Client.Host.Runtime).Source = _mouse;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Yaw is measured from +Z towards +X: an offset of (100, 0) gives 90 degrees, (-70, 70) gives
    /// -45. Without the button the yaw stays 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, true, 90f)]
    [InlineData(-70f, 70f, true, -45f)]
    [InlineData(100f, 0f, false, 0f)] // pointing without the button chooses nothing
    public void A_torpedo_group_fired_after_aiming_attacks_at_the_heading_pointed_at(float dx, float dz, bool hold, float expected)
    {
        var carrier = _rig.Carrier(Vector3.Zero, team: 0, reserve: 4);
        carrier.SetAimPosition(Aim);
        carrier.SetWeaponType(new ShipWeaponType(CommonProtocol.WeaponType.Aviation, CommonProtocol.EquipmentWeaponType.None));
        var aviation = carrier.AviationController!;
        var group = aviation.Weapons.OfType<TorpedoGroup>().Single();
        Assert.True(_rig.RunUntil(() => !group.IsRecharging));
        aviation.SelectGroup(group.IdGroup);

        // Registered only when absent, since the layout may already be among the rig's assets.
        if (!_rig.Ships.Assets.Contains(AviationCrosshair.ResourcePath))
        {
            AviationHudLayout.Register(_rig.Ships.Assets);
        }

        var crosshair = ((SceneObject)_rig.Ships.Assets.Instantiate(AviationCrosshair.ResourcePath)).GetComponent<AviationCrosshair>()!;
        crosshair.Transform.Position = Aim;
        var camera = new SceneObject("Main Camera") { Tag = PlatformCamera.MainCameraTag }.AddComponent<PlatformCamera>();
        // Hangs 300 above the aim point and looks down with +Z as screen up, so the aim point is
        // at the centre of the view.
        camera.Transform.Position = Aim + new Vector3(0f, 300f, 0f);
        camera.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        // The crosshair takes its type from the selection over the following frames; aiming before
        // that would not be torpedo aiming.
        Assert.True(_rig.RunUntil(() => crosshair.AirCraftType == AirCraftType.TorpedoAirplane, 60));

        var screen = camera.WorldToScreenPoint(Aim + new Vector3(dx, 0f, dz));
        _mouse.Position = new Vector2(screen.X, screen.Y);
        _mouse.Right = hold;
        // The condition never holds, so this simply lets three frames pass for the crosshair to
        // read the mouse.
        _rig.RunUntil(() => false, 3);

        Assert.True(AviationTap.ProcessAviation(carrier));
        Assert.True(group.HasTarget);
        Assert.Equal(expected, AviationTap.Yaw(group.Target!.Transform.Rotation), 1);
        Assert.Equal(hold, group.IsSetRotationTarget);
    }

    /// <summary>The mouse: where it points and whether its right button is held.</summary>
    private sealed class Mouse : IInputSource
    {
        public Vector2 Position { get; set; }

        public bool Right { get; set; }

        public void Poll(InputSnapshot snapshot)
        {
            snapshot.MousePosition = Position;
            // The key is added only while held; otherwise the snapshot gets just the position.
            if (Right)
            {
                snapshot.KeysDown.Add(Key.MouseRight);
            }
        }
    }
}
