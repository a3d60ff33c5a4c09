using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using OfferPacks;
using VarnokLib.SharedLogic.Modules;

/// <summary>The offer and starter-pack windows' launchers.</summary>
public static partial class WindowsIntializers
{
    public const long TicksPerDay = 864000000000;
    public const long PackEndHourTicks = 144000000000;

    /// <summary>
    /// The offer's window: its product with its sale, counting down to the offer's end; a purchase in
    /// the store runs the caller's action and shows what was bought. An offer of two products shows
    /// its main product: the two-product windows are not built.
    /// </summary>
    public static void ShowOfferWindow(string offerId, Action? purchaseAction, Action? cancelAction, string cartType)
    {
        if (Menu.Config.OfferShopConfig.GetPack(offerId) is not { } pack || string.IsNullOrEmpty(pack.ProductId))
        {
            Coldreef.Platform.Runtime.DevLog.Warning("The offer " + offerId + " has no shop item");
            return;
        }

        if (!string.IsNullOrEmpty(pack.AdditionalProductId))
        {
            Coldreef.Platform.Runtime.DevLog.Warning("The offer " + offerId + " has a second product; its main product is shown alone");
        }

        var ticks = global::Menu.OfferPacks.OfferController.State.OfferExpirationTimestamp;
        TakeWindow<OfferOneShopProductWindow>()?.Show(new OfferWindowParameters
        {
            OrderPack = pack,
            EndTime = new DateTime(Math.Max(0, ticks), DateTimeKind.Utc),
            HeadCloseButtonAction = cancelAction,
            ApplyButtonAction = () => PurchaseManager.PurchaseOfferPack(pack.ProductId, cartType),
            ActionPurchaseComplete = () =>
            {
                purchaseAction?.Invoke();
                PurchaseComplete(pack.ProductId);
            },
        });
    }

    /// <summary>The starter pack's window, counting down to 04:00 of the next day; a purchase runs the caller's action and shows what was bought.</summary>
    public static void ShowPackWindow(string packId, Action? purchaseAction, Action? cancelAction, string cartType)
    {
        if (Menu.Config.PackShopConfig.GetPack(packId) is not { } pack)
        {
            return;
        }

        var product = PackWindow.ProductOf(pack.PackId);
        var today = global::Menu.OfferPacks.OfferController.UtcNow().ToLocalTime().Date;
        TakeWindow<PackWindow>()?.Show(new PackWindow.PackWindowInit
        {
            OrderPack = pack,
            EndTime = today.AddTicks(TicksPerDay + PackEndHourTicks),
            HeadCloseButtonAction = cancelAction,
            DiscardButtonAction = cancelAction,
            ApplyButtonAction = () => PurchaseManager.PurchaseOfferPack(product, cartType),
            ActionPurchaseComplete = () =>
            {
                purchaseAction?.Invoke();
                BuyPackNotification(product);
            },
        });
    }

    /// <summary>The bought-pack reward window for a product's available items.</summary>
    public static void PurchaseComplete(string productId) => BuyPackNotification(productId);
}
