using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu;

/// <summary>
/// Challenge statistics counted straight into the shared logic's challenge module, one progress
/// command per count; nothing is counted below 1 or while a tutorial is in progress.
/// </summary>
public sealed class ChallengeModuleStats : IChallengeStats
{
    public void AddChallegeStat(ChallengeType type, string value, int count)
    {
        if (count < 1 || !MenuBackend.Initialized || MenuBackend.TutorialInProgress)
        {
            return;
        }

        var stat = new ChallengeStat { ChallengeType = type, Data = new Dictionary<string, int> { [value] = count } };
        SharedLogicCommand.ChallengeModule.AddProgress(new ChallengeStatsData { ChallengeStats = new Dictionary<ChallengeType, ChallengeStat> { [type] = stat } });
    }
}
