using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Grants a fixed item; the parameter is its count, any 32-bit integer (0 and negative
/// counts included; the receiving module decides what they do).</summary>
public abstract class FixedItemPromoCommand : ChangeInventoryOneItemCommand
{
    protected FixedItemPromoCommand(InventoryModule inventoryModule, ScheduledAction<InventoryItemData[]>? onActivateBonus)
        : base(inventoryModule, onActivateBonus)
    {
    }

    protected abstract string ItemId { get; }

    public override bool IsValidParserData(InventoryItemData value) => value is not null;

    public override bool TryParseParameter(string parameter, out InventoryItemData value)
    {
        value = SimpleParse(parameter, ItemId)!;
        return value is not null;
    }
}
