/*
 * Opens the shop windows through WindowsIntializers, taps their tiles and buttons, and judges the
 * result by the currency balance, the purchases started in the store and the callbacks noted in
 * _log. The constructor first adds the currency items and packs, registers the config assets that
 * list the packs, and then sets a balance of no credits and 100 gold. Soft packs are paid from
 * that gold at once, while hard packs wait for the store's answer, which a test gives through
 * Store.Finish.
 */
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.Config;
using Menu.UI.Panels;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Shop;

/// <summary>
/// The currency pop-up shops and the tabbed catalogue shop over the real windows and the real shop
/// module: which packs they show, what their buttons buy and what a shortage of gold does.
/// </summary>
public sealed class CurrencyPopUpShopTests : IDisposable
{
    private readonly ShopRig _shop = new();
    private readonly List<string> _log = new();

    public CurrencyPopUpShopTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            d.ItemDefs.AddRange([
                new ItemDef { Id = "currency_soft", ItemType = ItemType.CurrencySoft },
                new ItemDef { Id = "currency_hard", ItemType = ItemType.CurrencyHard }]);
            // With 100 gold the first three packs can be paid for (10, 50 and 90) and the last two
            // cannot (200 and 380); the tests on purchases and on shortage rely on that split.
            foreach (var (id, count, price) in new[] { ("soft_1", 1000, 10), ("soft_6", 6000, 50), ("soft_12", 12000, 90), ("soft_30", 30000, 200), ("soft_60", 60000, 380) })
            {
                d.ShopProductDefs.Add(new ShopProductDef { Id = id, PriceHard = price });
                d.ShopProductItemDefs.Add(new ShopProductItemDef { ProductId = id, ItemId = "currency_soft", Count = count });
            }

            foreach (var (id, count) in new[] { ("hard_1", 100), ("hard_5", 550), ("hard_10", 1200) })
            {
                // These packs have a real price and no gold price, so they are bought through the
                // store and not from the balance.
                d.ShopProductDefs.Add(new ShopProductDef { Id = id, PremiumProduct = true, PriceReal = 99 });
                d.ShopProductItemDefs.Add(new ShopProductItemDef { ProductId = id, ItemId = "currency_hard", Count = count });
            }
        });
        var assets = _shop.Menu.Rig.Host.Runtime.Assets;
        var soft = DataAsset.Create<SoftShopConfig>(nameof(SoftShopConfig));
        // The config gives only the ids and a base price; the amounts that packs are chosen by
        // stand in the product definitions above under the same ids.
        soft.BasicPacks = new[] { "soft_1", "soft_6", "soft_12", "soft_30", "soft_60" }.Select(p => new SoftShopItem { PackId = p, BaseItemPrice = 1000 }).ToList();
        assets.RegisterAsset("Config/" + nameof(SoftShopConfig), () => soft);
        var hard = DataAsset.Create<HardShopConfig>(nameof(HardShopConfig));
        hard.BasicPacks = [new HardShopItem { PackId = "hard_1", BaseItemPrice = 100 }, new HardShopItem { PackId = "hard_5", BaseItemPrice = 500 }, new HardShopItem { PackId = "hard_10", BaseItemPrice = 1000 }];
        assets.RegisterAsset("Config/" + nameof(HardShopConfig), () => hard);
        // Created without packs, which is what gives the premium test its empty shop.
        assets.RegisterAsset("Config/" + nameof(PremiumAccountShopConfig), () => DataAsset.Create<PremiumAccountShopConfig>(nameof(PremiumAccountShopConfig)));
        _shop.Store.Initialized = true;
        _shop.UseState(soft: 0, hard: 100);
    }

    public void Dispose() => _shop.Dispose();

    private static string[] Packs<T>(IEnumerable<ShopItemWidget<T>> tiles)
        where T : ShopPackItem => tiles.Select(t => t.Item!.PackId).ToArray();

    /// <summary>
    /// Steps one frame after the request before looking the window up, and lets the two callbacks
    /// write to _log, so a test can tell a completed purchase from a cancelled one.
    /// </summary>
    private SoftCurrencyShopWindow ShowSoft(int need)
    {
        WindowsIntializers.ShowSoftCurrencyShopWindow(need, false, () => _log.Add("complete"), () => _log.Add("cancel"));
        _shop.Frame();
        return _shop.Shown<SoftCurrencyShopWindow>()!;
    }

    [Fact]
    public void The_soft_pop_up_offers_the_packs_covering_the_shortage_beside_the_largest_and_buys_the_selected_one_for_gold()
    {
        var window = ShowSoft(5000);

        // The 1000 pack is too small for a need of 5000, so the next three are offered; the
        // largest, 60000, has a place of its own.
        Assert.Equal(["soft_6", "soft_12", "soft_30"], Packs(window.Tiles));
        Assert.Equal("soft_60", window.PackPromoOrder!.Item!.PackId);
        Assert.Null(window.PromoOrder);
        Assert.Same(window.Tiles[0], window.SelectedItem);
        // The first tile is selected from the start, so the cost shown is the price of soft_6.
        Assert.Equal("50", window.SelectdOrderCostContainer!.GetComponentInChildren<Label>(includeInactive: true)!.Text);

        _shop.Tap(window.Tiles[1]);
        Assert.Same(window.Tiles[1], window.SelectedItem);
        Assert.True(window.Tiles[1].SelectionFrame!.ActiveSelf);
        Assert.False(window.Tiles[0].SelectionFrame!.ActiveSelf);
        _shop.Tap(window.BuySelectdOrder!);

        // The second tile is soft_12 at 90 gold: 100 - 90 leaves 10, and 12000 credits are added.
        Assert.Equal((12000, 10), (_shop.Currency.Soft, _shop.Currency.Hard));
        Assert.Equal(["complete"], _log);
        Assert.False(window.IsVisible);
    }

    [Fact]
    public void Short_of_gold_the_soft_pop_up_asks_for_the_difference_buys_nothing_and_comes_back_after_the_question()
    {
        var window = ShowSoft(50000);
        // Only the 60000 pack covers 50000, so the two next smaller ones fill the list up to
        // three.
        Assert.Equal(["soft_12", "soft_30", "soft_60"], Packs(window.Tiles));
        _shop.Tap(window.Tiles[2]);
        _shop.Tap(window.BuySelectdOrder!);

        var required = _shop.Shown<CurrencyRequiredWindow>()!;
        // The question names what is missing and not the price: 380 - 100 = 280.
        Assert.Contains("280", required.MainText!.Text, StringComparison.Ordinal);
        Assert.Equal((0, 100), (_shop.Currency.Soft, _shop.Currency.Hard));
        Assert.Empty(_log);

        // Leaving the question is neither a completion nor a cancellation of the shop; after a
        // frame the same window is back with the same offer.
        required.EscapeAction();
        _shop.Frame();
        Assert.True(window.IsVisible);
        Assert.Equal(["soft_12", "soft_30", "soft_60"], Packs(window.Tiles));
    }

    [Fact]
    public void The_hard_pop_up_buys_in_the_store_as_a_hard_pack_and_closes_only_after_a_done_purchase()
    {
        _shop.Store.Prices["hard_5"] = "4.99";
        WindowsIntializers.ShowHardCurrencyShopWindow(300, false, () => _log.Add("complete"), () => _log.Add("cancel"));
        _shop.Frame();
        var window = _shop.Shown<HardCurrencyShopWindow>()!;
        // For a need of 300 the packs of 550 and 1200 cover it and the one of 100 fills up the
        // list. The largest is shown twice, as a tile and as the promoted pack.
        Assert.Equal(["hard_1", "hard_5", "hard_10"], Packs(window.Tiles));
        Assert.Equal("hard_10", window.PackPromoOrder!.Item!.PackId);

        _shop.Tap(window.Tiles[1]);
        // The cost is the text the store gives for the product, not the 99 in the definition.
        Assert.Equal("4.99", window.SelectdOrderCost!.Text);
        _shop.Tap(window.BuySelectdOrder!);
        _shop.Tap(window.BuyOfferOdrder!);
        // Each entry holds the product, the purchase type and the place it was started from.
        // Starting a purchase does not close the window, so two can be started in a row here.
        Assert.Equal(["hard_5 HardCurrency HardPopUp", "hard_10 HardCurrency HardPopUp"], _shop.Store.Started);
        Assert.True(window.IsVisible);

        // A failed answer must leave the window open and call nothing back, so the player can try
        // again.
        _shop.Store.Finish(false, "hard_5");
        Assert.True(window.IsVisible);
        Assert.Empty(_log);
        _shop.Store.Finish(true, "hard_5");
        Assert.Equal(["complete"], _log);
        Assert.False(window.IsVisible);
    }

    [Fact]
    public void The_premium_pop_up_with_nothing_on_sale_shows_no_tiles_and_its_buy_button_buys_nothing()
    {
        WindowsIntializers.ShowPremiumAccountShopWindow(() => _log.Add("complete"), () => _log.Add("cancel"));
        _shop.Frame();
        var window = _shop.Shown<PremiumAccountShopWindow>()!;

        Assert.Empty(window.Tiles);
        Assert.Null(window.SelectedItem);
        // Nothing is selected, so the tap has to pass without starting a purchase or throwing.
        _shop.Tap(window.BuySelectdOrder!);
        Assert.Empty(_shop.Store.Started);
        window.EscapeAction();
        Assert.Equal(["cancel"], _log);
    }

    [Fact]
    public void The_tabbed_shop_opens_on_the_soft_tab_turns_to_gold_when_short_and_a_soft_purchase_names_the_pack_and_completes_on_the_notice()
    {
        WindowsIntializers.ShowShopWindow(ShopWindowGroup.Soft, null, () => _log.Add("complete"), () => _log.Add("cancel"));
        _shop.Frame(2);
        var window = _shop.Shown<ShopWindow>()!;
        Assert.Equal(ShopWindow.SoftTab, window.TabGroup!.CurrentTabIndex);
        var soft = window.SoftShopContentView!;
        // The tab lists the whole config in its own order, not a choice of packs for a need.
        Assert.Equal(["soft_1", "soft_6", "soft_12", "soft_30", "soft_60"], Packs(soft.ActiveWidgets));

        // Index 3 is soft_30 at 200 gold, more than the 100 held, so the shop turns to the gold
        // tab and leaves both balances as they were.
        soft.SetSelectedItem(soft.ActiveWidgets[3]);
        _shop.Tap(soft.PurchaseButton!);
        Assert.Equal(ShopWindow.HardTab, window.TabGroup.CurrentTabIndex);
        Assert.Equal((0, 100), (_shop.Currency.Soft, _shop.Currency.Hard));

        window.TabGroup.SetSelectedTab(ShopWindow.SoftTab, true);
        _shop.Frame();
        soft.SetSelectedItem(soft.ActiveWidgets[2]);
        _shop.Tap(soft.PurchaseButton!);
        Assert.Equal((12000, 10), (_shop.Currency.Soft, _shop.Currency.Hard));
        var notice = _shop.Shown<SoftPurchaseNotificationWindow>()!;
        // Thousands are set apart by a space, and the text names both the amount received and the
        // gold paid.
        Assert.Contains("12 000 credits for 90 gold", notice.MainText!.Text, StringComparison.Ordinal);
        Assert.Equal("soft_12", soft.SelectedItem!.Item!.PackId);
        // The currency has already changed hands, but completion is reported only once the notice
        // is confirmed.
        Assert.Empty(_log);

        _shop.Tap(notice.ConfirmButton!);
        Assert.Equal(["complete"], _log);
        Assert.False(window.IsVisible);
    }

    /// <summary>
    /// 3909 s is 3600 + 5 * 60 + 9. 90061 s is a day and 3661 s, and as the day is dropped it reads
    /// 01:01:01.
    /// </summary>
    [Theory]
    [InlineData(3909, "01:05:09")]
    [InlineData(0, "00:00:00")]
    [InlineData(90061, "01:01:01")]
    public void The_friendship_refresh_bar_reads_hours_minutes_and_seconds_and_drops_whole_days(int seconds, string shown) =>
        Assert.Equal(shown, FriendshipShopTimerWidget.Format(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void Before_the_friendship_shop_opens_its_tab_is_hidden_and_its_refresh_bar_asks_for_the_missing_gold()
    {
        WindowsIntializers.ShowShopWindow(ShopWindowGroup.FriendshipOffers);
        _shop.Frame(3);
        var window = _shop.Shown<ShopWindow>()!;
        // The friendship group was asked for, but its tab is not open yet, so the window falls
        // back to the gold tab.
        Assert.Equal(ShopWindow.HardTab, window.TabGroup!.CurrentTabIndex);
        Assert.False(window.FriendshipPacksButton!.SceneObject.ActiveSelf);

        // The hidden tab's page is put away; shown by hand, its refresh bar already counts down and asks for gold.
        window.TabGroup.SetSelectedTab(ShopWindow.FriendshipTab, true);
        Assert.False(window.FriendshipShopContentView!.SceneObject.ActiveInHierarchy);
        Tools.UI.TabGroup.SetSelected(window.TabGroup.TabMappings[ShopWindow.FriendshipTab], true, true, true);
        _shop.Frame(3);
        var timer = window.FriendshipShopContentView!.SceneObject.GetComponentInChildren<FriendshipShopTimerWidget>()!;
        // Only the shape is checked, because the time left depends on the moment the test runs.
        Assert.Matches(@"^\d\d:\d\d:\d\d$", timer._TimerText!.Text);

        _shop.Tap(timer._RefreshProductsButton!);
        Assert.Contains("150", _shop.Shown<CurrencyRequiredWindow>()!.MainText!.Text, StringComparison.Ordinal);
    }
}
