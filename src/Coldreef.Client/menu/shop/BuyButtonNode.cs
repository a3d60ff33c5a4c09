using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using IAP;

namespace Coldreef.Client.Shop;

/// <summary>
/// The buy button of a product in offer and pack views: its price (the store's, or gold and credits
/// with their icons for a product the game sells itself) beside the crossed-out normal price and the
/// discount, or an owned look.
/// </summary>
public sealed class BuyButtonNode : Behaviour
{
    public SceneObject? _NormalPriceContainer;
    public Button? _Button;
    public Label? _SaleValue;
    public Label? _CostReal;
    public Label? _CurrencyReal;
    public Label? _NormalCost;
    public Label? _NormalCurrencyReal;
    public SceneObject? _NormalState;
    public SceneObject? _OwnedState;
    public SceneObject? _HolidayObj;
    public Transform? _HolidayBonusHost;
    public string _BonusWidgetTemplate = string.Empty;

    /// <summary>The price of a product sold for the game's currencies; hidden for a store product.</summary>
    public PriceViewWidget? _InGamePrice;

    public Button? Button => _Button;

    /// <summary>
    /// Prices the button for the product in the shop that sells it: the game's currencies at once,
    /// the store's price once the store lists the product. False when no price could be shown yet.
    /// </summary>
    public bool SetupForProduct(IIAPManager? store, string productId, bool available, float saleMultiplier, bool showNormalPrice)
    {
        if (OfferProductPrice.InGame(productId) is { } price)
        {
            SetupInGameButton(available, saleMultiplier, price.Soft, price.Hard, showNormalPrice);
            return true;
        }

        if (store is IAPManager { Initialized: true } adapter && adapter.GetProductData(productId) is { LocalizedPriceString.Length: > 0 } data)
        {
            SetupBuyButton(available, saleMultiplier, data, showNormalPrice);
            return true;
        }

        return false;
    }

    /// <summary>A product sold for gold or credits: the price with its currency's icon; the normal price above it is the same currency's.</summary>
    public void SetupInGameButton(bool available, float saleMultiplier, int soft, int hard, bool showNormalPrice)
    {
        SetState(available, showNormalPrice);
        var price = hard > 0 ? hard : soft;
        UiText.Set(_NormalCost, Utils.ToSpacedString((int)MathF.Round(price + (price * saleMultiplier)), null));
        UiText.Set(_NormalCurrencyReal, string.Empty);
        UiText.Set(_SaleValue, Utils.ToSpacedString((int)MathF.Floor(saleMultiplier * 100f), null) + "%");
        UiText.Set(_CostReal, string.Empty);
        UiText.Set(_CurrencyReal, string.Empty);
        if (_InGamePrice is not null)
        {
            _InGamePrice.SceneObject.SetActive(true);
            _InGamePrice.RefreshPrice(soft, hard);
        }
    }

    public void SetupBuyButton(bool available, float saleMultiplier, StoreProduct storeData, bool showNormalPrice)
    {
        SetState(available, showNormalPrice);
        _InGamePrice?.SceneObject.SetActive(false);
        var code = string.IsNullOrEmpty(storeData.IsoCurrencyCode) ? "USD" : storeData.IsoCurrencyCode;
        var normal = storeData.LocalizedPrice + (storeData.LocalizedPrice * (decimal)saleMultiplier);
        UiText.Set(_NormalCost, Tools.Localization.Prices.Amount(normal, code));
        UiText.Set(_SaleValue, Utils.ToSpacedString((int)MathF.Floor(saleMultiplier * 100f), null) + "%");
        UiText.Set(_CostReal, storeData.LocalizedPrice > 0 ? Tools.Localization.Prices.Text(storeData.LocalizedPrice, code) : storeData.LocalizedPriceString);
        UiText.Set(_NormalCurrencyReal, Tools.Localization.Prices.SymbolText(code));
        UiText.Set(_CurrencyReal, string.Empty);
    }

    /// <summary>The holiday badge shows only for a bonus above 0.</summary>
    public void SetupHolidayBonusBuyButton(int bonus) =>
        Progression.Competition.HolidayBonusWidget.ShowIn(_HolidayObj, _HolidayBonusHost, _BonusWidgetTemplate, bonus);

    private void SetState(bool available, bool showNormalPrice)
    {
        _NormalPriceContainer?.SetActive(available && showNormalPrice);
        if (_Button is not null)
        {
            _Button.Interactable = available;
        }

        _OwnedState?.SetActive(!available);
        _NormalState?.SetActive(available);
    }
}
