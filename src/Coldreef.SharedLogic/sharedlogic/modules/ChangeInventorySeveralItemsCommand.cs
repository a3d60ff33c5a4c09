using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>A promo command that grants several items through the reward hub, in order, and then,
/// when it holds the bonus event, announces them all.</summary>
public abstract class ChangeInventorySeveralItemsCommand : PromoCommandSeveralItemsBase<InventoryItemData>
{
    private readonly InventoryModule _inventory;
    private readonly ScheduledAction<InventoryItemData[]>? _onActivateBonus;

    protected ChangeInventorySeveralItemsCommand(InventoryModule inventory, ScheduledAction<InventoryItemData[]>? onActivateBonus = null)
    {
        _inventory = inventory;
        _onActivateBonus = onActivateBonus;
    }

    public static InventoryItemData? SimpleParse(string? parameter, string itemName) => ChangeInventoryOneItemCommand.SimpleParse(parameter, itemName);

    public override void Run(InventoryItemData[] values)
    {
        foreach (var value in values)
        {
            _inventory.TransferReward(value);
        }

        _onActivateBonus?.Schedule(values);
    }
}
