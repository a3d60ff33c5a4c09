using Coldreef.Platform.Ui;

namespace Coldreef.Client.Shop;

/// <summary>The two-product offer with one title (the offer's name) and one countdown.</summary>
public sealed class OfferTwoShopProductsWindow_A : OfferTwoShopProductsWindow
{
    public Label? HeadText;
    public Label? Timer;

    protected override void ShowTitles(global::Menu.Config.OfferShopItem pack, bool firstOwned, bool secondOwned) =>
        SetText(HeadText, Title("OfferPacks/" + pack.PackId + "/DisplayName"));

    protected override void ShowTimeText(string text) => SetText(Timer, text);
}
