/*
 * Covers buying drone slots, fitting and removing drones, and what happens to drones and
 * deliveries when their ship is sold. Commands run through the rig, and a refused one is
 * recognised by an empty event list or an unchanged state hash, not by an exception. Ship ids
 * follow the order of ownership: the starting Antares is 1 and a bought Corvette is 2. Events are
 * taken between steps so that each check sees only its own command.
 */
using S;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.SharedLogic.Tests.Modules.ModuleFixture;

namespace Coldreef.SharedLogic.Tests.Modules;

public class ShipDroneTests
{
    [Fact]
    public void Each_drone_slot_costs_twice_the_one_before_up_to_the_models_maximum()
    {
        var rig = new PlayerRig();
        // The ship starts with one slot and the base price is 1000, so the second slot costs 1000
        // and the third 2000.
        Assert.Equal((1000, 0), rig.Ship.CalculateDroneSlotPrice(rig.ShipState.OwnedShips![0]));

        rig.Run(new ShipModule_BuyDroneSlot { shipId = 1 });
        Assert.Equal(new[] { "drone slot 1 2", "modified 1", "soft -1000" }, rig.TakeEvents().Order(StringComparer.Ordinal));
        rig.Run(new ShipModule_BuyDroneSlot { shipId = 1 });
        rig.TakeEvents();
        // The ship now has its maximum of 3 slots. The next purchase must leave this hash
        // unchanged, even though the command itself is dispatched with a new serial number.
        int hash = rig.Hash;
        rig.Run(new ShipModule_BuyDroneSlot { shipId = 1 });

        Assert.Equal(3, rig.ShipState.OwnedShips![0].UnlockedDroneSlots);
        Assert.Equal(21000 - 1000 - 2000, rig.Currency.Soft);
        Assert.Equal(hash, rig.Hash);
        Assert.Empty(rig.TakeEvents());
    }

    [Fact]
    public void Drones_go_into_free_unlocked_slots_of_one_ship_at_a_time()
    {
        // The fixture's Corvette starts with no drone slots, so it is given one here to have
        // somewhere to put a drone.
        var rig = new PlayerRig(Definitions(d => d.ShipDefs[1].DroneStartSlots = 1));
        rig.Run(new ShipModule_BuyShip { shipId = Corvette });
        Grant(rig, 2);
        rig.TakeEvents();

        // Refused in turn: slot 1 is not unlocked on this ship, slot -1 is out of range, and drone
        // 9 is not owned.
        rig.Run(new ShipModule_EquipDrone { shipId = 1, slotId = 1, droneId = 1 });
        rig.Run(new ShipModule_EquipDrone { shipId = 1, slotId = -1, droneId = 1 });
        rig.Run(new ShipModule_EquipDrone { shipId = 1, slotId = 0, droneId = 9 });
        Assert.Empty(rig.TakeEvents());

        rig.Run(new ShipModule_EquipDrone { shipId = 1, slotId = 0, droneId = 1 });
        Assert.Equal(new[] { "drone 1", "modified 1" }, rig.TakeEvents().Order(StringComparer.Ordinal));
        // Slot 0 of ship 1 already holds drone 1, so drone 2 is refused. Drone 1 cannot go to ship
        // 2 either, since it must be taken off ship 1 first.
        rig.Run(new ShipModule_EquipDrone { shipId = 1, slotId = 0, droneId = 2 });
        rig.Run(new ShipModule_EquipDrone { shipId = 2, slotId = 0, droneId = 1 });
        Assert.Empty(rig.TakeEvents());

        rig.Run(new ShipModule_EquipDrone { shipId = 2, slotId = 0, droneId = 2 });
        var drones = rig.State<DroneModuleState>(rig.Module<DroneModule>()).OwnedDrones!;
        Assert.Equal(new[] { (1L, 0), (2L, 0) }, drones.Select(d => (d.EquippedShipId, d.EquippedSlotId)));

        rig.Run(new ShipModule_UnequipDrone { droneId = 1 });
        rig.TakeEvents();
        // Taking off a drone that is not fitted raises no event. The equip that follows shows that
        // the first removal freed both the drone and the slot.
        rig.Run(new ShipModule_UnequipDrone { droneId = 1 });
        Assert.Empty(rig.TakeEvents());
        rig.Run(new ShipModule_EquipDrone { shipId = 1, slotId = 0, droneId = 1 });
        Assert.Equal(1, rig.Module<DroneModule>().FindDrone(1)!.EquippedShipId);
    }

    [Fact]
    public void Selling_a_ship_takes_its_drones_off_and_drops_its_deliveries()
    {
        var rig = new PlayerRig(Definitions(d => d.ShipDefs[1].DroneStartSlots = 1));
        rig.Run(new ShipModule_BuyShip { shipId = Corvette });
        Grant(rig, 1);
        rig.Run(new ShipModule_EquipDrone { shipId = 2, slotId = 0, droneId = 1 });
        // The part has a delivery time, so it stays in ActiveUpgrades, which gives the sale a
        // pending delivery to remove.
        rig.Run(new ShipModule_BuyPart { shipId = 2, partId = "antares_deck_2" });
        Assert.Single(rig.ShipState.ActiveUpgrades!);
        rig.TakeEvents();

        rig.Run(new ShipModule_SellShip { shipId = 2 });

        var drone = rig.Module<DroneModule>().FindDrone(1)!;
        // Ship id 0 together with slot -1 marks a drone that is not fitted anywhere.
        Assert.Equal((0L, -1), (drone.EquippedShipId, drone.EquippedSlotId));
        Assert.Empty(rig.ShipState.ActiveUpgrades!);
        // Taking the drone off during the sale must not announce a change to ship 2, which the
        // player no longer owns.
        Assert.DoesNotContain("modified 2", rig.TakeEvents());
    }

    /// <summary>
    /// Adds drones one reward at a time, because a larger count would raise the tier and not the
    /// number. On a new player their ids run from 1 upward. Each grant is asserted, so a failed
    /// setup stops the test at once.
    /// </summary>
    private static void Grant(PlayerRig rig, int drones)
    {
        for (int i = 0; i < drones; i++)
        {
            Assert.True(rig.At(() => rig.Inventory.TransferReward(new InventoryItemData { ItemId = "drone_wasp", Count = 1 })));
        }
    }
}
