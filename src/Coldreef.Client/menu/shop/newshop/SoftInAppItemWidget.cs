/*
 * Shows one soft-currency pack with its hard-currency price and handles the tap on it. Init has to
 * fetch the currency module first, because Purchase returns without it; SetBuyButton then routes
 * the price button to Purchase, which picks a window by comparing balance and price.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu;
using VarnokLib.SharedLogic.Modules;

namespace Menu.UI.Panels.NewShop;

/// <summary>A credits pack bought with gold: confirmed first, or the gold-required window for exactly what is missing.</summary>
public sealed class SoftInAppItemWidget : InAppItemWidget
{
    private CurrencyModule? _CurrencyModule;

    public override SpriteSheetCache PreviewsCache => Caches.SoftInAppsPreviews;

    public override void Init() => _CurrencyModule = MenuBackend.SharedLogic.GetModule<CurrencyModule>();

    public override void SetBuyButton()
    {
        BuyButton?.SceneObject.SetActive(false);
        CurrencyPriceButton?.SceneObject.SetActive(true);
        if (PriceWidget is not null && Item is not null)
        {
            PriceWidget.Soft = 0;
            PriceWidget.Hard = Item.ProductDef.PriceHard;
            PriceWidget.Refresh();
        }

        CurrencyPriceButton?.OnClick.AddListener(Purchase);
    }

    public override void SetAdsButton()
    {
    }

    public void Purchase()
    {
        if (Item is not { } item || _CurrencyModule is null)
        {
            return;
        }

        var price = item.ProductDef.PriceHard;
        // The balance is read at the tap: holding 70 against a price of 100 asks for 30, while an
        // exact 100 goes on to confirmation.
        if (_CurrencyModule.Hard < price)
        {
            // The open shop turns to its gold tab instead of opening a second shop.
            var shop = SceneObject.GetComponentInParent<NewShopWindow>();
            WindowsIntializers.ShowHardCurrencyRequiredWindow(price - _CurrencyModule.Hard, null, null, null, () => shop?.SelectGroup(ShopWindowGroup.Hard, false));
            return;
        }

        // The purchase runs only if the window invokes this callback.
        WindowsIntializers.ShowBuySoftConfirmWindow(item, () => PurchaseManager.PurchaseSoftPack(item.PackId));
    }
}
