/*
 * Tests the upgrade of stored profiles from older versions. Each test serializes module states
 * into a UserProfile with a chosen Version and constructs a SharedLogicCore, which runs the
 * outstanding upgrade steps before the constructor returns. Results are then read back from the
 * serialized state of the modules. The definition tables built at the end of the class supply the
 * tiers, weapons and rewards on which the upgrades depend, so changing a row there can shift
 * expected values in several tests.
 */
using CommonProtocol;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.SharedLogic.Tests.Core;

public class UpgradeTests
{
    [Fact]
    public void A_version_0_profile_reaches_version_7_through_every_step()
    {
        var defs = Definitions();
        var profile = new UserProfile { UserId = Guid.NewGuid().ToByteArray(), Version = 0 };
        // Two ships share the model ship_a, and no ship has an id yet. Upgrades and drones still
        // refer to ships by model, so the chain has to assign ids and translate those references.
        profile.ModulesDict!["ShipModule"] = Serializer.Serialize(new ShipModuleState
        {
            LastShipId = 10,
            LegacySlotCount = 3,
            LegacySelectedShipID = "ship_b",
            OwnedShips = new List<ShipData>
            {
                Ship("ship_a", new WeaponData { WeaponModelID = "gun" }),
                Ship("ship_b"),
                Ship("ship_rookie", new WeaponData { WeaponModelID = "ship_rookie_plasma" }, new WeaponData { WeaponModelID = "gun" }),
                Ship("ship_a"),
            },
            ActiveUpgrades = new List<UpgradeData>
            {
                new() { LegacyShipModelId = "ship_rookie", UpgradeId = "ship_rookie_plasma" },
                new() { LegacyShipModelId = "ship_b", UpgradeId = "armor" },
            },
        });
        // One drone per case: a model that is owned, an empty model and a model nobody owns. The
        // preset 99 shows whether the id was overwritten.
        profile.ModulesDict["DroneModule"] = Serializer.Serialize(new DroneModuleState
        {
            OwnedDrones = new List<DroneData> { new() { LegacyEquippedShipId = "ship_b", EquippedShipId = 99 }, new() { LegacyEquippedShipId = "", EquippedShipId = 99 }, new() { LegacyEquippedShipId = "gone", EquippedShipId = 99 } },
        });
        // Level 2 is just too low for the friendship compensation, which keeps the season
        // compensation the only one below.
        profile.ModulesDict["CaptainModule"] = Serializer.Serialize(new CaptainModuleState { CurrentLevel = 2 });
        profile.ModulesDict["CurrencyModule"] = Serializer.Serialize(new CurrencyModuleState { Soft = 5 });
        // A score of 150 passes level 1 at 100 but not level 2 at 200, and r1 is already
        // collected.
        profile.ModulesDict["BattlePassModule"] = Serializer.Serialize(new BattlePassModuleState
        {
            CurrentPassState = new BattlePassState { SeasonId = "s1", AccumulatedScore = 150, CollectedRewards = new List<string> { "r1" } },
        });

        var engine = new SharedLogicCore(profile, defs, null);

        Assert.Equal(7, Serializer.Deserialize<UserProfile>(engine.SerializedState).Version);
        var ship = State<ShipModuleState>(engine.GetModule<ShipModule>());
        // Ids continue from LastShipId 10 in list order, so the four ships get 11 to 14.
        Assert.Equal(new long[] { 11, 12, 13, 14 }, ship.OwnedShips!.Select(s => s.ShipId));
        Assert.Equal(14, ship.LastShipId);
        // The plasma upgrade disappears together with its weapon, while the armor upgrade now
        // points to ship_b by id 12.
        Assert.Equal(new[] { "armor" }, ship.ActiveUpgrades!.Select(u => u.UpgradeId));
        Assert.Equal(12, ship.ActiveUpgrades![0].ShipId);
        Assert.Equal(12, ship.SelectedShipID);
        Assert.Null(ship.LegacySelectedShipID);
        // Ids 12, 13 and 11 have tiers 3, 2 and 1. Three slots were stored, and the second ship_a,
        // id 14, gets none.
        Assert.Equal(new long[] { 12, 13, 11 }, ship.ShipSlots!.Select(s => s.ShipId));
        Assert.Equal(3, ship.MaxOwnedTier);

        var rookie = ship.OwnedShips![2];
        // The plasma weapon is removed, gun moves to index 0, and the two default rookie weapons
        // are appended.
        Assert.Equal(new[] { "gun", "rookie_cannon", "rookie_torpedo" }, rookie.Weapons!.Select(w => w.WeaponModelID));
        // Equipped values are indexes into Weapons, so 1 is rookie_cannon and 2 is rookie_torpedo.
        // Before the upgrade, index 1 was gun.
        Assert.Equal(1, rookie.EquippedWeapons![EquipmentWeaponType.Primary]);
        Assert.Equal(2, rookie.EquippedWeapons[EquipmentWeaponType.Secondary]);
        // Each ship takes DroneMaxSlots from the definition of its model.
        Assert.Equal(new[] { 2, 1, 4, 2 }, ship.OwnedShips.Select(s => s.UnlockedDroneSlots));
        Assert.Equal(new[] { "ship_a", "ship_b", "ship_rookie" }, ship.UnlockShipModels);

        var drones = State<DroneModuleState>(engine.GetModule<DroneModule>()).OwnedDrones!;
        // ship_b resolves to id 12, an empty model becomes -1, and the model without a ship leaves
        // 99 as it was.
        Assert.Equal(new long[] { 12, -1, 99 }, drones.Select(d => d.EquippedShipId));
        // The chain adds 30000 to the stored 5.
        Assert.Equal(30005, State<CurrencyModuleState>(engine.GetModule<CurrencyModule>()).Soft);

        var pass = State<BattlePassModuleState>(engine.GetModule<BattlePassModule>()).CurrentPassState!;
        // r1 keeps its place and is not added twice; r0 and r2 follow as newly collected.
        Assert.Equal(new[] { "r1", "r0", "r2" }, pass.CollectedRewards);
        var compensations = State<CompensationModuleState>(engine.GetModule<CompensationModule>()).Compensations!;
        var season = Assert.Single(compensations);
        Assert.Equal("Compensation_first_BP_season_reward", season.Id);
        // Items follow reward level, so gold from level 0 comes first. The chest belongs to r1 and
        // is included although r1 was already collected.
        Assert.Equal(new[] { "gold:10", "chest:1", "soft:500" }, season.Items!.Select(i => i.ItemId + ":" + i.Count));
    }

    [Fact]
    public void Upgrades_4_and_5_run_in_the_chain_order_and_7_is_untouched()
    {
        var defs = Definitions();
        var rookie = Ship("ship_rookie", new WeaponData { WeaponModelID = "ship_rookie_plasma" });
        rookie.ShipId = 1;

        // Build serializes the ship, so upgrading the first profile cannot alter the object reused
        // for the second.
        var atFour = Build(defs, 4, rookie);
        var atSeven = Build(defs, 7, rookie);

        var upgraded = State<ShipModuleState>(atFour.GetModule<ShipModule>()).OwnedShips!.Single();
        Assert.Equal(new[] { "rookie_cannon", "rookie_torpedo" }, upgraded.Weapons!.Select(w => w.WeaponModelID));
        Assert.Equal(4, upgraded.UnlockedDroneSlots);
        var untouched = State<ShipModuleState>(atSeven.GetModule<ShipModule>());
        Assert.Equal("ship_rookie_plasma", untouched.OwnedShips!.Single().Weapons!.Single().WeaponModelID);
        // UnlockShipModels is filled by the full chain, so null here shows that no step touched a
        // version 7 profile.
        Assert.Null(untouched.UnlockShipModels);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Friendship_points_go_to_captains_above_level_2(int level, bool granted)
    {
        var profile = new UserProfile { UserId = Guid.NewGuid().ToByteArray(), Version = 2 };
        profile.ModulesDict!["CaptainModule"] = Serializer.Serialize(new CaptainModuleState { CurrentLevel = level });

        var engine = new SharedLogicCore(profile, Definitions(), null);

        var ids = State<CompensationModuleState>(engine.GetModule<CompensationModule>()).Compensations!.Select(c => c.Id);
        Assert.Equal(granted, ids.Contains("Compensation_friendship_points"));
    }

    [Fact]
    public void An_unknown_ship_model_stops_the_chain()
    {
        var ship = Ship("ship_unknown");
        // The model has no ShipDef. The failed lookup escapes from the SharedLogicCore
        // constructor, so no engine is created from a partly upgraded profile.
        Assert.Throws<KeyNotFoundException>(() => Build(Definitions(), 1, ship));
    }

    /// <summary>
    /// Adds one slot with ShipId -1, unlike the version 0 profile above, which carries only a slot
    /// count.
    /// </summary>
    private static SharedLogicCore Build(Definitions defs, int version, params ShipData[] ships)
    {
        var profile = new UserProfile { UserId = Guid.NewGuid().ToByteArray(), Version = version };
        profile.ModulesDict!["ShipModule"] = Serializer.Serialize(new ShipModuleState { OwnedShips = ships.ToList(), ShipSlots = new List<ShipSlotData> { new() { SlotId = 0, ShipId = -1 } } });
        return new SharedLogicCore(profile, defs, null);
    }

    /// <summary>
    /// Equips the last weapon as Primary, so two weapons give index 1. Without weapons nothing is
    /// equipped, which avoids an index of -1. ShipId is left for the caller or the upgrade to set.
    /// </summary>
    private static ShipData Ship(string model, params WeaponData[] weapons) => new()
    {
        ShipModelID = model,
        Weapons = weapons.ToList(),
        EquippedWeapons = weapons.Length > 0 ? new Dictionary<EquipmentWeaponType, int> { [EquipmentWeaponType.Primary] = weapons.Length - 1 } : new(),
    };

    /// <summary>
    /// Reads the serialized form instead of a live object, so assertions cover what would be
    /// stored.
    /// </summary>
    private static T State<T>(VarnokLib.SharedLogicBase.ISharedLogicModule module) => Serializer.Deserialize<T>(module.SerializedState);

    private static Definitions Definitions()
    {
        var defs = new Definitions();
        defs.ShipDefs.AddRange(new[]
        {
            new ShipDef { Id = "ship_a", Tier = 1, DroneMaxSlots = 2 },
            new ShipDef { Id = "ship_b", Tier = 3, DroneMaxSlots = 1 },
            new ShipDef { Id = "ship_rookie", Tier = 2, DroneMaxSlots = 4 },
        });
        // gun belongs to ship_a but is also mounted on the rookie in the first test, showing that
        // only the plasma weapon is dropped.
        defs.ShipWeaponDefs.AddRange(new[]
        {
            new ShipWeaponDef { Id = "gun", ShipId = "ship_a", EquipmentType = EquipmentWeaponType.Secondary },
            new ShipWeaponDef { Id = "rookie_cannon", ShipId = "ship_rookie", IsDefault = true, EquipmentType = EquipmentWeaponType.Primary },
            new ShipWeaponDef { Id = "rookie_torpedo", ShipId = "ship_rookie", IsDefault = true, EquipmentType = EquipmentWeaponType.Secondary },
            new ShipWeaponDef { Id = "ship_rookie_plasma", ShipId = "ship_rookie", EquipmentType = EquipmentWeaponType.Primary },
        });
        // The s2 row needs no score, so it would count as reached if levels were not filtered by
        // season.
        defs.BattlePassLevelDefs.AddRange(new[]
        {
            new BattlePassLevelDef { SeasonId = "s1", Level = 1, RequiredXP = 100 },
            new BattlePassLevelDef { SeasonId = "s1", Level = 2, RequiredXP = 200 },
            new BattlePassLevelDef { SeasonId = "s2", Level = 5, RequiredXP = 0 },
        });
        // Each of the last three rows must be left out for one reason: rp is premium, r3 needs
        // level 2, and old has another UpdateVersion. r1 stands before r0 so that the expected
        // item order depends on level and not on row order.
        defs.BattlePassRewardDefs.AddRange(new[]
        {
            new BattlePassRewardDef { Id = "r1", SeasonId = "s1", Level = 1, ItemId = "chest", Count = 1, UpdateVersion = 1 },
            new BattlePassRewardDef { Id = "r0", SeasonId = "s1", Level = 0, ItemId = "gold", Count = 10, UpdateVersion = 1 },
            new BattlePassRewardDef { Id = "r2", SeasonId = "s1", Level = 1, ItemId = "soft", Count = 500, UpdateVersion = 1 },
            new BattlePassRewardDef { Id = "rp", SeasonId = "s1", Level = 1, ItemId = "hard", Count = 5, UpdateVersion = 1, IsPremium = true },
            new BattlePassRewardDef { Id = "r3", SeasonId = "s1", Level = 2, ItemId = "late", Count = 1, UpdateVersion = 1 },
            new BattlePassRewardDef { Id = "old", SeasonId = "s1", Level = 0, ItemId = "old", Count = 1, UpdateVersion = 2 },
        });
        // Has to follow the additions so that it sees the complete tables; nothing is deserialized
        // here that would trigger it.
        defs.OnAfterDeserialize();
        return defs;
    }
}
