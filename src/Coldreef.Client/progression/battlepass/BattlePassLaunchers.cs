/*
 * Forwards the manager's window requests to the static WindowsIntializers launchers, with rewards
 * and callbacks passed through unchanged; the manager reaches it only through
 * IBattlePassSeasonWindows, so another implementation can be set in its place.
 */
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>The battle pass manager's windows, opened through their launchers.</summary>
public sealed class BattlePassLaunchers : IBattlePassSeasonWindows
{
    public void ShowFinishSeasonFirstWindow(List<BattlePassRewardDef> rewards, Action close, Action afterClaim) =>
        WindowsIntializers.ShowBattlePassFinishSeasonFirstWindow(rewards, close, afterClaim);

    public void ShowFinishSeasonSecondWindow(List<BattlePassRewardDef> premiumRewards, Action close) =>
        WindowsIntializers.ShowBattlePassFinishSeasonSecondWindow(premiumRewards, close);

    public void ShowPurchasedNotification() => WindowsIntializers.ShowBattlePassPurchasedNotification();
}
