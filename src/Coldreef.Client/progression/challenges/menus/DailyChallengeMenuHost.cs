/*
 * Feeds the shared challenge menu host with the module's daily challenges and the daily
 * definitions, then reorders its sorted rows so that the final challenge leads.
 */
using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>The day's challenges of the bonus menu, the day's final challenge first.</summary>
public sealed class DailyChallengeMenuHost : ChallengeMenuHost<ChallengesDailyController, DailyChallengeDef>
{
    protected override List<ChallengeProgressData>? ModuleChallenges => ChallengeModule?.DailyChallenges;

    protected override IEnumerable<DailyChallengeDef> Definitions => MenuBackend.Defs?.DailyChallengeDefs ?? Enumerable.Empty<DailyChallengeDef>();

    /// <summary>
    /// OrderBy is stable, so rows with the same key keep the base order: A, final, B becomes final,
    /// A, B.
    /// </summary>
    public override List<ChallengesDailyController> GetSorted() =>
        base.GetSorted().OrderBy(c => c.ChallengeDef.ChallengeType == ChallengeType.daily_challenge_final ? 0 : 1).ToList();
}
