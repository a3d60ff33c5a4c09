/*
 * Hands the base cleaner a delegate that fetches the module's list with true, and counts an entry
 * as defined when GetDailyChallengeDef finds its id.
 */
namespace VarnokLib.SharedLogic.Modules;

/// <summary>Cleans the daily challenges against the daily definitions.</summary>
public sealed class DailyChallengeProgressDataCleaner : ChallengeProgressDataCleaner
{
    public DailyChallengeProgressDataCleaner(ChallengeModule module)
        : base(module, () => module.GetchallengeProgressList(true))
    {
    }

    public override bool IsChallengeHasDefinition(ChallengeProgressData progressData) => Module.GetDailyChallengeDef(progressData.ChallengeId) is not null;
}
