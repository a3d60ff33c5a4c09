/*
 * Keeps the carrier button's frame and Selected flag in step with the local ship's aviation
 * controller. A click runs SelectCarrier, which changes the controller and shows the result at
 * once; Update then derives the state afresh from the controller, which has the last word. Update
 * does nothing until WaitForShip has seen a local ship.
 */
using System.Collections;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The carrier button of the aviation panel: selected, the fire tap steers the carrier by its autopilot.</summary>
public sealed class CarrierWidget : SingletonBehaviour<CarrierWidget>
{
    public SceneObject? SelectFrame;

    private bool _Initialized;

    /// <summary>The carrier itself is selected (no aircraft group is).</summary>
    public bool Selected { get; private set; }

    public void SelectCarrier()
    {
        if (ShipController.LocalPlayerShip is not { Dead: false } ship || !ship.ShipWeaponType.IsAviation || ship.AviationController is not { } aviation)
        {
            return;
        }

        aviation.SelectCarrier();
        SelectFrame?.SetActive(true);
        Selected = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // GameManager runs the wait when it is alive, this widget otherwise. Enabling again before
        // a ship exists starts another wait, which only sets the same flag.
        if (!_Initialized && GameManager.Instance is { } game && IsAlive(game))
        {
            game.StartRoutine(WaitForShip());
        }
        else if (!_Initialized)
        {
            StartRoutine(WaitForShip());
        }
    }

    protected override void Start()
    {
        if (SceneObject.GetComponentInChildren<Button>(includeInactive: true) is { } button)
        {
            button.OnClick.AddListener(SelectCarrier);
        }
    }

    protected override void Update()
    {
        if (!_Initialized)
        {
            return;
        }

        var ship = ShipController.LocalPlayerShip;
        // A missing or dead ship, or one without an aviation controller, fails the pattern and
        // hides the frame.
        var selected = ship is { Dead: false, AviationController: { SelectedWeapon: null } };
        Selected = selected;
        if (SelectFrame is { } frame && frame.ActiveSelf != selected)
        {
            frame.SetActive(selected);
        }
    }

    private IEnumerator WaitForShip()
    {
        while (ShipController.LocalPlayerShip is null)
        {
            yield return null;
        }

        _Initialized = true;
    }
}
