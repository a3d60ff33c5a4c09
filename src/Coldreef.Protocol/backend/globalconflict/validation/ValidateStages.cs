/*
 * Looks up the three stages and checks that each lasts longer than zero. An empty list is reported
 * as a message, but a list lacking one of the three throws, so the caller has to handle both
 * outcomes.
 */
using static ServerShared.GlobalConflict.ValidationGuards;

namespace ServerShared.GlobalConflict;

/// <summary>The donation, battle and final stages exist and last a positive time.</summary>
public class ValidateStages : IGlobalConflictValidator
{
    public bool IsValid(GlobalConflictState state, ValidatorMessageCollection messages)
    {
        var stages = Need(state.Stages, "Stages");
        if (stages.Length == 0)
        {
            messages.Add(MessageLevel.Error, "Conflict must contain 'battle' and 'final' stages.");
            return false;
        }

        // All three are fetched before any period is tested, so one missing stage means no period
        // is reported.
        var donation = First(stages, StageType.Donation);
        var battle = First(stages, StageType.Battle);
        var final = First(stages, StageType.Final);
        if (donation.Period <= TimeSpan.Zero)
        {
            messages.Add(MessageLevel.Error, "Donation stage period is invalid.");
        }

        if (battle.Period <= TimeSpan.Zero)
        {
            messages.Add(MessageLevel.Error, "Battle stage period is invalid.");
        }

        if (final.Period <= TimeSpan.Zero)
        {
            messages.Add(MessageLevel.Error, "Final stage period is invalid.");
        }

        return NoErrors(messages);
    }

    /// <summary>
    /// With several stages of one type, only the first is examined.
    /// </summary>
    private static StageDef First(StageDef[] stages, StageType type) =>
        stages.FirstOrDefault(s => s.Id == type) ?? throw new InvalidOperationException("no " + type + " stage");
}
