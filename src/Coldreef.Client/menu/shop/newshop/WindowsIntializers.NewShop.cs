using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Menu.UI.Panels.NewShop;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Shop.BuyItemsConfirmWindow;
using static Menu.UI.Panels.NewShop.NewShopWindow;

/// <summary>The launchers of the new shop, its purchase confirmations and the purchase notices.</summary>
public static partial class WindowsIntializers
{
    public const string BuySoftHeaderKey = "Windows/BuySoftConfirmWindow/Header";
    public const string BuySoftMessageKey = "Windows/BuySoftConfirmWindow/Message";
    public const string BuyDealHeaderKey = "Windows/BuyDailyDealConfirmWindow/Header";
    public const string BuyDealMessageKey = "Windows/BuyDailyDealConfirmWindow/Message";
    public const string PiggyBankCart = "PiggyBank";

    /// <summary>Opens the shop on a tab group; an open shop is refilled and turns to the group.</summary>
    public static void ShowNewShopWindow(ShopWindowGroup group, Func<bool>? checkConditionCompleted = null, Action? actionPurchaseComplete = null, Action? actionAfterCancel = null)
    {
        if (TakeWindow<NewShopWindow>() is not { } window)
        {
            return;
        }

        window.Show(new ShopWindowInit
        {
            StartGroup = group,
            CloseButtonAction = actionAfterCancel,
            CheckConditionCompleted = checkConditionCompleted,
            ActionPurchaseComplete = actionPurchaseComplete,
        });
        MenuBackend.Optional<IPurchaseAnalytics>()?.ShowShopWindow();
    }
}
