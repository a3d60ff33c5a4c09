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
