/*
 * Builds a shop that holds one starter pack, opens the tabbed window on its offers tab and checks
 * the tile, the other tabs and the reaction to a finished purchase. The constructor links the pack
 * to its product, price and contents through the ids Pack and Product, first in the definitions
 * and then in the config assets and the fake store. Each test then goes through OpenOnOffers, acts
 * by a tap or by the store's Finish, and reads the widgets after some frames. xUnit makes a new
 * instance for each test, so a change one test makes to its rig's definitions is not carried on by
 * the fixture's own fields.
 */
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using Menu.Config;
using Menu.UI.Panels;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Shop;

/// <summary>The tabbed shop's offers tab over the real window and the real offer rules: the starter pack's tile, its price and what the purchase button opens.</summary>
public sealed class OfferShopTabTests : IDisposable
{
    /// <summary>
    /// Serves as the offer's id, as the PackId in PackShopConfig and as the middle of the
    /// localization key for the tile's heading, so these must stay equal.
    /// </summary>
    private const string Pack = "offer_pack";
    private const string Product = "offer_pack_product";

    private readonly ShopRig _shop = new();

    public OfferShopTabTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            // Each item id in the product's rows below needs a definition here, because its
            // ItemType tells currency from ship.
            d.ItemDefs.AddRange([
                new ItemDef { Id = "currency_soft", ItemType = ItemType.CurrencySoft },
                new ItemDef { Id = "currency_hard", ItemType = ItemType.CurrencyHard },
                new ItemDef { Id = "experience", ItemType = ItemType.Experience },
                new ItemDef { Id = "m1", ItemType = ItemType.Ship }]);
            // First throws when the rig's definitions hold no ship m1, so this line also depends
            // on what ShopRig loads.
            d.ShipDefs.First(s => s.Id == "m1").Tier = 0;
            d.ShopOfferDefs.Add(new ShopOfferDef { Id = Pack, Type = ShopOfferType.Pack, Audience = ShopOfferAudience.NonPaying, MinLvl = 0, MaxLvl = 99, OneTimeOffer = true, OneTimeGroup = "starter" });
            // This row joins offer to product. The chain is offer, product, then the product's
            // item rows, and a break in it leaves the tile without price or contents.
            d.OfferProductsDefs.Add(new OfferProductsDef { OfferId = Pack, ShopProductId = Product });
            d.ShopProductDefs.Add(new ShopProductDef { Id = Product, PremiumProduct = true, PriceReal = 199 });
            // The tile test expects these counts back as "300" and "30 000". There is no
            // experience row, although the item is defined above, and this is what hides the
            // experience line.
            d.ShopProductItemDefs.AddRange([
                new ShopProductItemDef { ProductId = Product, ItemId = "currency_hard", Count = 300 },
                new ShopProductItemDef { ProductId = Product, ItemId = "m1", Count = 1 },
                new ShopProductItemDef { ProductId = Product, ItemId = "currency_soft", Count = 30000 }]);
        });
        var assets = _shop.Menu.Rig.Host.Runtime.Assets;
        var packs = DataAsset.Create<PackShopConfig>(nameof(PackShopConfig));
        packs.Packs = [new PackShopItem { PackId = Pack, Sale = 1f }];
        assets.RegisterAsset("Config/" + nameof(PackShopConfig), () => packs);
        // The loop variable is new on each pass, so each factory keeps its own config name even
        // when it is called later. The last arm's cast gives the switch its common type,
        // DataAsset.
        foreach (var config in new[] { nameof(HardShopConfig), nameof(SoftShopConfig), nameof(PremiumAccountShopConfig) })
        {
            assets.RegisterAsset("Config/" + config, () => config switch
            {
                nameof(HardShopConfig) => DataAsset.Create<HardShopConfig>(config),
                nameof(SoftShopConfig) => DataAsset.Create<SoftShopConfig>(config),
                _ => (DataAsset)DataAsset.Create<PremiumAccountShopConfig>(config),
            });
        }

        assets.RegisterAsset("Config/" + nameof(Coldreef.Client.Ui.ColorConfig), () => DataAsset.Create<Coldreef.Client.Ui.ColorConfig>(nameof(Coldreef.Client.Ui.ColorConfig)));
        _shop.Store.Initialized = true;
        // Prices are keyed by product id, the same id that the last test hands to Finish.
        _shop.Store.Prices[Product] = "1.99";
        _shop.UseState(soft: 0, hard: 100);
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Shows the window, runs three frames so that it can build its content, and asserts the
    /// current tab, so that a later failure can't come from having landed on another page.
    /// </summary>
    private ShopWindow OpenOnOffers()
    {
        WindowsIntializers.ShowShopWindow(ShopWindowGroup.Offers);
        _shop.Frame(3);
        var window = _shop.Shown<ShopWindow>()!;
        Assert.Equal(ShopWindow.OfferTab, window.TabGroup!.CurrentTabIndex);
        return window;
    }

    [Fact]
    public void The_offers_tab_shows_the_starter_pack_with_its_contents_first_ship_and_price_and_its_button_opens_the_pack()
    {
        var view = OpenOnOffers().OfferShopContentView!;
        var tile = Assert.Single(view.ActiveWidgets);
        // Nothing has been tapped yet, so the single tile must have been selected by the opening
        // itself.
        Assert.Same(tile, view.SelectedItem);
        Assert.True(tile.SelectionFrame!.ActiveSelf);
        // The heading is looked up by key and so follows the loaded language, while the two
        // amounts are fixed text that also pins the grouping of thousands.
        Assert.Equal((Tools.Localization.LocalizedString.GetValue("OfferPacks/" + Pack + "/DisplayName"), "300", "30 000"), (tile.HeadText!.Text, tile.GoldText!.Text, tile.SoftText!.Text));
        // The pack holds no experience: its line stays hidden. The ship of tier 0 reads as tier 1.
        Assert.False(tile.ExpText!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("Tier 1", tile.ShipTierText!.Text);
        Assert.Equal("1.99", view.PurchaseButtonPrice!.Text);
        Assert.True(view.PurchaseButton!.Interactable);
        // The pattern fails on a null object too, and it needs child 0 to be both the one named
        // ActiveState and switched on.
        Assert.True(view.PurchaseButton.GetComponent<BuyOfferPackButton>()!.StatesHost!.Transform.GetChild(0).SceneObject is { Name: BuyOfferPackButton.ActiveState, ActiveSelf: true });

        _shop.Tap(view.PurchaseButton);
        var pack = _shop.Shown<PackWindow>();
        Assert.NotNull(pack);
    }

    [Theory]
    [InlineData(ShopWindow.HardTab)]
    [InlineData(ShopWindow.SoftTab)]
    [InlineData(ShopWindow.PremiumTab)]
    [InlineData(ShopWindow.OfferTab)]
    public void With_the_friendship_shop_closed_its_page_never_shows_through_another_tab(int tab)
    {
        var window = OpenOnOffers();
        Assert.False(window.FriendshipPacksButton!.SceneObject.ActiveSelf);
        // The same index finds the switch to tap and the page to check. The OfferTab case taps the
        // tab that is already open, which must keep its page visible.
        _shop.Tap(window.TabGroup!.TabMappings[tab].Switch!.GetComponent<Coldreef.Platform.Ui.Button>()!);
        _shop.Frame(30);

        Assert.Equal(tab, window.TabGroup.CurrentTabIndex);
        // ActiveInHierarchy also counts the parents, so a page that is on itself but sits under a
        // disabled parent passes as hidden.
        Assert.False(window.FriendshipShopContentView!.SceneObject.ActiveInHierarchy);
        Assert.True(window.TabGroup.TabMappings[tab].Content!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void When_the_pack_is_gone_after_a_purchase_the_tab_rebuilds_empty_and_its_button_opens_nothing()
    {
        var view = OpenOnOffers().OfferShopContentView!;
        Assert.Single(view.ActiveWidgets);

        // The pack can no longer be had (bought once, or its dates over) when the store reports a purchase;
        // one merely out of level stays while the countdown it was shown with runs.
        Coldreef.Client.Menu.MenuBackend.Defs!.ShopOfferDefs.Single(o => o.Id == Pack).FinishDateTicks = 1;
        // The finish date of one tick set above lies behind any real clock, so the rebuild that
        // this report starts must drop the pack. Changing the date alone is not what the test
        // relies on to refresh the tab.
        _shop.Store.Finish(true, Product);
        _shop.Frame(2);

        Assert.Empty(view.ActiveWidgets);
        Assert.Null(view.SelectedItem);
        Assert.True(view.EmptyView!.ActiveSelf);
        Assert.False(view.PurchaseButton!.Interactable);
        // Called directly because the disabled button would swallow a tap. It checks that Purchase
        // itself does nothing when no item is selected.
        view.Purchase();
        Assert.Null(_shop.Shown<PackWindow>());
    }
}
