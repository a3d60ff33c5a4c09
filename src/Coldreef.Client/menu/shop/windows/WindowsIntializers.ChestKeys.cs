using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

/// <summary>The launchers of the chest-keys shop and of the keys a purchase lacks.</summary>
public static partial class WindowsIntializers
{
    public const string ChestKeysItem = "currency_chest_keys";

    /// <summary>The chest-keys shop with up to four packs, fewest keys first; a purchase runs <paramref name="actionPurchaseComplete"/>, a close <paramref name="actionAfterCancel"/>.</summary>
    public static void ShowChestKeysShopWindow(Action? actionPurchaseComplete, Action? actionAfterCancel) =>
        TakeWindow<Menu.UI.Panels.ChestKeysShopWindow>()?.Show(new Menu.UI.Panels.ChestKeysShopWindow.ChestKeysShopWindowInit
        {
            CloseButtonAction = actionAfterCancel,
            ActionPurchaseComplete = actionPurchaseComplete,
            OrdersPack = CreateChestKeysOrdersPack(),
        });

    /// <summary>The keys a purchase lacks; its confirm opens the chest-keys shop with the caller's two actions.</summary>
    public static void ShowKeysCurrencyRequiredWindow(int needValue, Func<bool>? checkConditionCompleted = null, Action? actionPurchaseComplete = null, Action? actionAfterCancel = null) =>
        ShowCurrencyRequiredWindow("Windows/CurrencyRequiredWindow/KeysHeader", "Windows/CurrencyRequiredWindow/KeysMessage", ChestKeysItem, needValue, checkConditionCompleted, actionPurchaseComplete, actionAfterCancel,
            () => ShowChestKeysShopWindow(actionPurchaseComplete, actionAfterCancel));
}
