/*
 * Looks up the shop rows whose product id equals the parameter and turns each into an inventory
 * item, which the base class transfers one by one before it schedules a single bonus event.
 */
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Grants every item row of a shop product, in definition order; a product without item
/// rows does not parse.</summary>
public class AddItemsPack : ChangeInventorySeveralItemsCommand
{
    /// <summary>
    /// Held by reference and searched at each parse, so later changes to the list take effect.
    /// </summary>
    private readonly List<ShopProductItemDef> _productItems;

    public AddItemsPack(InventoryModule inventoryModule, ScheduledAction<InventoryItemData[]>? onActivateBonus, List<ShopProductItemDef> productItems)
        : base(inventoryModule, onActivateBonus)
    {
        _productItems = productItems;
    }

    public override string CommandKey => "add_items_pack";

    public override bool IsValidParserData(InventoryItemData[] values) => values is not null;

    public override bool TryParseParameter(string parameter, out InventoryItemData[] values)
    {
        values = _productItems
            .Where(row => row.ProductId == parameter)
            .Select(row => new InventoryItemData { ItemId = row.ItemId, Count = row.Count })
            .ToArray();
        // An unknown product gives an empty array; false here stops the command before it
        // schedules an empty bonus.
        return values.Length > 0;
    }
}
