using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Services.Adverts;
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
    public const string BuyPackNoticeKey = "Windows/RewardNotificationWindow/BuyPack";

    /// <summary>Opens the shop on a tab group; an open shop is refilled and turns to the group.</summary>
    public static void ShowNewShopWindow(ShopWindowGroup group, Func<bool>? checkConditionCompleted = null, Action? actionPurchaseComplete = null, Action? actionAfterCancel = null) =>
        TakeWindow<NewShopWindow>()?.Show(new ShopWindowInit
        {
            StartGroup = group,
            CloseButtonAction = actionAfterCancel,
            CheckConditionCompleted = checkConditionCompleted,
            ActionPurchaseComplete = actionPurchaseComplete,
        });

    /// <summary>Asks before buying <paramref name="softCount"/> credits for <paramref name="hardCost"/> gold.</summary>
    public static void ShowBuySoftConfirmWindow(int softCount, int hardCost, Action? confirm) =>
        ShowBuyItemsConfirmWindow(SoftCurrencyItem, softCount, hardCost, 0, LocalizedString.GetValue(BuySoftHeaderKey),
            LocalizedString.GetValue(BuySoftMessageKey, Utils.ToSpacedString(softCount, null), Utils.ToSpacedString(hardCost, null)), confirm);

    public static void ShowBuyItemsConfirmWindow(string itemId, int count, int hardCost, int softCost, string header, string message, Action? confirm) =>
        TakeWindow<BuyItemsConfirmWindow>()?.Show(new BuyItemsConfirmWindowInit
        {
            ItemId = itemId,
            ItemsCount = count,
            HardCost = hardCost,
            SoftCost = softCost,
            HeaderText = header,
            MessageText = message,
            ApplyButtonAction = confirm,
        });

    /// <summary>The notice of bought items under a header key.</summary>
    public static Coldreef.Client.Ui.BaseWindow? BuyNotificationWindow(string headerKey, List<InventoryItemData> items, Action? callback) =>
        RewardNotificationWindow(LocalizedString.GetValue(headerKey), items, callback);

    /// <summary>The notice of what a watched advert gave.</summary>
    public static void AdRewardNotificationWindow(List<InventoryItemData> items, Action? callback) =>
        RewardNotificationWindow(LocalizedString.GetValue(AdvertisementManager.AdRewardHeaderKey), items, callback);

    /// <summary>The notice of a bought pack's contents; with a ship among them, closing it puts the newest ship into a port slot.</summary>
    public static void BuyPackNotification(string productId)
    {
        var items = MenuBackend.Defs?.ShopProductItemDefs.Where(i => i.ProductId == productId && Utils.ProductItemAvailable(i))
            .Select(i => new InventoryItemData { ItemId = i.ItemId, Count = i.Count }).ToList() ?? new List<InventoryItemData>();
        var ship = items.Any(i => MenuBackend.Defs!.ShipDefDict.ContainsKey(i.ItemId ?? string.Empty));
        RewardNotificationWindow(LocalizedString.GetValue(BuyPackNoticeKey), items, ship ? () => InstallInFreeSlot(SharedLogic!.GetModule<ShipModule>().GetIdOfLastShip()) : null);
    }

    /// <summary>Asks before buying a daily deal for in-game currency.</summary>
    public static void ShowBuyDailyDealConfirmWindow(string itemId, int count, int hardCost, int softCost, Action? confirm) =>
        ShowBuyItemsConfirmWindow(itemId, count, hardCost, softCost, LocalizedString.GetValue(BuyDealHeaderKey), LocalizedString.GetValue(BuyDealMessageKey), confirm);

    /// <summary>The piggy bank's purchase window for its current level row, bought in the store; records the level it was offered for.</summary>
    public static Coldreef.Client.Ui.BaseWindow? ShowBuyPiggyBankWindow()
    {
        var module = SharedLogic!.GetModule<PiggyBankModule>();
        if (Utils.GetCurrentLevelDef(module) is not { ProductId: { Length: > 0 } product } def)
        {
            return null;
        }

        var window = TakeWindow<BuyPiggyBankWindow>();
        if (window is null)
        {
            return null;
        }

        PiggyBankManager.PiggyBankShowLevel = module.Level;
        window.Show(new BuyPiggyBankWindow.BuyPiggyBankWindowInit
        {
            LevelDef = def,
            ProductId = product,
            ConfirmButtonAction = () => PurchaseManager.PurchasePiggyBank(product, PiggyBankCart),
        });
        return window;
    }

    /// <summary>The notice of what the bought piggy bank gave.</summary>
    public static void PiggyBankRewardNotificationWindow(List<InventoryItemData> items) =>
        RewardNotificationWindow(LocalizedString.GetValue(AdvertisementManager.AdRewardHeaderKey), items, null);
}
