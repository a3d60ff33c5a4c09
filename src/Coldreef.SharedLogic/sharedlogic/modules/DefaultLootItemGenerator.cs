using VarnokLib.SharedLogic.Defs;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The row's own item, or its compensation when the item is unavailable and the row compensates.</summary>
public static class DefaultLootItemGenerator
{
    public static InventoryItemData GenerateReward(Func<string?, bool> isAvailable, LootPoolItemDef rewardDef)
    {
        bool available = isAvailable(rewardDef.ItemId);
        if (!available && rewardDef.ActionIfUnavailable == LootPoolItemActionIfUnavailable.Compensation)
        {
            return new InventoryItemData { ItemId = rewardDef.CompensationItemId, Count = rewardDef.CompensationItemCount };
        }

        return new InventoryItemData { ItemId = rewardDef.ItemId, Count = rewardDef.Count };
    }
}
