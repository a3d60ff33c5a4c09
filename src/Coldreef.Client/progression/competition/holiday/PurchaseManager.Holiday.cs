using Coldreef.Client.Shop;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

/// <summary>The holiday track's rewards.</summary>
public static partial class PurchaseManager
{
    /// <summary>Pays a reached cost step of the running holiday; the items granted, none when it was not due.</summary>
    public static List<InventoryItemData> TransferHolidayReward(int cost)
    {
        // Recorded before the command, so the items it grants are booked to the claim.
        Analytics?.SetupResourceTransaction(GAItemType.HolidayReward, "ClaimHolidayReward");
        return SharedLogicCommand.HolidayModule.TransferHolidayReward(cost) ?? new List<InventoryItemData>();
    }
}
