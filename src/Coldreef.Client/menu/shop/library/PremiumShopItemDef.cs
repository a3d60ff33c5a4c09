namespace VarnokLib.PremiumShop;

/// <summary>One item of the library's sample premium shop.</summary>
public sealed class PremiumShopItemDef
{
    public string? Id;
    public string? TabId;
    public string? Name;
    public string? Description;

    /// <summary>The store product the item buys.</summary>
    public string? SkuId;
    public string? Icon;
    public string? ClaimGroupId;
    public int Discount;
    public string? ItemType;
}
