using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>The running long challenges of the bonus menu, listed as the daily ones are.</summary>
public sealed class LongChallengeMenuHost : ChallengeMenuHost<ChallengeLongController, LongChallengeDef>
{
    public override List<ChallengeProgressData> ChallengeProgressDatas()
    {
        if (IsDataFromModule)
        {
            return ChallengeModule?.LongChallenges ?? new List<ChallengeProgressData>();
        }

        return Defs().Select(d => new ChallengeProgressData { ChallengeId = d.Id, Progress = 0, RewardClaim = false }).ToList();
    }

    public override LongChallengeDef? GetChallengeDef(ChallengeProgressData data) => Defs().FirstOrDefault(d => d.Id == data.ChallengeId);

    private static IEnumerable<LongChallengeDef> Defs() => MenuBackend.Defs?.LongChallengeDefs ?? Enumerable.Empty<LongChallengeDef>();
}
