using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Menu.Config;

/// <summary>A pack a catalogue lists, by shop product id, with what the views show beside it; designer data.</summary>
public abstract class ShopPackItem
{
    public string PackId { get; set; } = string.Empty;

    public string Tag { get; set; } = string.Empty;

    public int BaseItemPrice { get; set; }

    public int PreviewIndex { get; set; }

    /// <summary>In a replacement pack, the basic pack it stands in for; empty in a basic pack.</summary>
    public string ReplacementPackId { get; set; } = string.Empty;

    /// <summary>The item type whose rows head the pack's contents, none when the contents keep the module's order.</summary>
    protected abstract ItemType? HeadlineType { get; }

    public ShopProductDef ProductDef => MenuBackend.Defs!.ShopProductDefDict[PackId];

    /// <summary>The pack's rows, those of the headline type first (a stable sort); element 0 is the amount the pack shows.</summary>
    public List<ShopProductItemDef> ProductContent
    {
        get
        {
            var rows = MenuBackend.SharedLogic.GetModule<ShopModule>().ShopProductContent[PackId];
            if (HeadlineType is not { } headline)
            {
                return rows.ToList();
            }

            var items = MenuBackend.Defs!.ItemDefDict;
            return rows.OrderBy(r => items.TryGetValue(r.ItemId ?? string.Empty, out var item) && item.ItemType == headline ? 0 : 1).ToList();
        }
    }
}
