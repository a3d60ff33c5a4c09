using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Shop;

/// <summary>
/// A product's price into a price text and a currency text: a store product's once the store is up
/// (both stay as they are until then), one the game sells itself as its amount and currency name.
/// </summary>
public static class StorePrice
{
    public static void Write(string packId, Label? price, Label? currency)
    {
        if (OfferProductPrice.InGame(packId) is { } own)
        {
            var hard = own.Hard > 0;
            UiText.Set(price, Utils.ToSpacedString(hard ? own.Hard : own.Soft, null));
            UiText.Set(currency, " " + Tools.Localization.LocalizedString.GetValue("Items/" + (hard ? WindowsIntializers.HardCurrencyItem : WindowsIntializers.SoftCurrencyItem)));
            return;
        }

        if (PurchaseManager.IAPManager is not { Initialized: true } store)
        {
            return;
        }

        if (store.GetRealPriceString(packId, out var text))
        {
            UiText.Set(price, text ?? string.Empty);
        }

        if (currency is not null && store.GetCurrencyString(packId, out var symbol))
        {
            UiText.Set(currency, symbol ?? string.Empty);
        }
    }
}
