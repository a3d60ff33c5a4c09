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
    public const string BuyOfferHeaderKey = "Windows/BuyOfferConfirmWindow/Header";
    public const string BuyOfferMessageKey = "Windows/BuyOfferConfirmWindow/Message";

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
        FillOffer(window, parameters, packName, offer, actionPurchaseComplete, actionAfterCancel, cartType);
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
            ApplyButtonActionAdditionalPack = () => BuyOfferProduct(window, packName, offer.AdditionalProductId, cartType),
            ActionPurchaseCompleteAdditional = () => PurchaseComplete(offer.AdditionalProductId, actionPurchaseComplete),
        };
        FillOffer(window, parameters, packName, offer, actionPurchaseComplete, actionAfterCancel, cartType);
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
            EndTime = global::Menu.OfferPacks.PackController.CurrentPackEndsAt(),
            HeadCloseButtonAction = actionAfterCancel,
            DiscardButtonAction = actionAfterCancel,
            ApplyButtonAction = () => BuyOfferProduct(product, () => PurchaseManager.PurchaseOfferPack(product, cartType), () => window.PurchaseComplete(true, product)),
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

    private static void FillOffer(PurchaseWindow window, OfferWindowParameters parameters, string packName, OfferShopItem offer, Action? actionPurchaseComplete, Action? actionAfterCancel, string cartType)
    {
        parameters.OrderPack = offer;
        parameters.EndTime = new DateTime(Math.Max(0, global::Menu.OfferPacks.OfferController.State.OfferExpirationTimestamp), DateTimeKind.Utc);
        parameters.HeadCloseButtonAction = () =>
        {
            actionAfterCancel?.Invoke();
            MenuBackend.Optional<IPurchaseAnalytics>()?.OnHangarOfferWindowResult(packName, OfferResultClose);
        };
        parameters.ApplyButtonAction = () => BuyOfferProduct(window, packName, offer.ProductId, cartType);
        parameters.ActionPurchaseComplete = () => PurchaseComplete(offer.ProductId, actionPurchaseComplete);
    }

    /// <summary>
    /// Buys an offer's or pack's product in the shop that sells it: a store product through
    /// <paramref name="inStore"/>, whose answer reaches the open window; one priced in the game's
    /// currencies here, after asking, and <paramref name="granted"/> runs once it is paid for. Short of
    /// a currency, its window tells how much is missing and tries again once topped up.
    /// </summary>
    public static void BuyOfferProduct(string productId, Action inStore, Action? granted)
    {
        if (OfferProductPrice.InGame(productId) is not { } price)
        {
            inStore();
            return;
        }

        var logic = MenuBackend.SharedLogic;
        var currency = logic.GetModule<CurrencyModule>();
        if (!logic.GetModule<ShopModule>().CheckProductAvalable(productId))
        {
            Coldreef.Platform.Runtime.DevLog.Warning("The product " + productId + " was bought before and cannot be bought again");
            return;
        }

        var (soft, hard) = price;
        void Again() => BuyOfferProduct(productId, inStore, granted);
        if (currency.Hard < hard)
        {
            ShowHardCurrencyRequiredWindow(hard - currency.Hard, () => currency.Hard >= hard, Again, null, PopUpShopFor(CurrencyType.Hard, hard - currency.Hard));
            return;
        }

        if (currency.Soft < soft)
        {
            ShowSoftCurrencyRequiredWindow(soft - currency.Soft, () => currency.Soft >= soft, Again, null, PopUpShopFor(CurrencyType.Soft, soft - currency.Soft));
            return;
        }

        var first = ProductRows(productId).FirstOrDefault();
        var name = Tools.Localization.LocalizedString.GetValue("OfferPacks/ShopProducts/" + productId + "/DisplayName");
        ShowItemBuyConfirmWindow(first?.ItemId ?? string.Empty, first?.Count ?? 0, Tools.Localization.LocalizedString.GetValue(BuyOfferHeaderKey),
            Tools.Localization.LocalizedString.GetValue(BuyOfferMessageKey, name), hard, soft, () =>
            {
                // The balance may have changed while the question stood.
                if (!currency.CheckCurrency(soft, hard))
                {
                    Again();
                    return;
                }

                PurchaseManager.PurchaseOfferPackForCurrency(productId);
                granted?.Invoke();
            }, null);
    }

    /// <summary>
    /// An offer window's buy: "Purchase" is recorded once the product is paid for, so a cancelled or
    /// failed store purchase is not counted as one; one bought for the game's currencies closes the
    /// window as the store's answer would.
    /// </summary>
    private static void BuyOfferProduct(PurchaseWindow window, string packName, string productId, string cartType)
    {
        void Purchased() => MenuBackend.Optional<IPurchaseAnalytics>()?.OnHangarOfferWindowResult(packName, OfferResultPurchase);
        BuyOfferProduct(productId, () =>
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
                        Purchased();
                    }
                }

                store.OnPurchaseComplete += Done;
            }

            PurchaseManager.PurchaseOfferPack(productId, cartType);
        }, () =>
        {
            Purchased();
            window.PurchaseComplete(true, productId);
        });
    }

    private static bool InExperimentGroup() => global::Backend.Online<Coldreef.Client.Backend.IAnalyticsServices>().IsInExperimentGroup;
}
