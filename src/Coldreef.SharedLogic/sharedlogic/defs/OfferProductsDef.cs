namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "OfferProducts" definitions page: a product an offer sells.</summary>
public class OfferProductsDef
{
    public string? OfferId;

    public string? ShopProductId;
}
