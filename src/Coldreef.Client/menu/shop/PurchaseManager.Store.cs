using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using IAP;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

/// <summary>The store purchases and the shop products of the purchase entry.</summary>
public static partial class PurchaseManager
{
    public const string DailyDealParameter = "";

    public static void PurchaseHardPack(string packId, string cartType) => StorePurchase(GAItemType.HardPack, packId, PurchaseType.HardCurrency, cartType);

    public static void PurchasePack(string packId, string cartType) => PurchaseHardPack(packId, cartType);

    public static void PurchasePremiumAccount(string packId, string cartType) => StorePurchase(GAItemType.PremiumAccount, packId, PurchaseType.PremiumAccount, cartType);

    public static void PurchaseChestKeys(string packId, string cartType) => StorePurchase(GAItemType.ChestKeys, packId, PurchaseType.ChestKeys, cartType);

    public static void PurchaseOfferPack(string packId, string cartType) => StorePurchase(GAItemType.OfferPack, packId, PurchaseType.OfferPack, cartType);

    public static void PurchaseBattlePass(string productId, string cartType) => StorePurchase(GAItemType.BattlePass, productId, PurchaseType.BattlePass, cartType);

    public static void PurchasePiggyBank(string productId, string cartType) => StorePurchase(GAItemType.PiggyBank, productId, PurchaseType.PiggyBank, cartType);

    /// <summary>A daily deal sold for real money: its challenge statistic counts once the store reports the purchase done, not when it starts.</summary>
    public static void PurchaceDailyDealRealOffer(string packId, string cartType)
    {
        var store = IAPManager as IAPManager;
        var busy = store?.PurchaseInProgress ?? true;
        StorePurchase(GAItemType.DailyDealOffer, packId, PurchaseType.DailyDealsOffer, cartType);
        if (store is null || busy || store.PurchasingProductId != packId)
        {
            // Refused at the start: no answer will come, and nothing was bought.
            return;
        }

        void Counted(bool success, string productId)
        {
            if (productId != packId)
            {
                return;
            }

            store.OnPurchaseComplete -= Counted;
            if (success)
            {
                ChallengeStats?.AddChallegeStat(ChallengeType.daily_deal, DailyDealParameter, 1);
            }
        }

        store.OnPurchaseComplete += Counted;
    }

    public static void PurchaseSoftPack(string packId) => ShopProduct(GAItemType.SoftPack, packId);

    /// <summary>An offer's or pack's product that the game sells for its own currencies.</summary>
    public static void PurchaseOfferPackForCurrency(string packId) => ShopProduct(GAItemType.OfferPack, packId);

    public static void PurchaseFreeGold(string packId) => ShopProduct(GAItemType.FreeGold, packId);

    /// <summary>A friendship-shop product bought with friendship points, then its first item shown.</summary>
    public static void PurchaseFriendshipShopProductPack(string? packId)
    {
        if (string.IsNullOrEmpty(packId))
        {
            return;
        }

        var first = MenuBackend.Defs?.ShopProductItemDefs.FirstOrDefault(i => i.ProductId == packId);
        var rewards = first is null ? new List<InventoryItemData>() : [new InventoryItemData { ItemId = first.ItemId, Count = first.Count }];
        ShopProduct(GAItemType.PackForGift, packId);
        WindowsIntializers.BuyNotificationWindow(rewards, null);
    }

    public static void PurchaseFreeBattleRatingTickets(string packId) => ShopProduct(GAItemType.FreeRatingTikets, packId);

    public static void PurchaseBattleRatingTickets(string packId) => ShopProduct(GAItemType.BuyRatingTikets, packId);

    /// <summary>The cart tag is accepted and not used.</summary>
    public static void PurchaceDailyDealFreeOffer(string packId, string cartType)
    {
        if (DailyDealGranted(packId))
        {
            AnnounceDailyDeal(packId);
        }
    }

    /// <summary>The cart tag is accepted and not used.</summary>
    public static void PurchaceDailyDealOffer(string packId, string cartType)
    {
        var granted = DailyDealGranted(packId);
        Analytics?.PurchaceDailyDeal(packId);
        if (granted)
        {
            AnnounceDailyDeal(packId);
        }
    }

    public static bool PurchaseBattlePassScore(int score, int level)
    {
        Analytics?.SetupResourceTransaction(GAItemType.BattlePassBuyLevel, "BattlePassBuyLevel");
        return SharedLogicCommand.BattlePassModule.BuyScore(score);
    }

    public static bool TakeRewarBattlePass(List<string> rewardIds)
    {
        Analytics?.SetupResourceTransaction(GAItemType.BattlePassReward, "BattlePassReward");
        return SharedLogicCommand.BattlePassModule.TakeReward(rewardIds);
    }

    private static void StorePurchase(GAItemType itemType, string productId, PurchaseType purchaseType, string cartType)
    {
        Analytics?.SetupResourceTransaction(itemType, productId);
        InitiatePurchase(productId, purchaseType, cartType);
    }

    private static void ShopProduct(GAItemType itemType, string packId)
    {
        Analytics?.SetupResourceTransaction(itemType, packId);
        SharedLogicCommand.ShopModule.PurchaseProduct(packId, null!);
    }

    /// <summary>Buys a daily deal with in-game currency or free; true when the shop module granted it, which counts the deal.</summary>
    private static bool DailyDealGranted(string packId)
    {
        var deals = SharedLogic.GetModule<DailyDealsModule>();
        var before = deals.CoutDeals(packId);
        ShopProduct(GAItemType.DailyDealOffer, packId);
        if (deals.CoutDeals(packId) <= before)
        {
            return false;
        }

        ChallengeStats?.AddChallegeStat(ChallengeType.daily_deal, DailyDealParameter, 1);
        return true;
    }

    /// <summary>A granted deal says so as every other purchase does, with the items its card showed (holiday points go to the holiday, not the notice).</summary>
    private static void AnnounceDailyDeal(string packId)
    {
        var items = MenuBackend.Defs is { } defs ? Utils.GetProductItemsWithoutHolidayBonus(defs.ShopProductItemDefs, packId, true) : [];
        WindowsIntializers.BuyNotificationWindow(items.Select(i => new InventoryItemData { ItemId = i.ItemId, Count = i.Count }).ToList(), null);
    }
}
