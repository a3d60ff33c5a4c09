using Integrations;

namespace Coldreef.Client.Progression.Challenges;

/// <summary>The challenge events handed to the analytics dispatcher.</summary>
public sealed class ChallengeAnalytics : IChallengeAnalytics
{
    public void DailyChallangeActivated(IReadOnlyList<string> ids) => AnalyticsController.DailyChallangeActivated(ids);

    public void PermanentChallangeActivated(IReadOnlyList<string> ids) => AnalyticsController.PermanentChallangeActivated(ids);

    public void OnChallangesChangeProgress(IReadOnlyList<string> ids) => AnalyticsController.OnChallangesChangeProgress(ids);

    public void DailyChallengesComplite(IReadOnlyList<string> ids) => AnalyticsController.DailyChallengesComplite(ids);

    public void PermanentChallengesComplite(IReadOnlyList<string> ids) => AnalyticsController.PermanentChallengesComplite(ids);

    public void DailyChallangeRewardClaim(string id) => AnalyticsController.DailyChallangeRewardClaim(id);

    public void PermanentChallangeRewardClaim(string id) => AnalyticsController.PermanentChallangeRewardClaim(id);
}
