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
        var price = (float)storeData.LocalizedPrice;
        if (_Button is not null)
        {
            _Button.Interactable = available;
        }

        _OwnedState?.SetActive(!available);
        _NormalState?.SetActive(available);
        var code = string.IsNullOrEmpty(storeData.IsoCurrencyCode) ? "USD" : storeData.IsoCurrencyCode;
        UiText.Set(_NormalCost, Utils.ToSpacedString(price + (price * saleMultiplier), code));
        UiText.Set(_SaleValue, Utils.ToSpacedString((int)MathF.Floor(saleMultiplier * 100f), null) + "%");
        UiText.Set(_CostReal, storeData.LocalizedPriceString);
        if (MenuBackend.Defs?.CurrencyCodeDefDict.TryGetValue(code, out var def) == true)
        {
            UiText.Set(_NormalCurrencyReal, " " + def.UnicodeArialSymbol);
            UiText.Set(_CurrencyReal, string.Empty);
        }
    }
}
