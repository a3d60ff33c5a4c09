/*
 * Drives the start button of a rating battle, both its look and its click. Refresh picks one of
 * the state objects by whether a ship is selected and writes the cost and paid mark into it; it
 * runs again on squad, hangar and ticket events. A click goes through the squad, level and ticket
 * checks in turn, pays if needed, and only then reaches StartBattle.
 */
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Info;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// The rating battle's start: pays the battle with tickets (or opens the tickets window when they
/// are short) and starts it. Rating battles are played alone: a squad of two or more is refused.
/// A paid battle that never started stays paid, and the next click starts without paying again.
/// </summary>
public sealed class StartRatingBattleButton : InitializingBehaviour
{
    /// <summary>
    /// The state names must match the names of the children under _StateHost, since Refresh finds
    /// them by comparison.
    /// </summary>
    public const string NormalState = "StartFightButton_normal";
    public const string DisabledState = "StartFightButton_dissable";
    public const string SquadErrorKey = "Notifications/FailCreateRatingSquadBattle/Message";

    public Transform? _StateHost;
    public Button? _Button;

    private ShipModule? _ShipModule;
    private ISquadRoom? _SquadManager;
    private CurrencyModule? _CurrencyModule;
    private RatingBattleModule? _RatingBattleModule;
    private CaptainModule? _CaptainModule;

    public void Refresh()
    {
        if (_ShipModule is null || _RatingBattleModule is null)
        {
            return;
        }

        var selected = _ShipModule.SelectedShip is not null;
        if (_Button is not null)
        {
            _Button.Interactable = selected;
        }

        if (_StateHost is null)
        {
            return;
        }

        SceneObject? shown = null;
        for (var i = 0; i < _StateHost.ChildCount; i++)
        {
            var child = _StateHost.GetChild(i).SceneObject;
            // Only the child named for the current state stays active; children with other names
            // are hidden too.
            var active = child.Name == (selected ? NormalState : DisabledState);
            child.SetActive(active);
            shown = active ? child : shown;
        }

        if (shown is null)
        {
            return;
        }

        if (_Button is not null)
        {
            // The button's target graphic has to move to the visible state, as the former one may
            // now be hidden.
            _Button.TargetGraphic = shown.GetComponent<Graphic>();
        }

        // Labels are addressed by position: 0 is the cost, 2 the paid mark. Inactive ones must be
        // included, because a paid mark hidden by an earlier Refresh would otherwise drop out of
        // the array and couldn't be shown again.
        var texts = shown.GetComponentsInChildren<Label>(includeInactive: true);
        if (texts.Length > 2)
        {
            texts[2].SceneObject.SetActive(_RatingBattleModule.BattlePaid);
        }

        if (texts.Length > 0)
        {
            texts[0].Text = LeagueTexts.Spaced(_RatingBattleModule.BattleCost);
        }
    }

    public void OnButtonClick()
    {
        // A room holding just the player passes, as PartyCount must exceed 1 to be refused.
        if (_SquadManager is { InRoom: true, PartyCount: > 1 })
        {
            WindowsIntializers.ShowNotification(LocalizedString.GetValue(WindowsIntializers.ErrorKey), LocalizedString.GetValue(SquadErrorKey));
            return;
        }

        if (_RatingBattleModule is null || _CurrencyModule is null || GlobalMapUI.GlobalMapEventWidget.RefuseBelowRatingLevel(_CaptainModule))
        {
            return;
        }

        // A battle already paid skips the ticket check altogether. Otherwise, at a cost of 3, 2
        // tickets open the purchase window and 3 are enough to pay.
        if (!_RatingBattleModule.BattlePaid)
        {
            if (_CurrencyModule.RatingBattleTickets < _RatingBattleModule.BattleCost)
            {
                WindowsIntializers.ShowBuyRatingTiketsWindow();
                return;
            }

            SharedLogicCommand.RatingBattleModule.PayRatingBattle();
        }

        StartBattle();
    }

    /// <summary>
    /// Makes none of the click's checks and takes no payment, so callers must have done both.
    /// </summary>
    public void StartBattle()
    {
        // The type is set before navigation begins, so the game is entered as a rating battle.
        ApplicationManager.BattleType = BattleType.RatingBattle;
        MenuBackend.Optional<IBattleStarter>()?.NavigateToGame();
        // Reached from a click, this room holds no second player, and it is closed once navigation
        // has been requested.
        if (_SquadManager is { InRoom: true })
        {
            _SquadManager.CloseRoom();
        }
    }

    protected override bool CheckCanBeInitialized() => Neighbours.BackendInitialized && HangarShipList.Instance is not null;

    protected override void Initialize()
    {
        _ShipModule = Neighbours.Module<ShipModule>();
        _CurrencyModule = Neighbours.Module<CurrencyModule>();
        _RatingBattleModule = Neighbours.Module<RatingBattleModule>();
        _CaptainModule = Neighbours.Module<CaptainModule>();
        // Squads are optional: without the service this stays null, and the room checks and
        // subscriptions are skipped.
        _SquadManager = MenuBackend.Optional<ISquadRoom>();
        _Button ??= GetComponent<Button>();
        _Button?.OnClick.AddListener(OnButtonClick);
        if (_SquadManager is not null)
        {
            _SquadManager.OnRoomChanged += Refresh;
            _SquadManager.OnLeaveRoom += Refresh;
        }

        _ShipModule?.OnHangarChanged.Subscribe(Refresh);
        _CurrencyModule?.OnRatingTicketsChanged.Subscribe(OnRatingTicketsChanged);
        Refresh();
    }

    /// <summary>
    /// Mirrors the subscriptions of Initialize; if that never ran, the fields are null and nothing
    /// is removed.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_SquadManager is not null)
        {
            _SquadManager.OnRoomChanged -= Refresh;
            _SquadManager.OnLeaveRoom -= Refresh;
        }

        _ShipModule?.OnHangarChanged.Unsubscribe(Refresh);
        _CurrencyModule?.OnRatingTicketsChanged.Unsubscribe(OnRatingTicketsChanged);
    }

    /// <summary>
    /// Adapts the event's signature; the amount is ignored because Refresh reads the modules
    /// afresh.
    /// </summary>
    private void OnRatingTicketsChanged(int change) => Refresh();
}
