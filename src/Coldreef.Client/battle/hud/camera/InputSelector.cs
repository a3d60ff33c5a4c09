/*
 * Keeps two lists of HUD widgets and shows one at a time, depending on whether the local ship's
 * selected weapon is aviation. Awake fills the lists, then OnEnable starts a routine that waits
 * for the level and ship before calling Initialize. From there ApplyWeaponRule runs on each weapon
 * change of the subscribed ship, until that ship dies or this object is destroyed. A respawned
 * ship needs a new Initialize call, because the subscription belongs to one ship object.
 */
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// Switches the battle panel between the ship's controls and a carrier's aviation controls as the
/// selected weapon changes, and sets the throttle when the battle starts and after a respawn.
/// </summary>
public sealed class InputSelector : SingletonBehaviour<InputSelector>
{
    private readonly List<SceneObject> _NormalInputWidgets = new();
    private readonly List<SceneObject> _AviationInputWidgets = new();
    private ThrottleAxis? _ThrottleAxis;
    /// <summary>
    /// The ship that holds the handler, remembered because LocalPlayerShip may be another ship or
    /// null by the time the handler has to come off.
    /// </summary>
    private ShipController? _SubscribedShip;
    private bool _Initialized;

    public SceneObject? NavigationShipWidget;
    public SceneObject? WeaponWidget;
    public SceneObject? SteeringGaugeWidget;
    public SceneObject? AviationCrosshair;
    public SceneObject? AviationGroupSelectorWidget;
    public SceneObject? Options;
    public SceneObject? DefaultDetailView;

    public bool Initialized => _Initialized;

    protected override void Awake()
    {
        base.Awake();
        foreach (var widget in new[] { NavigationShipWidget, SteeringGaugeWidget, Options, DefaultDetailView })
        {
            if (widget is not null)
            {
                _NormalInputWidgets.Add(widget);
            }
        }

        foreach (var widget in new[] { AviationCrosshair, AviationGroupSelectorWidget })
        {
            if (widget is not null)
            {
                _AviationInputWidgets.Add(widget);
            }
        }

        _ThrottleAxis = NavigationShipWidget?.GetComponentInChildren<ThrottleAxis>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Once initialized, hiding and showing the panel does not run the start-up again, which
        // would set the throttle back to 0.
        if (!_Initialized)
        {
            StartRoutine(InitializeTask());
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
    }

    /// <summary>Binds the controls to the local ship; a respawn starts a carrier stopped and any other ship at step 2.</summary>
    public void Initialize(bool respawn)
    {
        _Initialized = false;
        // The controls tutorial starts with both sets hidden, and this branch adds no weapon
        // subscription that could show them again.
        if (ApplicationManager.GameplayTutorial == GameplayTutorialType.Controls)
        {
            SetVisible(_NormalInputWidgets, false);
            SetVisible(_AviationInputWidgets, false);
        }
        else
        {
            ApplyWeaponRule();
            // Detaching first keeps a repeated call from adding the handlers twice or leaving one
            // on the previous ship.
            Unsubscribe();
            if (ShipController.LocalPlayerShip is { } ship)
            {
                _SubscribedShip = ship;
                ship.OnWeaponChanged += ApplyWeaponRule;
            }

            ShipController.OnShipBecameDead += OnShipDead;
        }

        var carrier = ShipController.LocalPlayerShip?.ShipType == ShipType.Carrier;
        // Without a ship, carrier is false, so a respawn still gives step 2; a battle start gives
        // 0 for every ship type.
        _ThrottleAxis?.ResetAxis(respawn && !carrier ? 2f : 0f);
        _Initialized = true;
    }

    private IEnumerator InitializeTask()
    {
        yield return new WaitUntil(static () => ApplicationManager.TargetLevelDefined);
        // The controls tutorial goes on without waiting for a ship, so Initialize has to cope with
        // a null LocalPlayerShip.
        if (ApplicationManager.TargetScene != SceneId.tutorial_ship_controlls)
        {
            yield return new WaitUntil(static () => ShipController.LocalPlayerShip is not null);
        }

        Initialize(false);
    }

    private void ApplyWeaponRule()
    {
        // A watched battle (a replay drives its recorded player's ship as the local one) has nothing to steer.
        if (Coldreef.Client.Battle.Replay.WatchedBattle.Active)
        {
            SetVisible(_NormalInputWidgets, false);
            SetVisible(_AviationInputWidgets, false);
            return;
        }

        // No ship counts as not aviation, so the normal widgets are shown.
        var aviation = ShipController.LocalPlayerShip is { } ship && ship.ShipWeaponType.WeaponType == WeaponType.Aviation;
        SetVisible(_NormalInputWidgets, !aviation);
        SetVisible(_AviationInputWidgets, aviation);
    }

    private void OnShipDead(ShipController ship)
    {
        // The event is static and passes the ship that died, so deaths of other ships must be
        // filtered out here.
        if (ship.IsLocalPlayerShip)
        {
            Unsubscribe();
        }
    }

    private void Unsubscribe()
    {
        // May run more than once, after a death and again in OnDestroy: the field is cleared, and
        // removing a handler that is not attached does nothing.
        if (_SubscribedShip is not null)
        {
            _SubscribedShip.OnWeaponChanged -= ApplyWeaponRule;
            _SubscribedShip = null;
        }

        ShipController.OnShipBecameDead -= OnShipDead;
    }

    private static void SetVisible(List<SceneObject> widgets, bool visible)
    {
        foreach (var widget in widgets)
        {
            widget.SetActive(visible);
        }
    }
}
