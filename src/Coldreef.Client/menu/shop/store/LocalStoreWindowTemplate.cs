/*
 * Pairs LocalStoreWindow with its builder in a one-entry registration list, which is created anew
 * at each read.
 */
using System.Collections.Immutable;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;

namespace IAP;

/// <summary>The local store's purchase window.</summary>
public static class LocalStoreWindowTemplate
{
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<LocalStoreWindow>(ShopTemplates.BuildLocalStore),
    ];
}
