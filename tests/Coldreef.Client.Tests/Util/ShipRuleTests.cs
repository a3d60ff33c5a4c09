/*
 * Pins the combat and garage rules in the static helpers: how buffs and drones change stats, which
 * buffs apply to a ship, how abilities, weapons and ships are rated, and how seasons, premium time
 * and RPC calls are derived. Most tests feed hand-built values to a helper; the weapon, score and
 * health tests first register definitions and stat assets on the rig, because those helpers look
 * their numbers up there. Several rules read static state, so each test sets that state before the
 * call, and the bot nerf is restored in Dispose.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Client.Net;
using Coldreef.Platform.Rooms;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Tests.Battle;
using Coldreef.Client.Tests.Support;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Util;

public sealed class ShipRuleTests : IDisposable
{
    private readonly ClientRig _rig = new();

    /// <summary>
    /// The nerf switch and multiplier are static and outlive this instance, so leaving them set
    /// would halve bot health in later tests.
    /// </summary>
    public void Dispose()
    {
        FirstExperienceManager.BotNerfEnabled = false;
        FirstExperienceManager.BotNerfHealthMultiplier = 1f;
        _rig.Dispose();
    }

    /// <summary>
    /// Buffs are percentages and add up across drones, so the two HPBuff values give 15 percent.
    /// The second drone leaves its other fields at zero.
    /// </summary>
    private static readonly List<DroneModifierStats> Drones =
    [
        new() { HPBuff = 5, DmgBuff = 50, HealCupMultiplierBuff = 20, MainWeaponsReloadSpeedBuff = 30, SecondaryWeaponsRocketReloadSpeedBuff = 40 },
        new() { HPBuff = 10 },
    ];

    /// <summary>
    /// The ship's buff and the drone percentage are added before multiplying: health is 10000 * (1
    /// + 0.1 + 0.15) = 12500, where multiplying them in turn would give 12650. Speed and the ship's
    /// own reload speed take nothing from drones.
    /// </summary>
    [Theory]
    [InlineData(ShipStatName.Health, 10000, 0.1f, false, 12500f)]
    [InlineData(ShipStatName.Speed, 200, 0.5f, false, 300f)]
    [InlineData(ShipStatName.AntiAirPower, 100, 0f, false, 150f)]
    [InlineData(ShipStatName.AntiShipPower, 100, 0.25f, false, 175f)]
    [InlineData(ShipStatName.HealCapMaxMultiplier, 1000, 0f, true, 1.2f)]
    [InlineData(ShipStatName.WeaponReloadSpeed, 2000, 0f, true, 2f)]
    public void Buffed_ship_stats_add_the_buff_and_the_drone_field_of_the_stat(ShipStatName stat, int raw, float buff, bool thousandths, float expected)
    {
        var ship = new ShipStats();
        // The field is found by the enum member's name, so the two names must stay equal.
        typeof(ShipStats).GetField(stat.ToString())!.SetValue(ship, raw);
        ship.AddBuff(new("buff", stat.ToString(), buff));
        // Added buffs are applied by this step, so it has to come after the last AddBuff and
        // before the stat is read.
        ship.RecalculateBuffs();

        Assert.Equal(expected, Utils.GetBuffedShipStat(stat, ship, Drones, thousandths, false), 3);
        // A null drone list is allowed and leaves the ship's own buff as the single factor.
        Assert.Equal((buff + 1f) * raw * (thousandths ? 0.001f : 1f), Utils.GetBuffedShipStat(stat, ship, null, thousandths, false), 3);
    }

    /// <summary>
    /// The nerf needs a bot, the switch and the health stat together. It is applied last: 10000 *
    /// 1.25 * 0.5 = 6250. The speed buff of 0.25 makes the unaffected speed also come to 12500.
    /// </summary>
    [Theory]
    [InlineData(ShipStatName.Health, true, true, 6250f)]
    [InlineData(ShipStatName.Health, false, true, 12500f)]
    [InlineData(ShipStatName.Health, true, false, 12500f)]
    [InlineData(ShipStatName.Speed, true, true, 12500f)]
    public void Only_a_bots_health_is_nerfed_in_first_experience_battles(ShipStatName stat, bool isBot, bool nerf, float expected)
    {
        FirstExperienceManager.BotNerfEnabled = nerf;
        FirstExperienceManager.BotNerfHealthMultiplier = 0.5f;
        var ship = new ShipStats { Health = 10000, Speed = 10000 };
        ship.AddBuff(new("health", "Health", 0.1f));
        ship.AddBuff(new("speed", "Speed", 0.25f));
        ship.RecalculateBuffs();

        Assert.Equal(expected, Utils.GetBuffedShipStat(stat, ship, Drones, false, isBot), 2);
    }

    [Theory]
    [InlineData(ShipStatName.WeaponReloadSpeed, WeaponSubtype.torpedo_common, null, 0.55f)]
    [InlineData(ShipStatName.WeaponReloadSpeed, WeaponSubtype.rocket_common, 40f, 0.75f)]
    [InlineData(ShipStatName.WeaponReloadSpeed, WeaponSubtype.turret_common, 30f, 0.7f)]
    [InlineData(ShipStatName.Damage, WeaponSubtype.rocket_common, 50f, 0.75f)]
    [InlineData(ShipStatName.AirCraftDamage, WeaponSubtype.aviation_bomber_common, 50f, 0.75f)]
    public void Buffed_weapon_stats_add_the_ships_thousandths_and_the_subtypes_drone_field(ShipStatName stat, WeaponSubtype subtype, float? droneBuff, float expected)
    {
        // The ship's value works as a bonus in thousandths on top of the weapon's: 0.5 * (1 + 0.1)
        // = 0.55 without drones, and 0.5 * (1 + 0.1 + 0.4) = 0.75 for a rocket with a 40 percent
        // drone.
        var ship = new ShipStats { WeaponReloadSpeed = 100 };
        var weapon = new WeaponStats { WeaponReloadSpeed = 500, Damage = 500, AirCraftDamage = 500 };
        // The theory's drone value just decides whether the first drone takes part; the percentage
        // itself comes from that drone's fields.
        var drones = droneBuff is null ? null : Drones.Take(1).ToList();

        Assert.Equal(expected, Utils.GetBuffedWeaponStat(stat, subtype, ship, weapon, drones, true), 3);
    }

    [Fact]
    public void A_stat_the_block_lacks_fails_with_a_missing_key()
    {
        // Weapons have no health and ships no damage, and asking for them throws instead of
        // returning zero.
        Assert.Throws<KeyNotFoundException>(() => Utils.GetBuffedWeaponStat(ShipStatName.Health, WeaponSubtype.None, new ShipStats(), new WeaponStats(), null, false));
        Assert.Throws<KeyNotFoundException>(() => Utils.GetBuffedShipStat(ShipStatName.Damage, new ShipStats(), null, false, false));
    }

    /// <summary>
    /// Turrets, lasers, aviation and plasma use the main reload buff. Everything else falls to the
    /// secondary one, including None and a number without an enum member.
    /// </summary>
    [Theory]
    [InlineData(WeaponSubtype.turret_common, "MainWeaponsReloadSpeedBuff")]
    [InlineData(WeaponSubtype.turret_cruiser, "MainWeaponsReloadSpeedBuff")]
    [InlineData(WeaponSubtype.laser_common, "MainWeaponsReloadSpeedBuff")]
    [InlineData(WeaponSubtype.aviation_torpedo_common, "MainWeaponsReloadSpeedBuff")]
    [InlineData(WeaponSubtype.aviation_bomber_common, "MainWeaponsReloadSpeedBuff")]
    [InlineData(WeaponSubtype.plasma_common, "MainWeaponsReloadSpeedBuff")]
    [InlineData(WeaponSubtype.None, "SecondaryWeaponsRocketReloadSpeedBuff")]
    [InlineData(WeaponSubtype.torpedo_common, "SecondaryWeaponsRocketReloadSpeedBuff")]
    [InlineData(WeaponSubtype.rocket_common, "SecondaryWeaponsRocketReloadSpeedBuff")]
    [InlineData(WeaponSubtype.anti_ship_common, "SecondaryWeaponsRocketReloadSpeedBuff")]
    [InlineData((WeaponSubtype)42, "SecondaryWeaponsRocketReloadSpeedBuff")]
    public void Reload_buffs_by_subtype(WeaponSubtype subtype, string field) => Assert.Equal(field, Utils.GetReloadSpeedBuffStatName(subtype));

    [Fact]
    public void Player_buffs_come_per_owner_id_in_order_each_once()
    {
        // An owner id is a skill's name and level joined by an underscore, so a buff belongs to
        // one exact level of a skill.
        BuffDef Buff(string id, string owner) => new() { Id = id, OwnerId = owner };
        var all = new List<BuffDef> { Buff("a", "gunner_1"), Buff("b", "armor_2"), Buff("c", "gunner_1") };

        // The result follows the order of the owner ids, not of the buff list: armor_2 comes first
        // and brings b, then gunner_1 brings a and c. The repeated armor_2 adds nothing more, and
        // an unknown owner is skipped.
        var buffs = Utils.CreatePlayerBuffs(["armor_2", "nobody", "gunner_1", "armor_2"], all);

        Assert.Equal(new[] { "b", "a", "c" }, buffs.Select(b => b.Id));
        Assert.Empty(Utils.CreatePlayerBuffs(null, all));
        Assert.Equal(new[] { "gunner_1", "armor_2" }, Utils.CaptainSkillsDictToArray(new Dictionary<string, int> { ["gunner"] = 1, ["armor"] = 2 }));
        Assert.Equal(new[] { "a", "c" }, Utils.CreatePlayerSkillsBuffs(new Dictionary<string, int> { ["gunner"] = 1 }, all).Select(b => b.Id));
    }

    /// <summary>
    /// Weapon components apply in a weapon block to the slot they belong to, while ship-wide and
    /// passive ones apply outside it. AllWeapon needs no particular slot. An aircraft buff further
    /// requires that the aviation slot is equipped, which is why SecondaryAviation fails.
    /// </summary>
    [Theory]
    [InlineData(ComponentType.Turret, true, EquipmentWeaponType.Primary, true)]
    [InlineData(ComponentType.Turret, true, EquipmentWeaponType.Secondary, false)]
    [InlineData(ComponentType.Turret, false, EquipmentWeaponType.Primary, false)]
    [InlineData(ComponentType.Rocket, true, EquipmentWeaponType.Secondary, true)]
    [InlineData(ComponentType.Torpedo, true, EquipmentWeaponType.Secondary, true)]
    [InlineData(ComponentType.AllWeapon, true, EquipmentWeaponType.None, true)]
    [InlineData(ComponentType.Aircraft, true, EquipmentWeaponType.FirstAviation, true)]
    [InlineData(ComponentType.Aircraft, true, EquipmentWeaponType.SecondaryAviation, false)]
    [InlineData(ComponentType.Aircraft, true, EquipmentWeaponType.Primary, false)]
    [InlineData(ComponentType.AntiShip, false, EquipmentWeaponType.None, true)]
    [InlineData(ComponentType.AntiAir, true, EquipmentWeaponType.Primary, false)]
    [InlineData(ComponentType.AllPassiveWeapon, false, EquipmentWeaponType.None, true)]
    [InlineData(ComponentType.Ship, false, EquipmentWeaponType.None, true)]
    public void Component_buffs_apply_to_their_block_and_equipped_slot(ComponentType component, bool weaponBlock, EquipmentWeaponType slot, bool applies)
    {
        // Primary, Secondary and the first aviation slot are equipped; the second aviation slot is not.
        var ship = new ShipData { EquippedWeapons = new() { [EquipmentWeaponType.Primary] = 0, [EquipmentWeaponType.Secondary] = 1, [EquipmentWeaponType.FirstAviation] = 2 } };
        Assert.Equal(applies, Utils.CheckComponentBuff(ship, new BuffDef { Id = "x", ComponentType = component }, weaponBlock, slot));
    }

    [Fact]
    public void Ship_buffs_keep_their_class_and_all_ships_and_untreated_components_are_logged()
    {
        // The ship type is passed separately, so an empty set of equipped weapons is enough for
        // ship components.
        var ship = new ShipData { EquippedWeapons = new() };
        var buffs = new List<BuffDef?>
        {
            new() { Id = "cruiser", ShipType = BuffShipType.Cruiser, ComponentType = ComponentType.Ship },
            new() { Id = "all", ShipType = BuffShipType.AllShips, ComponentType = ComponentType.Ship },
            new() { Id = "carrier", ShipType = BuffShipType.Carrier, ComponentType = ComponentType.Ship },
            null,
            new() { Id = "odd", ShipType = BuffShipType.AllShips, ComponentType = ComponentType.None },
        };

        // The carrier buff fails on class and the null entry is skipped. The None component
        // matches the class but is dropped with a logged error, so one bad row does not stop the
        // rest.
        Assert.Equal(new[] { "cruiser", "all" }, Utils.CreateShipBuffs(buffs, ship, (int)ShipType.Cruiser, false, EquipmentWeaponType.None).Select(b => b.Id));
        Assert.Contains("untreated component odd", _rig.Errors);
        Assert.False(Utils.CheckComponentBuff(ship, null, false, EquipmentWeaponType.None));
    }

    /// <summary>
    /// Three levels make a star, rounded up and capped at five: level 4 gives 2 and level 13 gives
    /// 5. Level 0 means no ability, so no slot is returned at all.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(9, 3)]
    [InlineData(12, 4)]
    [InlineData(13, 5)]
    [InlineData(15, 5)]
    [InlineData(40, 5)]
    public void Ability_stars_by_level(int level, int? stars)
    {
        var ship = new ShipStats { FirstAbilityId = (int)AbilityType.EnergyShieldAbility, FirstAbilityLevel = level };
        var slot = Utils.GetAbilities(ship).SingleOrDefault();

        Assert.Equal(stars, slot?.AbilityStars);
        if (slot is not null)
        {
            Assert.Equal(AbilityType.EnergyShieldAbility, slot.AbilityType);
        }
    }

    [Fact]
    public void Ability_names_join_the_type_and_level()
    {
        // Id 42 has no enum member, so its number stands in for the name.
        var ship = new ShipStats { FirstAbilityId = 0, FirstAbilityLevel = 3, SecondAbilityId = 42, SecondAbilityLevel = 2 };
        Assert.Equal("HealAbility_3", Utils.GetFirstAbilityName(ship));
        Assert.Equal("42_2", Utils.GetSecondAbilityName(ship));
        // Id 0 is a real ability, so an unused slot is recognised by its level being 0, not by its
        // id.
        Assert.Equal("", Utils.GetFirstAbilityName(new ShipStats { FirstAbilityLevel = 0 }));
        Assert.Equal(2, Utils.GetAbilities(ship).Count());
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, but 3.5 gives 4. Clamping then lifts 0 to 1
    /// and lowers 7.2 to 5.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(0.0, 1)]
    [InlineData(7.2, 5)]
    [InlineData(1.49, 1)]
    [InlineData(4.5, 4)]
    public void Star_scores_round_half_to_even_within_one_to_five(double score, int stars) => Assert.Equal(stars, Utils.StarsFromScore(score));

    /// <summary>
    /// Sets up what the weapon ratings look up: a definition per weapon for its slot and subtype,
    /// the stats of each weapon on ship m7, and the values that earn five stars. Guns and rockets
    /// are measured by damage per second, aircraft by damage per hit, hence two configurations.
    /// </summary>
    private void WeaponDefinitions()
    {
        _rig.Update(d => d.ShipWeaponDefs = new()
        {
            new ShipWeaponDef { Id = "gun", EquipmentType = EquipmentWeaponType.Primary, WeaponSubtype = WeaponSubtype.turret_common },
            new ShipWeaponDef { Id = "rocket", EquipmentType = EquipmentWeaponType.Secondary, WeaponSubtype = WeaponSubtype.rocket_common },
            new ShipWeaponDef { Id = "bomber", EquipmentType = EquipmentWeaponType.FirstAviation, WeaponSubtype = WeaponSubtype.aviation_bomber_common },
        });
        _rig.Host.Runtime.Assets.RegisterAsset("Config/WeaponSubtypeDpsMaxStatsConfig", () => new WeaponSubtypeDpsMaxStatsConfig
        {
            _WeaponSubtypeMaxStats = { new() { WeaponSubtype = WeaponSubtype.turret_common, MaxStatValue = 250 }, new() { WeaponSubtype = WeaponSubtype.rocket_common, MaxStatValue = 100 } },
        });
        _rig.Host.Runtime.Assets.RegisterAsset("Config/WeaponSubtypeDmgMaxStatsConfig", () => new WeaponSubtypeDmgMaxStatsConfig
        {
            _WeaponSubtypeMaxStats = { new() { WeaponSubtype = WeaponSubtype.aviation_bomber_common, MaxStatValue = 500 } },
        });
        var assets = _rig.Host.Runtime.Assets;
        StatFixture.Ship(assets, "m7", new ShipStats());
        // 100 damage every second: 2 of 5 stars against 250
        StatFixture.Weapon(assets, "m7", "gun", new WeaponStats { Damage = 100, WeaponReloadSpeed = 1000 });
        // no reload speed: no damage per second, one star
        StatFixture.Weapon(assets, "m7", "rocket", new WeaponStats { Damage = 100, WeaponReloadSpeed = 0 });
        // 300 aircraft damage against 500: 3 stars
        StatFixture.Weapon(assets, "m7", "bomber", new WeaponStats { AirCraftDamage = 300 });
    }

    [Fact]
    public void Weapon_slots_sort_by_equipment_type_and_rate_damage_per_second()
    {
        WeaponDefinitions();
        // The numbers in EquippedWeapons are positions in Weapons. The spare at position 1 is in
        // no slot and has no definition, so it must not appear in the equipped results.
        var ship = new ShipData
        {
            ShipId = 7,
            ShipModelID = "m7",
            ShipDeckID = StatFixture.Deck,
            ShipChassisID = StatFixture.Chassis,
            ShipStructureID = StatFixture.Structure,
            Weapons = [new() { WeaponModelID = "bomber", WeaponUpgradeIndex = 4 }, new() { WeaponModelID = "spare" }, new() { WeaponModelID = "rocket", WeaponUpgradeIndex = 2 }, new() { WeaponModelID = "gun", WeaponUpgradeIndex = 6 }],
            EquippedWeapons = new() { [EquipmentWeaponType.Primary] = 3, [EquipmentWeaponType.Secondary] = 2, [EquipmentWeaponType.FirstAviation] = 0 },
        };

        // This helper keeps the order of the ship's weapon list; the slot data below is sorted by
        // equipment type instead.
        Assert.Equal(new[] { "bomber", "rocket", "gun" }, Utils.GetEquipedWeapon(ship).Select(w => w.WeaponModelID));
        var slots = Utils.GetEquippedWeaponSlotData(ship).ToList();

        Assert.Equal(new[] { "gun", "rocket", "bomber" }, slots.Select(s => s.WeaponModelId));
        Assert.Equal(new[] { 2, 1, 3 }, slots.Select(s => s.Stars));
        Assert.Equal(new[] { 6, 2, 4 }, slots.Select(s => s.Level));
        Assert.Equal(WeaponSubtype.rocket_common, slots[1].WeaponSubtype);

        // Removing the spare moves the rocket and the gun down one position, so the slot indexes
        // have to be rebuilt to match.
        ship.Weapons.RemoveAt(1);
        ship.EquippedWeapons = new() { [EquipmentWeaponType.Primary] = 2, [EquipmentWeaponType.Secondary] = 1, [EquipmentWeaponType.FirstAviation] = 0 };
        // Here the flag sets the level, 10 or 0, and the weapons' own upgrade indexes of 6, 2 and
        // 4 are ignored.
        Assert.All(Utils.GetWeaponSlotData(ship, upgradedAtMax: true), s => Assert.Equal(10, s.Level));
        Assert.All(Utils.GetWeaponSlotData(ship, upgradedAtMax: false), s => Assert.Equal(0, s.Level));
    }

    [Fact]
    public void Ship_score_sums_the_two_highest_tiers()
    {
        // Tier 9 is deliberately missing from the score table below, and tier 5 is listed twice
        // there; the first entry, 50, counts.
        _rig.Update(d => d.ShipDefs = new() { new() { Id = "t5", Tier = 5 }, new() { Id = "t3", Tier = 3 }, new() { Id = "t9", Tier = 9 } });
        _rig.Host.Runtime.Assets.RegisterAsset("Config/MatchMakingStrategyConfig", () => new MatchMakingStrategyConfig
        {
            TierScore = { new() { Tier = 3, Score = 30 }, new() { Tier = 5, Score = 50 }, new() { Tier = 5, Score = 999 } },
        });

        // An earlier test's loading screen may have loaded the content's configuration; this one reads the asset above.
        EngineObject.DestroyImmediate(MatchMakingStrategyConfig.Instance);
        ShipData Ship(string model, long id = 0) => new() { ShipModelID = model, ShipId = id };

        // The two highest tiers are both 5, so 50 + 50 = 100 and the tier 3 ship is left out.
        Assert.Equal(100, Utils.GetShipScore([Ship("t5"), Ship("t3"), Ship("t5")]));
        Assert.Equal(30, Utils.GetShipScore([Ship("t3")]));
        // The tier 9 ship takes one of the two places but has no score, so just the 50 remains.
        Assert.Equal(50, Utils.GetShipScore([Ship("t9"), Ship("t5")]));
        Assert.Equal(0, Utils.GetShipScore(new List<ShipData>()));
        // The cast selects the overload that takes a module, which accepts null and returns 0.
        Assert.Equal(0, Utils.GetShipScore((ShipModule?)null));

        var engine = _rig.UseEngine(
            new ShipModuleState
            {
                OwnedShips = [Ship("t5", 1), Ship("t3", 2), Ship("t5", 3)],
                ShipSlots = [new() { SlotId = 0, ShipId = 2 }, new() { SlotId = 1, ShipId = -1 }, new() { SlotId = 2, ShipId = 3 }],
            },
            new CaptainModuleState(),
            new CurrencyModuleState());
        // The module overload scores the ships in slots, not all those owned: ships 2 and 3 give
        // 30 + 50 = 80, and the slot holding -1 is passed over as empty.
        Assert.Equal(80, Utils.GetShipScore(engine.GetModule<ShipModule>()));
    }

    [Fact]
    public void Ship_health_uses_each_ships_own_drones()
    {
        var assets = _rig.Host.Runtime.Assets;
        StatFixture.Ship(assets, "m1", new ShipStats { Health = 1000 });
        StatFixture.Ship(assets, "m2", new ShipStats { Health = 2000 });
        // level 9 drones carry their full values: HPBuff 10, 50 and 20 percent
        StatFixture.Drone(assets, "hp10", 1, new DroneStats(), new DroneStats { HPBuff = 10000 });
        StatFixture.Drone(assets, "hp50", 1, new DroneStats(), new DroneStats { HPBuff = 50000 });
        StatFixture.Drone(assets, "hp20", 1, new DroneStats(), new DroneStats { HPBuff = 20000 });
        DroneData Drone(int id, string model, long ship) => new() { Id = id, ModelId = model, Tier = 1, Level = 9, EquippedShipId = ship };
        // Drones 1 and 3 sit on ship 1 and drone 2 on ship 2, so a mix-up between ships would
        // change both results.
        var drones = new List<DroneData> { Drone(1, "hp10", 1), Drone(2, "hp50", 2), Drone(3, "hp20", 1) };

        var health = Utils.GetShipsHealth([StatFixture.Build("m1", 1), StatFixture.Build("m2", 2)], drones, null, null, false);

        // The result is keyed by ship id. Ship 1 has 1000 * (1 + 0.1 + 0.2) = 1300, and ship 2 has
        // 2000 * 1.5 = 3000.
        Assert.Equal(1300f, health[1], 3);
        Assert.Equal(3000f, health[2], 3);
        // Two ships with the same id cannot share a key, so the call throws instead of keeping one
        // of them.
        Assert.Throws<ArgumentException>(() => Utils.GetShipsHealth([StatFixture.Build("m1", 1), StatFixture.Build("m1", 1)], drones, null, null, false));
    }

    [Fact]
    public void The_players_skills_and_boosters_come_from_the_current_shared_logic()
    {
        var boosters = new BoosterState { ActiveBoosters = [new() { BoosterId = "xp" }, new() { BoosterId = "gold" }] };
        // The helpers take no arguments and read the current engine, so its state has to be
        // installed before they are called.
        _rig.UseEngine(new ShipModuleState(), new CaptainModuleState { ActiveSkils = new() { ["gunner"] = 2 } }, new CurrencyModuleState(), boosters);

        Assert.Equal(new[] { "gunner_2" }, Utils.GetCaptainSkillsArray());
        Assert.Equal(new[] { "xp", "gold" }, Utils.GetCaptainBoostersArray());
    }

    /// <summary>
    /// The number is the month's place within its season, month % 3 + 1: December gives 1, January
    /// 2 and February 3.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 1)]
    [InlineData(9, 1)]
    [InlineData(12, 1)]
    public void Season_numbers_by_month(int month, int number)
    {
        _rig.Clock.Now = new DateTime(2024, month, 15, 0, 0, 0, DateTimeKind.Utc);
        // With null as the argument, the month comes from the rig's clock.
        Assert.Equal(number, Utils.GetSeasonNumber(null));
    }

    [Theory]
    [InlineData(12, "SeasonWinterName")]
    [InlineData(2, "SeasonWinterName")]
    [InlineData(3, "SeasonSpringName")]
    [InlineData(8, "SeasonSummerName")]
    [InlineData(11, "SeasonAutumnName")]
    public void Season_names_by_month(int month, string key)
    {
        _rig.Clock.Now = new DateTime(2024, month, 1, 0, 0, 0, DateTimeKind.Utc);
        // No season texts are registered, so the lookup returns the key and the test can compare
        // that directly.
        Assert.Equal("MainMenu/BattlePass/SeasonWidget/" + key, Utils.GetSeasonName(null));
    }

    /// <summary>
    /// Days round up, but hours and minutes round down: 1 day 1 hour shows 2 d, while 23:59 shows
    /// 23 h. Zero time still gives a text.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "1 d")]
    [InlineData(1, 1, 0, "2 d")]
    [InlineData(2, 0, 0, "2 d")]
    [InlineData(0, 23, 59, "23 h")]
    [InlineData(0, 0, 59, "59 min")]
    [InlineData(0, 0, 0, "0 min")]
    public void Premium_time_shows_days_rounded_up_then_hours_then_minutes(int days, int hours, int minutes, string expected)
    {
        _rig.Texts["Time/Days"] = "{0} d";
        _rig.Texts["Time/Hours"] = "{0} h";
        _rig.Texts["Time/Minutes"] = "{0} min";
        Assert.Equal(expected, Utils.PremiumTimeLeft(new TimeSpan(days, hours, minutes, 0).Ticks));
    }

    /// <summary>
    /// The time left counts down to a fixed moment and turns negative after it, so the premium
    /// check below depends on the clock standing before that moment.
    /// </summary>
    private sealed class PremiumAccount : AccountInfoModule
    {
        public override long GetPremiumAccountTimeLeft(DateTime currentTime) => (new DateTime(2024, 6, 1, 0, 0, 0, DateTimeKind.Utc) - currentTime).Ticks;
    }

    [Fact]
    public void Identity_texts_and_small_rules()
    {
        _rig.Texts["ShipClasses/Cruiser"] = "Cruiser";
        _rig.Texts["OverTexts/tier_short"] = "tier";
        _rig.Texts["Ships/kraken"] = "Kraken";
        var def = new ShipDef { Id = "kraken", Tier = 3, ShipType = ShipType.Cruiser };
        var ship = new ShipData { ShipId = 42 };
        var player = Guid.Parse("00112233-4455-6677-8899-AABBCCDDEEFF");

        Assert.Equal("Cruiser tier IV", Utils.GetShipTitle(def));
        Assert.Equal("Kraken", Utils.GetShipName(def));
        // The id is written in lower case although it was parsed from capitals, so battle ids do
        // not depend on how the player id was typed.
        Assert.Equal("00112233-4455-6677-8899-aabbccddeeff_42", Utils.GetBattleShipId(ship, player));
        Assert.Equal(ShipType.Carrier, Utils.GetShipType("Carrier"));
        // An unknown class name throws instead of falling back to a default type.
        Assert.Throws<KeyNotFoundException>(() => Utils.GetShipType("Submarine"));
        // Levels and tiers are stored from zero and shown from one.
        Assert.Equal((3, 5), (Utils.GetViewLevel(new DroneData { Level = 2 }), Utils.GetViewTier(new DroneData { Tier = 4 })));
        Assert.True(Utils.IsPremium(new PremiumAccount()));
        Assert.False(Utils.IsPremium(new AccountInfoModule()));
        // The flags follow the enum's values in ascending order, so a new battle type makes this
        // list too short and forces a decision about it.
        Assert.Equal(new[] { false, false, true, true, true }, Enum.GetValues<BattleType>().Select(Utils.IsRandomBattle));

        var shipObject = new Coldreef.Platform.Runtime.SceneObject("ship");
        // The application state is static. It is switched to Game while the controller is added,
        // then put back so that later tests see the earlier value.
        var state = Coldreef.Client.App.ApplicationManager.State;
        Coldreef.Client.App.ApplicationManager.ForceState(Coldreef.Client.App.ApplicationState.Game);
        var body = shipObject.AddComponent<Coldreef.Platform.Physics.RigidBody>();
        var controller = shipObject.AddComponent<ShipController>();
        Coldreef.Client.App.ApplicationManager.ForceState(state);
        body.Velocity = new System.Numerics.Vector3(0f, 0f, 2f);
        controller.MaxHealth = 100f;
        controller.SetHealth(34f);
        // A velocity of 2 units along one axis shows as 30 knots, a factor of 15.
        Assert.Equal(30f, Utils.GetShipSpeedKnot(controller));
        // With a maximum of 100, health 34 counts as low and 35 no longer does.
        Assert.True(Utils.LowHealth(controller));
        controller.SetHealth(35f);
        Assert.False(Utils.LowHealth(controller));
    }

    /// <summary>
    /// Replaces both RPC overloads with a text record, so a test can read the method name, the
    /// receiver and the parameters without a network. The # marks a call to a single player.
    /// </summary>
    private sealed class RecordingView : CeldraView
    {
        public List<string> Sent { get; } = new();

        public override void RPC(string methodName, RpcTarget target, params object?[] parameters) =>
            Sent.Add($"{methodName} {target} {string.Join(",", parameters)}");

        public override void RPC(string methodName, RoomPlayer targetPlayer, params object?[] parameters) =>
            Sent.Add($"{methodName} #{targetPlayer.ActorNumber} {string.Join(",", parameters)}");
    }

    /// <summary>
    /// The body stays empty because the handler is never run here; its method name is what the
    /// calls carry.
    /// </summary>
    private static void OnHit(int damage, string by)
    {
    }

    [Fact]
    public void RPCs_are_addressed_by_their_handlers_method_name()
    {
        var view = new Coldreef.Platform.Runtime.SceneObject("net").AddComponent<RecordingView>();
        Action<int, string> handler = OnHit;

        Utils.RPC(view, handler, RpcTarget.Others, 5, "kraken");
        Utils.RPC(view, handler, new RoomPlayer(3, "orca-user", isLocal: false), 7, "orca");
        // A null view does not throw: the call is dropped and an error naming the handler is
        // logged.
        Utils.RPC(null, handler, RpcTarget.All);

        // Exactly two entries show that the call with the null view sent nothing.
        Assert.Equal(new[] { "OnHit Others 5,kraken", "OnHit #3 7,orca" }, view.Sent);
        Assert.Contains("Cant send RPC <b>OnHit</b> because of celdraView is null!", _rig.Errors);
    }
}
