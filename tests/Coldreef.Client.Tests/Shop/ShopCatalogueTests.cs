/*
 * Checks pack lists against a small set of products defined in the constructor, and the shipped
 * catalogue assets against the shipped definitions. Hard builds a config with basic and
 * replacement packs, and RetrieveAvailablePacks resolves it against the engine in place at the
 * moment of the call, so a test can swap the engine and ask the same config again. The last test
 * leaves those hand-made products aside and loads both configs and definitions from the default
 * content store.
 */
using Coldreef.Platform.Runtime;
using Menu.Config;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Shop;

/// <summary>The pack catalogues over the real shop module: replacement packs, their order and the packs' contents.</summary>
public sealed class ShopCatalogueTests : IDisposable
{
    private readonly ShopRig _shop = new();

    public ShopCatalogueTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            d.ItemDefs.AddRange([new ItemDef { Id = "gold", ItemType = ItemType.CurrencyHard }, new ItemDef { Id = "boost", ItemType = ItemType.Booster }]);
            foreach (var id in new[] { "small", "big", "same", "small_first", "orphan" })
            {
                // Of the five products, small_first alone is a one-time offer, which is what lets
                // its purchase end the replacement.
                d.ShopProductDefs.Add(new ShopProductDef { Id = id, PremiumProduct = true, PriceReal = 99, OneTimeOffer = id == "small_first" });
                // The pack big gets its booster row before the gold row added below, so the stored
                // order is boost, gold. That makes the hard pack's gold-first order
                // distinguishable from the stored one.
                if (id == "big")
                {
                    d.ShopProductItemDefs.Add(new ShopProductItemDef { ProductId = id, ItemId = "boost", Count = 1 });
                }

                d.ShopProductItemDefs.Add(new ShopProductItemDef { ProductId = id, ItemId = "gold", Count = 100 });
            }
        });
        _shop.UseState(soft: 0, hard: 0);
    }

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void A_replacement_stands_in_the_basic_packs_place_until_its_one_time_product_is_bought_and_the_hard_list_sorts_stably()
    {
        var config = Hard();
        // small_first takes the place of small, giving big 500, small_first 100, same 100. Sorting
        // by base price moves big to the end, and the two packs at 100 keep their order. The pack
        // orphan replaces an id that is not among the basic packs, so it does not appear.
        Assert.Equal(["small_first", "same", "big"], config.RetrieveAvailablePacks()!.Select(p => p.PackId));

        // Rebuilds the engine with small_first recorded as expired. The config object is
        // untouched, so the return of small comes from the module's state alone.
        _shop.UseEngine((nameof(ShopModule), Serializer.Serialize(new ShopModuleState { ExpiredProducts = ["small_first"] })));
        Assert.Equal(["small", "same", "big"], config.RetrieveAvailablePacks()!.Select(p => p.PackId));
    }

    [Fact]
    public void A_hard_packs_gold_heads_its_contents_and_a_soft_pack_keeps_the_modules_order()
    {
        var hard = new HardShopItem { PackId = "big" };
        var soft = new SoftShopItem { PackId = "big" };

        Assert.Equal(["gold", "boost"], hard.ProductContent.Select(r => r.ItemId));
        Assert.Equal(["boost", "gold"], soft.ProductContent.Select(r => r.ItemId));
    }

    [Fact]
    public void The_contents_catalogue_and_offer_assets_read_and_name_only_defined_products()
    {
        var content = Coldreef.Platform.Content.ContentStore.Default;
        var defs = VarnokLib.ServerShared.DefinitionsPages.Load(Coldreef.Foundation.Content.ContentStoreExtensions.AsContentFolder(content));
        // Product ids from all these catalogues go into one list, so a single check covers them.
        var packs = new List<string>();
        packs.AddRange(Read<HardShopConfig>(content).BasicPacks.Select(p => p.PackId));
        packs.AddRange(Read<SoftShopConfig>(content).BasicPacks.Select(p => p.PackId));
        packs.AddRange(Read<ChestKeysShopConfig>(content).BasicPacks.Select(p => p.PackId));
        packs.AddRange(Read<PremiumAccountShopConfig>(content).BasicPacks.Select(p => p.PackId));
        packs.AddRange(Read<global::Menu.UI.Panels.NewShop.HardInAppsConfig>(content).BasicPacks.Select(p => p.PackId));
        packs.AddRange(Read<global::Menu.UI.Panels.NewShop.SoftInAppsConfig>(content).BasicPacks.Select(p => p.PackId));
        packs.AddRange(Read<OfferShopConfig>(content).Packs.Select(p => p.ProductId));

        // Assert.All passes on an empty list, so this guards against catalogues that load without
        // any packs.
        Assert.NotEmpty(packs);
        // The id is also passed as the failure message, which names the product missing from the
        // definitions.
        Assert.All(packs, id => Assert.True(defs.ShopProductDefDict.ContainsKey(id), id));
        // Here PackId refers to an offer and not to a product, so it is looked up among the offer
        // definitions.
        Assert.All(Read<PackShopConfig>(content).Packs, p => Assert.Contains(defs.ShopOfferDefs, o => o.Id == p.PackId));
    }

    /// <summary>
    /// The file name comes from the type name, so HardShopConfig is read from
    /// config/HardShopConfig.json. Renaming a config class therefore breaks the lookup unless its
    /// asset is renamed too.
    /// </summary>
    private static T Read<T>(Coldreef.Platform.Content.ContentStore content) => Coldreef.Client.App.SceneFlowContent.ReadJson<T>(content, "config/" + typeof(T).Name + ".json");

    private static HardShopConfig Hard()
    {
        var config = DataAsset.Create<HardShopConfig>(nameof(HardShopConfig));
        // The dearest pack stands first on purpose, so the expected order cannot come out right
        // without sorting.
        config.BasicPacks = [Pack("big", 500), Pack("small", 100), Pack("same", 100)];
        config.ReplacementPacks = [Pack("small_first", 100, "small"), Pack("orphan", 50, "nothing")];
        return config;
    }

    /// <summary>
    /// The replaces argument names the basic pack this one stands in for; basic packs leave it out.
    /// </summary>
    private static HardShopItem Pack(string id, int basePrice, string replaces = "") => new() { PackId = id, BaseItemPrice = basePrice, ReplacementPackId = replaces };
}
