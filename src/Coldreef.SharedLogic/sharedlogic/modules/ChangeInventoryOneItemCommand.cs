using System.Globalization;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>A promo command that grants one item through the reward hub and then, when it holds
/// the bonus event, announces the item.</summary>
public abstract class ChangeInventoryOneItemCommand : PromoCommandOneItemBase<InventoryItemData>
{
    private readonly InventoryModule _inventory;
    private readonly ScheduledAction<InventoryItemData[]>? _onActivateBonus;

    protected ChangeInventoryOneItemCommand(InventoryModule inventory, ScheduledAction<InventoryItemData[]>? onActivateBonus = null)
    {
        _inventory = inventory;
        _onActivateBonus = onActivateBonus;
    }

    /// <summary>The parameter as a 32-bit decimal count (sign and surrounding white space allowed) of
    /// the named item; null when it does not parse.</summary>
    public static InventoryItemData? SimpleParse(string? parameter, string itemName) =>
        int.TryParse(parameter, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)
            ? new InventoryItemData { ItemId = itemName, Count = count }
            : null;

    public override void Run(InventoryItemData value)
    {
        _inventory.TransferReward(value);
        _onActivateBonus?.Schedule(new[] { value });
    }
}
