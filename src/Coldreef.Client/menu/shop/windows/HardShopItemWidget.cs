/*
 * Draws one hard-currency tile from its Item, with Refresh as the single drawing path. Refresh
 * first settles price against cool-down, then fills in the parts common to both kinds of pack. The
 * timer's end event runs it again, from Start until OnDestroy, so an advert tile drops its
 * countdown without outside help.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Runtime;
using Menu.Config;
using VarnokLib.SharedLogic.Modules;

namespace Menu.UI.Panels;

/// <summary>A hard-currency pack tile: store price, or for the advert pack the free mark and the cool-down; amounts with the bonus; the holiday badge.</summary>
public sealed class HardShopItemWidget : HolidayShopItemWidget<HardShopItem>
{
    public SceneObject? FreeCostObj;
    public AdsGoldTimerWidget? TimerWidget;

    protected override SpriteSheetCache PreviewsCache => Caches.HardShopPreviews;

    public override void Refresh()
    {
        if (Item is not { } item)
        {
            return;
        }

        if (item.IsAds)
        {
            // The wait is read from the shared module at each redraw: 30 left shows the timer,
            // while 0, or no valid shared time, hides it.
            var left = SharedTimeManager.ValidTimer ? MenuBackend.SharedLogic.GetModule<AdvertisingModule>().GetAdGoldTimeRestrictionLeft(SharedTimeManager.Now) : 0;
            TimerWidget?.SceneObject.SetActive(left > 0);
            UiText.Set(Price, string.Empty);
            UiText.Set(Currency, string.Empty);
            FreeCostObj?.SetActive(true);
        }
        else
        {
            // Both branches set the free mark, the timer and the price labels, so a tile given
            // another kind of pack keeps nothing from the previous one.
            FreeCostObj?.SetActive(false);
            TimerWidget?.SceneObject.SetActive(false);
            StorePrice.Write(item.PackId, Price, Currency);
        }

        ShowPicture(item);
        WriteAmounts(item);
        EnableTag(item.Tag);
        RefreshSelection();
        RefreshHoliday(item);
    }

    protected override void Start()
    {
        base.Start();
        if (TimerWidget is not null)
        {
            TimerWidget.OnTimerEnd += Refresh;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (TimerWidget is not null)
        {
            TimerWidget.OnTimerEnd -= Refresh;
        }
    }
}
