using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>The running long challenges of the bonus menu, listed as the daily ones are.</summary>
public sealed class LongChallengeMenuHost : ChallengeMenuHost<ChallengeLongController, LongChallengeDef>
{
    protected override List<ChallengeProgressData>? ModuleChallenges => ChallengeModule?.LongChallenges;

    protected override IEnumerable<LongChallengeDef> Definitions => MenuBackend.Defs?.LongChallengeDefs ?? Enumerable.Empty<LongChallengeDef>();
}
