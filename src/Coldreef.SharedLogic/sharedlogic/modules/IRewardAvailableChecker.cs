namespace VarnokLib.SharedLogic.Modules;

/// <summary>Answers whether a reward item can still be granted to the player.</summary>
public interface IRewardAvailableChecker
{
    bool IsRewardAvailable(string rewardId);
}
