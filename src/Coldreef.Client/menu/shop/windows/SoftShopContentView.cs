using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Menu.Config;
using Tools.UI;
using VarnokLib.SharedLogic.Modules;

namespace Menu.UI.Panels;

/// <summary>The soft-currency tab: packs bought for hard currency; short of it, the tab turns to the hard tab.</summary>
public sealed class SoftShopContentView : CatalogueContentView<SoftShopItem>
{
    public TabGroup? TabGroup;

    /// <summary>Run when the notice of a bought pack is closed.</summary>
    public Action? AfterPurchase;

    private CurrencyModule? _CurrencyModule;

    protected override List<SoftShopItem>? AvailablePacks() => SoftShopConfig.Instance.RetrieveAvailablePacks();

    protected override void WriteSelectedPrice(SoftShopItem item) => UiText.Set(PurchaseButtonPrice, Utils.ToSpacedString(item.ProductDef.PriceHard, null));

    protected override void OnIntialize() => _CurrencyModule = MenuBackend.SharedLogic.GetModule<CurrencyModule>();

    public override void Purchase()
    {
        if (SelectedItem?.Item is not { } item || _CurrencyModule is null)
        {
            return;
        }

        if (_CurrencyModule.Hard < item.ProductDef.PriceHard)
        {
            TabGroup?.SetSelectedTab(ShopWindow.HardTab, true);
            return;
        }

        PurchaseManager.PurchaseSoftPack(item.PackId);
        OnIAPPurchase(true, item.PackId);
    }

    /// <summary>The notice names the pack just bought, the one selected when the purchase was made.</summary>
    protected override void ShowPurchaseNotice()
    {
        if (SelectedItem?.Item is not { } item)
        {
            return;
        }

        global::WindowsIntializers.ShowSoftPurchaseNotificationWindow(item, AfterPurchase);
    }
}
