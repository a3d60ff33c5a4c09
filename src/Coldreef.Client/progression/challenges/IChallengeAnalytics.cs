namespace Coldreef.Client.Progression.Challenges;

/// <summary>The analytics events of the challenges, as the challenge manager reports the module's events.</summary>
public interface IChallengeAnalytics
{
    /// <summary>Named event "ChallengeActivated" per daily challenge rolled.</summary>
    void DailyChallangeActivated(IReadOnlyList<string> ids);

    /// <summary>Named event "ChallengeActivated" per long challenge started.</summary>
    void PermanentChallangeActivated(IReadOnlyList<string> ids);

    /// <summary>Design events "BattlePass:Challange:Progress:" and "BattlePass:Challange:Progress10:" per id.</summary>
    void OnChallangesChangeProgress(IReadOnlyList<string> ids);

    /// <summary>Design event "BattlePass:Challange:Complited:" per daily challenge completed.</summary>
    void DailyChallengesComplite(IReadOnlyList<string> ids);

    /// <summary>Design event "BattlePass:Challange:Complited:" per long challenge completed.</summary>
    void PermanentChallengesComplite(IReadOnlyList<string> ids);

    /// <summary>Design event "BattlePass:Challange:RewardClaim:" and named event "BattlePass_quest_claimed".</summary>
    void DailyChallangeRewardClaim(string id);

    /// <summary>As <see cref="DailyChallangeRewardClaim"/>, for a long challenge.</summary>
    void PermanentChallangeRewardClaim(string id);
}
