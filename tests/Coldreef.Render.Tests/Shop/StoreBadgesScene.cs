using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using IAP;

namespace Coldreef.Render.Tests.Shop;

/// <summary>
/// A store product's buy button with a holiday bonus, beside the reward card of a seven-day premium
/// account, both as the shop's layouts build them, over a grey screen with the content's definitions and texts.
/// </summary>
public static class StoreBadgesScene
{
    public const string Name = "store-badges";

    public const int Bonus = 120;

    public const int PremiumDays = 7;

    public static readonly Vector2 ButtonAt = new(-380, 0);

    public static readonly Vector2 CardAt = new(380, 0);

    public static void Build()
    {
        Ui.NoticeWindowScene.GreyEnglishScreen("store-badges");
        // The content's definitions and texts come with the texts registered above; the pictures from its textures.
        var assets = GameRuntime.Current.Assets;
        Coldreef.Client.App.Assets.TextureContent.Register(assets, ContentStore.Default);
        WindowTemplates.Register(assets);
        ShopTemplates.Register(assets);
        NewShopTemplates.Register(assets);

        var canvas = ClientScenes.CreateCanvas();
        var button = NewShopTemplates.BuyNode(canvas.SceneObject, ButtonAt);
        button.SetupBuyButton(true, 0.5f, new StoreProduct { Id = "starter_pack", LocalizedPrice = 4.99m, LocalizedPriceString = "$4.99", IsoCurrencyCode = "USD" }, true);
        button.SetupHolidayBonusBuyButton(Bonus);

        var card = assets.Instantiate(NewShopTemplates.RewardCardPath, canvas.Transform);
        UiLayout.Box(card, new Vector2(0.5f), CardAt, new Vector2(300, 300));
        card.GetComponentInChildren<RewardViewWidget>(true)!.RefreshView("premium_account", PremiumDays);
    }
}
