namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShopProductItems" definitions page: one item of a product's content.</summary>
public class ShopProductItemDef
{
    public string? ProductId;

    public string? ItemId;

    public int Count;
}
