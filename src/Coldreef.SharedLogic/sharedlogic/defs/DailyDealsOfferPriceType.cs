namespace VarnokLib.SharedLogic.Defs;

/// <summary>How a daily deal is paid.</summary>
public enum DailyDealsOfferPriceType
{
    None = 0,
    Free = 1,
    Real = 2,
    Soft = 3,
    Hard = 4,
}
