/*
 * Picks one blueprint item for a loot pool entry from the state of the hangar. GenerateReward
 * tallies finished upgrades per ship model, compares each tally with the number of ships of that
 * model, and turns the unfinished parts and weapons into a set of wanted blueprint ids. That set
 * filters the blueprint definitions, and a weighted draw picks one. The item is only returned
 * here, so adding it to the inventory is left to the caller.
 */
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Grants a blueprint for a part or weapon that the hangar ships still lack: an upgrade counts as
/// done for a model when every hangar ship of the model has the part, or the weapon at grade 10.
/// When everything is done it chooses among all the hangar models' blueprints. Always draws one number.
/// </summary>
public static class BlueprintLootItemGenerator
{
    private const int CompletedWeaponUpgradeIndex = 10;

    public static InventoryItemData GenerateReward(LootPoolItemDef rewardDef, Container container)
    {
        var ships = container.Resolve<ShipModule>()!;
        var random = container.Resolve<CRRandomModule>()!;
        var partDefs = container.Resolve<List<ShipPartDef>>() ?? new List<ShipPartDef>();
        var weaponDefs = container.Resolve<List<ShipWeaponDef>>() ?? new List<ShipWeaponDef>();
        var blueprintDefs = container.Resolve<List<BlueprintDef>>() ?? new List<BlueprintDef>();

        var shipsByModel = new Dictionary<string, int>();
        var counters = new Dictionary<string, Dictionary<string, int>>();
        foreach (var slot in ships.ShipSlots)
        {
            var ship = ships.GetHangarShip(slot.ShipId);
            if (ship is null)
            {
                continue;
            }

            var model = ship.ShipModelID ?? string.Empty;
            if (!counters.TryGetValue(model, out var counter))
            {
                counter = new Dictionary<string, int>();
                counters.Add(model, counter);
                shipsByModel.Add(model, 0);
            }

            // Counted even for a ship with no parts or weapons, because this number is the
            // threshold the model's tallies must reach.
            shipsByModel[model]++;
            foreach (var part in ship.Parts ?? new List<string>())
            {
                Count(counter, part);
            }

            foreach (var weapon in ship.Weapons ?? new List<CommonProtocol.WeaponData>())
            {
                // A weapon below the grade adds nothing to the tally, so its blueprint stays
                // wanted.
                if (weapon.WeaponUpgradeIndex >= CompletedWeaponUpgradeIndex)
                {
                    Count(counter, weapon.WeaponModelID);
                }
            }
        }

        var completed = new HashSet<string>();
        foreach (var (model, counter) in counters)
        {
            foreach (var (id, count) in counter)
            {
                // With three ships of a model, a part tallied twice fails 2 >= 3 and stays wanted;
                // a third one completes it.
                if (count >= shipsByModel[model])
                {
                    completed.Add(id);
                }
            }
        }

        // Default parts and parts without a blueprint id are dropped here, so they affect neither
        // the wanted set nor the fallback below.
        var parts = partDefs.Where(p => p.ShipId is not null && counters.ContainsKey(p.ShipId) && !p.IsDefault && !string.IsNullOrEmpty(p.BlueprintId)).ToList();
        var weapons = weaponDefs.Where(w => w.ShipId is not null && counters.ContainsKey(w.ShipId)).ToList();
        var wanted = new HashSet<string?>(
            parts.Where(p => !completed.Contains(p.Id!)).Select(p => p.BlueprintId)
                .Concat(weapons.Where(w => !completed.Contains(w.Id!)).Select(w => w.BlueprintId)));
        // Without this fallback a finished hangar would leave no candidates for the draw.
        if (wanted.Count == 0)
        {
            wanted = new HashSet<string?>(parts.Select(p => p.BlueprintId).Concat(weapons.Select(w => w.BlueprintId)));
        }

        var candidates = blueprintDefs.Where(b => wanted.Contains(b.Id)).ToList();
        // RewardChance is a relative weight among the candidates left after filtering, so the same
        // blueprint's odds change as upgrades are finished.
        var chosen = WeightedChoice.Draw(random, candidates, static b => (float)b.RewardChance, "the blueprint generator of loot pool " + rewardDef.PoolId);
        return new InventoryItemData { ItemId = chosen.Id, Count = chosen.RewardCount };
    }

    private static void Count(Dictionary<string, int> counter, string? id)
    {
        if (id is null)
        {
            return;
        }

        counter[id] = counter.TryGetValue(id, out int count) ? count + 1 : 1;
    }
}
