using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Menu.Config;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Shop.OfferTwoShopProductsWindow;

/// <summary>The offer and starter-pack windows' launchers.</summary>
public static partial class WindowsIntializers
{
    public const long TicksPerDay = 864000000000;
    public const long PackEndHourTicks = 144000000000;
    public const string OfferResultClose = "Close";
    public const string OfferResultPurchase = "Purchase";
    public const string OfferPurchaseLabel = "PurchaseComplete";

    /// <summary>An offer's window: one product alone, two side by side in the layout of the player's test group.</summary>
    public static void ShowOfferWindow(string packName, Action? actionPurchaseComplete, Action? actionAfterCancel, string cartType)
    {
        if (OfferShopConfig.GetPack(packName) is not { } offer)
        {
            Coldreef.Platform.Runtime.DevLog.Warning("The offer " + packName + " has no shop item");
            return;
        }

        if (string.IsNullOrEmpty(offer.AdditionalProductId))
        {
            ShowOfferOneProductWindow(packName, actionPurchaseComplete, actionAfterCancel, cartType);
        }
        else
        {
            ShowOfferTwoProductWindow(packName, actionPurchaseComplete, actionAfterCancel, cartType);
        }
    }

    /// <summary>The offer's product with its sale, counting down to the offer's end; its buy button stays buyable.</summary>
    public static void ShowOfferOneProductWindow(string packName, Action? actionPurchaseComplete, Action? actionAfterCancel, string cartType)
    {
        var window = TakeWindow<OfferOneShopProductWindow>();
        if (window is null || OfferShopConfig.GetPack(packName) is not { } offer)
        {
            return;
        }

        var parameters = new OfferWindowParameters();
        FillOffer(parameters, packName, offer, actionPurchaseComplete, actionAfterCancel, cartType);
        window.Show(parameters);
    }

    /// <summary>The two products of the offer; the pressed buy button decides which product's completion runs.</summary>
    public static void ShowOfferTwoProductWindow(string packName, Action? actionPurchaseComplete, Action? actionAfterCancel, string cartType)
    {
        OfferTwoShopProductsWindow? window = InExperimentGroup() ? TakeWindow<OfferTwoShopProductsWindow_B>() : TakeWindow<OfferTwoShopProductsWindow_A>();
        if (window is null || OfferShopConfig.GetPack(packName) is not { } offer)
        {
            return;
        }

        var parameters = new OfferTwoShopProductsWindowInit
        {
            ApplyButtonActionAdditionalPack = () => BuyOfferProduct(packName, offer.AdditionalProductId, cartType),
            ActionPurchaseCompleteAdditional = () => PurchaseComplete(offer.AdditionalProductId, actionPurchaseComplete),
        };
        FillOffer(parameters, packName, offer, actionPurchaseComplete, actionAfterCancel, cartType);
        window.Show(parameters);
    }

    /// <summary>The starter pack's window, counting down to 04:00 of the next day; a purchase runs the caller's action and shows what was bought.</summary>
    public static void ShowPackWindow(string packName, Action? actionPurchaseComplete, Action? actionAfterCancel, string cartType)
    {
        var window = TakeWindow<PackWindow>();
        if (window is null || PackShopConfig.GetPack(packName) is not { } pack)
        {
            return;
        }

        var product = PackWindow.ProductOf(pack.PackId);
        window.Show(new PackWindow.PackWindowInit
        {
            OrderPack = pack,
            EndTime = PackWindow.EndsAt(global::Menu.OfferPacks.OfferController.UtcNow()),
            HeadCloseButtonAction = actionAfterCancel,
            DiscardButtonAction = actionAfterCancel,
            ApplyButtonAction = () => PurchaseManager.PurchaseOfferPack(product, cartType),
            ActionPurchaseComplete = () =>
            {
                _Debug_ShipPurchase_INfo = PackPurchaseLabel;
                PurchaseComplete(product, actionPurchaseComplete);
            },
        });
    }

    /// <summary>
    /// After a store purchase of an offer product: the caller's action, then the bought items; with a
    /// ship among them, closing the notice offers the port slot for the newest ship.
    /// </summary>
    public static void PurchaseComplete(string productId, Action? actionPurchaseComplete)
    {
        actionPurchaseComplete?.Invoke();
        var rows = ProductRows(productId);
        Action? close = null;
        if (rows.Any(r => MenuBackend.Defs!.ShipDefDict.ContainsKey(r.ItemId ?? string.Empty)))
        {
            _Debug_ShipPurchase_INfo = OfferPurchaseLabel;
            close = static () => ShowLastShipInstallToSlotWindow(null, null);
        }

        BuyPackNotification(rows.Select(r => new InventoryItemData { ItemId = r.ItemId, Count = r.Count }).ToList(), close);
    }

    private static void FillOffer(OfferWindowParameters parameters, string packName, OfferShopItem offer, Action? actionPurchaseComplete, Action? actionAfterCancel, string cartType)
    {
        parameters.OrderPack = offer;
        parameters.EndTime = new DateTime(Math.Max(0, global::Menu.OfferPacks.OfferController.State.OfferExpirationTimestamp), DateTimeKind.Utc);
        parameters.HeadCloseButtonAction = () =>
        {
            actionAfterCancel?.Invoke();
            MenuBackend.Optional<IPurchaseAnalytics>()?.OnHangarOfferWindowResult(packName, OfferResultClose);
        };
        parameters.ApplyButtonAction = () => BuyOfferProduct(packName, offer.ProductId, cartType);
        parameters.ActionPurchaseComplete = () => PurchaseComplete(offer.ProductId, actionPurchaseComplete);
    }

    /// <summary>
    /// Starts the store purchase; "Purchase" is recorded when the store reports it done, so a
    /// cancelled or failed purchase is not counted as one.
    /// </summary>
    private static void BuyOfferProduct(string packName, string productId, string cartType)
    {
        if (PurchaseManager.IAPManager is { } store)
        {
            void Done(bool success, string id)
            {
                if (id != productId)
                {
                    return;
                }

                store.OnPurchaseComplete -= Done;
                if (success)
                {
                    MenuBackend.Optional<IPurchaseAnalytics>()?.OnHangarOfferWindowResult(packName, OfferResultPurchase);
                }
            }

            store.OnPurchaseComplete += Done;
        }

        PurchaseManager.PurchaseOfferPack(productId, cartType);
    }

    private static bool InExperimentGroup() => global::Backend.Online<Coldreef.Client.Backend.IAnalyticsServices>().IsInExperimentGroup;
}
