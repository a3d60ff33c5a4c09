using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

// Drone slots of each ship, and putting drones on and off. A drone's place lives in the drone's
// own record in the drone module's state; these rules change the live records it hands out.
public partial class ShipModule
{
    [Dependency]
    private Dictionary<string, DroneSlotDef> _DroneSlotPricesDefsDict = null!;

    [Dependency]
    private DroneModule _DroneModule = null!;

    public static bool CanGetDroneSlot(ShipData shipData, ShipDef shipDef) => shipDef.DroneMaxSlots >= shipData.UnlockedDroneSlots + 1;

    /// <summary>The next drone slot's price: the listed price, doubled for every slot bought before.</summary>
    public (int Soft, int Hard) CalculateDroneSlotPrice(ShipData shipData)
    {
        var prices = _DroneSlotPricesDefsDict.Required(shipData.ShipModelID, "DroneSlotPrices") ?? throw DefinitionLookup.Missing("DroneSlotPrices", shipData.ShipModelID);
        var shipDef = _ShipDict.Required(shipData.ShipModelID, "Ship") ?? throw DefinitionLookup.Missing("Ship", shipData.ShipModelID);
        int multiplier = (int)Math.Pow(2, shipData.UnlockedDroneSlots - shipDef.DroneStartSlots);
        return (multiplier * prices.PriceSoft, multiplier * prices.PriceHard);
    }

    public void UnlockDroneSlot(ShipData? shipData, bool throwEvents)
    {
        if (shipData is null)
        {
            return;
        }

        var shipDef = _ShipDict.Required(shipData.ShipModelID, "Ship") ?? throw DefinitionLookup.Missing("Ship", shipData.ShipModelID);
        if (!CanGetDroneSlot(shipData, shipDef))
        {
            return;
        }

        shipData.UnlockedDroneSlots++;
        if (throwEvents)
        {
            OnDroneSlotUnlocked.Schedule(shipData.ShipId, shipData.UnlockedDroneSlots);
            OnShipModified.Schedule(shipData.ShipId);
        }
    }

    /// <summary>Takes every drone off a ship, as when it is sold; the ship itself gets no event.</summary>
    public void ExtractAllDrones(long shipId)
    {
        foreach (var drone in _DroneModule.FindEquippedDrones(shipId))
        {
            drone.EquippedShipId = 0;
            drone.EquippedSlotId = -1;
            _DroneModule.FireOnDroneChanged(drone.Id);
        }
    }

    [SharedCommand]
    internal void BuyDroneSlot(long shipId)
    {
        var ship = FindHangarShip(shipId);
        if (ship is null)
        {
            return;
        }

        var shipDef = _ShipDict.Required(ship.ShipModelID, "Ship");
        if (shipDef is null || !CanGetDroneSlot(ship, shipDef))
        {
            return;
        }

        var price = CalculateDroneSlotPrice(ship);
        if (!_CurrencyModule.PurchaseItem(price.Soft, price.Hard))
        {
            return;
        }

        UnlockDroneSlot(ship, true);
    }

    /// <summary>Puts a drone that is on no ship into a free unlocked slot.</summary>
    [SharedCommand]
    internal void EquipDrone(long shipId, int slotId, int droneId)
    {
        var ship = FindHangarShip(shipId);
        if (ship is null || _ShipDict.Required(ship.ShipModelID, "Ship") is null || slotId < 0 || slotId >= ship.UnlockedDroneSlots)
        {
            return;
        }

        var drone = _DroneModule.FindDrone(droneId);
        if (drone is null || drone.IsEquipped() || _DroneModule.FindEquippedDrones(shipId).Any(d => d.EquippedSlotId == slotId))
        {
            return;
        }

        drone.EquippedShipId = shipId;
        drone.EquippedSlotId = slotId;
        OnShipModified.Schedule(shipId);
        _DroneModule.FireOnDroneChanged(droneId);
    }

    [SharedCommand]
    internal void UnequipDrone(int droneId)
    {
        var drone = _DroneModule.FindDrone(droneId);
        if (drone is null || drone.EquippedShipId <= 0 || FindHangarShip(drone.EquippedShipId) is null)
        {
            return;
        }

        long shipId = drone.EquippedShipId;
        drone.EquippedShipId = 0;
        drone.EquippedSlotId = -1;
        OnShipModified.Schedule(shipId);
        _DroneModule.FireOnDroneChanged(droneId);
    }
}
