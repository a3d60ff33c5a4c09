using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Boosters: a stock by id, bought for hard currency or won, and the boosters running for a
/// limited time. Activating a booster of a type already running extends the running entry.
/// </summary>
public class BoosterModule : SharedLogicModule<BoosterState>
{
    [Dependency]
    private List<BoosterDef> BoosterDefs = null!;

    [Dependency]
    private Dictionary<string, BoosterDef> BoosterDefDict = null!;

    [Dependency]
    private CurrencyModule _CurrencyModule = null!;

    public BoosterModule()
    {
        OnChangeActiveBoosters = new ScheduledAction<bool>(ScheduledActionCaller);
        OnChangeBoosterCount = new ScheduledAction<string>(ScheduledActionCaller);
    }

    /// <summary>True after an activation, false after a removal.</summary>
    public ScheduledAction<bool> OnChangeActiveBoosters { get; }

    /// <summary>The booster id whose stock changed.</summary>
    public ScheduledAction<string> OnChangeBoosterCount { get; }

    public List<ActiveBoosterData>? ActiveBoosters => CloneMessagePackObject(State.ActiveBoosters);

    public List<AvailableBoosterData>? AvailableBoosters => CloneMessagePackObject(State.AvailableBoosters);

    public List<BoosterDef> Boosters => BoosterDefs;

    public override void MakeDefaultState()
    {
        State = new BoosterState { ActiveBoosters = new List<ActiveBoosterData>(), AvailableBoosters = new List<AvailableBoosterData>() };
    }

    /// <summary>The reward hub's handler for booster items; false for a count below 1.</summary>
    public bool AddBooster(string boosterId, int count)
    {
        if (count <= 0)
        {
            return false;
        }

        var stock = Stock();
        var entry = stock.FirstOrDefault(b => b.BoosterId == boosterId);
        if (entry is not null)
        {
            entry.Count += count;
        }
        else
        {
            stock.Add(new AvailableBoosterData { BoosterId = boosterId, Count = count });
        }

        OnChangeBoosterCount.Schedule(boosterId);
        return true;
    }

    /// <summary>Takes boosters from the stock; an entry that falls below 1 goes, with every other entry of the id.</summary>
    public void SpendBooster(string boosterId, int count)
    {
        var stock = Stock();
        var entry = stock.FirstOrDefault(b => b.BoosterId == boosterId);
        if (entry is null)
        {
            return;
        }

        entry.Count -= count;
        if (entry.Count < 1)
        {
            stock.RemoveAll(b => b.BoosterId == boosterId);
        }

        OnChangeBoosterCount.Schedule(boosterId);
    }

    public int BoosterStock(string? boosterId) => State.AvailableBoosters?.FirstOrDefault(b => b.BoosterId == boosterId)?.Count ?? 0;

    /// <summary>A copy of the first running entry of the type, or null.</summary>
    public ActiveBoosterData? GetActiveBooster(BoosterType boosterType) => CloneMessagePackObject(FindActiveBooster(boosterType));

    /// <summary>The strength of the first entry of the type; an ended entry counts until it is removed.</summary>
    public decimal GetBuffBooster(BoosterType boosterType)
    {
        foreach (var entry in State.ActiveBoosters ?? new List<ActiveBoosterData>())
        {
            if (TryDef(entry.BoosterId, out var def) && def.Type == boosterType)
            {
                return def.CalculatedValue;
            }
        }

        return 0m;
    }

    [SharedCommand]
    internal void ResetState() => MakeDefaultState();

    [SharedCommand]
    internal void BuyBooster(string boosterId)
    {
        var def = Def(boosterId);
        if (!_CurrencyModule.CheckCurrency(0, def.HardCost))
        {
            return;
        }

        _CurrencyModule.SpendHard(def.HardCost);
        AddBooster(boosterId, 1);
    }

    [SharedCommand]
    internal void ActivateBooster(string boosterId)
    {
        var def = Def(boosterId);
        if (def.OnlyBots || BoosterStock(boosterId) < 1)
        {
            return;
        }

        long now = CommandTimestamp.Ticks;
        var active = Active();
        active.RemoveAll(b => b.ExpirationTime < now);
        SpendBooster(boosterId, 1);
        long duration = (long)def.SecondsTimeLeft * TimeSpan.TicksPerSecond;
        var running = FindActiveBooster(def.Type);
        if (running is not null)
        {
            running.ExpirationTime += duration;
        }
        else
        {
            active.Add(new ActiveBoosterData { BoosterId = def.Id, ExpirationTime = now + duration });
        }

        OnChangeActiveBoosters.Schedule(true);
    }

    /// <summary>Removes every running entry of the id; the event is scheduled even when none ran.</summary>
    [SharedCommand]
    internal void DeactivateBooster(string boosterId)
    {
        Active().RemoveAll(b => b.BoosterId == boosterId);
        OnChangeActiveBoosters.Schedule(false);
    }

    [SharedCommand]
    internal void RemoveEndedBoosters()
    {
        var active = Active();
        if (active.Count == 0)
        {
            return;
        }

        long now = CommandTimestamp.Ticks;
        if (active.RemoveAll(b => b.ExpirationTime < now) > 0)
        {
            OnChangeActiveBoosters.Schedule(false);
        }
    }

    // The live first entry, not ended at the command time, whose definition has the type.
    private ActiveBoosterData? FindActiveBooster(BoosterType boosterType)
    {
        long now = CommandTimestamp.Ticks;
        return State.ActiveBoosters?.FirstOrDefault(b => b.ExpirationTime >= now && TryDef(b.BoosterId, out var def) && def.Type == boosterType);
    }

    private List<ActiveBoosterData> Active() => State.ActiveBoosters ??= new List<ActiveBoosterData>();

    private List<AvailableBoosterData> Stock() => State.AvailableBoosters ??= new List<AvailableBoosterData>();

    private bool TryDef(string? boosterId, out BoosterDef def)
    {
        def = null!;
        return boosterId is not null && BoosterDefDict is not null && BoosterDefDict.TryGetValue(boosterId, out def!) && def is not null;
    }

    private BoosterDef Def(string? boosterId) =>
        BoosterDefDict.Required(boosterId, "Booster") ?? throw DefinitionLookup.Missing("Booster", boosterId);
}
