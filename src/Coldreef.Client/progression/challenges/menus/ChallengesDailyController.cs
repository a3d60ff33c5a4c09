using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>A daily challenge's row; claims are the battle pass's, so its button does nothing here and it shows no rewards.</summary>
public sealed class ChallengesDailyController(ChallengeProgressData challengeProgressData, DailyChallengeDef challengeDef,
    AccountInfoModule? accountInfoModule, ChallengeModule? challengeModule, InventoryModule? inventoryModule)
    : ChallengeWidgetController<DailyChallengeDef>(challengeProgressData, challengeDef, accountInfoModule, challengeModule, inventoryModule)
{
    public override string ChallengesBaseTypeName => "Daily/";

    public override void CompleteChallenge(string challengeId)
    {
    }

    public override ChallengeRewardData GetCurrentRewardData() => default;
}
