using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Shop;

/// <summary>A store product's price into a price text and a currency text; both stay as they are until the store is up.</summary>
public static class StorePrice
{
    public static void Write(string packId, Label? price, Label? currency)
    {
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
