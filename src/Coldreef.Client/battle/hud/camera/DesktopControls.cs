using Coldreef.Client.App.Settings.Keys;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// On a desktop the keyboard and mouse serve the touch controls, polled once per frame through the
/// player's key bindings (by default): W/S and A/D press the steering buttons, Space (held) or a click
/// on the sea fires the selected weapons, 1–4 select a weapon group, and Q and E use the ship's first
/// and second abilities (the ability buttons listen for them). The fire keys work only while the fire button could be tapped: a
/// tutorial that hides or greys it keeps the guns quiet. The aim comes from the local player's controller. With torpedo bombers
/// selected, the right mouse button held turns their attack heading (<see cref="Aviation.TorpedoAimControl"/>).
/// </summary>
public sealed class DesktopControls : Behaviour
{
    private const int GroupKeys = 4;

    private AxisWidget[] _Axes = [];

    /// <summary>The HUD's fire button, whose reach the fire keys follow; none fires freely.</summary>
    public Weapons.FireButton? FireButton;

    protected override void Start() => _Axes = SceneObject.GetComponentsInChildren<AxisWidget>(includeInactive: true);

    private bool FireReachable() => FireButton is null || (FireButton.SceneObject.ActiveInHierarchy && Coldreef.Platform.Ui.CanvasGroup.AllowsInteraction(FireButton.SceneObject));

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
        var keys = KeyBindings.Table;
        // Aircraft take one order per press, not a stream of them; the fire button's reach is asked only while Space is down.
        var aviation = ship.ShipWeaponType.IsAviation;
        if ((aviation ? keys.Down(KeyAction.Fire, input) : keys.Held(KeyAction.Fire, input)) && FireReachable())
        {
            if (aviation)
            {
                Aviation.AviationTap.ProcessAviation(ship);
            }
            else
            {
                CameraArm.Instance?.KeepAim();
                ship.Fire(oneShot: false);
            }
        }

        // 1–4 pick the ship's weapon groups in the order they were added.
        for (var i = 0; i < GroupKeys && i < ship.AvailableWeapons.Count; i++)
        {
            if (keys.Down(KeyAction.Weapon1 + i, input))
            {
                ship.SetWeaponType(ship.AvailableWeapons[i]);
            }
        }
    }

    /// <summary>A click on the sea without a drag: one shot of the selected weapons.</summary>
    public static void FireOnce()
    {
        if (ShipController.LocalPlayerShip is { Dead: false } ship
            && GameRuntime.Current.FindObjectOfType<DesktopControls>()?.FireReachable() != false)
        {
            if (ship.ShipWeaponType.IsAviation)
            {
                Aviation.AviationTap.ProcessAviation(ship);
                return;
            }

            CameraArm.Instance?.KeepAim();
            ship.Fire(oneShot: true);
        }
    }
}
