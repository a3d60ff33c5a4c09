using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace OfferPacks;

/// <summary>
/// Whether an offer or starter pack may still be offered: its ship restriction, its one-time products
/// and its date window. The strict mode (before offering) passes while nothing of it is owned or
/// bought; the soft mode (for the offer already shown) while something of it is still to be had.
/// Static, main thread only; the product cache is built once the backend is up.
/// </summary>
public static class OfferUtils
{
    private static List<ShopProductItemDef>? _ProductItems;
    private static Dictionary<string, ItemDef>? _Items;
    private static Dictionary<string, List<ShopProductDef>>? _ProductsByOffer;

    /// <summary>The server-synchronised clock, none while it is not valid yet.</summary>
    internal static Func<DateTime?> ServerNow { get; set; } = static () => SharedTimeManager.ValidTimer ? SharedTimeManager.Now : null;

    public static bool TryInitCache()
    {
        if (_ProductsByOffer is not null)
        {
            return true;
        }

        if (!MenuBackend.Initialized || MenuBackend.Defs is not { } defs)
        {
            return false;
        }

        _ProductItems = defs.ShopProductItemDefs.ToList();
        _Items = new Dictionary<string, ItemDef>(defs.ItemDefDict);
        _ProductsByOffer = GetProductsByOffer(defs);
        return true;
    }

    public static Dictionary<string, List<ShopProductDef>> GetProductsByOffer(Definitions definitions)
    {
        var byOffer = new Dictionary<string, List<ShopProductDef>>(StringComparer.Ordinal);
        foreach (var row in definitions.OfferProductsDefs)
        {
            if (row.OfferId is not { } offer || !definitions.ShopProductDefDict.TryGetValue(row.ShopProductId ?? string.Empty, out var product))
            {
                continue;
            }

            if (!byOffer.TryGetValue(offer, out var list))
            {
                byOffer[offer] = list = new List<ShopProductDef>();
            }

            list.Add(product);
        }

        return byOffer;
    }

    /// <summary>The offer's products, none for an offer without rows.</summary>
    public static IReadOnlyList<ShopProductDef> Products(string? offerId) =>
        TryInitCache() && _ProductsByOffer!.TryGetValue(offerId ?? string.Empty, out var list) ? list : [];

    public static bool CheckOfferAvailable(ShopOfferDef offerDef, bool soft) =>
        CheckOfferAvailableByRestrictions(offerDef, soft) && CheckOneTimeOfferAvailable(offerDef, soft) && CheckTimeRestriction(offerDef);

    public static bool CheckOfferAvailableByRestrictions(ShopOfferDef offerDef, bool soft)
    {
        if (!TryInitCache())
        {
            return false;
        }

        switch (offerDef.RestrictionType)
        {
            case OfferRestrictionType.None:
                return true;
            case OfferRestrictionType.UniqueShips:
                var owned = MenuBackend.ShipModule.OwnedShips.Select(s => s.ShipModelID).ToHashSet(StringComparer.Ordinal);
                var allOwned = true;
                var anyOwned = false;
                foreach (var product in Products(offerDef.Id))
                {
                    foreach (var row in _ProductItems!.Where(r => r.ProductId == product.Id))
                    {
                        if (_Items!.TryGetValue(row.ItemId ?? string.Empty, out var item) && item.ItemType == ItemType.Ship)
                        {
                            var has = owned.Contains(row.ItemId);
                            allOwned &= has;
                            anyOwned |= has;
                        }
                    }
                }

                return soft ? !allOwned : !anyOwned;
            default:
                DevLog.Error(string.Format("Fail Check Offer Available offerDef id = {0}, RestrictionType {1}", offerDef.Id, offerDef.RestrictionType));
                return false;
        }
    }

    public static bool CheckOneTimeOfferAvailable(ShopOfferDef offerDef, bool soft)
    {
        if (!TryInitCache())
        {
            return false;
        }

        if (!offerDef.OneTimeOffer)
        {
            return true;
        }

        var shop = MenuBackend.SharedLogic.GetModule<ShopModule>();
        var products = Products(offerDef.Id);
        return soft ? !products.All(p => shop.CheckProductWasPurchased(p.Id)) : !products.Any(p => shop.CheckProductWasPurchased(p.Id));
    }

    /// <summary>
    /// The date window, both ends inclusive. An end below 1 is unset: a window with only a start is
    /// open from the start on, one with only a finish until the finish.
    /// </summary>
    public static bool CheckTimeRestriction(ShopOfferDef offerDef)
    {
        if (offerDef.StartDateTicks < 1 && offerDef.FinishDateTicks < 1)
        {
            return true;
        }

        if (ServerNow() is not { } now)
        {
            return false;
        }

        return now.Ticks >= offerDef.StartDateTicks && (offerDef.FinishDateTicks < 1 || offerDef.FinishDateTicks >= now.Ticks);
    }

    public static bool CheckOfferHaveMultipleProducts(string? offerId) => TryInitCache() && Products(offerId).Count > 1;

    /// <summary>Forgets the cache, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _ProductItems = null;
        _Items = null;
        _ProductsByOffer = null;
        ServerNow = static () => SharedTimeManager.ValidTimer ? SharedTimeManager.Now : null;
    }
}
