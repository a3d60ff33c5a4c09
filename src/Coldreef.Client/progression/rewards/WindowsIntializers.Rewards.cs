using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

/// <summary>The reward notices: what the player received, under a header that names why.</summary>
public static partial class WindowsIntializers
{
    public const string CompensationHeaderDefaultKey = "Windows/CompensationNotificationWindow/Header/Default";
    public const string BuyResourcesHeaderKey = "Windows/RewardNotificationWindow/BuyResources";
    public const string DailyBonusHeaderKey = "Windows/RewardNotificationWindow/DailyBonusHeader";
    public const string HolidayPointsItem = "currency_holiday_points";
    public const string GoldRewardMessageKey = "Windows/FreeGoldNotificationWindow/RewardMessage";
    public const string SoftPurchaseMessageKey = "Windows/SoftPurchaseNotificationWindow/PurchaseMessage";
    public const string DailyBonusRewardLabel = "DailyBonusReward";
    public const string PromoRewardLabel = "PromoReward";
    public const string PackPurchaseLabel = "ShowPackWindow_ActionPurchaseComplete";

    /// <summary>
    /// The core of every reward notice: the items known to the definitions, one line each, and the
    /// callback on its button. Nothing is shown, and the callback never runs, when none is known.
    /// </summary>
    public static BaseWindow? RewardNotificationWindow(string header, List<InventoryItemData>? rewardItems, Action? callback) =>
        ShowRewardNotice(header, rewardItems?.Where(Utils.InventoryItemDataAvailable).ToList(), callback);

    public static void BuyNotificationWindow(List<InventoryItemData>? rewardItems, Action? callback) =>
        RewardNotificationWindow(LocalizedString.GetValue(BuyResourcesHeaderKey), rewardItems, callback);

    public static void AdRewardNotificationWindow(List<InventoryItemData>? rewardItems, Action? callback) =>
        RewardNotificationWindow(LocalizedString.GetValue(AdRewardHeaderKey), rewardItems, callback);

    public static void PiggyBankRewardNotificationWindow(List<InventoryItemData>? rewardItems, Action? callback) =>
        RewardNotificationWindow(LocalizedString.GetValue(AdRewardHeaderKey), rewardItems, callback);

    public static void HolidayRewardNotificationWindow(List<InventoryItemData>? rewardItems) =>
        RewardNotificationWindow(LocalizedString.GetValue(AdRewardHeaderKey), rewardItems, null);

    public static void ChallengesRewardNotificationWindow(List<InventoryItemData>? rewardItems) =>
        RewardNotificationWindow(LocalizedString.GetValue(AdRewardHeaderKey), rewardItems, null);

    /// <summary>A daily bonus; with a ship among the items, confirming offers a port slot for the newest ship.</summary>
    public static void DailyBonusRewardNotificationWindow(List<InventoryItemData>? rewardItems) =>
        RewardNotificationWindow(LocalizedString.GetValue(DailyBonusHeaderKey), rewardItems, () => ShipFollowUp(rewardItems, DailyBonusRewardLabel));

    /// <summary>A promo code's reward; with a ship among the items, confirming offers a port slot for the newest ship.</summary>
    public static void PromoRewardNotificationWindow(List<InventoryItemData>? rewardItems) =>
        RewardNotificationWindow(LocalizedString.GetValue(AdRewardHeaderKey), rewardItems, () => ShipFollowUp(rewardItems, PromoRewardLabel));

    /// <summary>The social-login reward: the first item row of the pack; nothing for a pack without rows.</summary>
    public static void FBRewardNotificationWindow(string? PackId)
    {
        if (MenuBackend.Defs?.ShopProductItemDefs.FirstOrDefault(i => i.ProductId == PackId) is not { } row)
        {
            return;
        }

        RewardNotificationWindow(LocalizedString.GetValue(AdRewardHeaderKey), [new InventoryItemData { ItemId = row.ItemId, Count = row.Count }], null);
    }

    public static void HolidayFreePointNotificationWindow(int points) =>
        RewardNotificationWindow(LocalizedString.GetValue(AdRewardHeaderKey), [new InventoryItemData { ItemId = HolidayPointsItem, Count = points }], null);

    /// <summary>A ship assembled from fragments (or pieces received); closing it offers the port slot when a ship is among them.</summary>
    public static BaseWindow? CollectShipFromFragmentNotification(List<InventoryItemData>? rewardItems)
    {
        var ship = rewardItems?.Any(i => ItemTypeOf(i.ItemId) == ItemType.Ship) == true;
        return RewardNotificationWindow(LocalizedString.GetValue(BuyShipNoticeKey), rewardItems, ship ? static () => ShowLastShipInstallToSlotWindow(null, null) : null);
    }

    /// <summary>A bought pack's available items in definition order; with a ship among them, closing it offers the port slot.</summary>
    public static void BuyPackNotification(string? packId)
    {
        var rows = ProductRows(packId);
        var ship = rows.Any(r => MenuBackend.Defs!.ShipDefDict.ContainsKey(r.ItemId ?? string.Empty));
        Action? close = null;
        if (ship)
        {
            _Debug_ShipPurchase_INfo = PackPurchaseLabel;
            close = static () => ShowLastShipInstallToSlotWindow(null, null);
        }

        BuyPackNotification(rows.Select(r => new InventoryItemData { ItemId = r.ItemId, Count = r.Count }).ToList(), close);
    }

    /// <summary>The ship header when a ship is among the items, else the resources header.</summary>
    public static void BuyPackNotification(List<InventoryItemData>? rewardItems, Action? closeAction)
    {
        var ship = rewardItems?.Any(i => ItemTypeOf(i.ItemId) == ItemType.Ship) == true;
        RewardNotificationWindow(LocalizedString.GetValue(ship ? BuyShipNoticeKey : BuyResourcesHeaderKey), rewardItems, closeAction);
    }

    /// <summary>The notice of claimed compensations: a single one may have a header of its own.</summary>
    public static BaseWindow? CompensationNotificationWindow(List<CompensationData>? compensations)
    {
        if (compensations is not { Count: > 0 })
        {
            return null;
        }

        var items = compensations.SelectMany(c => c.Items ?? new List<InventoryItemData>()).ToList();
        var ownKey = compensations.Count == 1 ? LocalizationConst.Windows_CompensationNotificationWindow_Header + compensations[0].Id : null;
        var header = LocalizedString.GetValue(ownKey is not null && LocalizedString.ContainsKey(ownKey) ? ownKey : CompensationHeaderDefaultKey);
        return RewardNotificationWindow(header, items, null);
    }

    /// <summary>The first ship among the items (before the notice's filter) leads to the port-slot choice for the newest ship.</summary>
    private static void ShipFollowUp(List<InventoryItemData>? rewardItems, string label)
    {
        if (rewardItems?.Any(i => ItemTypeOf(i.ItemId) == ItemType.Ship) != true)
        {
            return;
        }

        _Debug_ShipPurchase_INfo = label;
        ShowLastShipInstallToSlotWindow(null, null);
    }

    /// <summary>The product's rows whose items the player can have now, in definition order.</summary>
    private static List<ShopProductItemDef> ProductRows(string? productId) =>
        MenuBackend.Defs?.ShopProductItemDefs.Where(i => i.ProductId == productId && Utils.ProductItemAvailable(i)).ToList() ?? new List<ShopProductItemDef>();

    /// <summary>An id the definitions lack has no type: reward lists come from the shared logic, so this is a content fault, not a reason to crash the notice.</summary>
    private static ItemType ItemTypeOf(string? itemId) =>
        MenuBackend.Defs?.ItemDefDict.GetValueOrDefault(itemId ?? string.Empty)?.ItemType ?? ItemType.None;

    /// <summary>The notice itself: one card per item, the callback on its confirm and on the back key; nothing for no items.</summary>
    private static BaseWindow? ShowRewardNotice(string header, List<InventoryItemData>? items, Action? callback)
    {
        if (items is not { Count: > 0 })
        {
            return null;
        }

        var window = TakeWindow<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>();
        window?.Show(new Coldreef.Client.Progression.Rewards.RewardNotificationWindow.RewardNotificationWindowInit
        {
            Header = header,
            RewardItems = items,
            ConfirmButtonAction = callback,
        });
        return window;
    }
}
