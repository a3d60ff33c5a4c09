/*
 * Builds ship configurations with ShipStatsConstructor.Construct and checks the stats, buffs and
 * drone values that come out. The constructor of the class fills a new ClientRig with definitions
 * and stat assets. A test then takes a build from Kraken, passes it on with drones, skill ids and
 * booster ids, and compares raw values, buffs or formula results. The last three tests check the
 * strength total, the lookup tables and the asset paths without constructing a configuration.
 * Expected numbers come straight from the fixture, so changing one fixture value can move results
 * in several tests.
 */
using Coldreef.Client.Net;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Battle;

/// <summary>The configuration builder on fixture stat assets of one cruiser model, "kraken".</summary>
public sealed class ShipConfigurationTests : IDisposable
{
    /// <summary>
    /// Lower case on purpose of the paths: the upgrade asset below is registered under
    /// "Config/Ships/kraken/", so the two must change together.
    /// </summary>
    private const string Model = "kraken";
    private readonly ClientRig _rig = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so definitions and assets that a test adds to
    /// its rig do not reach the next one.
    /// </summary>
    public ShipConfigurationTests()
    {
        _rig.Update(d =>
        {
            d.ShipDefs = [new ShipDef { Id = Model, ShipType = ShipType.Cruiser, BattleForce = 100 }];
            d.ShipWeaponDefs =
            [
                new ShipWeaponDef { Id = "gun", EquipmentType = EquipmentWeaponType.Primary, WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_cruiser },
                new ShipWeaponDef { Id = "rockets", EquipmentType = EquipmentWeaponType.Secondary, WeaponType = WeaponType.Rocket, WeaponSubtype = WeaponSubtype.rocket_common },
            ];
            d.ShipPartDefs =
            [
                new ShipPartDef { Id = StatFixture.Deck, Force = 1 },
                new ShipPartDef { Id = StatFixture.Chassis, Force = 2 },
                new ShipPartDef { Id = StatFixture.Structure, Force = 3 },
            ];
            // Grades without a value here stay at their default, so a test of strength can only
            // use grade 0 or 10 for the gun and grade 3 for the rockets.
            d.WeaponForceDefs =
            [
                new WeaponForceDef { Id = "gun", G0_Force = 10, G10_Force = 50 },
                new WeaponForceDef { Id = "rockets", G3_Force = 20 },
            ];
            // The second argument is the owner, which is the skill or booster id that a test
            // passes to Construct. The last two entries must not change any stat: one names a
            // carrier while the model is a cruiser, the other has no component.
            d.BuffDefs =
            [
                Buff("armor", "skill_armor", "Health", 0.25f, ComponentType.Ship),
                Buff("gunnery", "skill_gunnery", "Damage", 0.5f, ComponentType.Turret),
                Buff("all", "booster_all", "Accuracy", 0.2f, ComponentType.AllWeapon),
                Buff("carrier only", "skill_armor", "Speed", 0.5f, ComponentType.Ship, BuffShipType.Carrier),
                Buff("broken", "skill_armor", "Speed", 0.5f, ComponentType.None),
            ];
        });
        // Health is split over the base and three parts, 600 + 100 + 200 + 100 = 1000, so a part
        // left out shows in the sum. Speed sits on the structure alone.
        StatFixture.Ship(Assets, Model, new ShipStats { Health = 600, WeaponReloadSpeed = 250 }, deck: new ShipStats { Health = 100 }, chassis: new ShipStats { Health = 200 }, structure: new ShipStats { Health = 100, Speed = 30 });
        StatFixture.Weapon(Assets, Model, "gun", new WeaponStats { Damage = 400, WeaponReloadSpeed = 4000, Accuracy = 10 });
        StatFixture.Weapon(Assets, Model, "rockets", new WeaponStats { Damage = 10, Accuracy = 10 });
        StatFixture.WeaponUpgrade(Assets, "Config/Ships/kraken/weapons/rockets/rockets_2", new WeaponModifierStats { Damage = 0.15f });
        // Index 2 exists both for the ship and for the subtype. The common value is far off, so
        // using it by mistake would give 10 × (1 + 9) = 100 damage instead of 11.
        StatFixture.WeaponUpgrade(Assets, "Config/Ships/Weapons/rocket_common/rocket_common_2", new WeaponModifierStats { Damage = 9f });
        StatFixture.WeaponUpgrade(Assets, "Config/Ships/Weapons/rocket_common/rocket_common_3", new WeaponModifierStats { Damage = -0.5f });
        // Drone assets hold thousandths: 5000 reads back as 5 at the base and 8000 as 8 at full
        // upgrade. HPBuff is equal in both, so the level does not affect the health test.
        StatFixture.Drone(Assets, "shield", 1, new DroneStats { HPBuff = 50000, DmgBuff = 5000 }, new DroneStats { HPBuff = 50000, DmgBuff = 8000 });
    }

    private AssetRegistry Assets => _rig.Host.Runtime.Assets;

    public void Dispose()
    {
        // These two are static and outlive the rig, so they are set back here even when a test
        // fails halfway; otherwise later tests would run with reduced health.
        FirstExperienceManager.BotNerfEnabled = false;
        FirstExperienceManager.BotNerfHealthMultiplier = 1f;
        _rig.Dispose();
    }

    private static BuffDef Buff(string id, string owner, string stat, float value, ComponentType component, BuffShipType ship = BuffShipType.AllShips) =>
        new() { Id = id, OwnerId = owner, ParameterType = stat, Value = value, ComponentType = component, ShipType = ship };

    /// <summary>
    /// Returns a new build on each call, because several tests change its ids and upgrade indices.
    /// EquippedWeapons maps a slot to a position in Weapons, so the order of that list matters: 0
    /// is the gun, 1 the rockets.
    /// </summary>
    private static ShipData Kraken(int rocketIndex = 2)
    {
        var ship = StatFixture.Build(Model);
        ship.Weapons = [new() { WeaponModelID = "gun" }, new() { WeaponModelID = "rockets", WeaponUpgradeIndex = rocketIndex }];
        ship.EquippedWeapons = new() { [EquipmentWeaponType.Primary] = 0, [EquipmentWeaponType.Secondary] = 1 };
        return ship;
    }

    [Fact]
    public void Ship_stats_sum_base_and_parts_and_the_formulas_add_buffs_drones_and_the_ship_term()
    {
        var drone = new DroneData { ModelId = "shield", Tier = 1, Level = 9 };
        var configuration = ShipStatsConstructor.Construct(Kraken(), [drone], ["skill_armor"], null)!;

        // 600 + 100 + 200 + 100, buff 0.25, one drone of HPBuff 50: (0.25 + 0.5 + 1) × 1000
        Assert.Equal(1000, configuration.ShipStats.GetRawFieldValue(ShipStatName.Health));
        // The raw value above stays at 1000 although the build has a 0.25 health buff: buffs are
        // kept beside the raw values and enter only in the formula.
        Assert.Equal(1750f, Utils.GetBuffedShipStat(ShipStatName.Health, configuration.ShipStats, configuration.DronesStats, false, false), 3);
        FirstExperienceManager.BotNerfEnabled = true;
        FirstExperienceManager.BotNerfHealthMultiplier = 0.5f;
        // The multiplier acts on the finished value, 1750 × 0.5 = 875. The last argument is the
        // one that differs from the call above, which was made before the nerf was switched on.
        Assert.Equal(875f, Utils.GetBuffedShipStat(ShipStatName.Health, configuration.ShipStats, configuration.DronesStats, false, true), 3);

        // gun damage 400 with the 0.5 gunnery buff of a second build with that skill: 600
        var gunner = ShipStatsConstructor.Construct(Kraken(), null, ["skill_gunnery"], null)!;
        var gun = gunner.WeaponStats[EquipmentWeaponType.Primary]!;
        Assert.Equal(600f, Utils.GetBuffedWeaponStat(ShipStatName.Damage, WeaponSubtype.turret_cruiser, gunner.ShipStats, gun, null, false), 3);
        // reload 4000 in thousandths with the ship's 250: (0.25 + 1) × 4
        Assert.Equal(5f, Utils.GetBuffedWeaponStat(ShipStatName.WeaponReloadSpeed, WeaponSubtype.turret_cruiser, gunner.ShipStats, gun, null, true), 4);
        // The raw speed is the structure's 30, since the base, deck and chassis of the fixture
        // give none.
        Assert.Equal(30, configuration.ShipStats.GetRawFieldValue(ShipStatName.Speed));
    }

    [Fact]
    public void A_weapon_takes_the_asset_of_its_own_upgrade_index_ship_specific_before_common()
    {
        // 10 × (1 + 0.15) = 11.5, and the raw value drops the fraction.
        Assert.Equal(11, Rockets(2).GetRawFieldValue(ShipStatName.Damage));
        // There is no ship-specific asset for index 3, so the common one applies: 10 × (1 − 0.5) =
        // 5.
        Assert.Equal(5, Rockets(3).GetRawFieldValue(ShipStatName.Damage));
        // Index 4 has neither asset, which leaves the base damage as it is and does not fail the
        // build.
        Assert.Equal(10, Rockets(4).GetRawFieldValue(ShipStatName.Damage));

        WeaponStats Rockets(int index) => ShipStatsConstructor.Construct(Kraken(index), null, null, null)!.WeaponStats[EquipmentWeaponType.Secondary]!;
    }

    [Fact]
    public void Buffs_reach_only_the_blocks_their_component_and_ship_class_name()
    {
        // The two skills go in one list and the booster in the other; the checks below need buffs
        // from both.
        var configuration = ShipStatsConstructor.Construct(Kraken(), null, ["skill_gunnery", "skill_armor"], ["booster_all"])!;
        var gun = configuration.WeaponStats[EquipmentWeaponType.Primary]!;
        var rockets = configuration.WeaponStats[EquipmentWeaponType.Secondary]!;

        Assert.Equal(0.5f, gun.GetBuff(ShipStatName.Damage));
        // The gunnery buff names the turret component, and the rockets are a different weapon
        // type.
        Assert.Equal(0f, rockets.GetBuff(ShipStatName.Damage));
        Assert.Equal(0.2f, gun.GetBuff(ShipStatName.Accuracy));
        Assert.Equal(0.2f, rockets.GetBuff(ShipStatName.Accuracy));
        // AllWeapon covers both weapons but not the ship's own block.
        Assert.Equal(0f, configuration.ShipStats.GetBuff(ShipStatName.Accuracy));
        Assert.Equal(0.25f, configuration.ShipStats.GetBuff(ShipStatName.Health));
        // Two speed buffs of 0.5 belong to skill_armor, so a result other than 0 means that the
        // class or the component was not checked.
        Assert.Equal(0f, configuration.ShipStats.GetBuff(ShipStatName.Speed));
        // A buff without a component is skipped with a logged error, and the rest of the build
        // goes on.
        Assert.Contains("untreated component broken", _rig.Errors);

        // A null skill list does not stop the boosters from being applied.
        var boostersOnly = ShipStatsConstructor.Construct(Kraken(), null, null, ["booster_all"])!;
        Assert.Equal(0.2f, boostersOnly.WeaponStats[EquipmentWeaponType.Primary]!.GetBuff(ShipStatName.Accuracy));
        // Built after the buffed configurations, so zeros here also show that their buffs did not
        // stay on stats shared between builds.
        var none = ShipStatsConstructor.Construct(Kraken(), null, [], [])!;
        Assert.Equal((0f, 0f, 0f), (none.WeaponStats[EquipmentWeaponType.Primary]!.GetBuff(ShipStatName.Damage), none.WeaponStats[EquipmentWeaponType.Primary]!.GetBuff(ShipStatName.Accuracy), none.ShipStats.GetBuff(ShipStatName.Health)));
    }

    [Fact]
    public void Every_slot_has_an_entry_and_an_empty_slot_has_neither_stats_nor_weapon()
    {
        var configuration = ShipStatsConstructor.Construct(Kraken(), null, null, null)!;

        // The comparison includes the order of the keys, not just which slots are there.
        Assert.Equal([EquipmentWeaponType.Primary, EquipmentWeaponType.Secondary, EquipmentWeaponType.FirstAviation, EquipmentWeaponType.SecondaryAviation], configuration.WeaponStats.Keys);
        Assert.Null(configuration.WeaponStats[EquipmentWeaponType.FirstAviation]);
        Assert.Null(configuration.EquipmentWeapons[EquipmentWeaponType.FirstAviation]);
        Assert.Equal("rockets", configuration.EquipmentWeapons[EquipmentWeaponType.Secondary]);
        Assert.Empty(configuration.DronesStats);
        // A null build gives a null configuration instead of an exception.
        Assert.Null(ShipStatsConstructor.Construct(null, null, null, null));
    }

    /// <summary>
    /// The value is base + (full − base) × (level / 9)². Level 3 gives 5 + 3 × (1/3)² = 5.3333,
    /// level 9 reaches 8, and level 12 is held at 8.
    /// </summary>
    [Theory]
    [InlineData(0, 5f)]
    [InlineData(3, 5.3333335f)]
    [InlineData(9, 8f)]
    [InlineData(12, 8f)]
    public void Drone_values_move_from_base_to_full_with_the_square_of_the_level(int level, float expected)
    {
        var drone = new DroneData { ModelId = "shield", Tier = 1, Level = level };
        // The same record is passed twice to check that each drone gets a stats object of its own.
        var configuration = ShipStatsConstructor.Construct(Kraken(), [drone, drone], null, null)!;

        Assert.Equal(expected, configuration.DronesStats[0].GetRawFieldValue("DmgBuff"), 5);
        Assert.NotSame(configuration.DronesStats[0], configuration.DronesStats[1]);
        // Overwriting a stat of the built configuration must not reach the cache, which has to
        // answer with the old value for the same drone afterwards.
        configuration.DronesStats[0].SetRawFieldValue("DmgBuff", 0f);
        Assert.Equal(expected, UpgradeDroneDataCache.GetCurrentDroneStats(drone).GetRawFieldValue("DmgBuff"), 5);
    }

    [Fact]
    public void Missing_assets_fail_the_build_or_leave_the_weapon_out_and_stay_missing()
    {
        var noBase = Kraken();
        noBase.ShipModelID = "nobody";
        Assert.Throws<InvalidOperationException>(() => ShipStatsConstructor.Construct(noBase, null, null, null));
        var noDeck = Kraken();
        noDeck.ShipDeckID = "deck_9";
        Assert.Throws<InvalidOperationException>(() => ShipStatsConstructor.Construct(noDeck, null, null, null));
        // An id without a weapon definition fails in the dictionary lookup, hence a different
        // exception type than for a missing stat asset.
        var unknownWeapon = Kraken();
        unknownWeapon.Weapons![0].WeaponModelID = "ghost";
        Assert.Throws<KeyNotFoundException>(() => ShipStatsConstructor.Construct(unknownWeapon, null, null, null));
        Assert.Throws<InvalidOperationException>(() => ShipStatsConstructor.Construct(Kraken(), [new DroneData { ModelId = "ghost" }], null, null));

        // This weapon has a definition but no stat asset yet, which leaves the slot's stats null
        // instead of failing the build.
        _rig.Update(d => d.ShipWeaponDefs.Add(new ShipWeaponDef { Id = "mortar", EquipmentType = EquipmentWeaponType.Primary, WeaponSubtype = WeaponSubtype.turret_common }));
        var mortar = Kraken();
        mortar.Weapons![0].WeaponModelID = "mortar";
        Assert.Null(ShipStatsConstructor.Construct(mortar, null, null, null)!.WeaponStats[EquipmentWeaponType.Primary]);
        // The asset is added only after the first build looked for it. The miss is remembered, so
        // the second build still finds nothing; swapping these steps would change the result.
        StatFixture.Weapon(Assets, Model, "mortar", new WeaponStats { Damage = 1 });
        Assert.Null(ShipStatsConstructor.Construct(mortar, null, null, null)!.WeaponStats[EquipmentWeaponType.Primary]);
    }

    [Fact]
    public void Strength_adds_the_model_parts_and_weapon_grades_and_a_grade_past_ten_counts_nothing()
    {
        var ship = Kraken(rocketIndex: 3);
        // Ship 100, parts 1 + 2 + 3, gun at grade 0 for 10 and rockets at grade 3 for 20, 136 in
        // total.
        Assert.Equal(100 + 1 + 2 + 3 + 10 + 20, ShipStrengthCalculator.Calculate(ship));
        ship.Weapons![0].WeaponUpgradeIndex = 10;
        ship.Weapons[1].WeaponUpgradeIndex = 11;
        // The gun at grade 10 now adds 50, while grade 11 lies past the table and adds 0, so the
        // total is 156.
        Assert.Equal(100 + 1 + 2 + 3 + 50, ShipStrengthCalculator.Calculate(ship));
    }

    [Fact]
    public void The_damage_table_and_the_five_star_tables_answer_by_subtype()
    {
        var damage = new WeaponDamageConfig
        {
            WeaponDamageConfigData =
            [
                new() { WeaponSubtype = WeaponSubtype.torpedo_common, ShipType = ShipType.Battleship, Modifier = 1.5f },
                new() { WeaponSubtype = WeaponSubtype.torpedo_common, ShipType = ShipType.Battleship, Modifier = 9f },
            ],
        };
        // Of two entries for the same pair the first wins, and a pair without an entry gives the
        // neutral factor 1.
        Assert.Equal(1.5f, damage.GetModifier(WeaponSubtype.torpedo_common, ShipType.Battleship));
        Assert.Equal(1f, damage.GetModifier(WeaponSubtype.torpedo_common, ShipType.Carrier));

        var twice = new WeaponSubtypeDpsMaxStatsConfig
        {
            _WeaponSubtypeMaxStats = [new() { WeaponSubtype = WeaponSubtype.laser_common, MaxStatValue = 70 }, new() { WeaponSubtype = WeaponSubtype.laser_common, MaxStatValue = 80 }],
        };
        // Unlike the damage table, this one refuses a repeated subtype, and it does so at the
        // first lookup.
        Assert.Throws<ArgumentException>(() => twice.GetWeaponSubtypeMaxStat(WeaponSubtype.laser_common));
        var stars = new WeaponSubtypeDmgMaxStatsConfig
        {
            _WeaponSubtypeMaxStats = [new() { WeaponSubtype = WeaponSubtype.aviation_bomber_common, MaxStatValue = 500 }],
        };
        Assert.Equal(500, stars.GetWeaponSubtypeMaxStat(WeaponSubtype.aviation_bomber_common)!.MaxStatValue);
        Assert.Null(stars.GetWeaponSubtypeMaxStat(WeaponSubtype.laser_common));
        // The lookups above have already built the table, so an entry added to the list now stays
        // unseen until a forced Initialize builds it again.
        stars._WeaponSubtypeMaxStats.Add(new() { WeaponSubtype = WeaponSubtype.laser_common, MaxStatValue = 90 });
        Assert.Null(stars.GetWeaponSubtypeMaxStat(WeaponSubtype.laser_common));
        stars.Initialize(force: true);
        Assert.Equal(90, stars.GetWeaponSubtypeMaxStat(WeaponSubtype.laser_common)!.MaxStatValue);
    }

    [Fact]
    public void Asset_paths_follow_the_stat_tables()
    {
        Assert.Equal("Config/Ships/Kraken/chassis/c_1", UpgradeDataCache.GetDataPath(new(UpgradeDataCache.DataType.UpgradeStats, "Kraken", "c_1", UpgradeMenuType.Chassis)));
        Assert.Equal("Config/Ships/Kraken/deck/UpgradeView", UpgradeDataCache.GetDataPath(new(UpgradeDataCache.DataType.ViewConfig, "Kraken", "", UpgradeMenuType.Deck)));
        // The weapon id is put in lower case for the folder and the asset name, while the ship
        // model keeps its case.
        Assert.Equal("Config/Ships/Kraken/weapons/gun_a/gun_a_4", UpgradeWeaponDataCache.GetDataPath(new(UpgradeWeaponDataCache.DataType.OverrideUpgradeStats, "Kraken", "Gun_A", 4, WeaponSubtype.turret_common)));
        Assert.Equal("Config/Ships/Weapons/turret_common/turret_common_4", UpgradeWeaponDataCache.GetDataPath(new(UpgradeWeaponDataCache.DataType.UpgradeStats, "Kraken", "Gun_A", 4, WeaponSubtype.turret_common)));
        Assert.Equal("Config/Ships/Drones/Hive/Hive_full_upgrade_2", UpgradeDroneDataCache.GetDataPath(new(UpgradeDroneDataCache.DataType.FullUpgradeStats, "Hive", 2, 0)));
        // A value outside the enum gives null, not an exception.
        Assert.Null(UpgradeDataCache.GetDataPath(new((UpgradeDataCache.DataType)9, "Kraken", "", UpgradeMenuType.Deck)));
    }
}
