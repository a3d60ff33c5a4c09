/*
 * Names the daily bonus to the analytics before the command runs, because that name labels the
 * next currency change.
 */
using Coldreef.Client.Shop;
using VarnokLib.SharedLogicClient;

/// <summary>The daily bonus's claim through the purchase entry.</summary>
public static partial class PurchaseManager
{
    public const string DailyBonusParameter = "ClaimReward";

    public static void ClaimDailyBonusReward(int currentStep)
    {
        Analytics?.SetupResourceTransaction(GAItemType.DailyBonus, DailyBonusParameter);
        // The command takes no step; currentStep reaches only the analytics.
        SharedLogicCommand.DailyBonusModule.CompleteStep();
        Analytics?.OnGetDailyBonus(currentStep);
    }
}
