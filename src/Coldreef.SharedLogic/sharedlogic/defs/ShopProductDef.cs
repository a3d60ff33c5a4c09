namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShopProducts" definitions page.</summary>
public class ShopProductDef
{
    public string? Id;
}
