using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The holiday module; its commands come with its own work. Here are the event queries the
/// currency module and the reward hub read.</summary>
public class HolidayModule : SharedLogicModule<HolidayModuleState>, IRewardAvailableChecker
{
    [Dependency]
    private Dictionary<string, HolidayEventDef> _HolidayEventDefDict = null!;

    [Dependency]
    private List<HolidayRewardDef> _HolidayRewardDefs = null!;

    // Counted on first use and then kept while it is not zero, for the life of the module object.
    private int _costSteps;

    public override void MakeDefaultState()
    {
        State = new HolidayModuleState { СompletedCostSteps = new List<int>(), CurrentHolidayEventId = string.Empty };
    }

    /// <summary>The row of that id; nothing for an empty id or an id without a row.</summary>
    public HolidayEventDef? GetHolidayEventDef(string? id)
    {
        if (string.IsNullOrEmpty(id) || _HolidayEventDefDict is null || !_HolidayEventDefDict.TryGetValue(id, out var def))
        {
            return null;
        }

        return def;
    }

    /// <summary>Whether the current event's row exists and runs at that time (start inclusive, end exclusive).</summary>
    public virtual bool EventIsActive(DateTime time)
    {
        var def = GetHolidayEventDef(State.CurrentHolidayEventId);
        return def is not null && def.StartTime <= time.Ticks && def.EndTime > time.Ticks;
    }

    /// <summary>True without a current event, and once every distinct cost of its type is taken.</summary>
    public virtual bool EventIsCompleted()
    {
        var def = GetHolidayEventDef(State.CurrentHolidayEventId);
        if (def is null)
        {
            return true;
        }

        if (_costSteps == 0)
        {
            _costSteps = (_HolidayRewardDefs ?? new List<HolidayRewardDef>()).Where(r => r.EventType == def.Type).Select(r => r.Cost).Distinct().Count();
        }

        return (State.СompletedCostSteps?.Count ?? 0) >= _costSteps;
    }

    /// <summary>Holiday points can be granted while the current event runs and is not completed.</summary>
    public bool IsRewardAvailable(string rewardId) => EventIsActive(CommandTimestamp) && !EventIsCompleted();
}
