using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The login bonus: pools of numbered steps, one claimable at a time, the next 23 h 30 min after
/// the previous claim. Pools follow one another by sort order and the last pool repeats for ever.
/// A ship reward the player already owns gives its compensation instead.
/// </summary>
public class DailyBonusModule : SharedLogicModule<DailyBonusModuleState>
{
    public static readonly long TicksOnDay = new TimeSpan(23, 30, 0).Ticks;

    [Dependency]
    private List<DailyBonusPoolDef> DailyBonusPoolDefs = null!;

    [Dependency]
    private List<DailyBonusRewardDef> DailyBonusRewardDefs = null!;

    [Dependency]
    private InventoryModule _InventoryModule = null!;

    [Dependency]
    private ShipModule _ShipModule = null!;

    private List<DailyBonusPool>? _pools;

    public DailyBonusModule()
    {
        OnStepChanged = new ScheduledAction(ScheduledActionCaller);
    }

    public ScheduledAction OnStepChanged { get; }

    public string? CurrentDailyBonus => State.CurrentDailyBonus;

    public int CurrentStep => State.CurrentStep;

    public long StepTimeOfEnd => State.StepTimeOfEnd;

    public int CompletedSteps => State.CompletedSteps;

    /// <summary>The pools by ascending sort id, each with its steps by ascending step number.
    /// Both sorts are stable, so equal values keep definition order.</summary>
    public List<DailyBonusPool> DailyBonusPools => _pools ??= BuildPools();

    public override void MakeDefaultState()
    {
        State = new DailyBonusModuleState { StepTimeOfEnd = 0, CurrentDailyBonus = string.Empty, CurrentStep = 0, CompletedSteps = 0 };
    }

    public bool CheckRewardAvalable(DailyBonusRewardDef? rewardDef) => rewardDef?.RestrictionType switch
    {
        null => false,
        RestrictionItemType.None => true,
        RestrictionItemType.Ship => _ShipModule.GetShipsCountByModel(rewardDef.ItemId) == 0,
        _ => false,
    };

    /// <summary>What claiming that step gives, or null when the pool or the step is missing.</summary>
    public InventoryItemData? RewardForCurrentStep(string? poolName, int step)
    {
        var row = DailyBonusPools.FirstOrDefault(p => p.NameDailyBonus == poolName)?.Steps.FirstOrDefault(s => s.Step == step);
        if (row is null)
        {
            return null;
        }

        return CheckRewardAvalable(row)
            ? new InventoryItemData { ItemId = row.ItemId, Count = row.ItemCount }
            : new InventoryItemData { ItemId = row.CompensationItemId, Count = row.CompensationItemCount };
    }

    /// <summary>Makes the first step of the first pool current and claimable at once. Definitions
    /// without a step leave the bonus not started.</summary>
    [SharedCommand]
    internal void StartFirstDailyBonus()
    {
        if (!string.IsNullOrEmpty(State.CurrentDailyBonus))
        {
            return;
        }

        var first = DailyBonusPools.FirstOrDefault()?.Steps.FirstOrDefault();
        if (first is null)
        {
            return;
        }

        State.CurrentDailyBonus = first.DailyBonusId;
        State.CurrentStep = first.Step;
        State.StepTimeOfEnd = CommandTimestamp.Ticks - TimeSpan.TicksPerMinute;
    }

    /// <summary>Claims the current step once its wait is over and moves to the next. A claim with no
    /// next step to move to (an empty last pool) is refused.</summary>
    [SharedCommand]
    internal void CompleteStep()
    {
        long now = CommandTimestamp.Ticks;
        if (string.IsNullOrEmpty(State.CurrentDailyBonus) || now < State.StepTimeOfEnd)
        {
            return;
        }

        var reward = RewardForCurrentStep(State.CurrentDailyBonus, State.CurrentStep);
        var next = NextStep();
        if (next is null)
        {
            return;
        }

        State.CurrentDailyBonus = next.DailyBonusId;
        State.CurrentStep = next.Step;
        State.StepTimeOfEnd = now + TicksOnDay;
        State.CompletedSteps++;
        if (reward is not null)
        {
            _InventoryModule.TransferReward(reward);
        }

        OnStepChanged.Schedule();
    }

    // The next step of the pool, else the first step of the next pool by sort id, else (also when
    // the current pool is gone) the first step of the last pool.
    private DailyBonusRewardDef? NextStep()
    {
        var pools = DailyBonusPools;
        var pool = pools.FirstOrDefault(p => p.NameDailyBonus == State.CurrentDailyBonus);
        if (pool is not null)
        {
            var inPool = pool.Steps.FirstOrDefault(s => s.Step > State.CurrentStep);
            if (inPool is not null)
            {
                return inPool;
            }

            var following = pools.FirstOrDefault(p => p.SortId > pool.SortId)?.Steps.FirstOrDefault();
            if (following is not null)
            {
                return following;
            }
        }

        return pools.LastOrDefault()?.Steps.FirstOrDefault();
    }

    private List<DailyBonusPool> BuildPools()
    {
        var byName = new Dictionary<string, DailyBonusPool>();
        var pools = new List<DailyBonusPool>();
        foreach (var def in DailyBonusPoolDefs ?? new List<DailyBonusPoolDef>())
        {
            var pool = new DailyBonusPool(def.SortId, def.Name ?? string.Empty);
            byName.Add(pool.NameDailyBonus, pool);
            pools.Add(pool);
        }

        foreach (var row in DailyBonusRewardDefs ?? new List<DailyBonusRewardDef>())
        {
            if (row.DailyBonusId is not null && byName.TryGetValue(row.DailyBonusId, out var pool))
            {
                pool.Steps.Add(row);
            }
        }

        foreach (var pool in pools)
        {
            var sorted = pool.Steps.OrderBy(s => s.Step).ToList();
            pool.Steps.Clear();
            pool.Steps.AddRange(sorted);
        }

        return pools.OrderBy(p => p.SortId).ToList();
    }
}
