using Coldreef.Client.Menu;
using Tools;
using VarnokLib.SharedLogic.Modules;

namespace Menu.Config;

/// <summary>
/// A catalogue of packs loaded from "Config/" and the class name: every basic pack is listed, but in
/// its place its replacement (the first-deal variant) while the shop module still offers that one.
/// </summary>
public abstract class ShopPackConfig<TConfig, TItem> : SingletonScriptableObject<TConfig>
    where TConfig : SingletonScriptableObject
    where TItem : ShopPackItem
{
    private Dictionary<string, TItem>? _ReplacementPackMapping;

    public List<TItem> BasicPacks { get; set; } = new();

    public List<TItem> ReplacementPacks { get; set; } = new();

    public Dictionary<string, TItem> ReplacementPackMapping =>
        _ReplacementPackMapping ??= ReplacementPacks.ToDictionary(p => p.ReplacementPackId, StringComparer.Ordinal);

    /// <summary>The catalogue ordered by base amount (stable); a list in designer order otherwise.</summary>
    protected virtual bool SortsByPrice => false;

    /// <summary>The packs to list now, none before the backend has the player state.</summary>
    public List<TItem>? RetrieveAvailablePacks()
    {
        if (!MenuBackend.Initialized)
        {
            return null;
        }

        var shop = MenuBackend.SharedLogic.GetModule<ShopModule>();
        var list = BasicPacks.Select(p => ReplacementPackMapping.TryGetValue(p.PackId, out var replacement) && shop.CheckProductAvalable(replacement.PackId) ? replacement : p).ToList();
        return SortsByPrice ? list.OrderBy(p => p.BaseItemPrice).ToList() : list;
    }
}
