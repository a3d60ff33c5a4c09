using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Holiday events: at most one event row is the player's current event. During it the player
/// collects holiday points (a currency that is accepted only while the event runs), takes free
/// points at a fixed interval, moves the points into the event's progress and takes the rewards
/// of each cost step the progress has reached. Rewards belong to the kind of holiday, not the event.
/// </summary>
public class HolidayModule : SharedLogicModule<HolidayModuleState>, IRewardAvailableChecker
{
    private const string HolidayPointsItemId = "currency_holiday_points";

    /// <summary>What the start query answers without a row: 365 days.</summary>
    private const long NoEventStartTicks = 365 * TimeSpan.TicksPerDay;

    [Dependency]
    private List<HolidayEventDef> _HolidayEventDefs = null!;

    [Dependency]
    private Dictionary<string, HolidayEventDef> _HolidayEventDefDict = null!;

    [Dependency]
    private List<HolidayRewardDef> _HolidayRewardDefs = null!;

    [Dependency]
    private InventoryModule _InventoryModule = null!;

    [Dependency]
    private CurrencyModule _CurrencyModule = null!;

    // Both are computed on first use and then kept for the life of the module object (the interval
    // once it is at least one tick, the step count once it is not zero), even if the event changes.
    private long _repeatTicks;
    private int _costSteps;

    public HolidayModule()
    {
        OnStartEvent = new ScheduledAction(ScheduledActionCaller);
        OnFinishEvent = new ScheduledAction(ScheduledActionCaller);
        OnTransferReward = new ScheduledAction(ScheduledActionCaller);
    }

    /// <summary>A new current event was taken.</summary>
    public ScheduledAction OnStartEvent { get; }

    /// <summary>The current event was dropped.</summary>
    public ScheduledAction OnFinishEvent { get; }

    /// <summary>A cost step was taken.</summary>
    public ScheduledAction OnTransferReward { get; }

    public string? HolidayId => State.CurrentHolidayEventId;

    public int HolidayProgress => State.HolidayProgress;

    public long FreePointsTimeOfEnd => State.FreePointsTimeOfEnd;

    public List<int>? СompletedCostSteps => CloneMessagePackObject(State.СompletedCostSteps);

    /// <summary>Free points of the current event; 0 without one.</summary>
    public int FreePointsCount => CurrentEvent()?.FreePoints ?? 0;

    /// <summary>The repeat interval of free points in ticks; 0 when there is no current event row.</summary>
    public long FreePointsSecondsOfRepeat
    {
        get
        {
            if (_repeatTicks < 1)
            {
                var def = CurrentEvent();
                _repeatTicks = def is null ? 0 : def.FreePointsSecondsOfRepeat * TimeSpan.TicksPerSecond;
            }

            return _repeatTicks;
        }
    }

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
        var def = CurrentEvent();
        return def is not null && IsActive(def, time.Ticks);
    }

    /// <summary>Ticks until the current event ends, not below 0; 0 without one.</summary>
    public long GetEventTimeLeft(DateTime time) => GetEventTimeLeft(CurrentEvent(), time);

    public long GetEventTimeLeft(HolidayEventDef? def, DateTime time) => def is null ? 0 : Math.Max(0L, def.EndTime - time.Ticks);

    /// <summary>Ticks until the row starts, not below 0; 365 days without a row.</summary>
    public long GetStartEventTimeStamp(HolidayEventDef? def, DateTime time) => def is null ? NoEventStartTicks : Math.Max(0L, def.StartTime - time.Ticks);

    public bool FreeHoilydayPointsReady(DateTime time) => State.FreePointsTimeOfEnd < time.Ticks;

    /// <summary>The reward rows of the current event's kind at that cost, in definition order.</summary>
    public List<HolidayRewardDef> GetRewardForCost(int cost)
    {
        var def = CurrentEvent();
        if (def is null)
        {
            return new List<HolidayRewardDef>();
        }

        return RewardDefs().Where(r => r.EventType == def.Type && r.Cost == cost).ToList();
    }

    /// <summary>True without a current event, and once every distinct cost of its kind is taken.</summary>
    public virtual bool EventIsCompleted()
    {
        var def = CurrentEvent();
        if (def is null)
        {
            return true;
        }

        if (_costSteps == 0)
        {
            _costSteps = RewardDefs().Where(r => r.EventType == def.Type).Select(r => r.Cost).Distinct().Count();
        }

        return (State.СompletedCostSteps?.Count ?? 0) >= _costSteps;
    }

    /// <summary>Holiday points can be granted while the current event runs and is not completed.</summary>
    public bool IsRewardAvailable(string rewardId) => EventIsActive(CommandTimestamp) && !EventIsCompleted();

    [SharedCommand]
    internal void UpgradeForCurrentEvent()
    {
        long now = CommandTimestamp.Ticks;
        var active = (_HolidayEventDefs ?? new List<HolidayEventDef>()).OrderBy(d => d.StartTime).FirstOrDefault(d => IsActive(d, now));
        if (active is null)
        {
            if (!string.IsNullOrEmpty(State.CurrentHolidayEventId))
            {
                State.CurrentHolidayEventId = string.Empty;
                OnFinishEvent.Schedule();
            }

            return;
        }

        if (active.Id == State.CurrentHolidayEventId)
        {
            return;
        }

        State.HolidayProgress = 0;
        State.FreePointsTimeOfEnd = 0;
        CompletedSteps().Clear();
        State.CurrentHolidayEventId = active.Id;
        _CurrencyModule.SpendHolidayPoints(_CurrencyModule.HolidayPoints);
        OnStartEvent.Schedule();
    }

    [SharedCommand]
    internal int GetFreePoints()
    {
        var def = CurrentEvent();
        if (def is null || State.FreePointsTimeOfEnd >= CommandTimestamp.Ticks)
        {
            return 0;
        }

        State.FreePointsTimeOfEnd = CommandTimestamp.Ticks + FreePointsSecondsOfRepeat;
        _InventoryModule.TransferReward(new InventoryItemData { ItemId = HolidayPointsItemId, Count = def.FreePoints });
        return Math.Abs(def.FreePoints);
    }

    [SharedCommand]
    internal void AddProgress()
    {
        int points = _CurrencyModule.HolidayPoints;
        if (points < 1)
        {
            return;
        }

        _CurrencyModule.SpendHolidayPoints(points);
        State.HolidayProgress += points;
    }

    [SharedCommand]
    internal List<InventoryItemData> TransferHolidayReward(int rewardCost)
    {
        var result = new List<InventoryItemData>();
        if (State.HolidayProgress < rewardCost || CompletedSteps().Contains(rewardCost))
        {
            return result;
        }

        foreach (var row in GetRewardForCost(rewardCost))
        {
            result.Add(new InventoryItemData { ItemId = row.ItemId, Count = row.Count });
        }

        foreach (var item in result)
        {
            _InventoryModule.TransferReward(item);
        }

        CompletedSteps().Add(rewardCost);
        OnTransferReward.Schedule();
        return result;
    }

    private static bool IsActive(HolidayEventDef def, long ticks) => def.StartTime <= ticks && def.EndTime > ticks;

    private HolidayEventDef? CurrentEvent() => GetHolidayEventDef(State.CurrentHolidayEventId);

    private List<HolidayRewardDef> RewardDefs() => _HolidayRewardDefs ?? new List<HolidayRewardDef>();

    private List<int> CompletedSteps() => State.СompletedCostSteps ??= new List<int>();
}
