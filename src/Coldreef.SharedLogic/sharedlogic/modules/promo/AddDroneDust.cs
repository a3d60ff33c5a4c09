/*
 * Fixes the granted item to one currency id, so the parameter carries just a count, and text that
 * does not parse grants nothing.
 */
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Grants drone dust.</summary>
public class AddDroneDust : FixedItemPromoCommand
{
    public AddDroneDust(InventoryModule inventoryModule, ScheduledAction<InventoryItemData[]>? onActivateBonus)
        : base(inventoryModule, onActivateBonus)
    {
    }

    public override string CommandKey => "add_drone_dust";

    protected override string ItemId => "currency_drone_dust";
}
