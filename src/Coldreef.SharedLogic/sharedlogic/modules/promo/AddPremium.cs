/*
 * Grants premium time as an ordinary inventory item: the inherited run sends the parsed count of
 * it to the inventory module's reward transfer.
 */
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Grants premium account days.</summary>
public class AddPremium : FixedItemPromoCommand
{
    public AddPremium(InventoryModule inventoryModule, ScheduledAction<InventoryItemData[]>? onActivateBonus)
        : base(inventoryModule, onActivateBonus)
    {
    }

    public override string CommandKey => "add_premium";

    protected override string ItemId => "premium_account";
}
