using Coldreef.Client.App.Assets;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using IAP;
using VarnokLib.SharedLogic.Modules;

namespace Menu.UI.Panels.NewShop;

/// <summary>A gold pack for real money, or the free gold a watched advert gives with its cool-down.</summary>
public sealed class HardInAppItemWidget : InAppItemWidget
{
    public const string HardShopCart = "HardShop";

    private AdvertisingModule? _AdvertisingModule;
    private long? _timerSeconds;

    public override SpriteSheetCache PreviewsCache => Caches.HardInAppsPreviews;

    public override void Init() => _AdvertisingModule = MenuBackend.SharedLogic.GetModule<AdvertisingModule>();

    public override void SetBuyButton()
    {
        if (PurchaseManager.IAPManager is not IAPManager { Initialized: true } store || Item is not { } item)
        {
            // Until the store is up the price stays as it was and the button does nothing.
            return;
        }

        if (store.GetRealPriceString(item.PackId, out var price))
        {
            UiText.Set(Price, price ?? string.Empty);
        }

        if (store.GetCurrencyString(item.PackId, out var currency))
        {
            UiText.Set(Currency, currency ?? string.Empty);
        }

        BuyButton?.OnClick.AddListener(() => PurchaseManager.PurchaseHardPack(item.PackId, HardShopCart));
    }

    public override void SetAdsButton()
    {
        var left = _AdvertisingModule is not null && SharedTimeManager.ValidTimer ? _AdvertisingModule.GetAdGoldTimeRestrictionLeft(SharedTimeManager.Now) : 0;
        AdsTimer?.SceneObject.SetActive(left > 0);
        if (ForAdsButton is not null)
        {
            ForAdsButton.Interactable = left < 1;
            if (left < 1)
            {
                ForAdsButton.OnClick.AddListener(WatchAds);
            }
        }

        // Started from the next frame: a card refreshed while its tab is being enabled cannot start a routine yet.
        _timerSeconds = left >= 1 ? left / 10_000_000 : null;

        UiText.Set(Price, string.Empty);
        UiText.Set(Currency, string.Empty);
    }

    protected override void Update()
    {
        if (_timerSeconds is { } seconds && AdsTimer is { SceneObject.ActiveInHierarchy: true } timer)
        {
            _timerSeconds = null;
            timer.StartDescendingTimer(seconds, Refresh);
        }
    }

    /// <summary>The button waits for the advert; its end redraws the card from the cool-down, whatever happened.</summary>
    private void WatchAds() => AdsOfferManager.ShowFreeGoldAds(
        () =>
        {
            if (ForAdsButton is not null)
            {
                ForAdsButton.Interactable = false;
            }
        },
        () =>
        {
            if (IsAlive(this))
            {
                Refresh();
            }
        });
}
