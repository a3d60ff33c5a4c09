namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>The reward entries a challenge shows; none without a list.</summary>
public struct ChallengeRewardData
{
    public List<ChallengeReward>? ChallengeRewards;
}
