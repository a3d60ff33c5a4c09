/*
 * Switches the port's upgrade button between its enabled and disabled views as the hangar list's
 * selection changes: Start caches the button and the list, subscribes Refresh and runs it once for
 * the current selection, and OnDestroy unsubscribes from that same list.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Menu.UI.Panels;

/// <summary>The port's way to the ship upgrades: usable only while a real owned ship is selected.</summary>
public class UpgradeShipButton : Behaviour
{
    public SceneObject? EnabledView;

    public SceneObject? DisabledView;

    private Button? _Button;
    private HangarShipList? _List;

    public bool IsEnabled { get; private set; }

    public void Refresh()
    {
        var list = HangarShipList.Instance;
        var selected = list?.SelectedShipId ?? -1;
        // With an offer ship in the list, only selecting that ship turns the button off; without
        // one the id must be above zero, so the -1 standing for a missing list disables it.
        IsEnabled = list?.OfferShipNode is { } offer ? selected != offer.ShipId : selected > 0;
        EnabledView?.SetActive(IsEnabled);
        DisabledView?.SetActive(!IsEnabled);
        if (_Button is not null)
        {
            _Button.Interactable = IsEnabled;
        }
    }

    protected override void Start()
    {
        _Button = GetComponent<Button>();
        _List = HangarShipList.Instance;
        if (_List is not null)
        {
            _List.OnSelectedShipChanged += Refresh;
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_List is not null && EngineObject.IsAlive(_List))
        {
            _List.OnSelectedShipChanged -= Refresh;
        }
    }
}
