/*
 * Fills the parts that differ per product: the base class hands ShowTitles the offer and two owned
 * flags, and ShowTimeText a ready countdown text. Each product keeps its own title key, timer and
 * bonus host, all driven by its own flag, so buying one leaves the other's display alone.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Shop;

/// <summary>The two-product offer with a title and a countdown per product; a bought product's countdown is hidden.</summary>
public sealed class OfferTwoShopProductsWindow_B : OfferTwoShopProductsWindow
{
    public Label? HeadText1;
    public Label? HeadText2;
    public Label? Timer1;
    public Label? Timer2;
    public Transform? _HolidayBonusHost1;
    public Transform? _HolidayBonusHost2;
    public string _BonusWidgetTemplate = string.Empty;

    protected override void ShowTitles(global::Menu.Config.OfferShopItem pack, bool firstOwned, bool secondOwned)
    {
        SetText(HeadText1, Title("OfferPacks/ShopProducts/" + pack.ProductId + "/DisplayName"));
        SetText(HeadText2, Title("OfferPacks/ShopProducts/" + pack.AdditionalProductId + "/DisplayName"));
        // The timer's parent is switched, not the label, so whatever shares that parent goes with
        // it. ShowTimeText still writes to both labels.
        Timer1?.Transform.Parent?.SceneObject.SetActive(!firstOwned);
        Timer2?.Transform.Parent?.SceneObject.SetActive(!secondOwned);
        // A bought product's badge goes with its countdown.
        StoreProductWindow.SetupHolidayBonus(firstOwned ? 0 : Progression.Competition.HolidayBonusUtility.HolidayBonus(pack.ProductId), _HolidayBonusHost1, _BonusWidgetTemplate);
        StoreProductWindow.SetupHolidayBonus(secondOwned ? 0 : Progression.Competition.HolidayBonusUtility.HolidayBonus(pack.AdditionalProductId), _HolidayBonusHost2, _BonusWidgetTemplate);
    }

    protected override void ShowTimeText(string text)
    {
        SetText(Timer1, text);
        SetText(Timer2, text);
    }
}
