using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

/// <summary>The shop's purchase notices: the free gold of an advert and a bought soft-currency pack.</summary>
public static partial class WindowsIntializers
{
    /// <summary>The free gold an advert gave, in plain digits.</summary>
    public static void ShowGoldRewardNotificationWindow(int freeHardCount) =>
        TakeWindow<Coldreef.Client.Shop.GoldRewardNotificationWindow>()?.Show(new Coldreef.Client.Shop.MessageNoticeWindow.MessageNoticeWindowInit
        {
            Message = LocalizedString.GetValue(GoldRewardMessageKey, freeHardCount.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        });

    /// <summary>A bought soft-currency pack: its amount and hard price; nothing for no item.</summary>
    public static void ShowSoftPurchaseNotificationWindow(global::Menu.Config.SoftShopItem? item, Action? closeAction) => ShowSoftPurchaseNotice(item, closeAction);

    public static void ShowSoftPurchaseNotificationWindow(global::Menu.UI.Panels.NewShop.SoftInAppItem? item, Action? closeAction) => ShowSoftPurchaseNotice(item, closeAction);

    private static void ShowSoftPurchaseNotice(global::Menu.Config.ShopPackItem? item, Action? closeAction)
    {
        if (item is null || MenuBackend.Defs?.ShopProductDefDict.GetValueOrDefault(item.PackId) is not { } product)
        {
            return;
        }

        var content = item.ProductContent;
        var amount = content.Count > 0 ? content[0].Count : 0;
        TakeWindow<Coldreef.Client.Shop.SoftPurchaseNotificationWindow>()?.Show(new Coldreef.Client.Shop.MessageNoticeWindow.MessageNoticeWindowInit
        {
            Message = LocalizedString.GetValue(SoftPurchaseMessageKey, Utils.ToSpacedString(amount, null), Utils.ToSpacedString(product.PriceHard, null)),
            CloseButtonAction = closeAction,
            ConfirmButtonAction = closeAction,
        });
    }
}
