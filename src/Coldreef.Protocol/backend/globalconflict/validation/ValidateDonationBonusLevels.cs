/*
 * Cross-checks donation levels against donation bonuses, with the stage list deciding which rules
 * apply. Without a donation stage both lists must be empty and the check ends there. With one,
 * both must be filled, and the levels are split into team and personal sets that are compared in
 * both directions. All three lists must be set even when empty, since a null one throws before any
 * finding is added.
 */
using static ServerShared.GlobalConflict.ValidationGuards;

namespace ServerShared.GlobalConflict;

/// <summary>Donation levels and bonuses exist exactly with a donation stage and match level for
/// level, team with team and personal with personal.</summary>
public class ValidateDonationBonusLevels : IGlobalConflictValidator
{
    public bool IsValid(GlobalConflictState state, ValidatorMessageCollection messages)
    {
        var stages = Need(state.Stages, "Stages");
        var levels = Need(state.DonationBonusLevels, "DonationBonusLevels");
        var bonuses = Need(state.DonationBonuses, "DonationBonuses");
        if (!stages.Any(s => s.Id == StageType.Donation))
        {
            if (levels.Length > 0)
            {
                messages.Add(MessageLevel.Error, "Conflict dont has 'donation' stage but defines donation levels. Remove donations from conflict or switch on donation stage");
            }

            if (bonuses.Length > 0)
            {
                messages.Add(MessageLevel.Error, "Conflict dont has 'donation' stage but defines donation bonuses. Remove donations from conflict or switch on donation stage");
            }

            return NoErrors(messages);
        }

        // An empty list does not end the check: bonuses without levels are also reported one level
        // at a time below.
        if (levels.Length == 0)
        {
            messages.Add(MessageLevel.Error, "No donation bonus levels defined. Switch off donation stage or define levels.");
        }

        if (bonuses.Length == 0)
        {
            messages.Add(MessageLevel.Error, "No donation bonuses defined. Switch off donation stage or define dontion bonuses.");
        }

        // Kept without Distinct, so a level defined twice and lacking bonuses is reported twice.
        var teamLevels = levels.Where(l => l.Team).Select(l => l.Level).ToList();
        var personalLevels = levels.Where(l => !l.Team).Select(l => l.Level).ToList();
        // Several bonuses may share a level; Distinct keeps an undefined level from being reported
        // once per bonus.
        var teamBonusLevels = bonuses.Where(b => b.Team).Select(b => b.Level).Distinct().ToList();
        var personalBonusLevels = bonuses.Where(b => !b.Team).Select(b => b.Level).Distinct().ToList();

        // With team levels 1, 2, 3 and team bonuses at 1, 1, 4, this loop reports 2 and 3, and the
        // next one reports 4.
        foreach (var level in teamLevels.Where(l => !teamBonusLevels.Contains(l)))
        {
            messages.Add(MessageLevel.Error, "Team donation level " + Text(level) + " dont has bonuses.");
        }

        foreach (var level in teamBonusLevels.Where(l => !teamLevels.Contains(l)))
        {
            messages.Add(MessageLevel.Error, "Team donation bonus for level " + Text(level) + " defined by has no level definition.");
        }

        foreach (var level in personalLevels.Where(l => !personalBonusLevels.Contains(l)))
        {
            messages.Add(MessageLevel.Error, "Personal donation level " + Text(level) + " dont has bonuses.");
        }

        foreach (var level in personalBonusLevels.Where(l => !personalLevels.Contains(l)))
        {
            messages.Add(MessageLevel.Error, "Personal donation bonus for level " + Text(level) + " defined by has no level definition.");
        }

        // Level 0 is an error even when both sides define it, a case the matching above lets
        // through.
        if (levels.Any(l => l.Level == 0))
        {
            messages.Add(MessageLevel.Error, "Donation level can't have zero level. Start assign levels from 1.");
        }

        if (bonuses.Any(b => b.Level == 0))
        {
            messages.Add(MessageLevel.Error, "Donation bonus can't have zero level. Start assign levels from 1.");
        }

        return NoErrors(messages);
    }
}
