using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>A soft-currency pack tile: its price in hard currency, amounts with the bonus.</summary>
public sealed class SoftShopItemWidget : ShopItemWidget<SoftShopItem>
{
    protected override SpriteSheetCache PreviewsCache => Caches.SoftShopPreviews;

    public override void Refresh()
    {
        if (Item is not { } item)
        {
            return;
        }

        UiText.Set(Price, Utils.ToSpacedString(item.ProductDef.PriceHard, null));
        ShowPicture(item);
        WriteAmounts(item);
        EnableTag(item.Tag);
        RefreshSelection();
    }
}
