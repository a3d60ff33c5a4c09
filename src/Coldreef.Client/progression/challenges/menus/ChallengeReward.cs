namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>One reward entry of a challenge in the bonus menu's lists.</summary>
public struct ChallengeReward
{
    public bool IsPremiumReward;
    public string? RewardId;
    public int RewardCount;
    public bool IsNeedToBeShaded;
    public bool IsHeaderEnabled;
}
