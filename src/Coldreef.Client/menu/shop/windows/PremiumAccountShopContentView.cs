/*
 * Offers premium-account packs taken from PremiumAccountShopConfig and sends the selected one to
 * PurchaseManager under this tab's cart name.
 */
using Coldreef.Client.Shop;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>The premium-account tab: packs bought in the store; built once, rebuilt only after a purchase.</summary>
public sealed class PremiumAccountShopContentView : CatalogueContentView<PremiumAccountShopItem>
{
    public const string PremiumShopCart = "PremiumShop";

    protected override bool RefreshesOnEnable => false;

    protected override List<PremiumAccountShopItem>? AvailablePacks() => PremiumAccountShopConfig.Instance.RetrieveAvailablePacks();

    protected override void WriteSelectedPrice(PremiumAccountShopItem item)
    {
        // Before the store manager is initialized the price labels keep their earlier text, since
        // nothing is written here.
        if (_IAPManager is { Initialized: true })
        {
            StorePrice.Write(item.PackId, PurchaseButtonPrice, PurchaseButtonCurrency);
        }
    }

    public override void Purchase()
    {
        // With no tile selected, or a tile without an item, the press does nothing.
        if (SelectedItem?.Item is { } item)
        {
            PurchaseManager.PurchasePremiumAccount(item.PackId, PremiumShopCart);
        }
    }
}
