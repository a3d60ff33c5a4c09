/*
 * Plays the port's offers through a GameRig and compares what the widgets show with what the
 * store, the definitions and the shared-logic modules hold. Each test starts a rig of its own with
 * the terms accepted, waits for the port, then pumps until a widget is ready before it reads a
 * text or clicks. The tests share no fields, but inside a test the order matters: balances, prices
 * and ownership carry over from one step to the next.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Platform.Ui;
using IAP;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The port's offers: the advertised ship's card and its store price, the free gold and its cool-down, the piggy bank in short.</summary>
public sealed class PortOffersTests
{
    [Fact]
    public async Task The_advertised_ship_stands_in_the_hangar_from_its_card_and_its_price_button_buys_it_after_which_the_card_goes()
    {
        // Taken before the rig so that the game starts with the key in place. Disposal runs in
        // reverse, so the rig is gone before the key's scope ends.
        using var storeKey = GameRig.WithStoreKey();
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var list = HangarShipList.Instance!;
        rig.PumpUntil(() => list.OfferShipNode is not null, "the advertised ship's card", 20);
        var card = list.OfferShipNode!;
        // A new captain owns only low tiers and sails none of the offered ships yet: any not owned is advertised.
        Assert.Equal("ship_ironclad", card.ShipModelId);

        var buy = rig.Find<PurchaseOfferShipButton>()!;
        // Both conditions are needed: the price is read once just below, and a button already
        // active may still have an empty label.
        rig.PumpUntil(() => buy.Button!.SceneObject.ActiveInHierarchy && !string.IsNullOrEmpty(buy.Price!.Text), "the advertised ship's price", 10);
        var store = OrvaneDI.ContainerHolder.Container.Resolve<IAPManager>()!;
        store.GetRealPriceString("ship_ironclad", out var price);
        Assert.Equal(price, buy.Price!.Text);
        // The price label holds the whole price, as on every screen; the symbol's label stays empty.
        Assert.Equal("", buy.Currency!.Text);
        // The button says which ship the price buys: the card it stands for may be scrolled out of view.
        Assert.Equal("Buy " + Tools.Localization.LocalizedString.GetValue("Ships/ship_ironclad"), buy.Caption!.Text);

        // The row scrolls the card into view; a click stands the offered build in the hangar.
        var row = list.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        // The wheel turns over the middle of the row's parent: a rect at X 100 with width 600
        // gives 400.
        var middle = new System.Numerics.Vector2(row.X + (row.Width / 2), row.Y + (row.Height / 2));
        // Stops at the first notch that makes the card reachable. Running through all 40 does not
        // fail here; the click below has to find the card.
        for (var notches = 0; notches < 40 && !rig.IsReachable(card.Button!); notches++)
        {
            rig.WheelAt(middle, -1);
            rig.Settle(2);
        }

        rig.ClickWhenReachable(card.Button!, "the advertised ship's card");
        rig.PumpUntil(() => HangarController.Instance!.ViewedShipData?.ShipModelID == "ship_ironclad", "the advertised ship in the hangar", 10);
        // The model id alone would not tell the offered build from another of the same model, so
        // the chassis is compared too. This relies on the ironclad being the first entry of
        // ShipOffers.
        Assert.Equal(Menu.Config.ShipOfferPreviewConfig.Instance.ShipOffers[0].ChassisId, HangarController.Instance!.ViewedShipData!.ShipChassisID);
        Assert.True(card.Selected);

        rig.ClickWhenReachable(buy.Button!, "the advertised ship's buy button");
        // Assigned inside the polled condition, so after the wait it holds the window that was
        // last found and visible.
        LocalStoreWindow? window = null;
        rig.PumpUntil(() => (window = rig.Find<LocalStoreWindow>()) is { IsVisible: true }, "the store window", 10);
        rig.Settle(30);
        rig.Click(window!.BuyButton!);
        // Ownership is awaited in the backend first; only then must the port drop both the card
        // and its button.
        rig.PumpUntil(() => MenuBackend.ShipModule.OwnedShips.Any(s => s.ShipModelID == "ship_ironclad"), "the bought ship", 20);
        rig.PumpUntil(() => list.OfferShipNode is null && !buy.Button!.SceneObject.ActiveInHierarchy, "the card and its button to go once the ship is owned", 10);
    }

    [Fact]
    public async Task The_free_gold_button_gives_its_pack_after_the_advert_and_shows_the_cool_down_once_the_adverts_are_used_up()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var manager = FreeGoldTimeManager.Instance!;
        var gold = manager._FreeGoldWidget!;
        rig.PumpUntil(() => gold.Bound && gold.SceneObject.ActiveInHierarchy, "the free gold button", 10);
        // The same row gives the label's amount and the gold expected after the advert.
        var row = MenuBackend.Defs!.ShopProductItemDefs.First(r => r.ProductId == AdsOfferManager.PackId);
        Assert.Equal("+" + Utils.ToSpacedString(row.Count, null), gold.Gold_TEXT!.Text);
        var button = gold.GetComponent<Button>()!;

        var currency = global::Backend.CurrencyModule!;
        // Read before the click, because the wait below wants exactly this balance plus the pack:
        // 500 with a pack of 10 must become 510.
        var hard = currency.Hard;
        rig.ClickWhenReachable(button, "the free gold button");
        var advert = rig.WaitForWindow<Coldreef.Client.Services.Adverts.AdvertWindow>("the advert");
        rig.PumpUntil(() => !advert.IsVisible, "the advert to run to its end", 30);
        rig.PumpUntil(() => currency.Hard == hard + row.Count, "the free gold", 10);
        rig.ConfirmRewardNotice("the free gold's notice");
        rig.PumpUntil(() => button.Interactable, "the button again", 10);

        // Once the day's adverts are used up the lock shows the cool-down's hours, minutes and seconds instead.
        var attempts = MenuBackend.Defs!.AdRestrictionDefs.Single(r => r.Type == VarnokLib.SharedLogic.Defs.AdType.Gold).AttemptCount;
        // Starts at 1 because the advert watched above used one attempt: with an AttemptCount of 3
        // the loop runs twice. The command is called directly, so no advert window has to be
        // waited for.
        for (var i = 1; i < attempts; i++)
        {
            VarnokLib.SharedLogicClient.SharedLogicCommand.AdvertisingModule.ShowAdGold();
        }

        rig.PumpUntil(() => manager.LockFreeGold!.ActiveInHierarchy && !gold.SceneObject.ActiveInHierarchy, "the free gold's lock", 10);
        Assert.Matches(@"^\d\d:\d\d:\d\d$", manager.LockTEXT!.Text);
        var left = MenuBackend.SharedLogic.GetModule<AdvertisingModule>().GetAdGoldTimeRestrictionLeft(Coldreef.Client.Backend.SharedTimeManager.Now);
        // Only the hours and minutes are compared, as the seconds can move on between the label's
        // update and this read: 05:59:58 and 05:59:57 both give 05:59. The pattern above ensures
        // the label is long enough to cut.
        Assert.Equal(AdsGoldTimerWidget.Format(left)[..5], manager.LockTEXT.Text![..5]);
    }

    [Fact]
    public async Task The_piggy_bank_in_short_shows_from_the_level_that_opens_it_and_opens_its_purchase()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var preview = rig.Find<PiggyBankPreviewWidget>()!;
        var bank = global::Backend.SharedLogic!.GetModule<PiggyBankModule>();
        rig.Settle(30);
        Assert.Equal(!bank.Hiden, preview._Root!.ActiveSelf);

        await rig.RaiseCaptainAsync(3, 1);
        // The module and the widget are looked up again, since those found before the captain was
        // raised may no longer be the live ones.
        bank = global::Backend.SharedLogic!.GetModule<PiggyBankModule>();
        preview = rig.Find<PiggyBankPreviewWidget>()!;
        rig.PumpUntil(() => preview._Root!.ActiveInHierarchy, "the piggy bank in short", 20);
        var def = Utils.GetCurrentLevelDef(bank)!;
        // The cast drops the fraction instead of rounding: 37 points of 60 are 61.67, shown as
        // 61%.
        Assert.Equal((int)(bank.Progress * 100f / def.MaxPoints) + "%", preview._ProgressWidget!._ShortProgressText!.Text);
        rig.PumpUntil(() => !string.IsNullOrEmpty(preview._TimerController!.Text!.Text), "the piggy bank's countdown", 10);
        // The bank shows for days: the countdown leads with the whole days left, then the hours.
        var days = (int)TimeSpan.FromSeconds(preview._TimerController!.ElapsedFlooredTime).TotalDays;
        Assert.True(days >= 1, "days left: " + days);
        // The units are left open, as any text without digits; the hours must have two digits.
        // With 2 days left, "2d 07h" matches.
        Assert.Matches("^" + days + @"\D+ \d{2}\D+$", preview._TimerController.Text!.Text!);

        rig.ClickWhenReachable(preview._Button!, "the piggy bank in short");
        var window = rig.WaitForWindow<BuyPiggyBankWindow>("the piggy bank's purchase window");
        rig.Click(window.HeadCloseButton!);
        rig.PumpUntil(() => !window.IsVisible, "the purchase window to close", 10);
    }
}
