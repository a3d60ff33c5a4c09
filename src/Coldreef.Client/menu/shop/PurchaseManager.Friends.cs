using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

/// <summary>The packs of gifts claimed from friends.</summary>
public static partial class PurchaseManager
{
    /// <summary>
    /// Grants each pack through the shop module, one command per pack announced as a gift pack, then shows what came as one
    /// line per item, counts summed, in the order the items first appear. An empty list does nothing.
    /// </summary>
    public static void PurchaseFriendshipPacks(List<string>? friendshipPackList)
    {
        if (friendshipPackList is not { Count: > 0 })
        {
            return;
        }

        var items = new List<InventoryItemData>();
        foreach (var pack in friendshipPackList)
        {
            if (MenuBackend.Defs?.ShopProductItemDefs.FirstOrDefault(i => i.ProductId == pack) is not { } row)
            {
                DevLog.Warning("A friend's gift names the pack " + pack + ", which the definitions do not sell");
                continue;
            }

            if (items.FirstOrDefault(i => i.ItemId == row.ItemId) is { } known)
            {
                known.Count += row.Count;
            }
            else
            {
                items.Add(new InventoryItemData { ItemId = row.ItemId, Count = row.Count });
            }

            // A gift's currency is reported as the gift's, not as whatever was announced last (a battle reward, a purchase).
            Analytics?.SetupResourceTransaction(GAItemType.PackForGift, pack);
            SharedLogicCommand.ShopModule.PurchaseProduct(pack, null!);
        }

        if (items.Count > 0)
        {
            WindowsIntializers.AdRewardNotificationWindow(items, null);
        }
    }
}
