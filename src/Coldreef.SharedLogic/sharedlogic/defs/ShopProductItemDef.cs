namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShopProductItems" definitions page.</summary>
public class ShopProductItemDef
{
}
