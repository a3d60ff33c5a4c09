/*
 * Checks quests as a set and then one by one: names, total weight per level, the run of levels,
 * and finally type and times. The quest list must be set but may be empty, in which case nothing
 * is reported. Each problem is added to the shared collection and the check goes on, so one quest
 * can yield several errors.
 */
using static ServerShared.GlobalConflict.ValidationGuards;

namespace ServerShared.GlobalConflict;

/// <summary>Quests are named and typed, their levels run from 0 without gaps, each level's weights
/// do not cancel out, and their times are positive.</summary>
public class ValidateQuests : IGlobalConflictValidator
{
    public bool IsValid(GlobalConflictState state, ValidatorMessageCollection messages)
    {
        var quests = Need(state.Quests, "Quests");
        foreach (var quest in quests.Where(q => Empty(q.Id)))
        {
            messages.Add(MessageLevel.Error, "Quest has no name.");
        }

        // Summed wide: weights that wrap around to 0 in 32 bits do not add up to 0.
        foreach (var level in quests.GroupBy(q => q.QuestLevel).Where(g => g.Sum(q => (long)q.Weight) == 0))
        {
            // Weights 5 and -5 on one level end up here, just as a lone weight of 0 does.
            messages.Add(MessageLevel.Error, "Total weight of all quests t lvl " + Text(level.Key) + " is 0.");
        }

        // Min and Max throw on an empty sequence.
        if (quests.Length > 0)
        {
            int min = quests.Min(q => q.QuestLevel);
            int max = quests.Max(q => q.QuestLevel);
            if (min != 0)
            {
                messages.Add(MessageLevel.Error, "Quest level 0 must be minimum level");
            }

            var used = quests.Select(q => q.QuestLevel).ToHashSet();
            // Stops short of max, which is in use by definition. Levels 0, 1, 3 report 2; levels
            // 2, 4 report 3 and the wrong minimum, but not the absent 0 and 1.
            for (long level = min; level < max; level++)
            {
                if (!used.Contains((int)level))
                {
                    messages.Add(MessageLevel.Error, "Quest level " + Text((int)level) + " is missed in the sequence.");
                }
            }
        }

        foreach (var quest in quests)
        {
            if (Empty(quest.ClientType))
            {
                messages.Add(MessageLevel.Error, "Quest " + quest.Id + ". Set quest Type.");
            }

            if (quest.ActiveTime <= TimeSpan.Zero)
            {
                messages.Add(MessageLevel.Error, "Quest " + quest.Id + " active time can't be zero");
            }

            if (quest.DeployCooldown <= TimeSpan.Zero)
            {
                messages.Add(MessageLevel.Error, "Quest " + quest.Id + " de[loy cooldown can't be zero");
            }
        }

        return NoErrors(messages);
    }
}
