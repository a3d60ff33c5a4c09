/*
 * Migrates a stored player state by editing the module state objects in place; the methods return
 * nothing, and what they produce is found in the objects passed in. The public steps do not call
 * one another and share only constants, so the caller picks which step runs and in what order. No
 * step checks or records the version of the player state, and some are not repeatable: a second
 * run of the first step hands out new ship ids, and a second run of the next one can pay its grant
 * again. Data flows between steps through the ship state: the first builds the slot list that a
 * later one expects to be non-null, with a ShipId of -1 marking an empty slot.
 */
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace VarnokLib.SharedLogic;

/// <summary>
/// The steps that bring a stored player state up to the current version. Client and backend run
/// the same steps, so each one must change the states exactly as written, quirks included (the
/// version-4 and version-5 steps run in the chain's order, not in the order of their names).
/// </summary>
public static class PlayerStateUpgrader
{
    /// <summary>
    /// Upper bound on the slots carried over from the legacy count: a stored count of 7 gives 5
    /// slots, a count of 3 gives 3.
    /// </summary>
    private const int MaxSlots = 5;
    private const string RookiePlasma = "ship_rookie_plasma";
    private const string RookieShip = "ship_rookie";

    /// <summary>Ship ids, hangar slots and drone links; before it, everything referred to ships by model id.</summary>
    public static void UpgradeVersion0to1(Definitions defs, ShipModuleState shipModuleState, DroneModuleState droneModuleState)
    {
        var ships = shipModuleState.OwnedShips;
        if (ships is not null)
        {
            foreach (var ship in ships)
            {
                // The counter is raised before it is used, so ids continue after the stored
                // LastShipId and stay distinct: from 0, three ships get 1, 2 and 3 in list order.
                // Everything below links to these ids, so this loop has to come first.
                shipModuleState.LastShipId++;
                ship.ShipId = shipModuleState.LastShipId;
            }
        }

        if (shipModuleState.ActiveUpgrades is not null && ships is not null)
        {
            foreach (var upgrade in shipModuleState.ActiveUpgrades)
            {
                // If several ships share a model, the first in the list takes the upgrade. An
                // upgrade whose model is not owned keeps the ShipId it had.
                var ship = ships.FirstOrDefault(s => s.ShipModelID == upgrade.LegacyShipModelId);
                if (ship is not null)
                {
                    upgrade.ShipId = ship.ShipId;
                }
            }
        }

        int count = Math.Min(MaxSlots, shipModuleState.LegacySlotCount);
        // Any earlier slot list is replaced. A legacy count of zero or less leaves an empty list,
        // not null.
        shipModuleState.ShipSlots = new List<ShipSlotData>();
        for (int i = 0; i < count; i++)
        {
            shipModuleState.ShipSlots.Add(new ShipSlotData { SlotId = i, ShipId = -1 });
        }

        // From here on the owned ships are expected; the ship state's reader always gives a list.
        var owned = ships!;
        var selected = owned.FirstOrDefault(s => s.ShipModelID == shipModuleState.LegacySelectedShipID);
        var firstSlot = shipModuleState.ShipSlots.FirstOrDefault(s => s.SlotId == 0);
        // Needs both a slot 0 and an owned ship of the selected model. Otherwise SelectedShipID is
        // left alone and the legacy id is kept.
        if (firstSlot is not null && selected is not null)
        {
            shipModuleState.SelectedShipID = selected.ShipId;
            firstSlot.ShipId = selected.ShipId;
            shipModuleState.LegacySelectedShipID = null;
        }

        // Slot 0 is reserved for the selected ship and stays empty if there is none. The others
        // fill slots from 1 by falling tier, ties keeping their owned order, as the sort is
        // stable. With 3 slots and unselected ships of tiers 1, 4 and 3, slot 1 gets tier 4, slot
        // 2 gets tier 3 and the tier 1 ship gets no slot.
        int nextSlot = 1;
        foreach (var ship in owned.Where(s => s != selected).OrderByDescending(s => defs.ShipDefDict[s.ShipModelID!].Tier))
        {
            if (nextSlot >= shipModuleState.ShipSlots.Count)
            {
                break;
            }

            shipModuleState.ShipSlots.First(s => s.SlotId == nextSlot).ShipId = ship.ShipId;
            nextSlot++;
        }

        if (droneModuleState.OwnedDrones is not null)
        {
            foreach (var drone in droneModuleState.OwnedDrones)
            {
                if (string.IsNullOrEmpty(drone.LegacyEquippedShipId))
                {
                    drone.EquippedShipId = -1;
                    continue;
                }

                // A drone linked to a model that is not owned keeps its current EquippedShipId;
                // only an empty link is written as -1.
                var ship = owned.FirstOrDefault(s => s.ShipModelID == drone.LegacyEquippedShipId);
                if (ship is not null)
                {
                    drone.EquippedShipId = ship.ShipId;
                }
            }
        }
    }

    /// <summary>Highest owned tier, and a soft-currency grant for low-level captains.</summary>
    public static void UpgradeVersion1to2(Definitions defs, ShipModuleState shipModuleState, CaptainModuleState captainModuleState, CurrencyModuleState currencyModuleState)
    {
        if (shipModuleState.OwnedShips is { Count: > 0 } ships)
        {
            shipModuleState.MaxOwnedTier = ships.Max(s => defs.ShipDefDict[s.ShipModelID!].Tier);
        }

        if (captainModuleState.CurrentLevel <= 2)
        {
            // The addition wraps on overflow instead of throwing, whatever the build's overflow
            // setting.
            currencyModuleState.Soft = unchecked(currencyModuleState.Soft + 30000);
        }
    }

    /// <summary>The first battle-pass season's reward and friendship points, as compensations.</summary>
    public static void UpgradeVersion2to3(Definitions defs, BattlePassModuleState battlePassModuleState, CompensationModule compensationModule, CaptainModule captainModule, BattlePassModule battlePassModule)
    {
        var pass = battlePassModuleState?.CurrentPassState;
        if (pass is not null)
        {
            // The highest level of the pass's season whose RequiredXP has been reached, or 0 if
            // none has. With thresholds 0, 100 and 250 for levels 1 to 3, a score of 180 gives
            // level 2.
            int level = defs.BattlePassLevelDefs
                .Where(l => l.SeasonId == pass.SeasonId && l.RequiredXP <= pass.AccumulatedScore)
                .Select(l => l.Level)
                .DefaultIfEmpty(0)
                .Max();
            var items = new List<InventoryItemData>();
            // Sorting by level fixes the order in which ids and items are appended, and so the
            // resulting state.
            foreach (var reward in battlePassModule.RewardsDic!.Values.Where(r => r.UpdateVersion == 1).OrderBy(r => r.Level))
            {
                if (reward.Level > level || (reward.IsPremium && !pass.HasPremium))
                {
                    continue;
                }

                if (!pass.CollectedRewards!.Contains(reward.Id!))
                {
                    pass.CollectedRewards.Add(reward.Id!);
                }

                items.Add(new InventoryItemData { ItemId = reward.ItemId, Count = reward.Count });
            }

            compensationModule?.AddCompensation("Compensation_first_BP_season_reward", items, false);
        }

        // Independent of the battle pass: a captain above level 2 gets the points even when there
        // is no current pass.
        if (compensationModule is not null && captainModule.Level > 2)
        {
            compensationModule.AddCompensation(
                "Compensation_friendship_points",
                new List<InventoryItemData> { new() { ItemId = "friendship_points", Count = 200 } },
                false);
        }
    }

    /// <summary>Two empty slots for a state that has none.</summary>
    public static void UpgradeVersion3To4(ShipModuleState shipModuleState)
    {
        // The list must not be null here. It can be empty when the legacy slot count was 0.
        if (shipModuleState.ShipSlots!.Count >= 1)
        {
            return;
        }

        shipModuleState.ShipSlots = new List<ShipSlotData>
        {
            new() { SlotId = 0, ShipId = -1 },
            new() { SlotId = 1, ShipId = -1 },
        };
    }

    /// <summary>Drone slots from the ship definitions. Runs at version 5.</summary>
    public static void UpgradeVersion4To5(Definitions defs, ShipModuleState shipModuleState)
    {
        if (shipModuleState.OwnedShips is not { Count: > 0 } ships)
        {
            return;
        }

        foreach (var ship in ships)
        {
            ship.UnlockedDroneSlots = defs.ShipDefDict[ship.ShipModelID!].DroneMaxSlots;
        }
    }

    /// <summary>Removes the rookie plasma weapon and completes the rookie ship's default weapons. Runs at version 4.</summary>
    public static void UpgraderVersion5To6(Definitions defs, ShipModuleState shipModuleState)
    {
        if (shipModuleState.OwnedShips is { Count: > 0 })
        {
            foreach (var ship in shipModuleState.OwnedShips)
            {
                RemoveRookiePlasma(defs, ship);
            }
        }

        if (shipModuleState.ActiveUpgrades is { Count: > 0 })
        {
            // Upgrades of the removed weapon go too, so none is left running for it.
            shipModuleState.ActiveUpgrades.RemoveAll(u => u.UpgradeId == RookiePlasma);
        }

        if (shipModuleState.OwnedShips is { Count: > 0 })
        {
            // The defaults are appended after the plasma removal, so the indexes stored below
            // count a list already without it.
            var defaults = defs.ShipWeaponDefs.Where(w => w.IsDefault && w.ShipId == RookieShip).ToList();
            foreach (var ship in shipModuleState.OwnedShips.Where(s => s.ShipModelID == RookieShip))
            {
                foreach (var weapon in defaults)
                {
                    if (ship.Weapons!.Any(w => w.WeaponModelID == weapon.Id))
                    {
                        continue;
                    }

                    ship.Weapons!.Add(new WeaponData { WeaponModelID = weapon.Id, WeaponUpgradeIndex = 0 });
                    // EquippedWeapons maps an equipment type to an index in Weapons. The new
                    // weapon is last, so as a third weapon it is stored as index 2, replacing
                    // whatever that type had equipped. Defaults already owned are skipped and
                    // change nothing.
                    ship.EquippedWeapons![weapon.EquipmentType] = ship.Weapons.Count - 1;
                }
            }
        }
    }

    /// <summary>The list of models ever owned, for a state that lacks it.</summary>
    public static void UpgradeVersion6To7(Definitions defs, ShipModuleState shipModuleState)
    {
        // Null alone marks a state that lacks the list; an empty list counts as present and is
        // kept.
        if (shipModuleState.UnlockShipModels is not null)
        {
            return;
        }

        shipModuleState.UnlockShipModels = new List<string>();
        if (shipModuleState.OwnedShips is not { Count: > 0 } ships)
        {
            return;
        }

        foreach (var ship in ships)
        {
            // Ships of the same model are listed once, in the order they first appear.
            if (!shipModuleState.UnlockShipModels.Contains(ship.ShipModelID!))
            {
                shipModuleState.UnlockShipModels.Add(ship.ShipModelID!);
            }
        }
    }

    /// <summary>
    /// Takes the first plasma weapon off one ship and, if it was the equipped primary, equips
    /// another primary.
    /// </summary>
    private static void RemoveRookiePlasma(Definitions defs, ShipData ship)
    {
        int removed = ship.Weapons!.FindIndex(w => w.WeaponModelID == RookiePlasma);
        if (removed < 0)
        {
            return;
        }

        ship.Weapons.RemoveAt(removed);
        if (ship.EquippedWeapons!.TryGetValue(EquipmentWeaponType.Primary, out int primary) && primary == removed)
        {
            // Searched after the removal, so the index found is valid in the shortened list. The
            // first remaining weapon whose definition is of the primary type wins.
            int replacement = ship.Weapons.FindIndex(w => defs.ShipWeaponDefDict[w.WeaponModelID!].EquipmentType == EquipmentWeaponType.Primary);
            if (replacement >= 0)
            {
                ship.EquippedWeapons[EquipmentWeaponType.Primary] = replacement;
            }
        }
    }
}
