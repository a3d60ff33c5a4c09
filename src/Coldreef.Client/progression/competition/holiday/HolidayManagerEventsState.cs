using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>What the holiday events file holds: the holiday event rows the backend last sent.</summary>
public sealed class HolidayManagerEventsState : IEquatable<HolidayManagerEventsState>
{
    public List<HolidayEventDef?>? HolidayDefs;

    /// <summary>Both have a list and the lists match row by row on all six fields; a state without a list equals nothing.</summary>
    public bool Equals(HolidayManagerEventsState? other)
    {
        if (other?.HolidayDefs is not { } theirs || HolidayDefs is not { } ours || ours.Count != theirs.Count)
        {
            return false;
        }

        for (var i = 0; i < ours.Count; i++)
        {
            if (!Same(ours[i], theirs[i]))
            {
                return false;
            }
        }

        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as HolidayManagerEventsState);

    public override int GetHashCode() => HolidayDefs?.Count ?? 0;

    private static bool Same(HolidayEventDef? a, HolidayEventDef? b) =>
        a is null || b is null
            ? a is null && b is null
            : string.Equals(a.Id, b.Id, StringComparison.Ordinal) && a.Type == b.Type && a.FreePoints == b.FreePoints
              && a.FreePointsSecondsOfRepeat == b.FreePointsSecondsOfRepeat && a.StartTime == b.StartTime && a.EndTime == b.EndTime;
}
