using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// On a desktop the keyboard and mouse serve the touch controls, polled once per frame: W/S and A/D
/// press the steering buttons, and Space
/// (held) or a click on the sea fires the selected weapons.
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

        if (ShipController.LocalPlayerShip is not { Dead: false } ship)
        {
            return;
        }

        var input = InputSystem.Current;
        if (ship.ShipWeaponType.IsAviation)
        {
            // Aircraft take one order per press, not a stream of them.
            if (input.GetKeyDown(Key.Space))
            {
                Aviation.AviationTap.ProcessAviation(ship);
            }

            return;
        }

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
            if (ship.ShipWeaponType.IsAviation)
            {
                Aviation.AviationTap.ProcessAviation(ship);
                return;
            }

            ship.Fire(oneShot: true);
        }
    }
}
