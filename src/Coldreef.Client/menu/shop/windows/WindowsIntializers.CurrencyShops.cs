using Menu.Config;

/// <summary>The choice of packs the currency pop-up shops offer.</summary>
public static partial class WindowsIntializers
{
    public const int CurrencyOrdersCount = 3;
    public const int SmallOrdersCount = 4;

    public static List<SoftShopItem> CreateSoftOrdersPack(int requiredValue) => OrdersCovering(SoftShopConfig.Instance.RetrieveAvailablePacks(), requiredValue);

    public static List<HardShopItem> CreateHardOrdersPack(int requiredValue) => OrdersCovering(HardShopConfig.Instance.RetrieveAvailablePacks(), requiredValue);

    public static SoftShopItem? GetMaxSoftOrderPack() => LargestOrder(SoftShopConfig.Instance.RetrieveAvailablePacks());

    public static HardShopItem? GetMaxHardOrderPack() => LargestOrder(HardShopConfig.Instance.RetrieveAvailablePacks());

    public static List<PremiumAccountShopItem> CreatePremiumAccountOrdersPack() => SmallestOrders(PremiumAccountShopConfig.Instance.RetrieveAvailablePacks());

    public static List<ChestKeysShopItem> CreateChestKeysOrdersPack() => SmallestOrders(ChestKeysShopConfig.Instance.RetrieveAvailablePacks());

    /// <summary>The amount order: an absent item first, then by the first row's count.</summary>
    public static int ShopItemCompareTo(ShopPackItem? a, ShopPackItem? b) =>
        (a, b) switch
        {
            (null, null) => 0,
            (null, _) => -1,
            (_, null) => 1,
            _ => OrderAmount(a).CompareTo(OrderAmount(b)),
        };

    /// <summary>
    /// The three smallest packs that cover the need, filled up with the packs closest to it when
    /// fewer cover it; listed by amount.
    /// </summary>
    public static List<T> OrdersCovering<T>(List<T>? packs, int requiredValue)
        where T : ShopPackItem
    {
        if (packs is not { Count: > 0 })
        {
            return new List<T>();
        }

        var sorted = packs.OrderBy(p => p, Comparer<T>.Create(ShopItemCompareTo)).ToList();
        var result = sorted.Where(p => OrderAmount(p) >= requiredValue).Take(CurrencyOrdersCount).ToList();
        if (result.Count < CurrencyOrdersCount)
        {
            result.AddRange(sorted.Except(result).OrderBy(p => Math.Abs((long)OrderAmount(p) - requiredValue)).Take(CurrencyOrdersCount - result.Count));
        }

        return result.OrderBy(p => p, Comparer<T>.Create(ShopItemCompareTo)).ToList();
    }

    /// <summary>The four packs of smallest amount, by amount.</summary>
    public static List<T> SmallestOrders<T>(List<T>? packs)
        where T : ShopPackItem =>
        packs is not { Count: > 0 }
            ? new List<T>()
            : packs.OrderBy(p => p, Comparer<T>.Create(ShopItemCompareTo)).ThenBy(p => Math.Abs((long)OrderAmount(p))).Take(SmallOrdersCount)
                .OrderBy(p => p, Comparer<T>.Create(ShopItemCompareTo)).ToList();

    public static T? LargestOrder<T>(List<T>? packs)
        where T : ShopPackItem =>
        packs is not { Count: > 0 } ? null : packs.OrderBy(p => p, Comparer<T>.Create(ShopItemCompareTo)).Last();

    /// <summary>The count of a pack's first content row; a pack the definitions lack has none.</summary>
    private static int OrderAmount(ShopPackItem item)
    {
        if (SharedLogic?.GetModule<VarnokLib.SharedLogic.Modules.ShopModule>().ShopProductContent.ContainsKey(item.PackId) != true)
        {
            return 0;
        }

        var content = item.ProductContent;
        return content.Count > 0 ? content[0].Count : 0;
    }
}

/// <summary>The launchers of the currency pop-up shops and what their buttons buy.</summary>
public static partial class WindowsIntializers
{
    public const string CurrencyShopHeadKey = "Windows/RealCurrencyShopWindow/CurrencyShopWindowHead";
    public const string SoftPopUpCart = "SoftPopUp";
    public const string HardPopUpCart = "HardPopUp";
    public const string PremiumPopUpCart = "PremiumPopUp";

    /// <summary>Up to three soft packs that cover <paramref name="requiredValue"/>, and the starter pack (when <paramref name="canShowOffers"/>) or the largest soft pack beside them.</summary>
    public static void ShowSoftCurrencyShopWindow(int requiredValue, bool canShowOffers, Action? actionPurchaseComplete, Action? actionAfterCancel)
    {
        if (TakeWindow<Menu.UI.Panels.SoftCurrencyShopWindow>() is not { } window)
        {
            return;
        }

        window.Show(new Menu.UI.Panels.SoftCurrencyShopWindow.SoftCurrencyShopWindowInit
        {
            HeadText = Tools.Localization.LocalizedString.GetValue(CurrencyShopHeadKey),
            CloseButtonAction = actionAfterCancel,
            ButtonSelectedOrderAction = () => SoftSelectedOrder(window, actionPurchaseComplete),
            ButtonPromotionalOrderAction = () => SoftPromotionalOrder(window, actionPurchaseComplete),
            ActionPurchaseComplete = actionPurchaseComplete,
            OrdersPack = CreateSoftOrdersPack(requiredValue),
            MaxSoftPack = GetMaxSoftOrderPack(),
            OfferItem = canShowOffers ? PackShopConfig.GetCurrentPack() : null,
        });
    }

    /// <summary>Up to three hard packs that cover <paramref name="requiredValue"/>, and the starter pack (when <paramref name="canShowOffers"/>) or the largest hard pack beside them.</summary>
    public static void ShowHardCurrencyShopWindow(int requiredValue, bool canShowOffers, Action? actionPurchaseComplete, Action? actionAfterCancel)
    {
        if (TakeWindow<Menu.UI.Panels.HardCurrencyShopWindow>() is not { } window)
        {
            return;
        }

        window.Show(new Menu.UI.Panels.HardCurrencyShopWindow.HardCurrencyShopWindowInit
        {
            HeadText = Tools.Localization.LocalizedString.GetValue(CurrencyShopHeadKey),
            CloseButtonAction = actionAfterCancel,
            ButtonSelectedOrderAction = () =>
            {
                if (window.SelectedItem?.Item is { } item)
                {
                    PurchaseManager.PurchaseHardPack(item.PackId, HardPopUpCart);
                }
            },
            // The promoted largest pack is a hard pack and is bought as one, not as an offer pack.
            ButtonPromotionalOrderAction = () =>
            {
                if (window.PromoOrder?.Item is { } offer)
                {
                    ShowPackWindow(offer.PackId, null, null, HardPopUpCart);
                }
                else if (window.PackPromoOrder?.Item is { } pack)
                {
                    PurchaseManager.PurchaseHardPack(pack.PackId, HardPopUpCart);
                }
            },
            ActionPurchaseComplete = actionPurchaseComplete,
            OrdersPack = CreateHardOrdersPack(requiredValue),
            MaxHardPack = GetMaxHardOrderPack(),
            OfferItem = canShowOffers ? PackShopConfig.GetCurrentPack() : null,
        });
    }

    /// <summary>The four premium-account packs of smallest amount; the buy button starts the selected one's store purchase.</summary>
    public static void ShowPremiumAccountShopWindow(Action? actionPurchaseComplete, Action? actionAfterCancel)
    {
        if (TakeWindow<Menu.UI.Panels.PremiumAccountShopWindow>() is not { } window)
        {
            return;
        }

        window.Show(new Menu.UI.Panels.PremiumAccountShopWindow.PremiumAccountShopWindowInit
        {
            CloseButtonAction = actionAfterCancel,
            ButtonSelectedOrderAction = () =>
            {
                if (window.SelectedItem?.Item is { } item)
                {
                    PurchaseManager.PurchasePremiumAccount(item.PackId, PremiumPopUpCart);
                }
            },
            ActionPurchaseComplete = actionPurchaseComplete,
            OrdersPack = CreatePremiumAccountOrdersPack(),
        });
    }

    /// <summary>A currency-required dialog's shop step that opens the pop-up shop for exactly what is missing.</summary>
    public static Action PopUpShopFor(VarnokLib.SharedLogic.Modules.CurrencyType currency, int needValue, Action? actionPurchaseComplete = null, Action? actionAfterCancel = null) =>
        currency == VarnokLib.SharedLogic.Modules.CurrencyType.Hard
            ? () => ShowHardCurrencyShopWindow(needValue, true, actionPurchaseComplete, actionAfterCancel)
            : () => ShowSoftCurrencyShopWindow(needValue, true, actionPurchaseComplete, actionAfterCancel);

    private static void SoftSelectedOrder(Menu.UI.Panels.SoftCurrencyShopWindow window, Action? actionPurchaseComplete)
    {
        if (window.SelectedItem?.Item is { } item && !BuySoftPack(window, item))
        {
            return;
        }

        actionPurchaseComplete?.Invoke();
    }

    private static void SoftPromotionalOrder(Menu.UI.Panels.SoftCurrencyShopWindow window, Action? actionPurchaseComplete)
    {
        if (window.PromoOrder?.Item is { } offer)
        {
            ShowPackWindow(offer.PackId, null, null, SoftPopUpCart);
            return;
        }

        if (window.PackPromoOrder?.Item is { } pack)
        {
            if (!BuySoftPack(window, pack))
            {
                return;
            }

            window.Hide();
        }

        actionPurchaseComplete?.Invoke();
    }

    /// <summary>Buys a soft pack for hard currency; short of it, asks for the difference and shows the soft shop again afterwards.</summary>
    private static bool BuySoftPack(Menu.UI.Panels.SoftCurrencyShopWindow window, SoftShopItem item)
    {
        var currency = SharedLogic!.GetModule<VarnokLib.SharedLogic.Modules.CurrencyModule>();
        var price = item.ProductDef.PriceHard;
        if (currency.Hard < price)
        {
            var record = window.Parameters;
            ShowHardCurrencyRequiredWindow(price - currency.Hard, () => currency.Hard >= price, () => window.Show(record), () => window.Show(record), null);
            return false;
        }

        PurchaseManager.PurchaseSoftPack(item.PackId);
        return true;
    }
}

/// <summary>The launcher of the tabbed catalogue shop.</summary>
public static partial class WindowsIntializers
{
    /// <summary>Opens the tabbed shop on the tab of <paramref name="group"/>; its purchase runs <paramref name="actionPurchaseComplete"/>, its close <paramref name="actionAfterCancel"/>.</summary>
    public static void ShowShopWindow(Menu.UI.Panels.NewShop.ShopWindowGroup group, Func<bool>? checkConditionCompleted = null, Action? actionPurchaseComplete = null, Action? actionAfterCancel = null) =>
        TakeWindow<Menu.UI.Panels.ShopWindow>()?.Show(new Menu.UI.Panels.ShopWindow.ShopWindowInit
        {
            StartGroup = group,
            CloseButtonAction = actionAfterCancel,
            CheckConditionCompleted = checkConditionCompleted,
            ActionPurchaseComplete = actionPurchaseComplete,
        });
}
