using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

/// <summary>The holiday event's reward notices.</summary>
public static partial class WindowsIntializers
{
    public const string HolidayRewardHeaderKey = "Windows/HolidayRewardNotificationWindow/Header";
    public const string HolidayFreePointsHeaderKey = "Windows/HolidayFreePointNotificationWindow/Header";

    /// <summary>The items of a taken cost step; nothing for none.</summary>
    public static BaseWindow? HolidayRewardNotificationWindow(List<InventoryItemData>? items) =>
        RewardNotificationWindow(LocalizedString.GetValue(HolidayRewardHeaderKey), items, null);

    /// <summary>The holiday points of a taken daily gift.</summary>
    public static BaseWindow? HolidayFreePointNotificationWindow(int points) =>
        RewardNotificationWindow(
            LocalizedString.GetValue(HolidayFreePointsHeaderKey),
            [new InventoryItemData { ItemId = HolidayDailyRewardWidget.HolidayPointsItemId, Count = points }],
            null);
}
