/*
 * Draws a premium-account tile from its Item in one pass of Refresh, which leaves the tile
 * untouched while no item is set.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>A premium-account pack tile: store price, the days it gives, the holiday badge.</summary>
public sealed class PremiumAccountShopItemWidget : HolidayShopItemWidget<PremiumAccountShopItem>
{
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
        // The value comes from the first content row only: a first row counting 30 shows 30, and
        // empty content shows 0.
        UiText.Set(FullValue, Utils.ToSpacedString(content.Count > 0 ? content[0].Count : 0, null));
        EnableTag(item.Tag);
        RefreshSelection();
        RefreshHoliday(item);
    }
}
