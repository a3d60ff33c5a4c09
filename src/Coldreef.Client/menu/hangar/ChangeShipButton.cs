/*
 * Switches the port's change-ship button between its enabled and greyed views by the number of
 * owned ships. Start hooks the click and starts a coroutine that waits for the menu backend, then
 * subscribes to ship list changes and refreshes once. Clicks before that point are ignored through
 * _Initialized.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>Opens the choice of another ship for the selected ship's port slot; greyed while the player owns no ship.</summary>
public class ChangeShipButton : Behaviour
{
    public SceneObject? EnabledView;

    public SceneObject? DisabledView;

    private Button? _Button;
    private bool _Initialized;
    private ShipModule? _ShipModule;

    public void Refresh()
    {
        // The pattern also fails on a null module, so a missing module counts as owning no ship.
        var any = _ShipModule is { OwnedShipsCount: > 0 };
        EnabledView?.SetActive(any);
        DisabledView?.SetActive(!any);
        if (_Button is not null)
        {
            _Button.Interactable = any;
        }
    }

    protected override void Start()
    {
        _Button = GetComponent<Button>();
        _Button?.OnClick.AddListener(ChangeShip);
        StartRoutine(WaitForBackend());
    }

    protected override void OnDestroy()
    {
        _Button?.OnClick.RemoveListener(ChangeShip);
        _ShipModule?.OnShipListChanged.Unsubscribe(OnShipListChanged);
    }

    private System.Collections.IEnumerator WaitForBackend()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        // A second run of the routine stops here and does not subscribe twice.
        if (_Initialized)
        {
            yield break;
        }

        _ShipModule = MenuBackend.ShipModule;
        _ShipModule.OnShipListChanged.Subscribe(OnShipListChanged);
        Refresh();
        _Initialized = true;
    }

    private void OnShipListChanged(string modelId, long shipId) => Refresh();

    private void ChangeShip()
    {
        if (_Initialized)
        {
            WindowsIntializers.ShowChangeShipInSlotWindow();
        }
    }
}
