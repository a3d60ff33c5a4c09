/*
 * Drives the purchase button of the hard-currency tab from the selected pack. WriteSelectedPrice
 * puts the button into one of three scene states, and Purchase branches on the same IsAds flag,
 * sending store packs to PurchaseManager and the advert pack to AdsOfferManager. When the
 * cool-down timer ends, its event selects the current tile again, so the button is worked out
 * afresh.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Runtime;
using Menu.Config;
using VarnokLib.SharedLogic.Modules;

namespace Menu.UI.Panels;

/// <summary>The hard-currency tab: store packs bought in the store, the advert pack earned by watching after its cool-down.</summary>
public sealed class HardShopContentView : CatalogueContentView<HardShopItem>
{
    public const string HardShopCart = "HardShop";
    public const string WaitTimerState = "WaitTimer";
    public const string ShowAdsState = "ShowAds";
    public const string PurchaseState = "Purchase";

    public AdsGoldTimerWidget? TimerWidget;
    public SceneObject? AdsIconObject;

    private AdvertisingModule? _AdvertisingModule;

    /// <summary>The cool-down's end redraws the selected tile's button: from waiting to watching.</summary>
    protected override void OnIntialize()
    {
        if (TimerWidget is not null)
        {
            TimerWidget.OnTimerEnd += RefreshSelectItem;
        }
    }

    public void RefreshSelectItem() => SetSelectedItem(SelectedItem);

    protected override void OnDestroy()
    {
        // The handler is removed here so that a timer outliving this view does not call into a
        // destroyed one.
        base.OnDestroy();
        if (TimerWidget is not null)
        {
            TimerWidget.OnTimerEnd -= RefreshSelectItem;
        }
    }

    protected override List<HardShopItem>? AvailablePacks() => HardShopConfig.Instance.RetrieveAvailablePacks();

    public override void Refresh()
    {
        base.Refresh();
        // The icon is hidden only while a free_gold challenge is active; with no ChallengeManager
        // the comparison gives true and the icon shows.
        AdsIconObject?.SetActive(ChallengeManager.Instance?.ChallengeOfTypeIsActive(ChallengeType.free_gold) != true);
    }

    protected override void WriteSelectedPrice(HardShopItem item)
    {
        if (PurchaseButton is null)
        {
            return;
        }

        if (item.IsAds)
        {
            _AdvertisingModule ??= MenuBackend.SharedLogic.GetModule<AdvertisingModule>();
            // Without a valid shared time the wait counts as 0. With 30 left the button is
            // disabled in WaitTimer; with 0 it is enabled in ShowAds.
            var left = SharedTimeManager.ValidTimer ? _AdvertisingModule.GetAdGoldTimeRestrictionLeft(SharedTimeManager.Now) : 0;
            PurchaseButton.Interactable = left < 1;
            SceneUtils.SetStateActive(PurchaseButton, left > 0 ? WaitTimerState : ShowAdsState);
        }
        else if (_IAPManager is { Initialized: true })
        {
            SceneUtils.SetStateActive(PurchaseButton, PurchaseState);
            PurchaseButton.Interactable = true;
            StorePrice.Write(item.PackId, PurchaseButtonPrice, PurchaseButtonCurrency);
        }
    }

    public override void Purchase()
    {
        if (SelectedItem?.Item is not { } item)
        {
            return;
        }

        if (!item.IsAds)
        {
            PurchaseManager.PurchaseHardPack(item.PackId, HardShopCart);
            return;
        }

        // The first callback disables the button if it still exists; the second is the handler
        // this view inherits for finished initialization.
        AdsOfferManager.ShowFreeGoldAds(
            () =>
            {
                if (PurchaseButton is not null)
                {
                    PurchaseButton.Interactable = false;
                }
            },
            OnInitializeFinished);
    }
}
