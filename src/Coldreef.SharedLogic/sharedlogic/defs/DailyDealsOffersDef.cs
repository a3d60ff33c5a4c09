namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "DailyDealsOffers" definitions page.</summary>
public class DailyDealsOffersDef
{
    public string? Id;
}
