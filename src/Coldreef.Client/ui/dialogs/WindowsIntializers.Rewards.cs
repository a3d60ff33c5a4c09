using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.NotificationWindow;

/// <summary>The reward notices: what the player received, under a header that names why.</summary>
public static partial class WindowsIntializers
{
    public const string CompensationHeaderDefaultKey = "Windows/CompensationNotificationWindow/Header/Default";

    /// <summary>
    /// The core of every reward notice: the items known to the definitions, one line each, and the
    /// callback on its button. Nothing is shown, and the callback never runs, when none is known.
    /// </summary>
    public static BaseWindow? RewardNotificationWindow(string header, List<InventoryItemData>? rewardItems, Action? callback) =>
        ShowRewardNotice(header, rewardItems?.Where(Utils.InventoryItemDataAvailable).ToList(), callback);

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
