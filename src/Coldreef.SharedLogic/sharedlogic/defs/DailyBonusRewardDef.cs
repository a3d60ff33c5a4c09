namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "DailyBonusRewards" definitions page.</summary>
public class DailyBonusRewardDef
{
}
