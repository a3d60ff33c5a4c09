/*
 * The static operations edit the lists of the inventories passed to them, and Items creates its
 * list on first access, so an untouched inventory reads as empty, not null.
 */
using Coldreef.Platform.Runtime;

namespace Coldreef.Foundation.Util;

/// <summary>A scene component holding items; the list operations take the inventory as an argument.</summary>
public sealed class Inventory : Behaviour
{
    private List<InventoryItem>? _Items;

    public List<InventoryItem> Items => _Items ??= new List<InventoryItem>();

    public static void AddItem(InventoryItem item, Inventory target) => target.Items.Add(item);

    public static void AddItems(IEnumerable<InventoryItem> items, Inventory target)
    {
        foreach (var item in items)
        {
            AddItem(item, target);
        }
    }

    public static bool RemoveItem(InventoryItem item, Inventory target) => target.Items.Remove(item);

    public static void TransitItem(InventoryItem item, Inventory from, Inventory to)
    {
        // Adding depends on a successful removal, so an item the source doesn't hold never appears
        // in the target.
        if (RemoveItem(item, from))
        {
            AddItem(item, to);
        }
    }

    public static void TransitItems(Inventory from, Inventory to)
    {
        // Copy before clearing, or nothing would be left to move.
        to.Items.AddRange(from.Items);
        from.Items.Clear();
    }

    public static void ClearItems(Inventory target) => target.Items.Clear();
}
