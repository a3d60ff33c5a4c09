namespace VarnokLib.SharedLogic.Defs;

/// <summary>Kinds of shop offer.</summary>
public enum ShopOfferType
{
    None = 0,
    Pack = 1,
    Offer = 2,
}
