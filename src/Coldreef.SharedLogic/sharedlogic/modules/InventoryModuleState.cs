using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the inventory module: the kept item stacks.</summary>
[MessagePackObject]
public class InventoryModuleState
{
    /// <summary>Stacks by item id; a stack is never removed, so the map keeps the order stacks were made.</summary>
    [Key(0)]
    public Dictionary<string, InventoryItemData>? OwnedItems;
}
