/*
 * Builds the stat blocks of one ship from its model, parts, weapons, drones, skills and boosters.
 * Construct is the main path: it sums the base and part stats, has GetWeaponStatsAndEquipedWeapon
 * fill the weapon slots, puts buffs on the ship and weapon blocks through ApplyBuffs, then copies
 * the drone stats. Stat assets come through the upgrade caches and definitions through the
 * container, so both the asset runtime and the container must be up before a call. Cached assets
 * are shared, so sums go into new objects and never into the loaded ones.
 */
using Coldreef.Client.Battle.Abilities;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle;

/// <summary>
/// Turns a ship's build, drones, captain skills and boosters into its <see cref="ShipConfiguration"/>
/// from the stat assets under "Config/Ships/". Serves the battle and the menus alike.
/// </summary>
public static class ShipStatsConstructor
{
    /// <summary>
    /// Decides which slots a configuration covers: a weapon equipped in a slot not listed here gets
    /// neither stats, nor an id, nor buffs.
    /// </summary>
    private static readonly EquipmentWeaponType[] WeaponSlots =
    [
        EquipmentWeaponType.Primary,
        EquipmentWeaponType.Secondary,
        EquipmentWeaponType.FirstAviation,
        EquipmentWeaponType.SecondaryAviation,
    ];

    /// <summary>
    /// The configuration, or nothing without ship data. A missing base or part asset, or a weapon
    /// without definition, fails the construction.
    /// </summary>
    public static ShipConfiguration? Construct(ShipData? shipData, List<DroneData>? droneDatas, string[]? captainSkillsArray, string[]? captainBoostersArray)
    {
        if (shipData is null)
        {
            return null;
        }

        var model = shipData.ShipModelID ?? string.Empty;
        // Without a base asset there is nothing to add the parts to, so this throws. The message
        // rebuilds the same selector that GetBaseStats used, and so names the path that was tried.
        var baseStats = UpgradeDataCache.GetBaseStats(model)
                        ?? throw new InvalidOperationException($"No base stats for ship model {model} at \"{UpgradeDataCache.GetDataPath(new(UpgradeDataCache.DataType.BaseStats, model, string.Empty, default))}\".");
        var deck = PartStats(model, UpgradeMenuType.Deck, shipData.ShipDeckID);
        var chassis = PartStats(model, UpgradeMenuType.Chassis, shipData.ShipChassisID);
        var structure = PartStats(model, UpgradeMenuType.Structure, shipData.ShipStructureID);

        // The sum starts from a new block because the four sources are cached assets. Adding into
        // baseStats.ShipStats would carry one ship's parts over into the next ship of that model.
        var shipStats = new ShipStats();
        shipStats.AddStats(baseStats.ShipStats);
        shipStats.AddStats(deck.ShipStats);
        shipStats.AddStats(chassis.ShipStats);
        shipStats.AddStats(structure.ShipStats);

        var weaponStats = new Dictionary<EquipmentWeaponType, WeaponStats?>();
        var weaponIds = new Dictionary<EquipmentWeaponType, string?>();
        GetWeaponStatsAndEquipedWeapon(shipData, weaponStats, weaponIds);

        if (captainSkillsArray is { Length: > 0 } || captainBoostersArray is { Length: > 0 })
        {
            // False with slot None asks for the buffs of the ship block; the loop below passes
            // true and the slot, so buffs can be picked per weapon.
            ApplyBuffs(shipData, shipStats, captainSkillsArray, captainBoostersArray, false, EquipmentWeaponType.None);
            foreach (var (slot, stats) in weaponStats)
            {
                // Changes the stats object in place and leaves the dictionary alone, so the
                // enumeration stays valid. A slot without stats holds null, which ApplyBuffs
                // skips.
                ApplyBuffs(shipData, stats, captainSkillsArray, captainBoostersArray, true, slot);
            }
        }

        var drones = new List<DroneModifierStats>();
        foreach (var drone in droneDatas ?? [])
        {
            // GetCurrentDroneStats hands out a cached instance shared by drones of the same model,
            // tier and level; the copy lets this configuration's stats change without touching
            // theirs.
            var copy = new DroneModifierStats();
            copy.AddStats(UpgradeDroneDataCache.GetCurrentDroneStats(drone));
            drones.Add(copy);
        }

        return new ShipConfiguration
        {
            ShipStats = shipStats,
            WeaponStats = weaponStats,
            EquipmentWeapons = weaponIds,
            DronesStats = drones,
        };
    }

    /// <summary>Fills, for each of the four weapon slots, its stats and its weapon definition id (absent when none).</summary>
    public static void GetWeaponStatsAndEquipedWeapon(ShipData shipData, Dictionary<EquipmentWeaponType, WeaponStats?> weaponStats, Dictionary<EquipmentWeaponType, string?> equipmentWeapons)
    {
        var defs = Definitions.ShipWeaponDefDict;
        foreach (var slot in WeaponSlots)
        {
            // Null when the slot is not equipped or its index falls outside the weapon list: index
            // 2 with two weapons owned counts as an empty slot, not as an error.
            var weapon = GetWeaponData(shipData, slot);
            ShipWeaponDef? def = null;
            // The lookup runs only for an equipped weapon. After this check def is null exactly
            // when weapon is null, which is what the def! below relies on.
            if (weapon is not null && !defs.TryGetValue(weapon.WeaponModelID ?? string.Empty, out def))
            {
                throw new KeyNotFoundException($"No weapon definition {weapon.WeaponModelID} for ship model {shipData.ShipModelID}.");
            }

            // Both dictionaries get a key for the slot even when it is empty; "absent" means a
            // null value, so readers must test the value and not the key.
            weaponStats[slot] = weapon is null ? null : GetWeaponStats(shipData, weapon, def!);
            equipmentWeapons[slot] = def?.Id;
        }
    }

    /// <summary>The weapon equipped in a slot, or nothing.</summary>
    public static WeaponData? GetWeaponData(ShipData ship, EquipmentWeaponType slot) =>
        ship.EquippedWeapons is { } equipped && equipped.TryGetValue(slot, out var index)
            && ship.Weapons is { } weapons && index >= 0 && index < weapons.Count
            ? weapons[index]
            : null;

    /// <summary>Base stats scaled by the asset of the weapon's current upgrade index only; nothing without base stats.</summary>
    public static WeaponStats? GetWeaponStats(ShipData shipData, WeaponData? weapon, ShipWeaponDef weaponDef)
    {
        if (weapon is null)
        {
            return null;
        }

        var model = shipData.ShipModelID ?? string.Empty;
        var weaponModel = weapon.WeaponModelID ?? string.Empty;
        var baseStats = UpgradeWeaponDataCache.GetBaseStats(model, weaponModel, weaponDef.WeaponSubtype);
        var upgrade = UpgradeWeaponDataCache.GetUpgradeStats(model, weaponModel, weaponDef.WeaponSubtype, weapon.WeaponUpgradeIndex);
        // No base asset means no stats even if an upgrade asset was found, as an upgrade only
        // modifies a base. The slot then has null stats but still keeps its weapon id.
        if (baseStats is null)
        {
            return null;
        }

        var stats = new WeaponStats();
        stats.AddStats(baseStats.BaseStats);
        // A missing upgrade asset is no error: the weapon keeps its plain base stats.
        if (upgrade is not null)
        {
            stats.AddStats(upgrade.ModifierStats);
        }

        return stats;
    }

    /// <summary>The buff definitions of the skills and boosters that apply to this block of this ship, or nothing.</summary>
    public static List<BuffDef>? CreateBuffs(ShipData shipData, string[]? captainSkills, string[]? captainBoosters, bool isWeaponStats, EquipmentWeaponType equippedWeaponType)
    {
        var all = Definitions.BuffDefs;
        // Either array may be null or empty here, since one filled list is enough to get this far.
        // The union is a set, so equal entries from skills and boosters are held once.
        var owned = Utils.CreatePlayerBuffs(captainSkills, all);
        owned.UnionWith(Utils.CreatePlayerBuffs(captainBoosters, all));
        if (owned.Count == 0)
        {
            return null;
        }

        // A model without a ship definition does not fail here, unlike a weapon without one: it
        // goes on as type -1.
        var shipType = Definitions.ShipDefDict.TryGetValue(shipData.ShipModelID ?? string.Empty, out var shipDef) ? (int)shipDef.ShipType : -1;
        return Utils.CreateShipBuffs(owned, shipData, shipType, isWeaponStats, equippedWeaponType);
    }

    /// <summary>Adds the applying buffs to the block (the definition's value is always a fraction) and recalculates once.</summary>
    public static void ApplyBuffs<T>(ShipData shipData, BaseStats<T>? stats, string[]? captainSkills, string[]? captainBoosters, bool isWeaponStats, EquipmentWeaponType equippedWeaponType)
        where T : BaseStats<T>
    {
        // The pattern covers null and empty arrays alike. Construct tests the arrays too, but this
        // method is public and is also given null stats for empty slots.
        if (stats is null || (captainSkills is not { Length: > 0 } && captainBoosters is not { Length: > 0 }))
        {
            return;
        }

        var buffs = CreateBuffs(shipData, captainSkills, captainBoosters, isWeaponStats, equippedWeaponType);
        if (buffs is null)
        {
            return;
        }

        // Descriptors are all added before the single recalculation, so the block is worked out
        // from the full set. Value is a fraction: 0.1 raises the stat named by ParameterType by 10
        // %.
        foreach (var buff in buffs)
        {
            stats.AddBuff(new BaseStats<T>.BuffDescriptor(buff.Id ?? string.Empty, buff.ParameterType ?? string.Empty, buff.Value));
        }

        // Not reached when CreateBuffs returns null; the block then stays as it was summed.
        stats.RecalculateBuffs();
    }

    /// <summary>
    /// A null part id is looked up as an empty string, and a lookup that finds no asset throws. A
    /// ship therefore needs its deck, chassis and structure stats before Construct can succeed.
    /// </summary>
    private static ShipUpgradeStats PartStats(string model, UpgradeMenuType type, string? partId) =>
        UpgradeDataCache.GetUpgradeStats(model, type, partId ?? string.Empty)
        ?? throw new InvalidOperationException($"No {type.ToString().ToLowerInvariant()} stats {partId} for ship model {model} at \"{UpgradeDataCache.GetDataPath(new(UpgradeDataCache.DataType.UpgradeStats, model, partId ?? string.Empty, type))}\".");

    /// <summary>
    /// Resolved again on each access, so the loop over the slots works from a local copy of the
    /// dictionary reference.
    /// </summary>
    private static Definitions Definitions => ContainerHolder.Container.Resolve<DefinitionsContainer>()!.Defs;
}
