using Coldreef.Client.Menu.Info;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>
/// Starts a battle with the selected ship, alone or as the master of a squad. Until a battle
/// starter is registered, a click reports that battle is not available yet instead of doing nothing.
/// While a squad is not ready (as every squad is back from a battle) the button is blocked and says why.
/// </summary>
public class StartBattleButton : InitializingBehaviour
{
    public const string NormalLook = "StartFightButton_normal";
    public const string BlockLook = "StartFightButton_block";
    public const string DisabledLook = "StartFightButton_dissable";
    public const string NotAvailableKey = "Notifications/BattleNotAvailable";
    public const string OnlyMasterKey = "Notifications/Squad/OnlyMasterCanStartBattle";
    public const string SquadNotReadyKey = "Windows/SquadWindow/SquadNotReady";

    private const float CaptionLift = 18f;

    /// <summary>The object whose children are the looks; the button's own object when not set.</summary>
    public SceneObject? _StateHost;

    public Button? _Button;

    /// <summary>Shown while the player's squad is not ready: why the battle waits.</summary>
    public SceneObject? _WaitReason;

    /// <summary>The button's caption: lifted while the wait reason shows under it inside the button.</summary>
    public RectTransform? _Caption;

    private ShipModule? _ShipModule;
    private ISquadRoom? _SquadManager;
    private HangarShipList? _List;

    public void Refresh()
    {
        if (_Button is null || _ShipModule is null)
        {
            return;
        }

        var hasShip = _ShipModule.SelectedShip is not null;
        var inRoom = _SquadManager?.InRoom ?? false;
        var master = _SquadManager?.IsMasterRoom ?? false;
        var ready = _SquadManager?.SquadReady ?? false;
        _Button.Interactable = hasShip && !(inRoom && master && !ready);
        var waits = inRoom && !ready;
        _WaitReason?.SetActive(waits);
        if (_Caption is not null)
        {
            _Caption.AnchoredPosition = new System.Numerics.Vector2(0f, waits ? CaptionLift : 0f);
        }
        var look = inRoom
            ? (master && ready ? NormalLook : BlockLook)
            : (hasShip ? NormalLook : DisabledLook);
        var shown = SceneUtils.SetChildrenActive((_StateHost ?? _Button.SceneObject).Transform, look);
        if (shown?.GetComponent<Graphic>() is { } graphic)
        {
            _Button.TargetGraphic = graphic;
        }
    }

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized && HangarShipList.Instance is not null;

    protected override void Initialize()
    {
        _ShipModule = MenuBackend.ShipModule;
        _SquadManager = MenuBackend.Optional<ISquadRoom>();
        _Button ??= GetComponent<Button>();
        _Button?.OnClick.RemoveListener(OnButtonClick);
        _Button?.OnClick.AddListener(OnButtonClick);
        _List = HangarShipList.Instance;
        _List!.OnSelectedShipChanged += Refresh;
        if (_SquadManager is not null)
        {
            _SquadManager.OnRoomChanged += Refresh;
            _SquadManager.OnLeaveRoom += Refresh;
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        if (EngineObject.IsAlive(_List))
        {
            _List!.OnSelectedShipChanged -= Refresh;
        }

        if (_SquadManager is not null)
        {
            _SquadManager.OnRoomChanged -= Refresh;
            _SquadManager.OnLeaveRoom -= Refresh;
        }

        _Button?.OnClick.RemoveListener(OnButtonClick);
    }

    private void OnButtonClick()
    {
        var inRoom = _SquadManager?.InRoom ?? false;
        var master = _SquadManager?.IsMasterRoom ?? false;
        if (inRoom && !master)
        {
            WindowsIntializers.ShowErrorNotification(LocalizedString.GetValue(OnlyMasterKey));
            return;
        }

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

        if (inRoom && master)
        {
            if (_SquadManager!.PartyCount > 1)
            {
                _SquadManager.StartBattle();
            }
            else
            {
                _SquadManager.CloseRoom();
            }
        }
    }
}
