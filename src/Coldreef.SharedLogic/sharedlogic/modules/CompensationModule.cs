using OrvaneDI;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Packages of items the game owes the player, or has already given, kept under an id until the
/// menu collects them and shows what was received.
/// </summary>
public class CompensationModule : SharedLogicModule<CompensationModuleState>
{
    /// <summary>The id of an added package.</summary>
    public ScheduledAction<string> OnNewCompensation;

    /// <summary>The packages just collected, claimed ones included.</summary>
    public ScheduledAction<List<CompensationData>> OnClaimedItems;

    [Dependency]
    private InventoryModule _InventoryModule = null!;

    public CompensationModule()
    {
        OnNewCompensation = new ScheduledAction<string>(ScheduledActionCaller);
        OnClaimedItems = new ScheduledAction<List<CompensationData>>(ScheduledActionCaller);
    }

    public List<CompensationData>? Compensations => CloneMessagePackObject(State.Compensations);

    public bool IsCompensations => State.Compensations is { Count: > 0 };

    /// <summary>Adds a package unless it has no items or its id is already in the list.</summary>
    public void AddCompensation(string id, List<InventoryItemData>? items, bool claimed)
    {
        if (items is null || items.Count == 0 || State.Compensations!.Any(c => c.Id == id))
        {
            return;
        }

        State.Compensations!.Add(new CompensationData { Id = id, Items = items, Claimed = claimed });
        OnNewCompensation.Schedule(id);
    }

    /// <summary>Grants the items of the unclaimed packages and empties the list.</summary>
    [SharedCommand]
    internal void ClaimAllCompensation()
    {
        if (State.Compensations is not { Count: > 0 } list)
        {
            return;
        }

        var items = list.Where(c => !c.Claimed).SelectMany(c => c.Items ?? new List<InventoryItemData>()).ToList();
        var packages = list.ToList();
        list.Clear();
        foreach (var item in items)
        {
            _InventoryModule.TransferReward(item);
        }

        OnClaimedItems.Schedule(packages);
    }
}
