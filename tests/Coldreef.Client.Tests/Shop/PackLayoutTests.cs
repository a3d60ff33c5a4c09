/*
 * Checks which layout a product gets from its number of ship rows and other rows, and how many of
 * those rows the drawn layout has places for. The constructor makes five ships with default parts,
 * two products and an OfferShopConfig that maps the offers "duo" and "fleet" to products. KindOf
 * is tested alone first; the other tests open a real offer window, run a frame and read the drawn
 * nodes through ProductView.Drawn. Counts are of rows, not of item amounts.
 */
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using Menu.Config;
using Coldreef.Client.Menu.Shop.PackUI;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Shop;

/// <summary>The layout a product is drawn in, by its ship and other rows, and what a layout leaves out.</summary>
public sealed class PackLayoutTests : IDisposable
{
    private readonly ShopRig _shop = new();

    public PackLayoutTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            d.ItemDefs.Add(new ItemDef { Id = "currency_hard", ItemType = ItemType.CurrencyHard });
            d.ShipDefs.AddRange(Enumerable.Range(1, 5).Select(i => new ShipDef { Id = "fleet" + i, Tier = 1 }));
            // Each ship gets a default chassis, deck and structure, fifteen parts in all, so that
            // the ship widgets have a complete model to refer to.
            d.ShipPartDefs.AddRange(Enumerable.Range(1, 5).SelectMany(i => new[] { ShipPartType.Chassis, ShipPartType.Deck, ShipPartType.Structure }
                .Select(t => new ShipPartDef { Id = "fleet" + i + "_" + t, ShipId = "fleet" + i, PartType = t, IsDefault = true })));
            d.ShopProductDefs.AddRange(new[] { "one_ship", "five_ships" }.Select(id => new ShopProductDef { Id = id, PremiumProduct = true, PriceReal = 99 }));
            d.ShopProductItemDefs.Add(new ShopProductItemDef { ProductId = "one_ship", ItemId = "fleet1", Count = 1 });
            // Five rows of the same currency, with counts 10 to 50, are five separate entries for
            // the layout; they are not merged by item id.
            d.ShopProductItemDefs.AddRange(Enumerable.Range(1, 5).Select(i => new ShopProductItemDef { ProductId = "one_ship", ItemId = "currency_hard", Count = i * 10 }));
            d.ShopProductItemDefs.AddRange(Enumerable.Range(1, 5).Select(i => new ShopProductItemDef { ProductId = "five_ships", ItemId = "fleet" + i, Count = 1 }));
        });
        _shop.UseState(soft: 0, hard: 0);
        var offers = DataAsset.Create<OfferShopConfig>(nameof(OfferShopConfig));
        // "one_ship_b" is not defined here. The two-product test adds it before opening "duo", and
        // any other test that opens "duo" must do the same.
        offers.Packs = [new OfferShopItem { PackId = "duo", ProductId = "one_ship", AdditionalProductId = "one_ship_b" }, new OfferShopItem { PackId = "fleet", ProductId = "five_ships" }];
        _shop.Menu.Rig.Host.Runtime.Assets.RegisterAsset("Config/" + nameof(OfferShopConfig), () => offers);
        global::Menu.OfferPacks.OfferController.UtcNow = static () => new DateTime(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// With the right-hand flag set the counts don't matter, even 0 and 0. Otherwise one ship with
    /// five others, or three with two, get mixed layouts, while four ships with one other still
    /// count as ships alone. Without ships the number of other rows decides.
    /// </summary>
    [Theory]
    [InlineData(1, 5, false, PackItemType.OneShipAnyItems)]
    [InlineData(1, 5, true, PackItemType.OneShipAnyItems_right)]
    [InlineData(0, 0, true, PackItemType.OneShipAnyItems_right)]
    [InlineData(2, 0, false, PackItemType.OnlyShips)]
    [InlineData(4, 1, false, PackItemType.OnlyShips)]
    [InlineData(3, 2, false, PackItemType.ThreeShipAndItem)]
    [InlineData(0, 3, false, PackItemType.ToThreeItems)]
    [InlineData(0, 4, false, PackItemType.FourItems)]
    public void The_counts_of_ship_and_other_rows_choose_the_layout(int ships, int others, bool right, PackItemType kind) =>
        Assert.Equal(kind, ProductNodeController<ProductNode>.KindOf(ships, others, right));

    [Fact]
    public void A_one_product_view_ignores_the_right_hand_rule_and_draws_the_ships_its_places_hold()
    {
        // KindOf would answer OneShipAnyItems_right for right: true. Getting "one" back shows that
        // the one-product controller drops the flag before it picks a template.
        var one = new OneProductNodeController(new OfferOneProductItemsTemplateHost { OneShipAnyItems = "one", OnlyShips = "ships" });
        var rows = (Ships: new List<ShopProductItemDef> { new() }, Others: Enumerable.Repeat(new ShopProductItemDef(), 5).ToList());
        Assert.Equal("one", one.GetPackItemsWidgetTemplate(rows.Ships, rows.Others, right: true));

        WindowsIntializers.ShowOfferWindow("fleet", null, null, "OfferPopUp");
        _shop.Frame();
        var window = Assert.IsType<OfferOneShopProductWindow>(_shop.Shown<OfferOneShopProductWindow>());
        var drawn = window.ProductView!.Drawn(0)!;
        // Comparing the number of places with the number that have exactly one child catches both
        // empty and doubly filled places.
        Assert.Equal(drawn.ShipNodeHosts.Count, drawn.ShipNodeHosts.Count(h => h.ChildCount == 1));
        // Guards the test itself: with five or more places nothing would be left out, and the
        // check below would no longer show that surplus ships are dropped.
        Assert.True(drawn.ShipNodeHosts.Count < 5, "the layout has a place for every ship");
        var shown = drawn.SceneObject.GetComponentsInChildren<Coldreef.Client.Menu.ShipNodeWidget>().Select(c => c.ShipModelId).ToList();
        // Ships fill the places in row order and the rest are skipped; with three places, for
        // example, fleet1 to fleet3 are drawn.
        Assert.Equal(Enumerable.Range(1, drawn.ShipNodeHosts.Count).Select(i => "fleet" + i), shown);
    }

    [Fact]
    public void In_a_two_product_offer_the_first_product_takes_the_right_hand_layout_whatever_it_holds()
    {
        _shop.Menu.Rig.Update(d =>
        {
            // The second product has one ship and a single other row, so its counts differ clearly
            // from the five other rows of the first.
            d.ShopProductDefs.Add(new ShopProductDef { Id = "one_ship_b", PremiumProduct = true, PriceReal = 99 });
            d.ShopProductItemDefs.Add(new ShopProductItemDef { ProductId = "one_ship_b", ItemId = "fleet2", Count = 1 });
            d.ShopProductItemDefs.Add(new ShopProductItemDef { ProductId = "one_ship_b", ItemId = "currency_hard", Count = 5 });
        });
        WindowsIntializers.ShowOfferWindow("duo", null, null, "OfferPopUp");
        _shop.Frame();
        var window = Assert.IsAssignableFrom<OfferTwoShopProductsWindow>(_shop.Shown<OfferTwoShopProductsWindow>());
        // Index 0 is the offer's ProductId and index 1 its AdditionalProductId.
        var (first, second) = (window.ProductView!.Drawn(0)!, window.ProductView.Drawn(1)!);
        Assert.True(first.ItemWidgetsHosts.Count > second.ItemWidgetsHosts.Count, "the right-hand layout holds more items");
        Assert.Equal(1, first.ShipNodeHosts.Count(h => h.SceneObject.ActiveSelf));
        // The product has five currency rows but four places are on, so the fifth row is not
        // drawn. The second product turns on just the one place it has a row for.
        Assert.Equal(4, first.ItemWidgetsHosts.Count(h => h.SceneObject.ActiveSelf));
        Assert.Equal(1, second.ItemWidgetsHosts.Count(h => h.SceneObject.ActiveSelf));
    }
}
