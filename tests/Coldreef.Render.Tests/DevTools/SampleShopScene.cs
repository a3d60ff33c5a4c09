using Coldreef.Client.App;
using Coldreef.Client.DevTools;
using Coldreef.Client.Menu.Shop.Library;
using Coldreef.Platform.Runtime;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using VarnokLib.PremiumShop;

namespace Coldreef.Render.Tests.DevTools;

/// <summary>
/// The library's sample shop over a grey screen: two tabs of one item each, every item with the
/// picture of what it gives (gold, credits), the tab wearing its last item's picture.
/// </summary>
public static class SampleShopScene
{
    public const string Name = "sample-shop";

    public static void Build()
    {
        Ui.NoticeWindowScene.GreyEnglishScreen("sample-shop");
        LibraryScreens.Register(GameRuntime.Current.Assets);
        Coldreef.Client.App.Assets.TextureContent.Register(GameRuntime.Current.Assets, Coldreef.Platform.Content.ContentStore.Default);
        var canvas = ClientScenes.CreateCanvas();
        var root = new SceneObject("SampleShop");
        root.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        UiLayout.Stretch(root);
        var shop = LibraryScreens.ShopInto(root);
        shop._defs =
        [
            new PremiumShopItemDef { Id = "gold", TabId = "Gold", Name = "Gold", Description = "currency_hard x100", SkuId = "gold", Icon = "currency_hard" },
            new PremiumShopItemDef { Id = "credits", TabId = "Credits", Name = "Credits", Description = "currency_soft x1000", SkuId = "credits", Icon = "currency_soft" },
        ];
        shop.PriceOf = static _ => "0.99 $";
        shop.SpriteOf = static icon => Coldreef.Client.Battle.Hud.Panels.ItemPictures.For(icon, icon == "currency_hard" ? VarnokLib.SharedLogic.Defs.ItemType.CurrencyHard : VarnokLib.SharedLogic.Defs.ItemType.CurrencySoft);
    }

    /// <summary>The visual data the shop gave its tabs, for the test's twin.</summary>
    public static IEnumerable<PremiumShopTabVisualData?> TabData(UiPremiumShop shop) => shop.Tabs.Select(t => t._data);
}
