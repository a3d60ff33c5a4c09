using Coldreef.Client.Progression.Competition;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>A tile sold in the store: its price with the currency symbol, and the holiday bonus badge while a holiday event adds to the pack.</summary>
public abstract class HolidayShopItemWidget<TItem> : ShopItemWidget<TItem>
    where TItem : ShopPackItem
{
    public Label? Currency;
    public SceneObject? Holiday;
    public bool ShowHoliday = true;
    public string BonusWidgetTemplate = string.Empty;
    public Transform? HolidayHost;

    private HolidayBonusWidget? _BonusWidget;

    protected void RefreshHoliday(TItem item)
    {
        var bonus = HolidayBonusUtility.HolidayBonus(item.PackId);
        Holiday?.SetActive(ShowHoliday && bonus > 0);
        if (ShowHoliday && bonus > 0)
        {
            _BonusWidget = Coldreef.Client.Progression.BattlePass.BattlePassWindowParts.ShowHolidayBonus(item.PackId, HolidayHost, BonusWidgetTemplate, _BonusWidget);
        }
    }
}
