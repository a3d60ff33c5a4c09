using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>
/// Starts a battle with the selected ship. Until a battle starter is registered, a click reports
/// that battle is not available yet instead of doing nothing.
/// </summary>
public class StartBattleButton : InitializingBehaviour
{
    public const string NormalLook = "StartFightButton_normal";
    public const string DisabledLook = "StartFightButton_dissable";
    public const string NotAvailableKey = "Notifications/BattleNotAvailable";

    public Button? _Button;

    private ShipModule? _ShipModule;
    private HangarShipList? _List;

    public void Refresh()
    {
        if (_Button is null || _ShipModule is null)
        {
            return;
        }

        var ship = _ShipModule.SelectedShip;
        _Button.Interactable = ship is not null;
        Utils.SetStateActive(_Button, ship is not null ? NormalLook : DisabledLook);
    }

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized && HangarShipList.Instance is not null;

    protected override void Initialize()
    {
        _ShipModule = MenuBackend.ShipModule;
        _Button ??= GetComponent<Button>();
        _Button?.OnClick.RemoveListener(OnButtonClick);
        _Button?.OnClick.AddListener(OnButtonClick);
        _List = HangarShipList.Instance;
        _List!.OnSelectedShipChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_List is not null)
        {
            _List.OnSelectedShipChanged -= Refresh;
        }

        _Button?.OnClick.RemoveListener(OnButtonClick);
    }

    private void OnButtonClick()
    {
        if (MenuBackend.Optional<IBattleStarter>() is not { } starter)
        {
            MenuBackend.Optional<IMenuNotices>()?.AddTextNotification(NotAvailableKey, false);
            return;
        }

        starter.NavigateToGame();
        if (_Button is not null)
        {
            _Button.Interactable = false;
        }
    }
}
