using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>A long challenge's row; claims are the battle pass's, so its button does nothing here and it shows no rewards.</summary>
public sealed class ChallengeLongController(ChallengeProgressData challengeProgressData, LongChallengeDef challengeDef,
    AccountInfoModule? accountInfoModule, ChallengeModule? challengeModule, InventoryModule? inventoryModule)
    : ChallengeWidgetController<LongChallengeDef>(challengeProgressData, challengeDef, accountInfoModule, challengeModule, inventoryModule)
{
    public override string ChallengesBaseTypeName => "Permanent/";

    public override void CompleteChallenge(string challengeId)
    {
    }

    public override ChallengeRewardData GetCurrentRewardData() => default;
}
