using Coldreef.Platform.Runtime;

namespace Coldreef.Foundation.Util;

/// <summary>The item templates under "Items", loaded once; looked-up templates are cached by id. Main thread only.</summary>
public static class InventoryItemsManager
{
    public const string ItemsPath = "Items";

    private static readonly Dictionary<int, InventoryItemTemplate> _ItemsCache = new();
    private static List<InventoryItemTemplate>? _Items;

    public static List<InventoryItemTemplate> Items
    {
        get
        {
            if (_Items is null)
            {
                RefreshItems();
            }

            return _Items!;
        }
    }

    /// <summary>Reloads the list; ids already looked up keep their cached templates.</summary>
    public static void RefreshItems() => _Items = GameRuntime.Current.Assets.LoadAll<InventoryItemTemplate>(ItemsPath);

    /// <summary>The template with this id; none with it fails with a no-matching-element error.</summary>
    public static InventoryItemTemplate GetItem(int ID)
    {
        if (!_ItemsCache.TryGetValue(ID, out var template))
        {
            template = Items.First(t => t.ID == ID);
            _ItemsCache[ID] = template;
        }

        return template;
    }

    public static List<string> GetItemNames() => Items.Select(t => t.Name).ToList();

    /// <summary>Forgets the list and the cache (a new runtime has new assets).</summary>
    internal static void Reset()
    {
        _Items = null;
        _ItemsCache.Clear();
    }
}
