/*
 * Binds one currency id to a command key; with parameter "50" the base classes transfer a reward
 * of 50 of that item.
 */
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Grants hard currency.</summary>
public class AddHard : FixedItemPromoCommand
{
    public AddHard(InventoryModule inventoryModule, ScheduledAction<InventoryItemData[]>? onActivateBonus)
        : base(inventoryModule, onActivateBonus)
    {
    }

    public override string CommandKey => "add_hard";

    protected override string ItemId => "currency_hard";
}
