/*
 * Points the base cleaner at the progress list fetched with false, on demand through a delegate,
 * and tests entries by looking up their long definition.
 */
namespace VarnokLib.SharedLogic.Modules;

/// <summary>Cleans the long challenges against the long definitions.</summary>
public sealed class LongChallengeProgressDataCleaner : ChallengeProgressDataCleaner
{
    public LongChallengeProgressDataCleaner(ChallengeModule module)
        : base(module, () => module.GetchallengeProgressList(false))
    {
    }

    public override bool IsChallengeHasDefinition(ChallengeProgressData progressData) => Module.GetLongChallengeDef(progressData.ChallengeId) is not null;
}
