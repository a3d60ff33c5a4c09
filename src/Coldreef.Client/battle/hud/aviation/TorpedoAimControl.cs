using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>
/// The attack angle of torpedo bombers: while the aim button is held, the crosshair turns each frame
/// to the sea point under the mouse, and the fire tap hands its heading to the group. Released, the
/// crosshair keeps the last heading chosen.
/// </summary>
public sealed class TorpedoAimControl : Behaviour
{
    /// <summary>Held to aim; the left button and the keys already steer, fire and pick groups.</summary>
    public const Key AimKey = Key.MouseRight;

    protected override void Update()
    {
        if (AviationCrosshair.Instance is not { AirCraftType: AirCraftType.TorpedoAirplane } crosshair || !IsAlive(crosshair))
        {
            return;
        }

        var input = InputSystem.Current;
        if (!input.GetKey(AimKey) || ViewCamera() is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(input.MousePosition);
        if (ray.IntersectPlane(Vector3.UnitY, Vector3.Zero) is { } distance)
        {
            crosshair.SetTargetPoint(ray.GetPoint(distance) with { Y = 0f });
            if (crosshair.CurrentWeapon is { } group)
            {
                group.RotationTarget = AviationTap.Yaw(crosshair.CrosshairRotation);
                group.IsSetRotationTarget = true;
            }
        }
    }

    private static PlatformCamera? ViewCamera()
    {
        if (CameraArm.Instance is { Cameras.Count: > 0 } arm && IsAlive(arm))
        {
            return arm.Cameras[0];
        }

        return PlatformCamera.Main;
    }
}
