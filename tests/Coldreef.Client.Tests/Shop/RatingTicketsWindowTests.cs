/*
 * Opens the ticket window over an engine built from serialised currency and advertising states,
 * then reads its labels and button states. The constructor sets the rules the numbers rest on: at
 * most 5 tickets at 20 gold apiece. Open hands the window a clock that reads the test's own field,
 * so a test moves time by assigning that field and pumping a frame. Purchases go through real
 * commands, and their effect is checked both in the window and in the currency state.
 */
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Shop;

/// <summary>The rating-battle ticket window: the count, the price of the missing tickets and the advert's cool-down.</summary>
public sealed class RatingTicketsWindowTests : IDisposable
{
    private readonly ShopRig _shop = new();
    /// <summary>
    /// The window's clock delegate reads this field at call time, so assigning a new value also
    /// moves time for a window that is already open.
    /// </summary>
    private DateTime _now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    public RatingTicketsWindowTests()
    {
        // The window's texts load the content's tables on first use; the test's rules go in after them.
        EngineObject.Destroy(GameRuntime.Current.Assets.Instantiate(Coldreef.Client.Ui.WindowsManager.WindowsFolder + nameof(BuyRatingTicketsWindow)));
        _shop.Menu.Rig.Update(d =>
        {
            d.RatingConfigDefs = [new() { MaxTicketCount = 5, TicketHardCost = 20, StartTicketCount = 5, TicketRefreshTimeSeconds = 3600 }];
            d.AdRestrictionDefs = [new() { Type = AdType.RatingTickets, TimeRestrictioSec = 3600, AttemptCount = 1 }];
        });
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Builds the engine state, shows the window and returns it ready to read. adLeftTicks is the
    /// cool-down still to run, stored as an absolute end time counted from _now; the default of 0
    /// means it ends right now, so the advert is available.
    /// </summary>
    private BuyRatingTicketsWindow Open(int tickets, long adLeftTicks = 0, int hard = 500)
    {
        _shop.UseEngine(
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { RatingBattleTickets = tickets, Hard = hard })),
            (nameof(AdvertisingModule), Serializer.Serialize(new AdvertisingModuleState { AdFreeRatingTiketsTimeRestriction = _now.Ticks + adLeftTicks })));
        WindowsIntializers.ShowBuyRatingTiketsWindow();
        var window = _shop.Shown<BuyRatingTicketsWindow>()!;
        // The clock can be swapped in only once the window exists, after it was first shown, so
        // Refresh recomputes the contents against the test's time.
        window.Now = () => _now;
        window.Refresh();
        _shop.Frame();
        return window;
    }

    /// <summary>
    /// Names the one active child of a button, which is how its state is drawn. Single throws when
    /// no child or more than one is active, so the helper also checks that states exclude each
    /// other.
    /// </summary>
    private static string ShownState(Coldreef.Platform.Ui.Button button) =>
        Enumerable.Range(0, button.Transform.ChildCount).Select(i => button.Transform.GetChild(i).SceneObject).Single(c => c.ActiveSelf).Name;

    [Fact]
    public void Three_of_five_at_twenty_gold_cost_forty_and_a_full_count_disables_both_ways()
    {
        var window = Open(3);
        Assert.Equal("3/5", window._TiketsText!.Text);
        // Two tickets are missing from five, and 2 x 20 gold gives 40.
        Assert.Equal("40", window.BuyPrice!.HardCurrencyAmount!.Text);
        Assert.Equal(BuyRatingTicketsWindow.BuyState, ShownState(window._BuyButton!));
        Assert.True(window.ShowAdsButton!.SceneObject.ActiveSelf);

        window.Hide();
        // 50 tickets is far above the limit of 5, so nothing is missing and neither buying nor the
        // advert may be offered. The text check covers just the part after the slash.
        window = Open(50);
        Assert.EndsWith("/" + _shop.Engine.GetModule<RatingBattleModule>().MaxTicketCount, window._TiketsText!.Text, StringComparison.Ordinal);
        Assert.Equal(BuyRatingTicketsWindow.DisableState, ShownState(window._BuyButton!));
        Assert.False(window._BuyButton!.Interactable);
        Assert.False(window.ShowAdsButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_advert_counts_down_its_cool_down_and_turns_active_when_it_ends()
    {
        // 90 x 60 + 5 is 5405 seconds, shown as 1 hour, 30 minutes and 5 seconds.
        var window = Open(3, TimeSpan.FromSeconds((90 * 60) + 5).Ticks);
        Assert.Equal(BuyRatingTicketsWindow.TimerState, ShownState(window.ShowAdsButton!));
        Assert.False(window.ShowAdsButton!.Interactable);
        Assert.Equal("01:30:05", window.AdsTimer!.Text);

        // Moves the clock exactly to the end of the cool-down, so the advert must already be
        // active when zero time is left.
        _now = _now.AddSeconds((90 * 60) + 5);
        _shop.Frame();
        Assert.Equal(BuyRatingTicketsWindow.ActiveState, ShownState(window.ShowAdsButton));
        Assert.True(window.ShowAdsButton.Interactable);
    }

    [Fact]
    public void Buying_fills_the_tickets_and_the_open_window_follows_at_once()
    {
        var window = Open(3);
        // Buys one ticket by command, bypassing the window's own button, so the window has to
        // learn of the change from the engine.
        VarnokLib.SharedLogicClient.SharedLogicCommand.RatingBattleModule.BuyTikets(1);
        // Raises the engine's notification by hand. No frame is pumped before the next assertions,
        // so the new texts must be set by this callback and not by a per-frame update.
        _shop.Engine.OnExecuteScheduled?.Invoke();
        Assert.Equal("4/5", window._TiketsText!.Text);
        Assert.Equal("20", window.BuyPrice!.HardCurrencyAmount!.Text);

        _shop.Tap(window._BuyButton!);
        Assert.Equal(5, _shop.Currency.RatingBattleTickets);
        // 20 gold went on the ticket bought by command and 20 on the last missing one bought by
        // the tap, leaving 460.
        Assert.Equal(500 - 20 - 20, _shop.Currency.Hard);
        Assert.False(window.IsVisible);
    }
}
