using Coldreef.Client.Shop;
using VarnokLib.SharedLogicClient;

/// <summary>The purchases of drone slots, drone levels and tiers, and the captain's skill reset.</summary>
public static partial class PurchaseManager
{
    public static void PurchaseDroneSlot(long shipId) =>
        Spend(GAItemType.Slot, "DroneSlot", () => SharedLogicCommand.ShipModule.BuyDroneSlot(shipId));

    /// <summary>Spends drone dust on the drone's next level.</summary>
    public static void UpgradeDrone(int idDrone)
    {
        Spend(GAItemType.DroneDust, "UpgradeDrone", () => SharedLogicCommand.DroneModule.UpgradeDrone(idDrone));
        Analytics?.OnUpgradeDrone(idDrone, false);
    }

    /// <summary>Breaks a drone up into drone dust.</summary>
    public static void DisassembleDrone(int idDrone)
    {
        Analytics?.SetupResourceTransaction(GAItemType.DroneDust, "DisassembleDrone");
        SharedLogicCommand.DroneModule.DisassembleDrone(idDrone);
    }

    /// <summary>Merges the victim into the drone, which reaches the next tier.</summary>
    public static void MergeDrones(int idDrone, int victimDroneId)
    {
        SharedLogicCommand.DroneModule.MergeDrones(idDrone, victimDroneId);
        Analytics?.OnUpgradeDrone(idDrone, true);
    }

    public static void PurchaseResetSkills() =>
        Spend(GAItemType.Skills, "ResetSkills", () => SharedLogicCommand.CaptainModule.ResetSkills());
}
