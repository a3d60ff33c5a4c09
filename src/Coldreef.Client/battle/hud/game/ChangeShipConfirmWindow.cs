/*
 * Adds to the pop-up dialog two events that close it early: the local ship's death and the end of
 * the battle. Refresh subscribes, while closing and destruction both unsubscribe.
 */
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Ui;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>The self-destruct question; it closes itself when the local ship dies or the battle ends while it is open.</summary>
public sealed class ChangeShipConfirmWindow : PopUpDialogWindow
{
    /// <summary>
    /// The manager actually subscribed to, kept so the handler is removed from that same object
    /// even if GameManager.Instance has changed since.
    /// </summary>
    private GameManager? _Manager;

    public override void Refresh()
    {
        base.Refresh();
        if (_Parameters is null)
        {
            return;
        }

        // Refresh may run again on an open window; dropping the old handlers first keeps one
        // subscription of each.
        Unsubscribe();
        ShipController.OnShipBecameDead += OnShipBecameDead;
        if (GameManager.Instance is { } manager && IsAlive(manager))
        {
            _Manager = manager;
            manager.OnGameFinished += OnGameFinished;
        }
    }

    public override void EscapeAction()
    {
        base.EscapeAction();
        Unsubscribe();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // OnShipBecameDead is a static event and would otherwise keep a destroyed window
        // referenced and called.
        Unsubscribe();
    }

    private void OnShipBecameDead(ShipController ship)
    {
        if (IsVisible && ship.IsLocalPlayerShip)
        {
            EscapeAction();
        }
    }

    private void OnGameFinished()
    {
        if (IsVisible)
        {
            EscapeAction();
        }
    }

    private void Unsubscribe()
    {
        ShipController.OnShipBecameDead -= OnShipBecameDead;
        if (_Manager is not null)
        {
            _Manager.OnGameFinished -= OnGameFinished;
            _Manager = null;
        }
    }
}
