/*
 * Pairs four window classes with the functions that build them under a given root. The one-product
 * offer and the pack share a generic builder, told apart by its type argument; the two-product
 * layouts have their own.
 */
using System.Collections.Immutable;
using Coldreef.Client.Ui;

namespace Coldreef.Client.Shop;

/// <summary>The pack and offer windows.</summary>
public static class OfferWindowTemplates
{
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<OfferOneShopProductWindow>(root => NewShopTemplates.BuildStoreProductWindow<OfferOneShopProductWindow>(root)),
        WindowRegistration.Of<PackWindow>(root => NewShopTemplates.BuildStoreProductWindow<PackWindow>(root)),
        WindowRegistration.Of<OfferTwoShopProductsWindow_A>(NewShopTemplates.BuildTwoProductsA),
        WindowRegistration.Of<OfferTwoShopProductsWindow_B>(NewShopTemplates.BuildTwoProductsB),
    ];
}
