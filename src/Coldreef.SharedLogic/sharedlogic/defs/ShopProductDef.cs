namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShopProducts" definitions page.</summary>
public class ShopProductDef
{
    public string? Id;

    public int PriceHard;

    public int PriceSoft;

    public int PriceFriendshipPoints;

    /// <summary>Real-money price, added to the account's purchase statistics.</summary>
    public long PriceReal;

    /// <summary>Sold for real money through the store.</summary>
    public bool PremiumProduct;

    /// <summary>Sold in the friendship shop.</summary>
    public bool FreindshipProduct;

    /// <summary>Can be bought only once.</summary>
    public bool OneTimeOffer;

    public RestrictionItemType RestrictionType;

    public string? RestrictionParameter;
}
