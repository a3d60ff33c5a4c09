using Coldreef.Client.Menu;

namespace Coldreef.Client.Shop;

/// <summary>
/// Which shop sells a product of an offer or pack: the store a premium product, the shop module one
/// priced in the game's currencies. The content decides; no product is asked of the wrong shop.
/// </summary>
public static class OfferProductPrice
{
    /// <summary>The credits and gold a product costs when the game sells it itself; none for a store product or an unknown id.</summary>
    public static (int Soft, int Hard)? InGame(string? productId) =>
        MenuBackend.Defs?.ShopProductDefDict.GetValueOrDefault(productId ?? string.Empty) is { PremiumProduct: false } def
            ? (def.PriceSoft, def.PriceHard)
            : null;
}
