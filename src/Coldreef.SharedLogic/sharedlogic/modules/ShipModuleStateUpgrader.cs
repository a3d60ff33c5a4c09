/*
 * Runs in ShipModule's SerializedState setter, right after deserialization, and edits the live
 * ships in place. A version 0 state goes through both steps in order, a version 1 state only
 * through the second. The first step moves equipped weapons to the map keyed by equipment
 * position, which the second then adds to.
 */
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Brings a loaded ship state of version 0 or 1 to version 2; later versions pass unchanged.</summary>
public static class ShipModuleStateUpgrader
{
    private const string AntaresModel = "ship_antares";

    public static void Upgrade(ShipModuleState? state, Dictionary<string, ShipWeaponDef>? shipWeaponDict, List<ShipWeaponDef>? shipWeaponDefs)
    {
        if (state is null || (state.Version != 0 && state.Version != 1))
        {
            return;
        }

        if (state.Version == 0)
        {
            UpgradeFrom0(state, shipWeaponDict);
            state.Version = 1;
        }

        UpgradeFrom1(state, shipWeaponDefs);
        state.Version = 2;
    }

    // The legacy map was keyed by weapon kind; the first legacy weapon of each equipment position wins.
    private static void UpgradeFrom0(ShipModuleState state, Dictionary<string, ShipWeaponDef>? shipWeaponDict)
    {
        foreach (var ship in state.OwnedShips!)
        {
            ship.EquippedWeapons ??= new Dictionary<EquipmentWeaponType, int>();
            if (ship.LegacyEquippedWeapons is not null)
            {
                foreach (int index in ship.LegacyEquippedWeapons.Values)
                {
                    // The legacy values are positions in ship.Weapons, not ids, so the list's
                    // order matters.
                    var modelId = ship.Weapons![index].WeaponModelID;
                    var def = shipWeaponDict.Required(modelId, "ShipWeapon") ?? throw DefinitionLookup.Missing("ShipWeapon", modelId);
                    ship.EquippedWeapons.TryAdd(def.EquipmentType, index);
                }

                ship.LegacyEquippedWeapons.Clear();
            }

            ship.LegacyEquippedWeapons = null;
        }
    }

    private static void UpgradeFrom1(ShipModuleState state, List<ShipWeaponDef>? shipWeaponDefs)
    {
        var defaults = (shipWeaponDefs ?? new List<ShipWeaponDef>()).Where(w => w.IsDefault && w.ShipId == AntaresModel).ToList();
        foreach (var ship in state.OwnedShips!.Where(s => s.ShipModelID == AntaresModel))
        {
            var weapons = ship.Weapons ??= new List<WeaponData>();
            foreach (var weapon in defaults)
            {
                // An owned default keeps its upgrade level, and what the ship has equipped stays
                // as it is.
                if (weapons.Any(w => w.WeaponModelID == weapon.Id))
                {
                    continue;
                }

                // Appending keeps the indexes already in EquippedWeapons valid. With three weapons
                // owned, the new one gets index 3 and replaces whatever its equipment position
                // held.
                weapons.Add(new WeaponData { WeaponModelID = weapon.Id, WeaponUpgradeIndex = 0 });
                (ship.EquippedWeapons ??= new Dictionary<EquipmentWeaponType, int>())[weapon.EquipmentType] = weapons.Count - 1;
            }
        }
    }
}
