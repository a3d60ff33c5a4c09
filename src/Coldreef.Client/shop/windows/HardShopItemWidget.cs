/*
 * Draws a hard-currency tile from its Item and restarts the advert cool-down display. Refresh
 * fills the texts, picture, tag and badge at once, but only stores the seconds of a cool-down;
 * Update hands them to the timer once its object is active in the hierarchy. The timer gets
 * Refresh as its callback, which reads the remaining time afresh.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Coldreef.Client.Progression.Competition;
using Menu.Config;
using VarnokLib.SharedLogic.Modules;

namespace Menu.UI.Panels;

/// <summary>A hard-currency pack tile: store price, or for the advert pack the free mark and the cool-down; amounts with the bonus; the holiday badge.</summary>
public sealed class HardShopItemWidget : ShopItemWidget<HardShopItem>
{
    public Label? Currency;
    public SceneObject? FreeCostObj;
    public TimerController? TimerWidget;
    public SceneObject? Holiday;
    public bool ShowHoliday = true;
    public string BonusWidgetTemplate = string.Empty;
    public Transform? HolidayHost;

    private HolidayBonusWidget? _BonusWidget;
    /// <summary>
    /// Whole seconds waiting for Update to start the timer; null once they have been handed over.
    /// </summary>
    private long? _timerSeconds;

    protected override SpriteSheetCache PreviewsCache => Caches.HardShopPreviews;

    public override void Refresh()
    {
        if (Item is not { } item)
        {
            return;
        }

        if (item.IsAds)
        {
            // The remainder is in ticks: 25,000,000 becomes 2 seconds below. Without valid shared
            // time it counts as 0, so no cool-down shows.
            var left = SharedTimeManager.ValidTimer ? MenuBackend.SharedLogic.GetModule<AdvertisingModule>().GetAdGoldTimeRestrictionLeft(SharedTimeManager.Now) : 0;
            TimerWidget?.SceneObject.SetActive(left > 0);
            // Started from the next frame: a tile refreshed while its window is being shown cannot start a routine yet.
            _timerSeconds = left > 0 ? left / TimeSpan.TicksPerSecond : null;
            UiText.Set(Price, string.Empty);
            UiText.Set(Currency, string.Empty);
            FreeCostObj?.SetActive(true);
        }
        else
        {
            FreeCostObj?.SetActive(false);
            TimerWidget?.SceneObject.SetActive(false);
            StorePrice.Write(item.PackId, Price, Currency);
        }

        ShowPicture(item);
        WriteAmounts(item);
        EnableTag(item.Tag);
        RefreshSelection();
        var bonus = HolidayBonusUtility.HolidayBonus(item.PackId);
        Holiday?.SetActive(ShowHoliday && bonus > 0);
        if (ShowHoliday && bonus > 0)
        {
            // The widget from the last refresh goes in and the returned one is kept for the next.
            _BonusWidget = Coldreef.Client.Progression.BattlePass.BattlePassWindowParts.ShowHolidayBonus(item.PackId, HolidayHost, BonusWidgetTemplate, _BonusWidget);
        }
    }

    protected override void Update()
    {
        if (_timerSeconds is { } seconds && TimerWidget is { SceneObject.ActiveInHierarchy: true } timer)
        {
            // Cleared before the start, so seconds stored by a Refresh from the callback are not
            // wiped.
            _timerSeconds = null;
            timer.StartDescendingTimer(seconds, Refresh);
        }
    }
}
