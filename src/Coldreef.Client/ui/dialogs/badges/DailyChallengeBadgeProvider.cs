/*
 * Hands the daily list to the base GetValue and ignores the long one. The base finds the entry for
 * this id and compares its progress with the count of the definition kept here; a null daily list
 * makes the recount throw.
 */
using Coldreef.Client.Backend;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>A daily challenge, counted against the daily progress list.</summary>
public sealed class DailyChallengeBadgeProvider : ChallengeBadgeProvider
{
    private readonly DailyChallengeDef? _ChallengeDef;

    public DailyChallengeBadgeProvider(string path, string challengeId, DailyChallengeDef? challengeDef, IPlayerIdProvider? requestQueue)
        : base(path, challengeId, requestQueue) => _ChallengeDef = challengeDef;

    public override ChallengeDef? ChallengeDef => _ChallengeDef;

    public override void Refresh(List<ChallengeProgressData>? dailyChallengesProgress, List<ChallengeProgressData>? longChallengesProgress, ChallengeModule challengeModule) =>
        Value = GetValue(dailyChallengesProgress, challengeModule);
}
