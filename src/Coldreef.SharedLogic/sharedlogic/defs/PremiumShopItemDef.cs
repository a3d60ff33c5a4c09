namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "PremiumShopItems" definitions page.</summary>
public class PremiumShopItemDef
{
    public string? Id;

    public string? TabId;

    public string? Name;

    public string? Description;

    /// <summary>The store's product id.</summary>
    public string? SkuId;

    public string? Icon;

    public string? ClaimGroupId;

    public int Discount;

    /// <summary>Kind of item, as text.</summary>
    public string? ItemType;
}
