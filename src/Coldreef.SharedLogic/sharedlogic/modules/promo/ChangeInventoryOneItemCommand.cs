using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Grants one parsed item through the reward hub and, when it holds the bonus event,
/// announces it.</summary>
public abstract class ChangeInventoryOneItemCommand : PromoCommandOneItemBase<InventoryItemData>
{
    protected ChangeInventoryOneItemCommand(InventoryModule inventoryModule, ScheduledAction<InventoryItemData[]>? onActivateBonus)
    {
        InventoryModule = inventoryModule;
        OnActivateBonus = onActivateBonus;
    }

    protected InventoryModule InventoryModule { get; }

    protected ScheduledAction<InventoryItemData[]>? OnActivateBonus { get; }

    public override bool IsValidParserData(InventoryItemData data) => data is not null;

    public override void Run(InventoryItemData data)
    {
        InventoryModule.TransferReward(data);
        OnActivateBonus?.Schedule(new[] { data });
    }
}
