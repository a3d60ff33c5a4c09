/*
 * Pairs AdvertWindow with its builder, ShopTemplates.BuildAdvert; each read of the property makes
 * a new array.
 */
using System.Collections.Immutable;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;

namespace Coldreef.Client.Services.Adverts;

/// <summary>The local advert's window.</summary>
public static class AdvertWindowTemplate
{
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<AdvertWindow>(ShopTemplates.BuildAdvert),
    ];
}
