using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>An item id with a count: the unit of rewards and inventories.</summary>
[MessagePackObject]
public class InventoryItemData
{
    [Key(0)]
    public string? ItemId;

    [Key(1)]
    public int Count;
}
