namespace VarnokLib.SharedLogic.Defs;

/// <summary>Who sees a shop offer, by whether the player has ever paid.</summary>
public enum ShopOfferAudience
{
    None = 0,
    NonPaying = 1,
    Paying = 2,
}
