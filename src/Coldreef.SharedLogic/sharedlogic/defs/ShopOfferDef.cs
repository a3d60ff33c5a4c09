namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShopOffers" definitions page.</summary>
public class ShopOfferDef
{
    public string? Id;
}
