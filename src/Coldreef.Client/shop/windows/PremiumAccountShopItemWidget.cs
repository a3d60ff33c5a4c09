/*
 * Draws a premium-account tile from its Item: price, picture, amount, tag and selection, then the
 * holiday badge when it is allowed and the pack has a bonus. Without an Item the tile stays as it
 * was.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Coldreef.Client.Progression.Competition;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>A premium-account pack tile: store price, the days it gives, the holiday badge.</summary>
public sealed class PremiumAccountShopItemWidget : ShopItemWidget<PremiumAccountShopItem>
{
    public Label? Currency;
    public SceneObject? Holiday;
    public bool ShowHoliday = true;
    public string BonusWidgetTemplate = string.Empty;
    public Transform? HolidayHost;

    private HolidayBonusWidget? _BonusWidget;

    protected override SpriteSheetCache PreviewsCache => Caches.PremiumAccountShopWindow;

    public override void Refresh()
    {
        if (Item is not { } item)
        {
            return;
        }

        StorePrice.Write(item.PackId, Price, Currency);
        ShowPicture(item);
        var content = item.ProductContent;
        // Only the first content entry is shown as the amount; a pack with no content shows 0.
        UiText.Set(FullValue, Utils.ToSpacedString(content.Count > 0 ? content[0].Count : 0, null));
        EnableTag(item.Tag);
        RefreshSelection();
        var bonus = HolidayBonusUtility.HolidayBonus(item.PackId);
        Holiday?.SetActive(ShowHoliday && bonus > 0);
        if (ShowHoliday && bonus > 0)
        {
            // Passing the previous widget back in lets the helper see what an earlier refresh left
            // here.
            _BonusWidget = Coldreef.Client.Progression.BattlePass.BattlePassWindowParts.ShowHolidayBonus(item.PackId, HolidayHost, BonusWidgetTemplate, _BonusWidget);
        }
    }
}
