/*
 * Supplies only a key and an item id; the inherited command parses the parameter as the count,
 * grants it and schedules the bonus event.
 */
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Grants chest keys.</summary>
public class AddChestKeys : FixedItemPromoCommand
{
    public AddChestKeys(InventoryModule inventoryModule, ScheduledAction<InventoryItemData[]>? onActivateBonus)
        : base(inventoryModule, onActivateBonus)
    {
    }

    public override string CommandKey => "add_chest_keys";

    protected override string ItemId => "currency_chest_keys";
}
