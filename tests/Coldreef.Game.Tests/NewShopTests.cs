using Coldreef.Client.Menu;
using Coldreef.Client.Services.Adverts;
using Coldreef.Client.Shop;
using IAP;
using Menu.UI.Panels.NewShop;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The new shop played by clicks from the port: its tabs, store packs, credit packs bought with gold, daily deals and free gold.</summary>
public sealed class NewShopTests
{
    [Fact]
    public async Task From_the_port_the_shop_sells_the_starter_pack_beside_the_deals_and_a_bought_first_deal_gives_way_to_its_basic_pack()
    {
        var had = Environment.GetEnvironmentVariable("COLDREEF_STORE_KEY");
        Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", GameRig.StoreTestKey);
        try
        {
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
            rig.WaitForPort();
            rig.WaitForConfirmedState();
            var currency = global::Backend.CurrencyModule!;

            // A new player's offers tab: the starter pack beside the six daily deals.
            var shop = rig.OpenShopFromPort();
            var offer = (PackAndOffersContent)shop.PackAndOffersContent!;
            Assert.True(offer.SceneObject.ActiveInHierarchy);
            Assert.Equal("offer_starter", offer.CurrentPackId);
            Assert.NotEmpty(GameRig.ShownTexts(offer._PackProductViewController!.SceneObject));
            Assert.False(offer._OfferProductViewController!.SceneObject.ActiveSelf);
            Assert.Equal(6, shop.DailyDealsShopContent!.SceneObject.GetComponentsInChildren<DailyDealsProductWidget>().Length);
            Assert.Contains(GameRig.ShownTexts(shop.DailyDealsShopContent.SceneObject), t => System.Text.RegularExpressions.Regex.IsMatch(t, @"\d\d:\d\d:\d\d$"));

            // Bought in the store: the shop closes and shows what the pack gave; with the pack gone the tab holds only the deals.
            rig.ClickWhenReachable(offer._BuyButton!.Button!, "the starter pack's buy button");
            var store = rig.WaitForWindow<LocalStoreWindow>("the store window");
            rig.Click(store.BuyButton!);
            var items = MenuBackend.Defs!.ShopProductItemDefs.Where(i => i.ProductId == offer.ProductId && Utils.ProductItemAvailable(i)).ToList();
            var shown = rig.ConfirmRewardNotice("the pack's contents");
            // Holiday points go to the running holiday (the buy button's badge shows them), not into the notice.
            Assert.All(items.Where(i => !MenuBackend.Defs.ShipDefDict.ContainsKey(i.ItemId!) && i.ItemId != WindowsIntializers.HolidayPointsItem),
                i => Assert.Contains("x" + Utils.ToSpacedString(i.Count, null), shown));
            rig.PumpUntil(() => !shop.IsVisible, "the shop to close after the purchase", 10);
            rig.Settle(30);
            shop = rig.OpenShopFromPort();
            Assert.False(shop.PackAndOffersContent!.SceneObject.ActiveSelf);
            Assert.True(shop.DailyDealsShopContent is { SceneObject.ActiveInHierarchy: true });
            rig.Click(shop.HeadCloseButton!);
            rig.PumpUntil(() => !shop.IsVisible, "the shop to close", 10);
            rig.Settle(30);

            // The gold counter's "+" opens the gold tab, where the first deal shows its real bonus.
            shop = rig.OpenShopFromWallet(CurrencyType.Hard);
            var first = rig.ShopCard(shop, "hard_pack_1_first");
            Assert.Equal("+100%", first.FirstDealPercentageText!.Text);
            Assert.Equal("200", first.FullValue!.Text);

            // A cancelled store purchase leaves the shop open.
            rig.ClickWhenReachable(first.BuyButton!, "the first deal's buy button");
            store = rig.WaitForWindow<LocalStoreWindow>("the store window");
            rig.Click(store.CancelButton!);
            rig.PumpUntil(() => !store.IsVisible, "the store window to close", 10);
            rig.Settle(30);
            Assert.True(shop.IsVisible);

            // A bought one closes it; the gold arrives, and the next visit offers the basic pack in its place.
            var hard = currency.Hard;
            rig.ClickWhenReachable(first.BuyButton!, "the first deal's buy button");
            store = rig.WaitForWindow<LocalStoreWindow>("the store window");
            rig.Click(store.BuyButton!);
            rig.PumpUntil(() => currency.Hard == hard + 200, "the first deal's gold", 10);
            rig.PumpUntil(() => !shop.IsVisible, "the shop to close after the purchase", 10);
            rig.Settle(30);
            shop = rig.OpenShopFromWallet(CurrencyType.Hard);
            var basic = rig.ShopCard(shop, "hard_pack_1");
            Assert.False(basic.FirstDealPercentageObj!.ActiveSelf);
            Assert.DoesNotContain(shop.SceneObject.GetComponentsInChildren<InAppItemWidget>(), w => w.Item?.PackId == "hard_pack_1_first");
        }
        finally
        {
            Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", had);
        }
    }

    [Fact]
    public async Task Credits_bought_with_gold_are_confirmed_and_announced_and_a_pack_beyond_the_gold_asks_for_exactly_the_difference()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var currency = global::Backend.CurrencyModule!;
        var shop = rig.OpenShopFromWallet(CurrencyType.Soft);

        // The dearest pack the player can pay: asked first, then bought and shown with its amount.
        var dearest = MenuBackend.Defs!.ShopProductDefDict["soft_pack_3"].PriceHard;
        Assert.True(currency.Hard >= dearest);
        var (soft, hard) = (currency.Soft, currency.Hard);
        rig.ClickWhenReachable(rig.ShopCard(shop, "soft_pack_3").CurrencyPriceButton!, "the credit pack's gold price");
        var confirm = rig.WaitForWindow<BuyItemsConfirmWindow>("the purchase confirmation");
        rig.Click(confirm.ApplyButton!);
        var count = MenuBackend.Defs.ShopProductItemDefs.Single(i => i.ProductId == "soft_pack_3").Count;
        rig.PumpUntil(() => currency.Soft == soft + count && currency.Hard == hard - dearest, "the bought credits", 10);
        Assert.Contains("x" + Utils.ToSpacedString(count, null), rig.ConfirmRewardNotice("the purchase notice"));

        // Now short of gold for the next pack: the gold-required window names exactly what is missing, and its shop button turns the open shop to its gold tab.
        var price = MenuBackend.Defs.ShopProductDefDict["soft_pack_2"].PriceHard;
        Assert.True(currency.Hard < price);
        rig.ClickWhenReachable(rig.ShopCard(shop, "soft_pack_2").CurrencyPriceButton!, "the next credit pack's gold price");
        var required = rig.WaitForWindow<CurrencyRequiredWindow>("the gold-required window");
        Assert.Contains(Utils.ToSpacedString(price - currency.Hard, null), required.MainText!.Text);
        rig.Click(required.ConfirmButton!);
        rig.PumpUntil(() => shop.SelectedGroup == ShopWindowGroup.Hard, "the shop's gold tab", 10);
        Assert.True(shop.IsVisible);
        Assert.Equal(hard - dearest, currency.Hard);
    }

    [Fact]
    public async Task A_skipped_advert_gives_nothing_and_frees_the_button_and_a_watched_one_gives_the_free_gold_and_starts_the_cool_down()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var currency = global::Backend.CurrencyModule!;
        var shop = rig.OpenShopFromWallet(CurrencyType.Hard);
        var free = rig.ShopCard(shop, AdsOfferManager.PackId);
        var hard = currency.Hard;

        rig.ClickWhenReachable(free.ForAdsButton!, "the free gold's advert button");
        var advert = rig.WaitForWindow<AdvertWindow>("the advert");
        rig.Click(advert.SkipButton!);
        rig.PumpUntil(() => !advert.IsVisible && free.ForAdsButton!.Interactable, "the advert skipped and the button free again", 10);
        Assert.Equal(hard, currency.Hard);
        Assert.False(free.AdsTimer!.SceneObject.ActiveSelf);

        // Each watched advert gives the pack; once the module's attempts are used up the button waits out the cool-down.
        var gold = MenuBackend.Defs!.ShopProductItemDefs.First(i => i.ProductId == AdsOfferManager.PackId).Count;
        var attempts = MenuBackend.Defs.AdRestrictionDefs.Single(r => r.Type == AdType.Gold).AttemptCount;
        for (var i = 1; i <= attempts; i++)
        {
            rig.ClickWhenReachable(free.ForAdsButton!, "the free gold's advert button");
            rig.WaitForWindow<AdvertWindow>("the advert");
            rig.PumpUntil(() => currency.Hard == hard + (i * gold), "the free gold", LocalAdsService.AdvertSeconds + 10);
            Assert.Contains("x" + gold, rig.ConfirmRewardNotice("the advert's reward notice"));
        }

        Assert.False(free.ForAdsButton!.Interactable);
        Assert.True(free.AdsTimer!.SceneObject.ActiveSelf);
        Assert.Matches(@"^\d\d:\d\d:\d\d$", free.AdsTimer.Text!.Text);
        Assert.True(shop.IsVisible);

        // Opened again, the card still counts the cool-down down.
        rig.Click(shop.HeadCloseButton!);
        rig.PumpUntil(() => !shop.IsVisible, "the shop to close", 10);
        rig.Settle(30);
        shop = rig.OpenShopFromWallet(CurrencyType.Hard);
        free = rig.ShopCard(shop, AdsOfferManager.PackId);
        Assert.False(free.ForAdsButton!.Interactable);
        Assert.Matches(@"^\d\d:\d\d:\d\d$", free.AdsTimer!.Text!.Text);
    }
    [Fact]
    public async Task A_daily_deal_bought_for_credits_or_gold_is_confirmed_then_announced_with_what_its_card_showed()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForShopDraws();
        // Enough of both currencies for any deal drawn.
        Assert.True(rig.Session.Services.Backend!.Service.GrantCompensation(global::Backend.PlayerID, "coldreef_test_deal_wallet",
            [new() { ItemId = "currency_soft", Count = 1_000_000 }, new() { ItemId = "currency_hard", Count = 100_000 }]));
        await rig.ReceiveCompensationAsync();
        rig.WaitForShopDraws();
        var currency = global::Backend.CurrencyModule!;
        var shop = rig.OpenShopFromPort();
        DailyDealsProductWidget? card = null;
        rig.PumpUntil(() => (card = shop.DailyDealsShopContent!.SceneObject.GetComponentsInChildren<DailyDealsProductWidget>()
            .FirstOrDefault(w => w.DailyDealsOffer?.PriceType is DailyDealsOfferPriceType.Soft or DailyDealsOfferPriceType.Hard && w.ButtonInUse is { Interactable: true })) is not null,
            "a deal sold for credits or gold", 10);
        var product = MenuBackend.Defs!.ShopProductDefDict[card!.DailyDealsOffer!.Id!];
        var item = Utils.GetProductItemsWithoutHolidayBonus(MenuBackend.Defs.ShopProductItemDefs, product.Id!, true).First();
        var (soft, hard) = (currency.Soft, currency.Hard);

        rig.ClickWhenReachable(card.ButtonInUse!, "the deal's price button");
        var confirm = rig.WaitForWindow<BuyItemsConfirmWindow>("the deal's purchase confirmation");
        Assert.Equal((soft, hard), (currency.Soft, currency.Hard));
        rig.Click(confirm.ApplyButton!);
        // A deal may sell one currency for the other, so only the paying one must move by the price.
        rig.PumpUntil(() => card.DailyDealsOffer.PriceType == DailyDealsOfferPriceType.Soft
            ? currency.Soft == soft - product.PriceSoft && currency.Hard >= hard
            : currency.Hard == hard - product.PriceHard && currency.Soft >= soft, "the deal paid", 10);
        Assert.Contains("x" + Utils.ToSpacedString(item.Count, null), rig.ConfirmRewardNotice("the deal's purchase notice"));
        Assert.False(card.ButtonInUse!.Interactable);
        Assert.True(shop.IsVisible);
    }
}
