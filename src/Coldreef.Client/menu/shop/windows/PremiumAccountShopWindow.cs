using Coldreef.Client.Shop;
using Coldreef.Platform.Ui;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>Up to four premium-account packs for real money; the window closes after a successful store purchase.</summary>
public sealed class PremiumAccountShopWindow : CurrencyPopUpShopWindow<PremiumAccountShopItem, PremiumAccountShopWindow.PremiumAccountShopWindowInit>
{
    public Label? SelectdOrderCost;
    public Label? SelectdOrderCurrency;

    /// <summary>The path of the premium tile template (a <see cref="PremiumAccountShopItemWidget"/>).</summary>
    public string PremiumAccountShopItem = string.Empty;

    protected override string TileTemplate => PremiumAccountShopItem;

    protected override int MaxTiles => global::WindowsIntializers.SmallOrdersCount;

    protected override List<PremiumAccountShopItem>? AvailablePacks() => PremiumAccountShopConfig.Instance.RetrieveAvailablePacks();

    protected override void WriteSelectedPrice(PremiumAccountShopItem? item)
    {
        if (item is not null)
        {
            StorePrice.Write(item.PackId, SelectdOrderCost, SelectdOrderCurrency);
        }
    }

    public sealed class PremiumAccountShopWindowInit : PopUpShopInit
    {
    }
}
