using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Menu.UI.Panels.NewShop;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Shop.BuyItemsConfirmWindow;
using static Menu.UI.Panels.NewShop.NewShopWindow;

/// <summary>The launchers of the purchase confirmations: a soft-currency pack, an item for currency, a friendship product, a daily deal.</summary>
public static partial class WindowsIntializers
{
    /// <summary>Asks before buying a soft-currency pack for its gold price: its first row's amount.</summary>
    public static void ShowBuySoftConfirmWindow(global::Menu.Config.ShopPackItem? inAppItem, Action? applyAction)
    {
        if (inAppItem is null || MenuBackend.Defs?.ShopProductDefDict.GetValueOrDefault(inAppItem.PackId) is not { } product)
        {
            return;
        }

        var content = inAppItem.ProductContent;
        var count = content.Count > 0 ? content[0].Count : 0;
        ShowItemBuyConfirmWindow(SoftCurrencyItem, count, LocalizedString.GetValue(BuySoftHeaderKey),
            Plurals.Format(BuySoftMessageKey, count, Utils.ToSpacedString(product.PriceHard, null)), product.PriceHard, 0, applyAction, null);
    }

    /// <summary>The generic confirmation of buying a number of one item for in-game currency.</summary>
    public static void ShowItemBuyConfirmWindow(string itemId, int itemsCount, string headerText, string messageText, int hardCost, int softCost, Action? applyAction, Action? closeAction) =>
        TakeWindow<BuyItemsConfirmWindow>()?.Show(new BuyItemsConfirmWindowInit
        {
            ItemId = itemId,
            ItemsCount = itemsCount,
            HardCost = hardCost,
            SoftCost = softCost,
            HeaderText = headerText,
            MessageText = messageText,
            ApplyButtonAction = applyAction,
            CloseButtonAction = closeAction,
        });

    public const string BuyFriendshipHeaderKey = "Windows/BuyFriendshipConfirmWindow/Header";
    public const string BuyFriendshipMessageKey = "Windows/BuyFriendshipConfirmWindow/Message";

    /// <summary>Asks before spending friendship points on a friendship-shop product, as credit and deal purchases ask: its first row and the price in words.</summary>
    public static void ShowBuyFriendshipConfirmWindow(string productId, Action? applyAction)
    {
        var defs = MenuBackend.Defs;
        if (defs?.ShopProductDefDict.GetValueOrDefault(productId) is not { } product)
        {
            return;
        }

        var first = defs.ShopProductItemDefs.FirstOrDefault(i => i.ProductId == productId);
        ShowItemBuyConfirmWindow(first?.ItemId ?? string.Empty, first?.Count ?? 0, LocalizedString.GetValue(BuyFriendshipHeaderKey),
            LocalizedString.GetValue(BuyFriendshipMessageKey, Utils.ToSpacedString(product.PriceFriendshipPoints, null)), 0, 0, applyAction, null);
    }

    /// <summary>Asks before buying a daily deal for in-game currency.</summary>
    public static void ShowBuyDailyDealConfirmWindow(string itemId, int itemsCount, int hardCost, int softCost, Action? applyAction) =>
        ShowItemBuyConfirmWindow(itemId, itemsCount, LocalizedString.GetValue(BuyDealHeaderKey), LocalizedString.GetValue(BuyDealMessageKey), hardCost, softCost, applyAction, null);
}
