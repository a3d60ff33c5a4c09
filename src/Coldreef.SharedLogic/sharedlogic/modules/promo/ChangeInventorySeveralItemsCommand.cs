using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Grants parsed items in order through the reward hub and, when it holds the bonus
/// event, announces them together.</summary>
public abstract class ChangeInventorySeveralItemsCommand : PromoCommandSeveralItemsBase<InventoryItemData>
{
    protected ChangeInventorySeveralItemsCommand(InventoryModule inventoryModule, ScheduledAction<InventoryItemData[]>? onActivateBonus)
    {
        InventoryModule = inventoryModule;
        OnActivateBonus = onActivateBonus;
    }

    protected InventoryModule InventoryModule { get; }

    protected ScheduledAction<InventoryItemData[]>? OnActivateBonus { get; }

    public override bool IsValidParserData(InventoryItemData[] data) => data is not null;

    public override void Run(InventoryItemData[] data)
    {
        foreach (var item in data)
        {
            InventoryModule.TransferReward(item);
        }

        OnActivateBonus?.Schedule(data);
    }
}
