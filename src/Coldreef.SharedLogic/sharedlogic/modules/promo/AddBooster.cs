/*
 * Runs the inherited item parse and grant under a key of its own: "x,3" grants three of x when x
 * is a defined item.
 */
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Grants any defined item, not only boosters.</summary>
public class AddBooster : AddAnyItem
{
    public AddBooster(InventoryModule inventoryModule, ScheduledAction<InventoryItemData[]>? onActivateBonus, Dictionary<string, ItemDef> itemDefs)
        : base(inventoryModule, onActivateBonus, itemDefs)
    {
    }

    public override string CommandKey => "add_booster";
}
