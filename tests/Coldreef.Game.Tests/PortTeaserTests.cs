/*
 * Checks that the starter pack is offered alike in the port's teaser, in its own window and in the
 * shop's offers tab: the same pack id, the same countdown and, in a holiday, the same bonus. Each
 * test sets the store key, starts a rig, waits for the teaser and follows it into the window and
 * the shop. The key's environment variable and the offers' clock belong to the whole process, so
 * the code that replaces them here puts them back in a finally block.
 */
using Coldreef.Client.Shop;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Game.Tests;

/// <summary>The port's teaser of the starter pack: shown while the pack can be bought and no offer runs; a tap opens the pack's window.</summary>
public sealed class PortTeaserTests
{
    [Fact]
    public async Task The_starter_pack_teaser_in_the_port_opens_the_pack_window_with_its_contents()
    {
        // May be null when the variable is not set; setting it back to null in the finally block
        // removes it again. The rig is declared inside the try, so it is disposed before the key
        // is restored.
        var had = Environment.GetEnvironmentVariable("COLDREEF_STORE_KEY");
        Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", GameRig.StoreTestKey);
        try
        {
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
            rig.WaitForPort();
            PackHangarPreview? teaser = null;
            // The null check comes first, so the button is read only once a teaser has been found.
            rig.PumpUntil(() => (teaser = rig.Find<PackHangarPreview>()) is not null && teaser.Button!.SceneObject.ActiveInHierarchy, "the starter pack's teaser", 20);
            Assert.Equal(LocalizedString.GetValue("OfferPacks/offer_starter/PreviewName"), teaser!.NamePack!.Text);
            Assert.False(string.IsNullOrEmpty(teaser.PriceText!.Text));

            rig.ClickWhenReachable(teaser.Button!, "the teaser");
            var window = rig.WaitForWindow<PackWindow>("the starter pack's window");
            Assert.Equal("offer_starter", window.Parameters!.OrderPack!.PackId);
            Assert.NotEmpty(GameRig.ShownTexts(window.ProductView!.SceneObject));
            // Checked before the text goes to Seconds, which needs three numbers parted by colons.
            Assert.Matches(@"^\d\d:\d\d:\d\d$", window.Timer!.Text);
            var windowLeft = Seconds(window.Timer.Text!);
            rig.Click(window.HeadCloseButton!);
            rig.PumpUntil(() => !window.IsVisible, "the pack window to close", 10);

            // The shop's offers tab counts down to the same end as the pack's window: one pack, one end time.
            var shop = rig.OpenShopFromPort();
            var tab = (Menu.UI.Panels.NewShop.PackAndOffersContent)shop.PackAndOffersContent!;
            Assert.Equal("offer_starter", tab.CurrentPackId);
            var tabLeft = Seconds(tab._Timer!.Text!);
            // The tab is read after the window, so its countdown may only be equal or lower:
            // 27:59:30 and then 27:58:50 differ by 40. The 120 seconds leave room for closing the
            // window and opening the shop.
            Assert.InRange(windowLeft - tabLeft, 0, 120);
            // The upper bound is 28 hours and one minute, 100860 seconds.
            Assert.InRange(tabLeft, 0, (28 * 60 * 60) + 60);
        }
        finally
        {
            Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", had);
        }
    }

    /// <summary>
    /// A player who bought gold is a paying one, whose list holds the boosters pack from level 5: the
    /// starter pack, shown with time left, still stays in the port and the shop until its countdown ends.
    /// </summary>
    [Fact]
    public async Task The_starter_pack_stays_in_the_port_and_the_shop_while_its_countdown_runs_when_another_pack_comes_at_level_five()
    {
        using var key = GameRig.WithStoreKey();
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        // Called only for its wait: the end time below is read once the starter pack is on show.
        Teaser(rig, "offer_starter");
        // The reference for the rest of the test: the later checks compare with this moment, so a
        // countdown started afresh would be noticed.
        var end = Menu.OfferPacks.PackController.CurrentPackEndsAt();

        // Gold bought in the store, by its card in the shop's gold tab.
        var currency = global::Backend.CurrencyModule!;
        var hard = currency.Hard;
        var shop = rig.OpenShopFromWallet(VarnokLib.SharedLogic.Modules.CurrencyType.Hard);
        rig.ClickWhenReachable(rig.ShopCard(shop, "hard_pack_1_first").BuyButton!, "the first gold deal's buy button");
        rig.Click(rig.WaitForWindow<IAP.LocalStoreWindow>("the store window").BuyButton!);
        rig.PumpUntil(() => currency.Hard > hard, "the bought gold", 10);
        rig.PumpUntil(() => !shop.IsVisible, "the shop to close after the purchase", 10);
        // Confirms the purchase made the player a paying one, without which the rest would not
        // test the paying list.
        Assert.True(global::Backend.SharedLogic!.GetModule<VarnokLib.SharedLogic.Modules.AccountInfoModule>().IsPaying);
        await rig.RaiseCaptainAsync(5, 1000);
        rig.ConfirmLevelUp();

        // Level 5, paying, a restart later: the starter pack is still advertised, to the same end.
        var teaser = Teaser(rig, "offer_starter");
        Assert.Equal(end, Menu.OfferPacks.PackController.CurrentPackEndsAt());
        rig.ClickWhenReachable(teaser.Button!, "the starter pack's teaser");
        var window = rig.WaitForWindow<PackWindow>("the starter pack's window");
        Assert.Equal("offer_starter", window.Parameters!.OrderPack!.PackId);
        rig.Click(window.HeadCloseButton!);
        rig.PumpUntil(() => !window.IsVisible, "the pack window to close", 10);
        shop = rig.OpenShopFromPort();
        var tab = (Menu.UI.Panels.NewShop.PackAndOffersContent)shop.PackAndOffersContent!;
        rig.PumpUntil(() => tab.CurrentPackId == "offer_starter", "the starter pack in the shop's offers tab", 10);
        // The label is read before the clock, so it can stand slightly above the time computed
        // here; the extra second covers that. Below, it may lag by up to 120 seconds.
        Assert.InRange(Seconds(tab._Timer!.Text!), (end - DateTime.UtcNow).TotalSeconds - 120, (end - DateTime.UtcNow).TotalSeconds + 1);
        // Closed so that the shop is opened anew under the moved clock.
        rig.Click(shop.HeadCloseButton!);
        rig.PumpUntil(() => !shop.IsVisible, "the shop to close", 10);
        rig.Settle(30);

        // Once its countdown has run out, the pack of the paying list takes its place.
        var clock = Menu.OfferPacks.OfferController.UtcNow;
        // Moves the offers' clock to a fixed moment one minute past the end instead of waiting for
        // it. The old function is kept in a local and restored even if the check fails.
        Menu.OfferPacks.OfferController.UtcNow = () => end.AddMinutes(1);
        try
        {
            shop = rig.OpenShopFromPort();
            tab = (Menu.UI.Panels.NewShop.PackAndOffersContent)shop.PackAndOffersContent!;
            rig.PumpUntil(() => tab.CurrentPackId == "offer_boosters", "the boosters pack in the shop's offers tab", 10);
        }
        finally
        {
            Menu.OfferPacks.OfferController.UtcNow = clock;
        }
    }

    /// <summary>
    /// Waits for a teaser of exactly this pack with an active button, then lets the port settle.
    /// The pattern fails while the teaser or its item is null, so neither is read too early; a
    /// teaser of another pack just keeps the wait going.
    /// </summary>
    private static PackHangarPreview Teaser(GameRig rig, string packId)
    {
        PackHangarPreview? teaser = null;
        rig.PumpUntil(() => (teaser = rig.Find<PackHangarPreview>()) is { Item.PackId: var id } && id == packId && teaser.Button!.SceneObject.ActiveInHierarchy, "the teaser of " + packId, 20);
        rig.Settle(30);
        return teaser!;
    }

    /// <summary>During a holiday the starter pack carries holiday points: its window's corner and the offers tab's buy button show them.</summary>
    [HolidayFact]
    public async Task During_a_holiday_the_starter_pack_shows_its_holiday_points_in_its_window_and_on_the_offers_tabs_buy_button()
    {
        using var key = GameRig.WithStoreKey();
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        // The bonus is looked up under "starter_pack", which is not the pack's id,
        // "offer_starter".
        var bonus = "+" + Utils.ToSpacedString(Coldreef.Client.Progression.Competition.HolidayBonusUtility.HolidayBonus("starter_pack"), null);
        // With no bonus the badge comparisons below would prove nothing, so the test stops here.
        Assert.NotEqual("+0", bonus);
        PackHangarPreview? teaser = null;
        rig.PumpUntil(() => (teaser = rig.Find<PackHangarPreview>()) is not null && teaser.Button!.SceneObject.ActiveInHierarchy, "the starter pack's teaser", 20);

        rig.ClickWhenReachable(teaser!.Button!, "the teaser");
        var window = rig.WaitForWindow<PackWindow>("the starter pack's window");
        // Asserted apart from the text, because Badge reads a text without checking that it is on
        // show.
        Assert.True(window.Holiday!.ActiveInHierarchy, "no holiday badge in the pack's window");
        Assert.Equal(bonus, Badge(window.HolidayHost!));
        rig.Click(window.HeadCloseButton!);
        rig.PumpUntil(() => !window.IsVisible, "the pack window to close", 10);

        var shop = rig.OpenShopFromPort();
        var tab = (Menu.UI.Panels.NewShop.PackAndOffersContent)shop.PackAndOffersContent!;
        rig.PumpUntil(() => tab._BuyButton!._HolidayObj!.ActiveInHierarchy, "the holiday badge on the offers tab's buy button", 10);
        Assert.Equal(bonus, Badge(tab._BuyButton!._HolidayBonusHost!));
    }

    /// <summary>
    /// Gives null when the host has no bonus widget, so the caller's comparison fails with both
    /// values instead of throwing.
    /// </summary>
    private static string? Badge(Coldreef.Platform.Runtime.Transform host) =>
        host.SceneObject.GetComponentInChildren<Coldreef.Client.Progression.Competition.HolidayBonusWidget>(true)?.ValueText?.Text;

    /// <summary>
    /// Turns hours, minutes and seconds into seconds: "01:02:03" gives 3600 + 120 + 3 = 3723. Hours
    /// above 23 are fine, as the parts are plain numbers: "27:00:05" gives 97205. A part that is
    /// not a number throws.
    /// </summary>
    private static int Seconds(string countdown)
    {
        var parts = countdown.Split(':').Select(int.Parse).ToArray();
        return (parts[0] * 3600) + (parts[1] * 60) + parts[2];
    }
}
