using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// On a desktop the keyboard and mouse serve the touch controls, polled once per frame: W/S and A/D
/// press the steering buttons, the ship aims where the view's centre meets the water, Space (held)
/// or a click on the sea fires the selected weapons, and Q and E use the ship's first and second
/// abilities (the ability buttons listen for them).
/// </summary>
public sealed class DesktopControls : Behaviour
{
    private AxisWidget[] _Axes = [];

    protected override void Start() => _Axes = SceneObject.GetComponentsInChildren<AxisWidget>(includeInactive: true);

    protected override void Update()
    {
        foreach (var axis in _Axes)
        {
            axis.UpdateKeyInput();
        }

        if (ShipController.LocalPlayerShip is not { Dead: false } ship || CameraArm.Instance is not { } arm || !IsAlive(arm))
        {
            return;
        }

        ship.SetAimPosition(arm.GetCenterPoint());
        var input = InputSystem.Current;
        if (input.GetKey(Key.Space))
        {
            ship.Fire(oneShot: false);
        }
    }

    /// <summary>A click on the sea without a drag: one shot of the selected weapons.</summary>
    public static void FireOnce()
    {
        if (ShipController.LocalPlayerShip is { Dead: false } ship)
        {
            ship.Fire(oneShot: true);
        }
    }
}
