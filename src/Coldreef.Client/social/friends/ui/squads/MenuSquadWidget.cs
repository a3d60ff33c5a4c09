/*
 * Mirrors the current squad room in a row of slots and passes button presses to SquadButtonPress.
 * Initialize builds the slots, attaches to hangar and room events, and draws once; each of those
 * events then leads to Refresh. The _lock routine is shared with SquadButtonPress, which sets it
 * when a squad is being made, and RefreshButtonEnableTask releases it after a second. OnDestroy
 * detaches the events.
 */
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace FriednsUI.SquadBattles;

/// <summary>The port's squad strip: three member slots and a button that makes a squad, or opens it once made.</summary>
public sealed class MenuSquadWidget : InitializingBehaviour
{
    public Template? _PlayerWidgetTemplate;
    public Template? _Spacer;
    public Button? _Button;
    public Transform? _LayoutGroup;

    private SquadManager? _SquadManager;
    private ShipModule? _ShipModule;
    private readonly List<MenuSquadPlayerWidget> _Widgets = new();
    private Routine? _lock;

    public IReadOnlyList<MenuSquadPlayerWidget> Widgets => _Widgets;

    public void InitializeWidgets()
    {
        if (_LayoutGroup is null || _PlayerWidgetTemplate is null)
        {
            return;
        }

        // Runs from the last child down because DestroyImmediate removes a child at once and
        // shifts the ones after it.
        for (var i = _LayoutGroup.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(_LayoutGroup.GetChild(i).SceneObject);
        }

        _Widgets.Clear();
        for (var i = 0; i < SquadManager.SquadSize; i++)
        {
            // Spacers go between slots and not before the first: a size of 3 gives slot, spacer,
            // slot, spacer, slot. Only slots enter _Widgets, so its indexes match the party's.
            if (i > 0 && _Spacer is not null)
            {
                GameRuntime.Current.Assets.Instantiate(_Spacer, _LayoutGroup);
            }

            var slot = ((SceneObject)GameRuntime.Current.Assets.Instantiate(_PlayerWidgetTemplate, _LayoutGroup)).GetComponent<MenuSquadPlayerWidget>()!;
            slot.Refresh(null);
            _Widgets.Add(slot);
        }
    }

    public void Refresh()
    {
        // Outside a room the party is empty and all slots are cleared. With 2 members and 3 slots,
        // the third gets null and shows as empty.
        var party = _SquadManager?.CurentRoom is { } room && _SquadManager.InRoom ? room.Party.ToList() : [];
        for (var i = 0; i < _Widgets.Count; i++)
        {
            _Widgets[i].Refresh(i < party.Count ? party[i] : null);
        }
    }

    /// <summary>
    /// Handing over _lock by reference lets Press see a lock still held and store the new one. The
    /// lock blocks making another squad, not opening the window of a squad already joined.
    /// </summary>
    public void OnButtonClick() => SquadButtonPress.Press(_SquadManager, _Button, ref _lock, () => StartRoutine(RefreshButtonEnableTask()));

    protected override bool CheckCanBeInitialized() => Neighbours.BackendInitialized;

    protected override void Initialize()
    {
        _Button?.OnClick.AddListener(OnButtonClick);
        // The slots must exist before the Refresh below, which fills only what _Widgets holds.
        InitializeWidgets();
        _SquadManager = Coldreef.Client.Menu.MenuBackend.Optional<SquadManager>();
        _ShipModule = Neighbours.Module<ShipModule>();
        _ShipModule?.OnHangarChanged.Subscribe(Refresh);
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
        // A lock left from before the strip was disabled is dropped and the button enabled,
        // without waiting for the timer.
        _lock = null;
        if (_Button is not null && Initialized)
        {
            _Button.Interactable = true;
        }
    }

    protected override void OnDestroy()
    {
        _ShipModule?.OnHangarChanged.Unsubscribe(Refresh);
        _lock = null;
        if (_SquadManager is not null)
        {
            _SquadManager.OnRoomChanged -= Refresh;
            _SquadManager.OnLeaveRoom -= Refresh;
            _SquadManager = null;
        }
    }

    /// <summary>
    /// Ends the lock one real second after the press, whether or not a room has come about.
    /// </summary>
    private IEnumerator RefreshButtonEnableTask()
    {
        yield return WaitRealSeconds.Of(1f);
        _lock = null;
        if (_Button is not null)
        {
            _Button.Interactable = true;
        }
    }
}
