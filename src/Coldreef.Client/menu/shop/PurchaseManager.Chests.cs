using Coldreef.Client.Shop;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

/// <summary>The chest purchases and the opening: each names the chest for the analytics and issues one chest command.</summary>
public static partial class PurchaseManager
{
    /// <summary>Buys <paramref name="count"/> chests for chest keys; false when the module refused.</summary>
    public static bool PurchaseChests(string chestId, int count)
    {
        Analytics?.SetupResourceTransaction(GAItemType.Chest, chestId);
        return SharedLogicCommand.ChestModule.PurchaseChests(chestId, count);
    }

    /// <summary>Takes the mega chest for chest points; false when the module refused.</summary>
    public static bool PurchaseMegaChests(string chestId, int count)
    {
        Analytics?.SetupResourceTransaction(GAItemType.Chest, chestId);
        return SharedLogicCommand.ChestModule.PurchaseMegaChest(chestId, count);
    }

    /// <summary>Takes one free chest after a watched advert; false when the chest is not free.</summary>
    public static bool PurchaseFreeChest(string chestId)
    {
        Analytics?.SetupResourceTransaction(GAItemType.Chest, chestId);
        return SharedLogicCommand.ChestModule.PurchaseFreeChest(chestId, 1);
    }

    /// <summary>Opens every owned chest of the kind and grants the loot; an empty list when none was owned.</summary>
    public static List<InventoryItemData> OpenChests(string chestId)
    {
        Analytics?.SetupResourceTransaction(GAItemType.ChestReward, chestId);
        var rewards = SharedLogicCommand.ChestModule.OpenChests(chestId) ?? new List<InventoryItemData>();
        Analytics?.OnOpenChests(chestId, rewards);
        return rewards;
    }
}
