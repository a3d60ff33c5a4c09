using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Packages of items the game owes the player; the claim command comes with the economy modules.</summary>
public class CompensationModule : SharedLogicModule<CompensationModuleState>
{
    /// <summary>The id of an added package.</summary>
    public ScheduledAction<string> OnNewCompensation;

    public CompensationModule()
    {
        OnNewCompensation = new ScheduledAction<string>(ScheduledActionCaller);
    }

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
}
