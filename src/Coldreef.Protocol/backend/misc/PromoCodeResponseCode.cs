namespace VarnokLib.ServerShared;

/// <summary>Outcome of a promo code.</summary>
public enum PromoCodeResponseCode
{
    LIMIT_MAX = 1,
    ALREADY = 2,
    ACTIVATED = 3,
    NO_PROMO = 4,
}
