using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using IAP;

namespace Coldreef.Client.Shop;

/// <summary>The buy button of a store product in offer and pack views: the store price beside the crossed-out normal price and the discount, or an owned look.</summary>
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

    public Button? Button => _Button;

    public void SetupBuyButton(bool available, float saleMultiplier, StoreProduct storeData, bool showNormalPrice)
    {
        _NormalPriceContainer?.SetActive(available && showNormalPrice);
        if (_Button is not null)
        {
            _Button.Interactable = available;
        }

        _OwnedState?.SetActive(!available);
        _NormalState?.SetActive(available);
        var code = string.IsNullOrEmpty(storeData.IsoCurrencyCode) ? "USD" : storeData.IsoCurrencyCode;
        var normal = storeData.LocalizedPrice + (storeData.LocalizedPrice * (decimal)saleMultiplier);
        UiText.Set(_NormalCost, Tools.Localization.Prices.Amount(normal, code));
        UiText.Set(_SaleValue, Utils.ToSpacedString((int)MathF.Floor(saleMultiplier * 100f), null) + "%");
        UiText.Set(_CostReal, storeData.LocalizedPrice > 0 ? Tools.Localization.Prices.Text(storeData.LocalizedPrice, code) : storeData.LocalizedPriceString);
        UiText.Set(_NormalCurrencyReal, Tools.Localization.Prices.SymbolText(code));
        UiText.Set(_CurrencyReal, string.Empty);
    }
}
