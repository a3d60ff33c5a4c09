using System.Numerics;
using Coldreef.Client.App.Settings.Keys;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>
/// The desktop's way to the torpedo bombers' attack angle: while the aim button is held, the screen
/// handle turns each frame to point at the mouse, and so the crosshair at the sea under it; the fire
/// tap hands the crosshair's heading to the group. Released, the handle keeps the last angle chosen.
/// A drag on the handle's knob turns it as well.
/// </summary>
public sealed class TorpedoAimControl : Behaviour
{
    /// <summary>Held to aim (the right mouse button by default); the left button and the keys already steer, fire and pick groups.</summary>
    public static Key AimKey => KeyBindings.Table.Shown(KeyAction.TorpedoHeading);

    private Markers.AirTorpedoCrosshairMarkerWidget? _handle;

    protected override void Update()
    {
        if (AviationCrosshair.Instance is not { AirCraftType: AirCraftType.TorpedoAirplane } crosshair || !IsAlive(crosshair))
        {
            return;
        }

        var input = InputSystem.Current;
        if (!KeyBindings.Table.Held(KeyAction.TorpedoHeading, input))
        {
            return;
        }

        // The handle turns the crosshair as it turns, so the two never pull apart; without one on the screen
        // the crosshair turns to the sea under the mouse itself.
        if (Handle() is { } handle)
        {
            handle.AimAt(input.MousePosition);
            return;
        }

        if (ViewCamera() is not { } camera)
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

    internal static PlatformCamera? ViewCamera()
    {
        if (CameraArm.Instance is { Cameras.Count: > 0 } arm && IsAlive(arm))
        {
            return arm.Cameras[0];
        }

        return PlatformCamera.Main;
    }

    private Markers.AirTorpedoCrosshairMarkerWidget? Handle()
    {
        if (_handle is not { } handle || !IsAlive(handle))
        {
            _handle = AviationCrosshairWidget.Instance is { } widget && IsAlive(widget)
                ? widget.SceneObject.GetComponentInChildren<Markers.AirTorpedoCrosshairMarkerWidget>(includeInactive: true)
                : null;
        }

        return _handle is { SceneObject.ActiveInHierarchy: true } shown ? shown : null;
    }
}
