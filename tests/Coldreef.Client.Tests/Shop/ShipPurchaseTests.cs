/*
 * Follows a ship purchase from the buy window to each of its outcomes. With enough currency the
 * purchase runs by command and a reward notice leads on to placing the ship in a port slot. When
 * currency is short, the window gives way to the currency dialog, which can lead to the shop and
 * back to the same ship. A premium ship goes to the store, and the window waits for the reported
 * result. Tests set prices, balances and the chosen slot before opening the window, then pump a
 * frame after a step that brings up another window.
 */
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Shop;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Shop;

public sealed class ShipPurchaseTests : IDisposable
{
    private readonly ShopRig _shop = new();

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Opens the buy window for a ship id and returns it after one frame. Assert.IsType fails on
    /// null, so a window that did not open is reported here and not as a null reference later in
    /// the test.
    /// </summary>
    private BuyShipWindow Open(string ship)
    {
        WindowsIntializers.ShowBuyShipWindow(_shop.Def(ship));
        _shop.Frame();
        return Assert.IsType<BuyShipWindow>(_shop.Shown<BuyShipWindow>());
    }

    [Fact]
    public void Tapping_apply_with_enough_soft_currency_buys_the_ship_by_command_and_announces_it()
    {
        // 25000 credits against the ship's price of 20000 leaves the 5000 checked below.
        _shop.UseState(soft: 25000, hard: 0);
        var window = Open("m2");

        _shop.Tap(window.ApplyButton!);

        // m1 is owned from the start, and the purchased ship is added after it.
        Assert.Equal(new[] { "m1", "m2" }, _shop.Ships.OwnedShips.Select(s => s.ShipModelID));
        Assert.Equal(5000, _shop.Currency.Soft);
        Assert.Equal(new[] { "Ship m2", "ship m2" }, _shop.Analytics.Events);
        Assert.False(window.IsVisible);
        Assert.Null(_shop.Shown<CurrencyRequiredWindow>());
        var notice = Assert.IsType<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>(_shop.Shown<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>());
        Assert.Equal("New ship", notice.HeadText!.Text);
        // The purchase also moves the viewed ship to the new one, identified by its instance id
        // and not by its model id m2.
        Assert.Equal(_shop.Ships.GetIdOfLastShip(), _shop.Viewed.ViewShipId);

        // With no port slot chosen, closing the notice offers the slots for the new ship.
        notice.ConfirmButton!.OnClick.Invoke();
        _shop.Frame();
        var install = Assert.IsType<Coldreef.Client.Menu.InstallToSlotWindow>(_shop.Shown<Coldreef.Client.Menu.InstallToSlotWindow>());
        // Answers the slot question with index 2; the new ship's instance id must then stand in
        // that same slot.
        install.OnShipInstall(2);
        Assert.Equal(_shop.Ships.GetIdOfLastShip(), _shop.Ships.ShipSlots[2].ShipId);
        Assert.Equal("BuyShipPurchaseComplete", WindowsIntializers._Debug_ShipPurchase_INfo);
    }

    [Fact]
    public void With_a_port_slot_chosen_closing_the_notice_equips_the_new_ship_there_without_asking()
    {
        _shop.UseState(soft: 25000, hard: 0);
        // The slot has to be chosen before the purchase is confirmed, because closing the notice
        // decides between equipping directly and asking for a slot.
        _shop.Viewed.SelectedSlotInPort = 1;
        _shop.Tap(Open("m2").ApplyButton!);

        _shop.Shown<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>()!.ConfirmButton!.OnClick.Invoke();
        _shop.Frame();

        Assert.Equal(_shop.Ships.GetIdOfLastShip(), _shop.Ships.ShipSlots[1].ShipId);
        Assert.Null(_shop.Shown<Coldreef.Client.Menu.InstallToSlotWindow>());
    }

    /// <summary>
    /// Gold is checked before credits. With 0 credits and 20 gold against prices of 20000 and 50,
    /// both fall short, but the dialog asks for the missing 30 gold. With 100 credits and 60 gold
    /// the gold suffices, so it asks for 20000 - 100 = 19 900 credits. The first row is the
    /// smallest shortage, 1 credit.
    /// </summary>
    [Theory]
    [InlineData(19999, 0, 0, "Not enough credits", "1 Credits", 19999)]
    [InlineData(0, 0, 50, "Not enough gold", "50 Gold", 0)]
    [InlineData(0, 20, 50, "Not enough gold", "30 Gold", 0)]
    [InlineData(100, 60, 50, "Not enough credits", "19 900 Credits", 100)]
    public void Short_of_a_currency_the_apply_asks_for_the_missing_amount_hard_first_buys_nothing_and_leads_to_that_tab_of_the_shop(int soft, int hard, int priceHard, string header, string item, int softAfter)
    {
        // Just the gold price changes from row to row; the price in credits stays at 20000.
        _shop.Menu.Rig.Update(d => d.ShipDefs.First(s => s.Id == "m2").PriceHard = priceHard);
        _shop.UseState(soft, hard);
        var window = Open("m2");

        window.ApplyButton!.OnClick.Invoke();
        _shop.Frame();

        Assert.Single(_shop.Ships.OwnedShips);
        // A shortage in one currency must not spend the other or take a part payment, so the
        // credits stay as they were.
        Assert.Equal(softAfter, _shop.Currency.Soft);
        Assert.False(window.IsVisible);
        var required = Assert.IsType<CurrencyRequiredWindow>(_shop.Shown<CurrencyRequiredWindow>());
        Assert.Equal(header, required.HeadText!.Text);
        Assert.Equal(item, required.ItemHost!.Transform.GetChild(0).SceneObject.GetComponent<Coldreef.Platform.Ui.Label>()!.Text);

        // Its button opens the shop on the missing currency's tab; closing the shop offers the ship again.
        required.ConfirmButton!.OnClick.Invoke();
        _shop.Frame();
        var shop = Assert.IsType<global::Menu.UI.Panels.NewShop.NewShopWindow>(_shop.Shown<global::Menu.UI.Panels.NewShop.NewShopWindow>());
        // The expected tab follows from the header, so the dialog's text and its target in the
        // shop must name the same currency.
        Assert.Equal(header == "Not enough gold" ? global::Menu.UI.Panels.NewShop.ShopWindowGroup.Hard : global::Menu.UI.Panels.NewShop.ShopWindowGroup.Soft, shop.Parametrs!.StartGroup);
        shop.HeadCloseButton!.OnClick.Invoke();
        _shop.Frame();
        // Closing the shop without buying brings back the very same window object, so the player
        // returns to the offer they left.
        Assert.Same(window, _shop.Shown<BuyShipWindow>());
    }

    [Fact]
    public void Closing_the_currency_dialog_offers_the_ship_again_unless_it_is_owned_by_then()
    {
        _shop.UseState(soft: 0, hard: 0);
        var window = Open("m2");
        window.ApplyButton!.OnClick.Invoke();
        _shop.Frame();

        _shop.Shown<CurrencyRequiredWindow>()!.CloseButton!.OnClick.Invoke();
        _shop.Frame();
        Assert.Same(window, _shop.Shown<BuyShipWindow>());
        Assert.Equal("Buy ship", window.HeadText!.Text);

        // The back key closes the dialog the same way; by then the ship was bought elsewhere.
        window.ApplyButton!.OnClick.Invoke();
        _shop.Frame();
        // Adds exactly the price and buys past the window while the currency dialog is still open.
        // Ownership must therefore be checked when the dialog closes; a value remembered from when
        // it opened would offer an owned ship again.
        _shop.Currency.AddSoft(ShopRig.ShipPriceSoft);
        PurchaseManager.PurchaseNormalShip("m2");
        _shop.Shown<CurrencyRequiredWindow>()!.EscapeAction();
        _shop.Frame();
        Assert.Null(_shop.Shown<BuyShipWindow>());
    }

    [Fact]
    public void A_premium_ship_goes_to_the_store_and_the_window_waits_for_its_result()
    {
        // The price is known to the store before the window opens, yet the label stays empty until
        // the store reports that its start-up is finished.
        _shop.Store.Prices["m9"] = "4.99";
        var window = Open("m9");
        Assert.True(window.Premium!.ActiveSelf);
        Assert.False(window.PriceViewWidget!.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, window.CostReal!.Text);

        // The store finishing its start-up brings the store price.
        _shop.Store.FinishInitialization();
        Assert.Equal(("4.99", " $"), (window.CostReal.Text, window.CurrencyReal!.Text));

        window.ApplyButton!.OnClick.Invoke();
        // A second press is not swallowed: both reach the store, and the window stays open because
        // it hides on a result, not on a press.
        window.ApplyButton.OnClick.Invoke();
        Assert.Equal(new[] { "m9 Ship ShipShop", "m9 Ship ShipShop" }, _shop.Store.Started);
        // Starting a store purchase grants nothing by itself, so the starting ship is still the
        // single one owned.
        Assert.Single(_shop.Ships.OwnedShips);
        Assert.True(window.IsVisible);

        _shop.Store.Finish(false, "m9");
        Assert.True(window.IsVisible);
        Assert.Null(_shop.Shown<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>());
    }

    [Fact]
    public void A_completed_store_purchase_runs_the_completion_once_and_hides_and_a_hidden_window_hears_no_more()
    {
        var window = Open("m9");
        var completed = 0;
        // Replaces the completion after the window was opened, which works because the window
        // reads it when the store reports success.
        window.Parameters!.ActionPurchaseComplete = () => completed++;

        _shop.Store.Finish(true, "m9");
        // The first result hides the window, and this repeated one must find it no longer
        // listening, or the count would reach 2.
        _shop.Store.Finish(true, "m9");

        Assert.Equal(1, completed);
        Assert.False(window.IsVisible);
    }

    [Theory]
    [InlineData(20000, 0, true, false)]
    [InlineData(0, 250, false, true)]
    [InlineData(1500, 250, true, true)]
    public void A_normal_ship_shows_only_its_in_game_prices_above_zero(int soft, int hard, bool softShown, bool hardShown)
    {
        // The tuple assignment sets both prices in one expression, so a single definitions update
        // is enough.
        _shop.Menu.Rig.Update(d => (d.ShipDefs.First(s => s.Id == "m2").PriceSoft, d.ShipDefs.First(s => s.Id == "m2").PriceHard) = (soft, hard));
        var window = Open("m2");
        var price = window.PriceViewWidget!;

        Assert.False(window.CostContainer!.ActiveSelf);
        Assert.False(window.Premium!.ActiveSelf);
        Assert.Equal((softShown, hardShown), (price.SoftCurrencyAmount!.SceneObject.ActiveSelf, price.HardCurrencyAmount!.SceneObject.ActiveSelf));
        // An icon has to follow its amount; a price of zero hides both together.
        Assert.Equal((softShown, hardShown), (price.SoftCurrencyIcon!.ActiveSelf, price.HardCurrencyIcon!.ActiveSelf));
        // The amounts are written even when hidden, so a zero price still leaves its formatted
        // text in the inactive label.
        Assert.Equal((Utils.ToSpacedString(soft, null), Utils.ToSpacedString(hard, null)), (price.SoftCurrencyAmount.Text, price.HardCurrencyAmount.Text));
        Assert.Equal("m2", window.ShipWidget!.ShipModelId);
    }

    [Theory]
    [InlineData(40, true, "+40")]
    [InlineData(0, false, null)]
    public void A_holiday_bonus_of_the_ship_shows_on_its_badge_only_during_the_event(int count, bool shown, string? text)
    {
        // The event runs from one day before to one day after the rig's clock, which puts the
        // present inside it. The bonus comes from a product row that ties m2 to a holiday-points
        // item, and a count of 0 leaves that row out altogether.
        var now = _shop.Menu.Rig.Clock.Now;
        _shop.Menu.Rig.Update(d =>
        {
            d.ItemDefs = [new ItemDef { Id = "snowflakes", ItemType = ItemType.CurrencyHolidayPoints }];
            d.ShopProductItemDefs = count > 0 ? [new ShopProductItemDef { ProductId = "m2", ItemId = "snowflakes", Count = count }] : [];
        });
        _shop.Menu.Rig.Holiday(new HolidayEvent(now.AddDays(-1), now.AddDays(1)));

        var window = Open("m2");

        Assert.Equal(shown, window.HolidayBonusHost!.ActiveSelf);
        // With no bonus there may be no badge widget at all; the null-conditional access then
        // yields the null that the second row expects.
        Assert.Equal(text, window.HolidayBonusHost.GetComponentInChildren<HolidayBonusWidget>(true)?.ValueText!.Text);
    }
}
