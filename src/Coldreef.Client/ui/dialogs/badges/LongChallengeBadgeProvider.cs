using Coldreef.Client.Backend;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>A long challenge of the season, counted against the long progress list.</summary>
public sealed class LongChallengeBadgeProvider : ChallengeBadgeProvider
{
    private readonly LongChallengeDef? _ChallengeDef;

    public LongChallengeBadgeProvider(string path, string challengeId, LongChallengeDef? challengeDef, IPlayerIdProvider? requestQueue)
        : base(path, challengeId, requestQueue) => _ChallengeDef = challengeDef;

    public override ChallengeDef? ChallengeDef => _ChallengeDef;

    public override void Refresh(List<ChallengeProgressData>? dailyChallengesProgress, List<ChallengeProgressData>? longChallengesProgress, ChallengeModule challengeModule) =>
        Value = GetValue(longChallengesProgress, challengeModule);
}
