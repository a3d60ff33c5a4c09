/*
 * Lays the active daily deals over the cards found under the product host and starts the timer to
 * the next draw. Initialize subscribes Refresh to two events of the module, and OnDestroy removes
 * both. Refresh fills the cards and only marks the countdown as due; Update starts it once it
 * finds a timer, then clears the mark.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Runtime;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>The daily deals in the offers tab: one card per active deal, the bought ones greyed, and the time to the next draw.</summary>
public sealed class DailyDealsShopContent : ShopContentView
{
    public SceneObject? _ProductHost;

    private DailyDealsModule? _DailyDealsModule;
    private bool _timerDue;

    public override bool IsShow() => true;

    public override void Initialize()
    {
        _DailyDealsModule = MenuBackend.SharedLogic.GetModule<DailyDealsModule>();
        _DailyDealsModule.OnRefreshActiveDeals.Subscribe(Refresh);
        _DailyDealsModule.OnChangeDealsCount.Subscribe(Refresh);
    }

    public override void Refresh()
    {
        if (_DailyDealsModule is null || _ProductHost is null)
        {
            return;
        }

        var deals = _DailyDealsModule.ActiveDeals ?? new List<string>();
        var cards = _ProductHost.GetComponentsInChildren<DailyDealsProductWidget>(includeInactive: true);
        var defs = MenuBackend.Defs!.DailyDealsOffersDefDict;
        for (var i = 0; i < cards.Length; i++)
        {
            // Cards beyond the deal list, and ids without a definition, get null and are hidden:
            // with five cards and three known deals the last two are switched off. Deals beyond
            // the number of cards are not shown.
            var deal = i < deals.Count && defs.TryGetValue(deals[i], out var def) ? def : null;
            cards[i].SceneObject.SetActive(deal is not null);
            cards[i].Refresh(deal, deal is not null && _DailyDealsModule.CoutDeals(deal.Id) > 0);
        }

        _timerDue = true;
    }

    /// <summary>The countdown starts once the view's objects are all enabled: a routine cannot start on an object still being enabled.</summary>
    protected override void Update()
    {
        if (!_timerDue || _DailyDealsModule is null || SceneObject.GetComponentInChildren<TimerController>() is not { } timer)
        {
            return;
        }

        _timerDue = false;
        // The module answers in ticks, turned to seconds below; without a valid clock the
        // countdown starts at zero.
        var left = SharedTimeManager.ValidTimer ? _DailyDealsModule.GetPremiumAccountTimeLeft(SharedTimeManager.Now) : 0;
        timer.StartDescendingTimer((float)TimeSpan.FromTicks(left).TotalSeconds, null);
    }

    protected override void OnDestroy()
    {
        _DailyDealsModule?.OnRefreshActiveDeals.Unsubscribe(Refresh);
        _DailyDealsModule?.OnChangeDealsCount.Unsubscribe(Refresh);
        base.OnDestroy();
    }
}
