/*
 * Tests offer windows from opening to result, with products, packs and the experiment group set up
 * by the constructor. Open shows the two-product pack "duo" and logs which of its two callbacks
 * ran. A purchase then passes through the fake store, which answers only when the test calls
 * Finish, and the results are read from the log, the purchase analytics and the windows still
 * visible. The last test opens the one-product packs instead and looks at how they are drawn.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Progression.Rewards;
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using Menu.Config;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Shop;

/// <summary>An offer of two store products: the layout by test group, which product a finished purchase completes, and bought products.</summary>
public sealed class TwoProductOfferTests : IDisposable
{
    private readonly ShopRig _shop = new();
    /// <summary>
    /// Supplies the experiment group through IAnalyticsServices. It is separate from the rig's own
    /// Analytics, which records the purchase events.
    /// </summary>
    private readonly Analytics _group = new();
    private readonly List<string> _log = new();

    public TwoProductOfferTests()
    {
        // Links products to what they hold: gold_pack gives 90 hard currency, ship_pack the ship
        // m2 and premium_pack the premium ship m9. The item definitions tell which of these ids is
        // a ship and which a currency.
        _shop.Menu.Rig.Update(d =>
        {
            d.ItemDefs.AddRange([new ItemDef { Id = "currency_hard", ItemType = ItemType.CurrencyHard }, new ItemDef { Id = "m2", ItemType = ItemType.Ship }, new ItemDef { Id = "m9", ItemType = ItemType.Ship }]);
            d.ShopProductDefs.Add(new ShopProductDef { Id = "premium_pack", PremiumProduct = true, PriceReal = 999 });
            d.ShopProductItemDefs.Add(new ShopProductItemDef { ProductId = "premium_pack", ItemId = "m9", Count = 1 });
            d.ShopProductDefs.AddRange([new ShopProductDef { Id = "gold_pack", PremiumProduct = true, PriceReal = 99 }, new ShopProductDef { Id = "ship_pack", PremiumProduct = true, PriceReal = 199 }]);
            d.ShopProductItemDefs.AddRange([
                new ShopProductItemDef { ProductId = "gold_pack", ItemId = "currency_hard", Count = 90 },
                new ShopProductItemDef { ProductId = "ship_pack", ItemId = "m2", Count = 1 }]);
        });
        // Builds the engine again, now that the definitions hold the new products.
        _shop.UseState(soft: 0, hard: 0);
        var offers = DataAsset.Create<OfferShopConfig>(nameof(OfferShopConfig));
        // Only "duo" has a second product. It shares gold_pack with the pack "gold", so the same
        // product appears in a two-product and a one-product window.
        offers.Packs = [new OfferShopItem { PackId = "duo", ProductId = "gold_pack", AdditionalProductId = "ship_pack" }, new OfferShopItem { PackId = "premium", ProductId = "premium_pack" }, new OfferShopItem { PackId = "gold", ProductId = "gold_pack" }];
        _shop.Menu.Rig.Host.Runtime.Assets.RegisterAsset("Config/" + nameof(OfferShopConfig), () => offers);
        Support.ClientRig.Container.RegisterInstance<IAnalyticsServices>(_group);
        // A static hook, set to the same instant as the rig's server clock, so that offer times
        // don't depend on the day the tests run.
        global::Menu.OfferPacks.OfferController.UtcNow = static () => new DateTime(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Set the experiment group and the engine state before calling this, as the window is built
    /// from them. Both layouts derive from the type asked for here, so either is found; callers
    /// check for the exact one.
    /// </summary>
    private OfferTwoShopProductsWindow Open()
    {
        WindowsIntializers.ShowOfferWindow("duo", () => _log.Add("bought"), () => _log.Add("cancel"), "OfferPopUp");
        _shop.Frame();
        return Assert.IsAssignableFrom<OfferTwoShopProductsWindow>(_shop.Shown<OfferTwoShopProductsWindow>());
    }

    [Theory]
    [InlineData(false, typeof(OfferTwoShopProductsWindow_A))]
    [InlineData(true, typeof(OfferTwoShopProductsWindow_B))]
    public void The_test_group_picks_the_layout_and_the_second_button_completes_the_second_product(bool experiment, Type layout)
    {
        _group.IsInExperimentGroup = experiment;
        var window = Open();
        Assert.IsType(layout, window);

        // Goes through the pointer and the layout, so the button must really be placed where it
        // can be hit.
        _shop.Tap(window._BuyButton2!.Button!);
        Assert.Equal(["ship_pack OfferPack OfferPopUp"], _shop.Store.Started);
        // Starting a purchase must not close the window; only the store's answer decides.
        Assert.True(window.IsVisible);

        // A cancelled purchase leaves the window open and counts nothing.
        _shop.Store.Finish(false, "ship_pack");
        _shop.Frame();
        Assert.True(window.IsVisible);
        Assert.DoesNotContain(_shop.Analytics.Events, e => e.StartsWith("offer", StringComparison.Ordinal));

        _shop.Tap(window._BuyButton2.Button!);
        // Names the second product, and the offer must accept it as its own although gold_pack is
        // its first. The product bought holds a ship, hence the "New ship" heading checked below.
        _shop.Store.Finish(true, "ship_pack");
        _shop.Frame();
        Assert.False(window.IsVisible);
        // Exactly one entry: the earlier failed attempt must have called neither callback.
        Assert.Equal(["bought"], _log);
        Assert.Contains("offer duo Purchase", _shop.Analytics.Events);
        var notice = Assert.IsType<RewardNotificationWindow>(_shop.Shown<RewardNotificationWindow>());
        Assert.Equal("New ship", notice.HeadText!.Text);
    }

    [Fact]
    public void A_bought_first_product_hides_its_countdown_in_the_second_layout_and_the_back_key_cancels()
    {
        _group.IsInExperimentGroup = true;
        // Listing gold_pack as expired is what makes the first product count as bought. UseEngine
        // is needed because UseState takes no shop state; the other modules start from their
        // defaults.
        _shop.UseEngine((nameof(ShopModule), Serializer.Serialize(new ShopModuleState { ExpiredProducts = ["gold_pack"] })));
        var window = Assert.IsType<OfferTwoShopProductsWindow_B>(Open());

        Assert.False(window.Timer1!.SceneObject.ActiveInHierarchy);
        Assert.True(window.Timer2!.SceneObject.ActiveInHierarchy);
        // The pack is configured without any times, yet the second product's countdown stays
        // visible and reads zero.
        Assert.Equal("00:00:00", window.Timer2.Text);

        // Calls the window's back-key handler directly; closing this way must run the cancel
        // callback once and report "Close".
        window.EscapeAction();
        Assert.Equal(["cancel"], _log);
        Assert.Contains("offer duo Close", _shop.Analytics.Events);
    }

    [Theory]
    [InlineData("premium", true)]
    [InlineData("gold", false)]
    public void An_offer_of_a_premium_ship_carries_the_premium_mark_in_place_of_its_description(string offer, bool premium)
    {
        // The description is set for the premium pack too, so its empty text below proves that the
        // window leaves it out and not that the text was missing.
        _shop.Menu.Rig.Texts["OfferPacks/" + offer + "/Description"] = "What a deal";
        // Both callbacks are null, which the window has to accept when it opens.
        WindowsIntializers.ShowOfferWindow(offer, null, null, "OfferPopUp");
        _shop.Frame();
        var window = Assert.IsType<OfferOneShopProductWindow>(_shop.Shown<OfferOneShopProductWindow>());

        // For the gold pack the pattern may fail in two ways, by another kind of widget or by a
        // hidden mark; either counts as not premium.
        Assert.Equal(premium, window.ProductView!.Drawn(0) is Coldreef.Client.Menu.Shop.PackUI.ShipAndItemsPackItemsWidget { PremiumObj.ActiveSelf: true });
        Assert.Equal(premium ? string.Empty : "What a deal", window.MainText!.Text);
    }

    /// <summary>
    /// Only the group flag matters here. The other calls do nothing, so they leave no trace in what
    /// the tests compare.
    /// </summary>
    private sealed class Analytics : IAnalyticsServices
    {
        public bool IsInExperimentGroup { get; set; }

        public void OpenBattleRewardTransaction(string name)
        {
        }

        public void InitializeABTest(IPlayerIdProvider playerIdProvider)
        {
        }

        public void StartTrackRookieStatus()
        {
        }
    }
}
