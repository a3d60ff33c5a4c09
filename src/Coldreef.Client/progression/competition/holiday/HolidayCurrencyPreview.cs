/*
 * Turns a holiday type into its points icon and localized name, passes name and count to the info
 * widget, and keeps the name and a footer for whoever reads this view.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using UI.Items;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The holiday points of a reward view: picture, name and count of the running holiday's points.</summary>
public class HolidayCurrencyPreview : Behaviour
{
    public const string NameKeyPrefix = "RewardItem/CurrencyHolidayPoints/";

    public Image? PreviewImage;

    public ItemInfoViewWidget? InfoViewWidget;

    public string ItemName { get; set; } = string.Empty;

    public string Footer { get; set; } = string.Empty;

    public void Refresh(HolidayType type, int count)
    {
        // For None only the error is logged; picture, name and footer keep what an earlier call
        // gave them.
        if (type == HolidayType.None)
        {
            DevLog.Error("Trying to show holiday item with no active holiday event");
            return;
        }

        if (HolidayEventConfig.Instance.GetHolidayData(type) is { } data)
        {
            HolidayBonusWidget.SetSprite(PreviewImage, data.HolidayPointsIconPath);
        }

        // The key ends in the enum's name, as in RewardItem/CurrencyHolidayPoints/Easter.
        ItemName = LocalizedString.GetValue(NameKeyPrefix + type);
        Footer = ItemName + " x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        InfoViewWidget?.Refresh(ItemName, count, upperCase: true);
    }
}
