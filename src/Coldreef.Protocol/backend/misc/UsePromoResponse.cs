using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The outcome of a promo code; with ACTIVATED the promo function to run.</summary>
[MessagePackObject]
public class UsePromoResponse
{
    [Key(1)]
    public PromoCodeResponseCode PromoResponseCode { get; set; }

    [Key(2)]
    public string? Function { get; set; }

    [Key(3)]
    public string? Parameter { get; set; }

    [Key(4)]
    public string? PromoCode { get; set; }
}
