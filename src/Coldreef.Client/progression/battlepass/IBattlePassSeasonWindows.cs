using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>The end-of-season and premium windows the battle pass manager opens; main thread only.</summary>
public interface IBattlePassSeasonWindows
{
    /// <summary>Offers the reached unclaimed rewards; either button claims them, then the close button runs <paramref name="close"/> and the claim button <paramref name="afterClaim"/>. An empty list shows nothing and runs <paramref name="afterClaim"/>.</summary>
    void ShowFinishSeasonFirstWindow(List<BattlePassRewardDef> rewards, Action close, Action afterClaim);

    /// <summary>Offers the premium product for the reached premium rewards; closing runs <paramref name="close"/>.</summary>
    void ShowFinishSeasonSecondWindow(List<BattlePassRewardDef> premiumRewards, Action close);

    void ShowPurchasedNotification();
}
