/*
 * Shows the ticket count and keeps the two refill buttons in step with it. Show stores the
 * launcher's actions and calls Refresh, which fetches the modules, subscribes to ticket changes,
 * binds the buttons and calls Build. Build draws everything that depends on the count and runs
 * again at each ticket change. Update covers what depends on time alone: the advert countdown and
 * the unlocking of its button. Clear undoes the subscription and the bindings, so it has to run
 * before the modules are replaced.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>
/// The player's rating-battle tickets against their maximum, with two ways to refill: buying all
/// missing tickets for gold, or a rewarded advert once its cool-down has passed. The launcher
/// gives both actions; the window follows the ticket count while it is bound.
/// </summary>
public sealed class BuyRatingTicketsWindow : BaseWindow
{
    public const string BuyState = "Buy";
    public const string DisableState = "Disable";
    public const string TimerState = "Timer";
    public const string ActiveState = "Active";

    public Label? _TiketsText;
    public Button? _CloseButton;
    public Button? _BackgroundButton;
    public Button? ShowAdsButton;
    public Button? _BuyButton;
    public PriceViewWidget? BuyPrice;
    public Label? AdsTimer;

    private CurrencyModule? _CurrencyModule;
    private RatingBattleModule? _RatingBattleModule;
    private AdvertisingModule? _AdvertisingModule;
    private BuyRatingTicketsWindowInit? _Parameters;
    /// <summary>
    /// Set by Build and read by Update, which skips the advert countdown while no ticket is
    /// missing.
    /// </summary>
    private bool _TicketsFull;

    /// <summary>
    /// The clock for the advert cool-down. Build and Update both read it, so replacing it moves the
    /// button state and the countdown together.
    /// </summary>
    internal Func<DateTime> Now { get; set; } = static () => SharedTimeManager.Now;

    public override void Show<T>(T init)
    {
        // An argument of another type gives null, and the window is then neither refreshed nor
        // shown.
        _Parameters = init as BuyRatingTicketsWindowInit;
        if (_Parameters is null)
        {
            return;
        }

        Refresh();
        Show();
    }

    public override void Refresh()
    {
        if (_Parameters is not { } parameters)
        {
            return;
        }

        // Has to come before the modules are fetched: it unsubscribes through the old
        // _CurrencyModule, and after the change that reference would be lost. It also keeps a
        // repeated refresh from subscribing twice.
        Clear();

        // Taken at each refresh, so a window kept in the registry follows a rebuilt player state.
        var sharedLogic = MenuBackend.SharedLogic;
        _CurrencyModule = sharedLogic.GetModule<CurrencyModule>();
        _RatingBattleModule = sharedLogic.GetModule<RatingBattleModule>();
        _AdvertisingModule = sharedLogic.GetModule<AdvertisingModule>();
        _CurrencyModule.OnRatingTicketsChanged.Subscribe(OnRatingTicketsChanged);
        if (ShowAdsButton is not null)
        {
            InitButton(ShowAdsButton, parameters.ShowAdsAction, false, false);
        }

        if (_BuyButton is not null)
        {
            InitButton(_BuyButton, parameters.BuyTicketsAction, false, true);
        }

        BindButton(_BackgroundButton, parameters.CloseButtonAction);
        BindButton(_CloseButton, parameters.CloseButtonAction);
        Build();
    }

    public void Build()
    {
        if (_CurrencyModule is null || _RatingBattleModule is null)
        {
            return;
        }

        var tickets = _CurrencyModule.RatingBattleTickets;
        var max = _RatingBattleModule.MaxTicketCount;
        // A count above the maximum is also full, so the price further down is worked out only for
        // at least one missing ticket.
        _TicketsFull = tickets >= max;
        UiText.Set(_TiketsText, Utils.ToSpacedString(tickets, null) + "/" + Utils.ToSpacedString(max, null));
        if (_BuyButton is not null)
        {
            _BuyButton.Interactable = !_TicketsFull;
        }

        if (ShowAdsButton is not null)
        {
            // With tickets missing this is provisional: RefreAdsButton, called at the end, sets it
            // again from the cool-down.
            ShowAdsButton.Interactable = !_TicketsFull;
        }

        if (_TicketsFull)
        {
            if (_BuyButton is not null)
            {
                SceneUtils.SetStateActive(_BuyButton, DisableState);
            }

            // When full, the advert button is hidden altogether, while the buy button stays
            // visible in its disabled look.
            ShowAdsButton?.SceneObject.SetActive(false);
            return;
        }

        ShowAdsButton?.SceneObject.SetActive(true);
        if (_BuyButton is not null)
        {
            SceneUtils.SetStateActive(_BuyButton, BuyState);
        }

        // Priced for all missing tickets at once: with 2 of 5 tickets and a cost of 10 each, the
        // price is 10 * 3 = 30.
        BuyPrice?.RefreshPrice(0, _RatingBattleModule.TicketHardCost * (max - tickets));
        RefreAdsButton();
    }

    public void RefreAdsButton()
    {
        if (_AdvertisingModule is null || ShowAdsButton is null)
        {
            return;
        }

        // The time left is in ticks, as the division in Update shows. At zero or less the button
        // unlocks and takes its active look; otherwise it is locked and shows the timer.
        var left = _AdvertisingModule.GetAdRatingTiketsTimeRestrictionLeft(Now());
        ShowAdsButton.Interactable = left < 1;
        SceneUtils.SetStateActive(ShowAdsButton, left > 0 ? TimerState : ActiveState);
    }

    /// <summary>
    /// The delta is not used; Build reads the new count from the module, so missed or merged
    /// changes cannot make the display drift.
    /// </summary>
    public void OnRatingTicketsChanged(int delta) => Build();

    public override void Clear()
    {
        // Null until the first Refresh, when there is no subscription to remove yet.
        _CurrencyModule?.OnRatingTicketsChanged.Unsubscribe(OnRatingTicketsChanged);
        _CloseButton?.OnClick.RemoveAllListeners();
        _BackgroundButton?.OnClick.RemoveAllListeners();
        ShowAdsButton?.OnClick.RemoveAllListeners();
        _BuyButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // Escape counts as closing, so the launcher's close action runs here too, ahead of the
        // base handling.
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    protected override void Update()
    {
        if (_AdvertisingModule is null || _TicketsFull || !IsVisible)
        {
            return;
        }

        var left = _AdvertisingModule.GetAdRatingTiketsTimeRestrictionLeft(Now());
        if (left < 1)
        {
            // The button is still locked only on the first update after the cool-down ends.
            // RefreAdsButton unlocks it, so later updates skip the work.
            if (ShowAdsButton is { Interactable: false })
            {
                RefreAdsButton();
            }

            return;
        }

        // Fractions of a second are dropped: 15,000,000 ticks show as 1 second. In the last second
        // the text reads zero while the button is still locked.
        UiText.Set(AdsTimer, Utils.GetFormattedTimeHHMMSS((int)(left / TimeSpan.TicksPerSecond)));
    }

    public sealed class BuyRatingTicketsWindowInit
    {
        public Action? CloseButtonAction;
        public Action? BuyTicketsAction;
        public Action? ShowAdsAction;
    }
}
