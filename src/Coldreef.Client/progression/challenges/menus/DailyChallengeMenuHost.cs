using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>The day's challenges of the bonus menu, the day's final challenge first.</summary>
public sealed class DailyChallengeMenuHost : ChallengeMenuHost<ChallengesDailyController, DailyChallengeDef>
{
    public override List<ChallengeProgressData> ChallengeProgressDatas()
    {
        if (IsDataFromModule)
        {
            return ChallengeModule?.DailyChallenges ?? new List<ChallengeProgressData>();
        }

        return Defs().Select(d => new ChallengeProgressData { ChallengeId = d.Id, Progress = 0, RewardClaim = false }).ToList();
    }

    public override DailyChallengeDef? GetChallengeDef(ChallengeProgressData data) => Defs().FirstOrDefault(d => d.Id == data.ChallengeId);

    public override List<ChallengesDailyController> GetSorted() =>
        base.GetSorted().OrderBy(c => c.ChallengeDef.ChallengeType == ChallengeType.daily_challenge_final ? 0 : 1).ToList();

    private static IEnumerable<DailyChallengeDef> Defs() => MenuBackend.Defs?.DailyChallengeDefs ?? Enumerable.Empty<DailyChallengeDef>();
}
