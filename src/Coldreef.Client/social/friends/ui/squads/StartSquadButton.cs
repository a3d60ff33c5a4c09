using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace FriednsUI.SquadBattles;

/// <summary>
/// The port's squad button beside the battle button: makes a squad once the squads feature is open
/// to the player and a ship is selected, and opens the squad window while in one. Its face tells
/// which: ready, waiting for members, open, or locked.
/// </summary>
public sealed class StartSquadButton : InitializingBehaviour
{
    public const string ReadyState = "Squad_ready";
    public const string BlockState = "Squad_block";
    public const string NormalState = "Squad_normal";
    public const string DisabledState = "Squad_dissable";

    public Transform? _ButtonContentTransform;
    public Button? _Button;

    private ShipModule? _ShipModule;
    private CaptainModule? _CaptainModule;
    private SquadManager? _SquadManager;
    private HangarShipList? _HangarShipList;
    private Routine? _lock;

    public bool Locked => _lock is not null;

    public void Refresh()
    {
        if (_Button is not null)
        {
            _Button.Interactable = CheckInteractable();
        }

        if (_ButtonContentTransform is null)
        {
            return;
        }

        var state = _SquadManager is { InRoom: true } squads
            ? squads.SquadReady ? ReadyState : BlockState
            : SquadsActive() ? NormalState : DisabledState;
        for (var i = 0; i < _ButtonContentTransform.ChildCount; i++)
        {
            var child = _ButtonContentTransform.GetChild(i).SceneObject;
            child.SetActive(child.Name == state);
        }
    }

    /// <summary>A squad can be made (a ship selected and the feature open), or the player is in one.</summary>
    public bool CheckInteractable() =>
        (_ShipModule?.SelectedShip is not null && SquadsActive()) || _SquadManager is { InRoom: true };

    /// <summary>The button comes back with the next refresh: the new room's news, or a hangar or selection change.</summary>
    public void OnButtonClick() => SquadButtonPress.Press(_SquadManager, _Button, ref _lock, () => StartRoutine(RefreshButtonEnableTask()));

    protected override bool CheckCanBeInitialized() => Neighbours.BackendInitialized && HangarShipList.Instance is not null;

    protected override void Initialize()
    {
        _ShipModule = Neighbours.Module<ShipModule>();
        _CaptainModule = Neighbours.Module<CaptainModule>();
        _SquadManager = MenuBackend.Optional<SquadManager>();
        _HangarShipList = HangarShipList.Instance;
        _Button ??= GetComponent<Button>();
        _Button?.OnClick.AddListener(OnButtonClick);
        _ShipModule?.OnHangarChanged.Subscribe(Refresh);

        // The squads feature opens with the captain's level, which may rise while the port is shown.
        _CaptainModule?.OnLevelChanged.Subscribe(OnLevelChanged);
        if (_HangarShipList is not null)
        {
            _HangarShipList.OnSelectedShipChanged += Refresh;
        }

        if (_SquadManager is not null)
        {
            _SquadManager.OnRoomChanged += Refresh;
            _SquadManager.OnLeaveRoom += Refresh;
        }

        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _lock = null;
    }

    protected override void OnDestroy()
    {
        _ShipModule?.OnHangarChanged.Unsubscribe(Refresh);
        _CaptainModule?.OnLevelChanged.Unsubscribe(OnLevelChanged);
        if (_HangarShipList is not null)
        {
            _HangarShipList.OnSelectedShipChanged -= Refresh;
            _HangarShipList = null;
        }

        if (_SquadManager is not null)
        {
            _SquadManager.OnRoomChanged -= Refresh;
            _SquadManager.OnLeaveRoom -= Refresh;
            _SquadManager = null;
        }

        _lock = null;
    }

    private static bool SquadsActive() => SquadButtonPress.SquadsOpen();

    private void OnLevelChanged(int level) => Refresh();

    private IEnumerator RefreshButtonEnableTask()
    {
        yield return WaitRealSeconds.Of(1f);
        _lock = null;
    }
}
