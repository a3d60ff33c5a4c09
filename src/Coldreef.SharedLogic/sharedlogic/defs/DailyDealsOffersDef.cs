namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "DailyDealsOffers" definitions page; the id is a shop product id.</summary>
public class DailyDealsOffersDef
{
    public string? Id;

    /// <summary>Captain levels, both inclusive.</summary>
    public int MinLevel;

    public int MaxLevel;

    public string? GroupId;

    public DailyDealsOfferPriceType PriceType;

    public RestrictionItemType RestrictionType;

    public string? RestrictionParameter;

    /// <summary>Draw weight.</summary>
    public int Chance;

    /// <summary>May be swapped for another deal of its group.</summary>
    public bool Replaceable;
}
