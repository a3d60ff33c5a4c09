using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using OfferPacks;
using Tools.Localization;
using static Coldreef.Client.Ui.PopUpDialogWindow;

/// <summary>The offer window's launcher.</summary>
public static partial class WindowsIntializers
{
    public const string OfferHeadKey = "Windows/OfferWindow/Head";
    public const string OfferMessageKey = "Windows/OfferWindow/Message";
    public const string OfferBuyKey = "Windows/OfferWindow/Buy";

    /// <summary>
    /// The offer's window: its main product with the store's price, bought through the store. The
    /// designed offer windows are not built, so a plain question stands in for them.
    /// </summary>
    public static void ShowOfferWindow(string offerId, Action? purchaseAction, Action? cancelAction, string cartType)
    {
        var product = Menu.Config.OfferShopConfig.GetPack(offerId)?.ProductId is { Length: > 0 } configured
            ? configured
            : OfferUtils.Products(offerId).FirstOrDefault()?.Id;
        if (product is null)
        {
            Coldreef.Platform.Runtime.DevLog.Warning("The offer " + offerId + " sells no product");
            return;
        }

        var price = PurchaseManager.IAPManager is { } store && store.GetRealPriceString(product, out var real) && store.GetCurrencyString(product, out var currency)
            ? real + currency
            : string.Empty;
        TakeWindow<PopUpDialogWindow>()?.Show(new PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue(OfferHeadKey),
            Message = LocalizedString.GetValue(OfferMessageKey, LocalizedString.GetValue("Items/" + product), price),
            ButtonFirstText = "OverTexts/Discard",
            ButtonFirstAction = cancelAction,
            CloseButtonAction = cancelAction,
            ButtonSecondText = OfferBuyKey,
            ButtonSecondAction = () =>
            {
                PurchaseManager.PurchaseOfferPack(product, cartType);
                purchaseAction?.Invoke();
            },
        });
    }
}
