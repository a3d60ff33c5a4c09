using Coldreef.Platform.Ui;

namespace Coldreef.Client.Shop;

/// <summary>The two-product offer with a title and a countdown per product; a bought product's countdown is hidden.</summary>
public sealed class OfferTwoShopProductsWindow_B : OfferTwoShopProductsWindow
{
    public Label? HeadText1;
    public Label? HeadText2;
    public Label? Timer1;
    public Label? Timer2;

    protected override void ShowTitles(global::Menu.Config.OfferShopItem pack, bool firstOwned, bool secondOwned)
    {
        SetText(HeadText1, Title("OfferPacks/ShopProducts/" + pack.ProductId + "/DisplayName"));
        SetText(HeadText2, Title("OfferPacks/ShopProducts/" + pack.AdditionalProductId + "/DisplayName"));
        Timer1?.Transform.Parent?.SceneObject.SetActive(!firstOwned);
        Timer2?.Transform.Parent?.SceneObject.SetActive(!secondOwned);
    }

    protected override void ShowTimeText(string text)
    {
        SetText(Timer1, text);
        SetText(Timer2, text);
    }
}
