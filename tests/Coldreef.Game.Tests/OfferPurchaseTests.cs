/*
 * Buys offers and packs in a started game by clicking the same buttons a player would. The theory
 * reads its offer ids from the content's ShopOffers.json, starts one game per id and splits on
 * OfferProductPrice.InGame: a product with an in-game price goes through a confirm window, one
 * without through the local store window. The fact first makes the captain a paying one with the
 * starter pack, then buys the boosters pack twice, from the teaser and from the offers tab,
 * through the shared Buy helper. Both wait for the port and a confirmed state before reading
 * balances, since later checks compare against those readings.
 */
using System.Text.Json;
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Platform.Ui;
using IAP;
using Menu.Config;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>
/// Every offer and pack the content ships is bought at its content price in the shop that sells it:
/// a store product in the store, a gold product for gold after the game asked. The boosters pack is
/// met where a paying captain of level 5 meets it, on the port's teaser and in the shop's offers tab.
/// </summary>
public sealed class OfferPurchaseTests
{
    public static TheoryData<string> Offers()
    {
        // The ids come from the content file itself because no game has been started when the
        // theory collects its data. A row added to the file becomes a test case by itself, and a
        // row without an Id makes GetProperty throw.
        var path = Path.Combine(Coldreef.Foundation.Content.ContentFolder.Locate(), "definitions", "ShopOffers.json");
        using var rows = JsonDocument.Parse(File.ReadAllText(path));
        var data = new TheoryData<string>();
        foreach (var row in rows.RootElement.EnumerateArray())
        {
            data.Add(row.GetProperty("Id").GetString()!);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public async Task Each_offer_of_the_content_opens_with_its_price_and_its_buy_button_buys_its_product(string offerId)
    {
        // Declared before the rig so that it outlives it: using declarations are disposed in
        // reverse order, so the game stops first and the key is released after it.
        using var key = GameRig.WithStoreKey();
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var defs = MenuBackend.Defs!;
        var isPack = defs.ShopOfferDefDict[offerId].Type == VarnokLib.SharedLogic.Defs.ShopOfferType.Pack;
        // Packs and single-product offers keep their product id in different places, so the
        // offer's type decides which lookup is used.
        var product = isPack ? PackWindow.ProductOf(offerId) : OfferShopConfig.GetPack(offerId)!.ProductId;
        var def = defs.ShopProductDefDict[product];
        var inGame = OfferProductPrice.InGame(product);
        // A null in-game price means the product is sold for real money, and this one value
        // selects the branch here and again after the window opens.
        if (inGame is { } price)
        {
            Assert.True(price.Soft + price.Hard > 0, product + " is sold for nothing");
            // Either currency being short triggers the top-up. It also raises the captain by one
            // level, and Math.Max keeps the second argument at 1 or more: a price of 0 credits and
            // 250 gold passes 1, with the 250 gold as an item.
            if (global::Backend.CurrencyModule!.Hard < price.Hard || global::Backend.CurrencyModule.Soft < price.Soft)
            {
                await rig.RaiseCaptainAsync(global::Backend.SharedLogic!.GetModule<CaptainModule>().Level + 1, Math.Max(1, price.Soft), new InventoryItemData { ItemId = "currency_hard", Count = price.Hard });
            }
        }
        else
        {
            Assert.True(def.PremiumProduct && def.PriceReal > 0, product + " has no store price");
        }

        // Windows are opened on the game's main thread, so the call is only queued here and the
        // wait below picks the window up once it is shown.
        rig.Host.Runtime.MainThread.Post(() =>
        {
            if (isPack)
            {
                WindowsIntializers.ShowPackWindow(offerId, null, null, string.Empty);
            }
            else
            {
                WindowsIntializers.ShowOfferWindow(offerId, null, null, string.Empty);
            }
        });
        StoreProductWindow window = isPack ? rig.WaitForWindow<PackWindow>("the pack's window") : rig.WaitForWindow<OfferOneShopProductWindow>("the offer's window");
        var button = window.BuyButton!;
        var currency = global::Backend.CurrencyModule!;
        // Read after any top-up and before the first click, so the comparisons below measure the
        // purchase alone.
        var (soft, hard) = (currency.Soft, currency.Hard);
        var shop = global::Backend.ShopModule!;
        if (inGame is { } own)
        {
            Assert.True(button._InGamePrice!.SceneObject.ActiveInHierarchy, "no gold price on the buy button");
            // Gold takes precedence when the price has any: 250 gold compares the gold label with
            // "250", while a price without gold compares the credits label. The balance check
            // after the purchase covers both currencies.
            Assert.Equal(Utils.ToSpacedString(own.Hard > 0 ? own.Hard : own.Soft, null), (own.Hard > 0 ? button._InGamePrice.HardCurrencyAmount : button._InGamePrice.SoftCurrencyAmount)!.Text);
            rig.ClickWhenReachable(button.Button!, "the buy button");
            var confirm = rig.WaitForWindow<BuyItemsConfirmWindow>("the question before the gold is spent");
            // The first click may only ask, so nothing is spent until the question's own button is
            // clicked.
            Assert.Equal((soft, hard), (currency.Soft, currency.Hard));
            rig.ClickWhenReachable(confirm.ApplyButton!, "the question's buy button");
            rig.PumpUntil(() => shop.CheckProductWasPurchased(product), product + " bought", 10);
            // There is no further wait here, so the balances must already be reduced when the shop
            // reports the product as purchased.
            Assert.Equal((soft - own.Soft, hard - own.Hard), (currency.Soft, currency.Hard));
        }
        else
        {
            Assert.False(button._InGamePrice!.SceneObject.ActiveInHierarchy);
            // PriceReal counts hundredths, so 499 is shown as the text for 4.99. The decimal
            // divisor keeps the fraction exact.
            Assert.Equal(Tools.Localization.Prices.Text(def.PriceReal / 100m, "USD"), button._CostReal!.Text);
            rig.ClickWhenReachable(button.Button!, "the buy button");
            var store = rig.WaitForWindow<LocalStoreWindow>("the store window");
            rig.Click(store.BuyButton!);
            rig.PumpUntil(() => shop.CheckProductWasPurchased(product), product + " bought", 15);
        }

        // Either way the product's items are shown and the window has closed.
        rig.PumpUntil(() => !window.IsVisible, "the offer's window to close", 10);
        rig.ConfirmRewardNotice("the bought items");
    }

    [Fact]
    public async Task A_paying_captain_of_level_five_buys_the_boosters_pack_for_its_gold_on_the_ports_teaser_and_in_the_shops_offers_tab()
    {
        using var key = GameRig.WithStoreKey();
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();

        // The starter pack from the port's teaser, paid in the store, makes the player a paying one.
        var teaser = PackTeaser(rig, "offer_starter");
        rig.ClickWhenReachable(teaser.Button!, "the starter pack's teaser");
        var starter = rig.WaitForWindow<PackWindow>("the starter pack's window");
        rig.ClickWhenReachable(starter.BuyButton!.Button!, "the starter pack's buy button");
        rig.Click(rig.WaitForWindow<LocalStoreWindow>("the store window").BuyButton!);
        rig.ConfirmRewardNotice("the starter pack's items");
        // Checked before going on, so that a failed store purchase shows up here and not as a
        // boosters teaser that never comes.
        Assert.True(global::Backend.SharedLogic!.GetModule<AccountInfoModule>().IsPaying);
        // The 600 gold covers both purchases below at 250 each, with 100 to spare.
        await rig.RaiseCaptainAsync(5, 1000, new InventoryItemData { ItemId = "currency_hard", Count = 600 });
        rig.ConfirmLevelUp();

        var boosters = global::Backend.SharedLogic!.GetModule<BoosterModule>();
        var granted = MenuBackend.Defs!.ShopProductItemDefs.Where(r => r.ProductId == "boosters_pack").ToList();
        // With no rows, Buy would compare two empty sequences and its stock check would pass
        // without proving anything.
        Assert.NotEmpty(granted);
        // Reads the stock afresh on each call, in the order of the granted rows, which lets Buy
        // pair stock and row by position.
        int[] Stock() => granted.Select(r => boosters.BoosterStock(r.ItemId)).ToArray();
        var currency = global::Backend.CurrencyModule!;

        teaser = PackTeaser(rig, "offer_boosters");
        Assert.False(teaser.PriceText!.SceneObject.ActiveInHierarchy);
        Assert.Equal("250", teaser.InGamePrice!.HardCurrencyAmount!.Text);
        Assert.True(teaser.InGamePrice.HardCurrencyIcon!.ActiveInHierarchy);
        Assert.DoesNotContain(rig.Log, l => l.Contains("Not found product", StringComparison.Ordinal));
        rig.ClickWhenReachable(teaser.Button!, "the boosters pack's teaser");
        var window = rig.WaitForWindow<PackWindow>("the boosters pack's window");
        Assert.Equal("250", window.BuyButton!._InGamePrice!.HardCurrencyAmount!.Text);
        Buy(rig, window.BuyButton, currency, Stock, granted);
        rig.PumpUntil(() => !window.IsVisible, "the pack's window to close", 10);
        rig.ConfirmRewardNotice("the boosters pack's items");

        // Not a one-time pack: the shop's offers tab sells it again, at the same price.
        var shop = rig.OpenShopFromPort();
        var tab = (PackAndOffersContent)shop.PackAndOffersContent!;
        rig.PumpUntil(() => tab.ProductId == "boosters_pack", "the boosters pack in the offers tab", 10);
        Assert.Equal("250", tab._BuyButton!._InGamePrice!.HardCurrencyAmount!.Text);
        Buy(rig, tab._BuyButton, currency, Stock, granted);
        rig.ConfirmRewardNotice("the boosters pack's items");
        Assert.DoesNotContain(rig.Log, l => l.Contains("Not found product", StringComparison.Ordinal));
    }

    /// <summary>Clicks the buy button, answers the question and checks the gold and the boosters.</summary>
    private static void Buy(GameRig rig, BuyButtonNode button, CurrencyModule currency, Func<int[]> stock, List<VarnokLib.SharedLogic.Defs.ShopProductItemDef> granted)
    {
        // Stock returns a finished array, so this stays the stock from before the purchase while
        // the later call sees the new one.
        var (hard, before) = (currency.Hard, stock());
        rig.ClickWhenReachable(button.Button!, "the boosters pack's buy button");
        var confirm = rig.WaitForWindow<BuyItemsConfirmWindow>("the question before the gold is spent");
        Assert.Equal(hard, currency.Hard);
        Assert.Equal("250", confirm.PriceViewWidget!.HardCurrencyAmount!.Text);
        rig.ClickWhenReachable(confirm.ApplyButton!, "the question's buy button");
        // Waits for the exact balance, for example 600 to 350. Any other amount spent ends in a
        // timeout.
        rig.PumpUntil(() => currency.Hard == hard - 250, "the gold spent", 10);
        // Each stock must have grown by its own row's count: a stock of 2 with a row of 3 has to
        // read 5.
        Assert.Equal(before.Zip(granted, (b, r) => b + r.Count), stock());
    }

    private static PackHangarPreview PackTeaser(GameRig rig, string packId)
    {
        PackHangarPreview? teaser = null;
        // The preview is looked up again on every poll, as it may be missing or still show another
        // pack. The pattern is false for a null teaser or a null Item, so Button is only read once
        // the wanted pack is there.
        rig.PumpUntil(() => (teaser = rig.Find<PackHangarPreview>()) is { Item.PackId: var id } && id == packId && teaser.Button!.SceneObject.ActiveInHierarchy, "the teaser of " + packId, 20);
        rig.Settle(30);
        return teaser!;
    }
}
