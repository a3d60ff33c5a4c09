/*
 * Checks each point of interest for bonuses and positive times, then checks that general levels 1
 * to GeneralsCount each have a point. Rule violations become messages, while missing lists, null
 * entries and a negative count throw and end the check.
 */
using static ServerShared.GlobalConflict.ValidationGuards;

namespace ServerShared.GlobalConflict;

/// <summary>Points of interest have bonuses and positive times, and every general level has one.</summary>
public class ValidatePointOfInterest : IGlobalConflictValidator
{
    public bool IsValid(GlobalConflictState state, ValidatorMessageCollection messages)
    {
        var points = Need(state.PointsOfInterest, "PointsOfInterest");
        foreach (var point in points)
        {
            if (Need(point.Bonuses, point.Id + ".Bonuses").Length == 0)
            {
                messages.Add(MessageLevel.Error, point.Id + " has no bonuses defined");
            }
        }

        foreach (var point in points.Where(p => p.DeployCooldown <= TimeSpan.Zero))
        {
            messages.Add(MessageLevel.Error, point.Id + " deploy time can't be 0");
        }

        foreach (var point in points.Where(p => p.BonusTime <= TimeSpan.Zero))
        {
            messages.Add(MessageLevel.Error, point.Id + " deploy time can't be 0");
        }

        // A negative count would make the loop below run zero times and pass unnoticed.
        if (state.GeneralsCount < 0)
        {
            throw new InvalidOperationException("GeneralsCount is negative: " + Text(state.GeneralsCount));
        }

        // With GeneralsCount 3 and points for levels 1 and 3, only level 2 is reported; with 0 no
        // point is required.
        for (int level = 1; level <= state.GeneralsCount; level++)
        {
            if (!points.Any(p => p.GeneralLevel == level))
            {
                messages.Add(MessageLevel.Error, "PointOfInterest for general lvl " + Text(level) + " not defined. Remove generals or add PointOfInterest for each general level");
            }
        }

        return NoErrors(messages);
    }
}
