/*
 * Pairs three window types with the template methods that build them, as a list of window
 * registrations.
 */
using System.Collections.Immutable;
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Ui;

namespace Coldreef.Client.Shop.Features;

/// <summary>The piggy bank's windows and the promo code's.</summary>
public static class FeatureWindowTemplates
{
    /// <summary>
    /// An expression body, so each read builds a new array.
    /// </summary>
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<BuyPiggyBankWindow>(NewShopTemplates.BuildBuyPiggyBank),
        WindowRegistration.Of<PiggyBankLootWindow>(NewShopTemplates.BuildPiggyBankLoot),
        WindowRegistration.Of<PromoCodeWindow>(ChestTemplates.BuildPromoCode),
    ];
}
