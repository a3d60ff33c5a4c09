using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>
/// The end-of-season windows as far as the game has them: the first one is the reward notice of
/// what the season still owed (claimed at once), the premium offer of the second one is not built,
/// so its season simply ends; premium bought is told in a toast.
/// </summary>
public sealed class BattlePassSeasonNotices : IBattlePassSeasonWindows
{
    public const string SeasonEndHeaderKey = "Windows/BattlePass/SeasonEnd";
    public const string PremiumPurchasedKey = "Notifications/BattlePass/PremiumPurchased";

    public void ShowFinishSeasonFirstWindow(List<BattlePassRewardDef> rewards, Action close, Action afterClaim)
    {
        if (rewards.Count == 0)
        {
            afterClaim();
            return;
        }

        BattlePassManager.Current?.ClaimBattlePassReward(rewards.Select(r => r.Id!).ToList());
        var items = rewards.Select(r => new InventoryItemData { ItemId = r.ItemId, Count = r.Count }).ToList();
        if (WindowsIntializers.RewardNotificationWindow(Tools.Localization.LocalizedString.GetValue(SeasonEndHeaderKey), items, afterClaim) is null)
        {
            afterClaim();
        }
    }

    public void ShowFinishSeasonSecondWindow(List<BattlePassRewardDef> premiumRewards, Action close) => close();

    public void ShowPurchasedNotification() => MenuBackend.Optional<IMenuNotices>()?.AddTextNotification(PremiumPurchasedKey, false);
}
