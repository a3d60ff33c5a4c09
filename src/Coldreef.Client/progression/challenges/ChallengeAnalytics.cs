/*
 * Forwards each challenge event, with its ids unchanged, to the method of the same name on the
 * analytics controller given to the constructor. It adds no checks, batching or error handling, so
 * an exception from the controller reaches the caller. ChallengeAnalyticsLog implements the same
 * interface with log lines instead.
 */
using Integrations;

namespace Coldreef.Client.Progression.Challenges;

/// <summary>The challenge events handed to the analytics dispatcher.</summary>
public sealed class ChallengeAnalytics(AnalyticsController analytics) : IChallengeAnalytics
{
    public void DailyChallangeActivated(IReadOnlyList<string> ids) => analytics.DailyChallangeActivated(ids);

    public void PermanentChallangeActivated(IReadOnlyList<string> ids) => analytics.PermanentChallangeActivated(ids);

    public void OnChallangesChangeProgress(IReadOnlyList<string> ids) => analytics.OnChallangesChangeProgress(ids);

    public void DailyChallengesComplite(IReadOnlyList<string> ids) => analytics.DailyChallengesComplite(ids);

    public void PermanentChallengesComplite(IReadOnlyList<string> ids) => analytics.PermanentChallengesComplite(ids);

    public void DailyChallangeRewardClaim(string id) => analytics.DailyChallangeRewardClaim(id);

    public void PermanentChallangeRewardClaim(string id) => analytics.PermanentChallangeRewardClaim(id);
}
