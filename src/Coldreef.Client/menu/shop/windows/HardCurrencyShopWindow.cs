using Coldreef.Client.Shop;
using Coldreef.Platform.Ui;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>Up to three hard-currency packs for real money, and a promoted tile; the window closes after a successful store purchase.</summary>
public sealed class HardCurrencyShopWindow : PromotedPopUpShopWindow<HardShopItem, HardCurrencyShopWindow.HardCurrencyShopWindowInit>
{
    public Label? SelectdOrderCost;
    public Label? SelectdOrderCurrency;

    /// <summary>The path of the hard tile template (a <see cref="HardShopItemWidget"/>).</summary>
    public string HardShopItem = string.Empty;

    protected override string TileTemplate => HardShopItem;

    protected override int MaxTiles => global::WindowsIntializers.CurrencyOrdersCount;

    protected override List<HardShopItem>? AvailablePacks() => HardShopConfig.Instance.RetrieveAvailablePacks();

    protected override void WriteSelectedPrice(HardShopItem? item)
    {
        if (item is not null)
        {
            StorePrice.Write(item.PackId, SelectdOrderCost, SelectdOrderCurrency);
        }
    }

    protected override void WritePromotedPackPrice(HardShopItem pack) => StorePrice.Write(pack.PackId, OfferOrderCost, OfferOrderCostCurrency);

    public sealed class HardCurrencyShopWindowInit : PromotedShopInit
    {
        public HardShopItem? MaxHardPack;

        public override HardShopItem? MaxPack => MaxHardPack;
    }
}
