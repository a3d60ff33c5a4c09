/*
 * Checks that ShipModuleStateWriter gives exactly the bytes of a plain MessagePack serialization,
 * even after the state it has already written is changed in place. The Changes table supplies
 * named mutations; one test applies them singly, another lets them pile up on one state, and a
 * reflection test demands an entry for any serialized member name. Written prepares a writer that
 * has already seen the state, so a stale cached piece would show up as a byte difference. State
 * and Ship build a fresh object graph per call, which matters because the changes alter it
 * directly.
 */
using System.Reflection;
using CommonProtocol;
using MessagePack;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.SharedLogic.Tests.Modules;

public class ShipStateBytesTests
{
    // Each change names the serialized member it touches; ships are changed in place, as callers
    // holding a live ship do.
    private static readonly Dictionary<string, (string Member, Action<ShipModuleState> Change)> Changes = new()
    {
        ["model"] = ("ShipModelID", s => s.OwnedShips![1].ShipModelID = "other"),
        ["chassis"] = ("ShipChassisID", s => s.OwnedShips![1].ShipChassisID = "other"),
        ["deck"] = ("ShipDeckID", s => s.OwnedShips![1].ShipDeckID = null),
        ["structure"] = ("ShipStructureID", s => s.OwnedShips![1].ShipStructureID = "other"),
        ["camouflage"] = ("EquippedCamouflage", s => s.OwnedShips![1].EquippedCamouflage = "camo_2"),
        ["name"] = ("ShipName", s => s.OwnedShips![1].ShipName = "Ship 1"),
        ["id"] = ("ShipId", s => s.OwnedShips![1].ShipId = 99),
        ["drone slots"] = ("UnlockedDroneSlots", s => s.OwnedShips![1].UnlockedDroneSlots++),
        ["part added"] = ("Parts", s => s.OwnedShips![1].Parts!.Add("part_new")),
        ["part replaced"] = ("Parts", s => s.OwnedShips![1].Parts![0] = "part_new"),
        ["parts dropped"] = ("Parts", s => s.OwnedShips![1].Parts = null),
        ["weapon graded"] = ("WeaponUpgradeIndex", s => s.OwnedShips![1].Weapons![1].WeaponUpgradeIndex++),
        ["weapon model"] = ("WeaponModelID", s => s.OwnedShips![1].Weapons![1].WeaponModelID = "gun_new"),
        ["weapon replaced"] = ("Weapons", s => s.OwnedShips![1].Weapons![0] = new WeaponData { WeaponModelID = "gun_0", WeaponUpgradeIndex = 3 }),
        ["weapon removed"] = ("Weapons", s => s.OwnedShips![1].Weapons!.RemoveAt(0)),
        ["equipped weapon"] = ("EquippedWeapons", s => s.OwnedShips![1].EquippedWeapons![EquipmentWeaponType.Primary] = 1),
        ["equipped weapon added"] = ("EquippedWeapons", s => s.OwnedShips![1].EquippedWeapons![EquipmentWeaponType.FirstAviation] = 0),
        ["equipped order"] = ("EquippedWeapons", s =>
        {
            var equipped = s.OwnedShips![1].EquippedWeapons!;
            equipped.Remove(EquipmentWeaponType.Primary);
            equipped.Remove(EquipmentWeaponType.Secondary);
            equipped[EquipmentWeaponType.Secondary] = 1;
            equipped[EquipmentWeaponType.Primary] = 0;
        }
        ),
        ["legacy weapon"] = ("LegacyEquippedWeapons", s => s.OwnedShips![1].LegacyEquippedWeapons![WeaponType.Turret] = 4),
        ["legacy weapons dropped"] = ("LegacyEquippedWeapons", s => s.OwnedShips![1].LegacyEquippedWeapons = null),
        ["ship replaced"] = ("OwnedShips", s => s.OwnedShips![1] = Ship(7)),
        ["ship added"] = ("OwnedShips", s => s.OwnedShips!.Add(Ship(8))),
        ["ship removed"] = ("OwnedShips", s => s.OwnedShips!.RemoveAt(0)),
        ["null ship"] = ("OwnedShips", s => s.OwnedShips![2] = null!),
        ["ships dropped"] = ("OwnedShips", s => s.OwnedShips = null),
        ["selection"] = ("SelectedShipID", s => s.SelectedShipID = 2),
        ["layout version"] = ("Version", s => s.Version = 9),
        ["module version"] = ("ModuleVersion", s => s.ModuleVersion = 11),
        ["legacy selection"] = ("LegacySelectedShipID", s => s.LegacySelectedShipID = null),
        ["legacy slot count"] = ("LegacySlotCount", s => s.LegacySlotCount = 4),
        ["last ship id"] = ("LastShipId", s => s.LastShipId = 70000),
        ["top tier"] = ("MaxOwnedTier", s => s.MaxOwnedTier = 3),
        ["slot filled"] = ("ShipId", s => s.ShipSlots![1].ShipId = 3),
        ["slot renumbered"] = ("SlotId", s => s.ShipSlots![1].SlotId = 7),
        ["slot added"] = ("ShipSlots", s => s.ShipSlots!.Add(new ShipSlotData { SlotId = 2, ShipId = -1 })),
        ["upgrade added"] = ("ActiveUpgrades", s => s.ActiveUpgrades!.Add(new UpgradeData { UpgradeId = "gun_0", ShipId = 2 })),
        ["upgrades dropped"] = ("ActiveUpgrades", s => s.ActiveUpgrades = null),
        ["upgrade sped up"] = ("Timer", s => s.ActiveUpgrades![0].Timer = 1),
        ["upgrade renamed"] = ("UpgradeId", s => s.ActiveUpgrades![0].UpgradeId = "gun_2"),
        ["upgrade moved"] = ("ShipId", s => s.ActiveUpgrades![0].ShipId = 2),
        ["upgrade legacy model"] = ("LegacyShipModelId", s => s.ActiveUpgrades![0].LegacyShipModelId = "model_0"),
        ["unlocked model"] = ("UnlockShipModels", s => s.UnlockShipModels!.Add("model_9")),
        ["unlocked model replaced"] = ("UnlockShipModels", s => s.UnlockShipModels![0] = "model_8"),
    };

    /// <summary>
    /// Passes the table's keys to the theory instead of the delegates, so a failing case is
    /// reported under its readable name and the test looks the change up itself.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void After_a_change_the_bytes_are_those_of_a_plain_serialization(string change)
    {
        // The order matters: the writer must have written the state before the change, or there
        // would be no earlier bytes to go stale.
        var state = State();
        var writer = Written(state);

        Changes[change].Change(state);

        // The first call has to notice the change and the second has to repeat the result from
        // whatever the first one kept.
        Assert.Equal(MessagePackSerializer.Serialize(state), writer.Serialize(state));
        Assert.Equal(MessagePackSerializer.Serialize(state), writer.Serialize(state));
        // A new writer has no history, so a failure here points to the encoding itself and not to
        // change tracking.
        Assert.Equal(MessagePackSerializer.Serialize(state), new ShipModuleStateWriter().Serialize(state));
        // After Forget the same writer must build everything again, and once more give equal bytes
        // on the following pass.
        writer.Forget();
        Assert.Equal(MessagePackSerializer.Serialize(state), writer.Serialize(state));
        Assert.Equal(MessagePackSerializer.Serialize(state), writer.Serialize(state));
    }

    [Fact]
    public void One_writer_follows_every_change_in_turn()
    {
        // One state and one writer serve the whole loop, so changes accumulate and an error in
        // tracking one of them can surface at a later one.
        var state = State();
        var writer = Written(state);

        // The changes that drop a collection come last: later changes would reach into it.
        foreach (var (name, (_, change)) in Changes.OrderBy(c => c.Key.Contains("dropped")))
        {
            // LINQ's ordering is stable, so entries with equal sort keys stay in table order. That
            // keeps the dropped parts and legacy weapons, which reach into ship 1 of the list,
            // ahead of the dropped ship list.
            change(state);
            // The name is passed as the failure message because the loop would otherwise not tell
            // which change broke the bytes.
            Assert.True(MessagePackSerializer.Serialize(state).AsSpan().SequenceEqual(writer.Serialize(state)), name);
        }
    }

    /// <summary>
    /// Guards the table itself: adding a keyed member under a new name to one of these five types
    /// fails here until a change touches it.
    /// </summary>
    [Fact]
    public void Every_serialized_member_of_the_state_is_among_the_changes()
    {
        // Non-public members are included because a KeyAttribute on one of them also puts it on
        // the wire when the serializer is allowed to reach it.
        var members = new[] { typeof(ShipModuleState), typeof(ShipData), typeof(WeaponData), typeof(ShipSlotData), typeof(UpgradeData) }
            .SelectMany(type => type.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            .Where(member => member.GetCustomAttribute<KeyAttribute>() is not null)
            .Select(member => member.Name);

        // Names are compared without their type, so ShipId stands for ships, slots and upgrades
        // together. A member that shares its name with another type's still needs its own entry in
        // Changes, added by hand.
        Assert.Empty(members.Except(Changes.Values.Select(c => c.Member)));
    }

    [Fact]
    public void A_fleet_past_fifteen_ships_gets_the_longer_array_header()
    {
        var state = State();
        // Three ships plus 14 make 17. MessagePack fits an array length of up to 15 into one
        // header byte and needs three bytes from 16 on.
        state.OwnedShips!.AddRange(Enumerable.Range(10, 14).Select(Ship));
        var writer = Written(state);

        // Dropping the 14 added ships brings the count back to 3, so the writer must also return
        // from the long header to the short one.
        state.OwnedShips.RemoveRange(3, 14);

        Assert.Equal(MessagePackSerializer.Serialize(state), writer.Serialize(state));
    }

    // A writer past its first pass and the pass that takes the state apart.
    private static ShipModuleStateWriter Written(ShipModuleState state)
    {
        // A writer per call keeps the cached bytes of one case out of the next.
        var writer = new ShipModuleStateWriter();
        Assert.Equal(MessagePackSerializer.Serialize(state), writer.Serialize(state));
        Assert.Equal(MessagePackSerializer.Serialize(state), writer.Serialize(state));
        return writer;
    }

    /// <summary>
    /// Values fit together: ships get ids 1 to 3, LastShipId is 3, slot 0 holds ship 1 and slot 1
    /// is empty with -1. The lists are long enough for the indexes used in Changes, such as ship 2,
    /// slot 1 and upgrade 0; shortening one would make a change throw.
    /// </summary>
    private static ShipModuleState State() => new()
    {
        ModuleVersion = 10,
        LegacySelectedShipID = "legacy",
        OwnedShips = Enumerable.Range(0, 3).Select(Ship).ToList(),
        ActiveUpgrades = new List<UpgradeData> { new() { UpgradeId = "gun_1", ShipId = 1, Timer = 5 } },
        LastShipId = 3,
        ShipSlots = new List<ShipSlotData> { new() { SlotId = 0, ShipId = 1 }, new() { SlotId = 1, ShipId = -1 } },
        SelectedShipID = 1,
        MaxOwnedTier = 2,
        UnlockShipModels = new List<string> { "model_0", "model_1" },
    };

    /// <summary>
    /// Ids start at 1 while i starts at 0, so Ship(7) has ShipId 8. No collection is left null,
    /// since the changes index into them without checking, and a second weapon with grade 2 gives
    /// the weapon changes a value that is not the default.
    /// </summary>
    private static ShipData Ship(int i) => new()
    {
        ShipModelID = "model_" + i,
        ShipChassisID = "chassis_" + i,
        ShipDeckID = "deck_" + i,
        ShipStructureID = "structure_" + i,
        Parts = new List<string> { "part_a", "part_b" },
        Weapons = new List<WeaponData> { new() { WeaponModelID = "gun_0" }, new() { WeaponModelID = "gun_1", WeaponUpgradeIndex = 2 } },
        LegacyEquippedWeapons = new Dictionary<WeaponType, int> { [WeaponType.Turret] = 0 },
        EquippedWeapons = new Dictionary<EquipmentWeaponType, int> { [EquipmentWeaponType.Primary] = 0, [EquipmentWeaponType.Secondary] = 1 },
        EquippedCamouflage = "camo_1",
        ShipId = i + 1,
        ShipName = string.Empty,
        UnlockedDroneSlots = 1,
    };
}
