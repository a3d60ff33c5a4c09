/*
 * Follows ship parts, weapon grades and blueprints from order to delivery, and checks how stored
 * ship states of older versions are upgraded on loading. An order charges the player and either
 * applies at once or adds an UpgradeData whose Timer is the absolute tick at which it is due.
 * Nothing arrives by itself: a test moves rig.Now and then runs ShipModule_CompliteUpgrades. Tests
 * needing a particular starting state serialize a module state into a UserProfile before the rig
 * is built, through WithPrivilege, Profile or Reload.
 */
using CommonProtocol;
using MessagePack;
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.SharedLogic.Tests.Modules.ModuleFixture;

namespace Coldreef.SharedLogic.Tests.Modules;

public class ShipUpgradeTests
{
    private const string Deck2 = "antares_deck_2";

    /// <summary>
    /// Count is a share in thousandths, and the time taken off is rounded up to a whole second. For
    /// 333 and 10 seconds that is 3.33, so 4 come off and 6 remain; for 1 it is 0.01, so a full
    /// second comes off and 9 remain.
    /// </summary>
    [Theory]
    [InlineData(333, 10, 6)]
    [InlineData(200, 3600, 2880)]
    [InlineData(1000, 3600, 0)]
    [InlineData(1, 10, 9)]
    public void Acceleration_takes_the_per_mille_share_rounded_up_to_a_second(int count, int seconds, int expected)
    {
        var rig = WithPrivilege(count);

        Assert.Equal(expected, rig.Ship.GetResusltUpgradeTime(seconds));
    }

    [Fact]
    public void With_a_privilege_of_333_a_10_second_delivery_takes_6_seconds_and_completes_at_its_timer()
    {
        var rig = WithPrivilege(333);

        rig.Run(new ShipModule_BuyPart { shipId = 1, partId = Deck2 });
        var upgrade = Assert.Single(rig.ShipState.ActiveUpgrades!);
        // Timer holds the due moment in ticks, not a duration: the 10 seconds are shortened when
        // the order is placed.
        Assert.Equal((1L, Deck2, Start.AddSeconds(6).Ticks), (upgrade.ShipId, upgrade.UpgradeId, upgrade.Timer));
        // Sorted before comparing, so the test does not depend on the order in which blueprint,
        // inventory and currency events are queued.
        Assert.Equal(new[] { "blueprints bp_chassis -1", "inventory", "soft -100" }, rig.TakeEvents().Order(StringComparer.Ordinal));

        // One tick before the due moment the delivery must stay; at exactly that moment it must
        // complete. This pins the comparison as inclusive.
        rig.Now = Start.AddSeconds(6).AddTicks(-1);
        var early = (HashSet<UpgradeData>)rig.Run(new ShipModule_CompliteUpgrades { currentShipId = 1 })!;
        Assert.Empty(early);
        Assert.Single(rig.ShipState.ActiveUpgrades!);
        Assert.False(rig.Ship.CheckCompliteUpgrade(rig.Now.Ticks));

        rig.Now = Start.AddSeconds(6);
        var done = (HashSet<UpgradeData>)rig.Run(new ShipModule_CompliteUpgrades { currentShipId = 1 })!;

        Assert.Equal(Deck2, Assert.Single(done).UpgradeId);
        var ship = rig.ShipState.OwnedShips![0];
        Assert.Empty(rig.ShipState.ActiveUpgrades!);
        // A delivered deck is added to Parts and also equipped, unlike a part that needs no
        // delivery.
        Assert.Equal(Deck2, ship.ShipDeckID);
        Assert.Contains(Deck2, ship.Parts!);
        // Two events for one delivery: one comes from the part and one from naming ship 1 as the
        // current ship. Completing for another ship leaves a single event.
        Assert.Equal(new[] { "modified 1", "modified 1" }, rig.TakeEvents());
    }

    [Fact]
    public void A_part_without_delivery_time_is_owned_not_equipped_and_a_second_order_of_one_in_delivery_is_refused()
    {
        var rig = new PlayerRig();
        // This chassis needs no delivery, so it enters Parts at once but the ship keeps its old
        // chassis until ShipModule_EquipPart is run.
        rig.Run(new ShipModule_BuyPart { shipId = 1, partId = "antares_chassis_2" });
        rig.Run(new ShipModule_BuyPart { shipId = 1, partId = Deck2 });
        int ordered = rig.Hash;

        // The deck is still on its way, so a second order is refused; the hash shows that neither
        // money nor a blueprint is taken again.
        rig.Run(new ShipModule_BuyPart { shipId = 1, partId = Deck2 });

        Assert.Equal(ordered, rig.Hash);
        var ship = rig.ShipState.OwnedShips![0];
        Assert.Contains("antares_chassis_2", ship.Parts!);
        Assert.Equal(Antares + "_chassis", ship.ShipChassisID);
        // Both parts cost 100 soft. Only the deck uses a blueprint, which takes the stock from 3
        // to 2.
        Assert.Equal(21000 - 200, rig.Currency.Soft);
        Assert.Equal(2, rig.Inventory.GetItemCount(Blueprint));

        rig.Run(new ShipModule_EquipPart { shipId = 1, partId = "antares_chassis_2" });
        Assert.Equal("antares_chassis_2", rig.ShipState.OwnedShips![0].ShipChassisID);
    }

    [Fact]
    public void Completing_for_another_ship_queues_no_event_for_it_but_the_part_still_reports_its_own_ship()
    {
        var rig = new PlayerRig();
        rig.Run(new ShipModule_BuyShip { shipId = Corvette });
        rig.Run(new ShipModule_BuyPart { shipId = 1, partId = Deck2 });
        rig.TakeEvents();
        rig.Now = Start.AddMinutes(1);

        // Completion covers due deliveries of other ships too: the deck belongs to ship 1 although
        // ship 2 is named. The argument decides just the additional event.
        rig.Run(new ShipModule_CompliteUpgrades { currentShipId = 2 });

        Assert.Equal(new[] { "modified 1" }, rig.TakeEvents());
    }

    [Fact]
    public void Weapon_grades_deliver_or_apply_at_once_and_stop_at_10()
    {
        var rig = new PlayerRig(Definitions(d => d.StartItemDefs[0].Count = 100000));
        // The first grade takes 10 seconds, and the weapon keeps grade 0 until completion. A
        // further order for the same weapon meanwhile is refused, so a single delivery remains.
        rig.Run(new ShipModule_UpgradeWeapon { shipId = 1, weaponId = "antares_gun" });
        Assert.Equal(Start.AddSeconds(10).Ticks, Assert.Single(rig.ShipState.ActiveUpgrades!).Timer);
        Assert.Equal(0, Gun(rig).WeaponUpgradeIndex);
        rig.Run(new ShipModule_UpgradeWeapon { shipId = 1, weaponId = "antares_gun" });
        Assert.Single(rig.ShipState.ActiveUpgrades!);

        rig.Now = Start.AddSeconds(10);
        rig.Run(new ShipModule_CompliteUpgrades { currentShipId = 1 });
        // The second grade has no delivery time: the index goes from 1 to 2 immediately and
        // nothing is queued.
        rig.Run(new ShipModule_UpgradeWeapon { shipId = 1, weaponId = "antares_gun" });
        Assert.Equal(2, Gun(rig).WeaponUpgradeIndex);
        Assert.Empty(rig.ShipState.ActiveUpgrades!);

        var state = rig.ShipState;
        // Grade 9 is written straight into the state and loaded into a new rig, which avoids
        // playing through the grades in between.
        Gun(state).WeaponUpgradeIndex = 9;
        var atNine = Reload(rig, state);
        int soft = atNine.Currency.Soft;
        atNine.Run(new ShipModule_UpgradeWeapon { shipId = 1, weaponId = "antares_gun" });
        Assert.Equal(10, Gun(atNine).WeaponUpgradeIndex);
        // Grade 10 costs 1000 soft and 10 hard. The hard balance was still 505 before it, so the
        // two earlier grades took none.
        Assert.Equal((soft - 1000, 505 - 10), (atNine.Currency.Soft, atNine.Currency.Hard));

        int hash = atNine.Hash;
        atNine.Run(new ShipModule_UpgradeWeapon { shipId = 1, weaponId = "antares_gun" });
        Assert.Equal(hash, atNine.Hash);
        // Beyond the top grade the price lookup returns a fixed, very high pair instead of
        // throwing.
        Assert.Equal((9999999, 99999), atNine.Ship.GetWeaponUpgradePrice("antares_gun", 11));
    }

    /// <summary>
    /// 60.9 seconds cost 1 and 90.5 cost 2, while less than a second is free. At 30 seconds overdue
    /// the price is still 0 and the command succeeds; at 120 it is -2, and the command is refused
    /// so that no currency is paid out.
    /// </summary>
    [Theory]
    [InlineData(90.5, 2, true)]
    [InlineData(60.9, 1, true)]
    [InlineData(0.9, 0, true)]
    [InlineData(-30, 0, true)]
    [InlineData(-120, -2, false)]
    public void Speeding_up_costs_the_minutes_left_and_an_overdue_delivery_is_free_for_less_than_a_minute(double secondsLeft, int price, bool done)
    {
        var rig = new PlayerRig();
        rig.Run(new ShipModule_BuyPart { shipId = 1, partId = Deck2 });
        // The clock is set relative to the due moment, Start plus 10 seconds. For 90.5 seconds
        // left it lies before Start, and for negative values it lies past the due moment.
        rig.Now = Start.AddSeconds(10).AddTicks((long)(-secondsLeft * TimeSpan.TicksPerSecond));
        var upgrade = rig.ShipState.ActiveUpgrades![0];

        Assert.Equal(price, rig.At(() => rig.Ship.SpeedUpUpgradeCost(upgrade)));
        Assert.Equal(done, rig.Run(new ShipModule_SpeedUpUpgrade { shipId = 1, upgradeId = Deck2 }));
        Assert.Equal(505 - (done ? price : 0), rig.Currency.Hard);
        // Speeding up moves Timer to the present but leaves the delivery in the list; completing
        // it is a separate command. A refusal leaves the old Timer.
        Assert.Equal(done ? rig.Now.Ticks : Start.AddSeconds(10).Ticks, rig.ShipState.ActiveUpgrades![0].Timer);
    }

    [Fact]
    public void A_new_acceleration_privilege_shortens_running_deliveries_by_its_own_count()
    {
        var rig = new PlayerRig();
        rig.Run(new ShipModule_BuyPart { shipId = 1, partId = Deck2 });
        rig.Run(new ShipModule_UpgradeWeapon { shipId = 1, weaponId = "antares_gun" });

        // A privilege of another type must leave running deliveries alone. The lambda returns 0
        // only because At expects a result.
        rig.At(() => { rig.Ship.ApplyPrivilege(new PrivilegeDef { Type = PrivilegeType.privilege_max_tickets, Count = 500 }); return 0; });
        Assert.All(rig.ShipState.ActiveUpgrades!, u => Assert.Equal(Start.AddSeconds(10).Ticks, u.Timer));

        rig.At(() => { rig.Ship.ApplyPrivilege(new PrivilegeDef { Type = PrivilegeType.privilege_acceleration_upgrades, Count = 250 }); return 0; });

        // 250 thousandths of 10 seconds are 2.5, rounded up to 3, so both deliveries are now due
        // after 7 seconds.
        Assert.All(rig.ShipState.ActiveUpgrades!, u => Assert.Equal(Start.AddSeconds(7).Ticks, u.Timer));
    }

    [Fact]
    public void Blueprints_are_bought_for_hard_currency_through_the_reward_hub()
    {
        var rig = new PlayerRig(Definitions(d => d.BlueprintDefs.Add(new BlueprintDef { Id = "bp_free" })));
        int hash = rig.Hash;
        // A count of 0, an empty id and a blueprint row without a price are refused, and one hash
        // comparison covers the three.
        rig.Run(new ShipModule_BuyBlueprint { blueprintId = Blueprint, count = 0 });
        rig.Run(new ShipModule_BuyBlueprint { blueprintId = string.Empty, count = 2 });
        rig.Run(new ShipModule_BuyBlueprint { blueprintId = "bp_free", count = 2 });
        Assert.Equal(hash, rig.Hash);

        rig.Run(new ShipModule_BuyBlueprint { blueprintId = Blueprint, count = 2 });

        // Two blueprints join the initial 3 and cost 4 hard together, 505 - 4 = 501.
        Assert.Equal(5, rig.Inventory.GetItemCount(Blueprint));
        Assert.Equal(501, rig.Currency.Hard);
        Assert.Contains("blueprints bp_chassis 2", rig.TakeEvents());
    }

    [Fact]
    public void A_version_0_ship_state_is_brought_to_version_2_when_it_is_loaded()
    {
        // The legacy map has Turret at 0, which is antares_gun_2 in this list. The weapons are
        // deliberately not in default order, so keeping the old index and choosing the default
        // weapon give different answers.
        var old = new ShipModuleState
        {
            Version = 0,
            OwnedShips = new List<ShipData>
            {
                new()
                {
                    ShipId = 1,
                    ShipModelID = Antares,
                    Weapons = new List<WeaponData> { new() { WeaponModelID = "antares_gun_2" }, new() { WeaponModelID = "antares_gun" } },
                    LegacyEquippedWeapons = new Dictionary<WeaponType, int> { [WeaponType.Rocket] = 1, [WeaponType.Turret] = 0 },
                },
                new() { ShipId = 2, ShipModelID = Corvette, Weapons = new List<WeaponData>() },
            },
            ShipSlots = new List<ShipSlotData> { new() { SlotId = 0, ShipId = 1 } },
            SelectedShipID = 1,
        };

        var rig = new PlayerRig(profile: Profile(old));

        var state = rig.ShipState;
        Assert.Equal(2, state.Version);
        var antares = state.OwnedShips![0];
        Assert.Null(antares.LegacyEquippedWeapons);
        Assert.Equal(new[] { "antares_gun_2", "antares_gun", "antares_torpedo" }, antares.Weapons!.Select(w => w.WeaponModelID));
        // Primary points to antares_gun at index 1, not to the legacy index 0, and Secondary to
        // the torpedo appended at index 2. The legacy map is cleared, and the corvette ends with
        // empty collections, not null ones.
        Assert.Equal(new Dictionary<EquipmentWeaponType, int> { [EquipmentWeaponType.Primary] = 1, [EquipmentWeaponType.Secondary] = 2 }, antares.EquippedWeapons);
        Assert.Empty(state.OwnedShips[1].EquippedWeapons!);
        Assert.Empty(state.OwnedShips[1].Weapons!);
    }

    /// <summary>
    /// The last argument is a switch, not the expected index: 0 stands for position 2, anything
    /// else for position 1. From version 1 the missing antares_gun is appended third and becomes
    /// Primary; versions 2 and 5 keep two weapons, Primary at 1 and their version number.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(2, 2, 1)]
    [InlineData(5, 2, 1)]
    public void Version_1_adds_missing_default_weapons_and_later_versions_pass_unchanged(int version, int weapons, int primary)
    {
        var old = new ShipModuleState
        {
            Version = version,
            OwnedShips = new List<ShipData>
            {
                new()
                {
                    ShipId = 1,
                    ShipModelID = Antares,
                    Weapons = new List<WeaponData> { new() { WeaponModelID = "antares_gun_2" }, new() { WeaponModelID = "antares_torpedo" } },
                    EquippedWeapons = new Dictionary<EquipmentWeaponType, int> { [EquipmentWeaponType.Primary] = 1 },
                },
            },
            ShipSlots = new List<ShipSlotData> { new() { SlotId = 0, ShipId = 1 } },
        };

        var state = new PlayerRig(profile: Profile(old)).ShipState;

        Assert.Equal(Math.Max(version, 2), state.Version);
        Assert.Equal(weapons, state.OwnedShips![0].Weapons!.Count);
        Assert.Equal(primary == 0 ? 2 : 1, state.OwnedShips[0].EquippedWeapons![EquipmentWeaponType.Primary]);
    }

    /// <summary>
    /// The privilege has to be in the profile before the rig loads it, and its strength comes from
    /// the first privilege definition, so both are set up together.
    /// </summary>
    private static PlayerRig WithPrivilege(int count)
    {
        var profile = new UserProfile { UserId = new byte[16], Version = 7 };
        profile.ModulesDict!["PrivilegeModule"] = MessagePackSerializer.Serialize(new PrivilegeModuleState
        {
            ActivePrivileges = new List<PrivilegeData> { new() { Id = "accel", Level = 1 } },
        });
        return new PlayerRig(Definitions(d => d.PrivilegeDefs[0].Count = count), profile);
    }

    private static UserProfile Profile(ShipModuleState ship)
    {
        var profile = new UserProfile { UserId = new byte[16], Version = 7 };
        profile.ModulesDict!["ShipModule"] = MessagePackSerializer.Serialize(ship);
        return profile;
    }

    /// <summary>
    /// Carries on from a running rig: the other modules come from its serialized profile, the ship
    /// module is replaced, and definitions and clock are kept so that prices and due times still
    /// fit.
    /// </summary>
    private static PlayerRig Reload(PlayerRig rig, ShipModuleState ship)
    {
        var profile = MessagePackSerializer.Deserialize<UserProfile>(rig.Engine.SerializedState);
        profile.ModulesDict!["ShipModule"] = MessagePackSerializer.Serialize(ship);
        return new PlayerRig(rig.Defs, profile) { Now = rig.Now };
    }

    private static WeaponData Gun(PlayerRig rig) => Gun(rig.ShipState);

    /// <summary>
    /// Finds the gun by model, not by position, on the first ship, and throws if that ship does not
    /// have it.
    /// </summary>
    private static WeaponData Gun(ShipModuleState state) => state.OwnedShips![0].Weapons!.First(w => w.WeaponModelID == "antares_gun");
}
