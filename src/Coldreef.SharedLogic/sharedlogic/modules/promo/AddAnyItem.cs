using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>"item id[,count]": blanks are dropped, the id must be a defined item, the count is 1
/// unless a second part reads as an integer; further parts are ignored.</summary>
public class AddAnyItem : ChangeInventoryOneItemCommand
{
    private readonly Dictionary<string, ItemDef> _itemDefs;

    public AddAnyItem(InventoryModule inventoryModule, ScheduledAction<InventoryItemData[]>? onActivateBonus, Dictionary<string, ItemDef> itemDefs)
        : base(inventoryModule, onActivateBonus)
    {
        _itemDefs = itemDefs;
    }

    public override string CommandKey => "add_any_item";

    public override bool IsValidParserData(InventoryItemData value) => value is not null;

    public override bool TryParseParameter(string parameter, out InventoryItemData value)
    {
        value = null!;
        if (parameter is null)
        {
            return false;
        }

        var parts = parameter.Replace(" ", string.Empty).Split(',');
        if (!_itemDefs.ContainsKey(parts[0]))
        {
            return false;
        }

        int count = 1;
        if (parts.Length > 1 && PromoParsing.TryParseInt(parts[1], out int parsed))
        {
            count = parsed;
        }

        value = new InventoryItemData { ItemId = parts[0], Count = count };
        return true;
    }
}
