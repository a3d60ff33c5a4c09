/*
 * Covers the conversion of server profiles into view data, the availability of shop and loot
 * items, the piggy bank level and the texts of challenges and ship builds. The constructor gives
 * each test a rig with a small catalogue and a running holiday event; tests then move the clock,
 * replace the engine or update the definitions and call the static helpers again. Those repeated
 * calls matter because the helpers must not answer from data that belonged to an earlier engine or
 * an earlier set of definitions.
 */
using Coldreef.Client.Tests.Support;
using CommonProtocol;
using MessagePack;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Util;

public sealed class ProfileShopTests : IDisposable
{
    /// <summary>
    /// The event lasts 21 days, so day offset 21 in the availability theory falls exactly on its
    /// end.
    /// </summary>
    private static readonly DateTime EventStart = new(2024, 12, 20, 0, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime EventEnd = new(2025, 1, 10, 0, 0, 0, DateTimeKind.Utc);

    private readonly ClientRig _rig = new();

    public ProfileShopTests()
    {
        // Tests address these rows by index: 0 is gold, 1 the holiday currency, and 2 a ghost
        // whose item has no definition. Reordering them breaks those tests.
        _rig.Update(d =>
        {
            d.ItemDefs = new() { new() { Id = "gold" }, new() { Id = "snowflakes", ItemType = ItemType.CurrencyHolidayPoints } };
            d.ShopProductItemDefs = new()
            {
                Item("pack", "gold"), Item("pack", "snowflakes"), Item("pack", "ghost"), Item("other", "gold"),
            };
        });
        _rig.Holiday(new HolidayEvent(EventStart, EventEnd));
    }

    public void Dispose() => _rig.Dispose();

    private static ShopProductItemDef Item(string product, string item) => new() { ProductId = product, ItemId = item, Count = 1 };

    /// <summary>
    /// LeagueId is wider than 32 bits on purpose; the full conversion must narrow it to its low
    /// half, 7, without failing.
    /// </summary>
    private static ProfileDTO Profile(Dictionary<string, byte[]>? bin = null) => new()
    {
        PlayerId = Guid.Parse("0f0e0d0c-0b0a-0908-0706-050403020100"),
        Nick = "Sea\U0001F30AWolf",
        Level = 12,
        IntStats = new() { ["LeagueId"] = 0x1_0000_0007, ["BattlePassPremiumExpiration"] = 638000000000000000, ["DevicePlatformStatKey"] = 1 },
        BinStats = bin,
    };

    [Fact]
    public void A_profile_whose_ship_bytes_hold_ships_converts_into_them()
    {
        // Ships and drones pass through real MessagePack bytes, so this also covers the
        // serialization of both types.
        var ships = new List<ShipData> { new() { ShipId = 5, ShipModelID = "kraken", Weapons = [new() { WeaponModelID = "gun", WeaponUpgradeIndex = 3 }] } };
        var drones = new List<DroneData> { new() { Id = 9, Tier = 2, EquippedShipId = 5 } };
        var profile = Profile(new()
        {
            ["ShipsInSlots"] = MessagePackSerializer.Serialize(ships),
            ["DronesForShipsInSlots"] = MessagePackSerializer.Serialize(drones),
        });

        var view = Utils.ConvertToPlayerProfileData(profile);

        var ship = Assert.Single(view.EquippedShips!);
        Assert.Equal((5L, "kraken", "gun", 3), (ship.ShipId, ship.ShipModelID, ship.Weapons![0].WeaponModelID, ship.Weapons[0].WeaponUpgradeIndex));
        Assert.Equal(9, Assert.Single(view.EquippedDrones!).Id);
        Assert.Equal((7, 12, 638000000000000000L, DevicePlatformType.Android), (view.LeagueId, view.Level, view.PremiumExpirationTimestamp, view.DevicePlatform));
        // The emoji is a surrogate pair, and both halves must go for the two parts of the name to
        // join.
        Assert.Equal("SeaWolf", view.Nickname);
        Assert.Equal(profile.PlayerId, view.PlayerId);
        Assert.Equal(_rig.Clock.Now, view.UpdateTime);
    }

    [Fact]
    public void A_profile_without_stats_has_defaults_and_an_emoji_only_nickname_becomes_empty()
    {
        // An empty ship blob and a missing drone entry both yield empty lists rather than null or
        // an error, and the missing integer stats fall back to zero or None.
        var view = Utils.ConvertToPlayerProfileData(new ProfileDTO { Nick = "\U0001F30A\U0001F988", BinStats = new() { ["ShipsInSlots"] = [] } });

        Assert.Equal("", view.Nickname);
        Assert.Equal((0, 0L, DevicePlatformType.None), (view.LeagueId, view.PremiumExpirationTimestamp, view.DevicePlatform));
        Assert.Empty(view.EquippedShips!);
        Assert.Empty(view.EquippedDrones!);

        // The short conversion reads neither the league nor the ships: LeagueId stays 0 and the
        // ship list null, although this profile has a league stat.
        var shortView = Utils.ConvertToPlayerProfileDataShort(Profile());
        Assert.Equal(("SeaWolf", 12, 0), (shortView.Nickname, shortView.Level, shortView.LeagueId));
        Assert.Null(shortView.EquippedShips);
    }

    [Fact]
    public void A_malformed_ship_blob_gives_an_empty_profile_and_a_logged_error()
    {
        // These bytes cannot be deserialized. The failure does not reach the caller: it gets a
        // blank view without even the player id, and the id appears in the logged error instead.
        var view = Utils.ConvertToPlayerProfileData(Profile(new() { ["ShipsInSlots"] = [0x93, 0xc1, 0xff] }));

        Assert.Equal(Guid.Empty, view.PlayerId);
        Assert.Null(view.Nickname);
        Assert.Null(view.EquippedShips);
        Assert.Contains(_rig.Errors, e => e.Contains("0f0e0d0c-0b0a-0908-0706-050403020100"));
    }

    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(0, false, true)]
    [InlineData(5, false, true)]
    [InlineData(5, true, false)]
    [InlineData(21, false, false)]
    public void Holiday_points_are_available_only_during_an_uncompleted_event(int day, bool completed, bool available)
    {
        // The start is inclusive and the end exclusive: offset 0 is available, 21 is not.
        // Completing the event ends availability even while the dates still match.
        _rig.Holiday(new HolidayEvent(EventStart, EventEnd, completed));
        _rig.Clock.Now = EventStart.AddDays(day);
        var points = _rig.Defs.ShopProductItemDefs[1];

        Assert.Equal(available, Utils.ProductItemAvailable(points));
        Assert.Equal(available, Utils.InventoryItemDataAvailable(new InventoryItemData { ItemId = "snowflakes" }));
        Assert.True(Utils.ProductItemAvailable(_rig.Defs.ShopProductItemDefs[0]));
        // The ghost row is unavailable on every date, since no item definition matches its id.
        Assert.False(Utils.ProductItemAvailable(_rig.Defs.ShopProductItemDefs[2]));
        Assert.Equal(!available, Utils.LootItemUnAvailable(new LootPoolItemDef { RestrictionType = RestrictionItemType.HolidayEvent }));
        // A Ship restriction does not depend on the event, so this row stays available in all
        // cases.
        Assert.False(Utils.LootItemUnAvailable(new LootPoolItemDef { RestrictionType = RestrictionItemType.Ship }));
    }

    [Fact]
    public void Product_items_are_picked_by_product_with_or_without_holiday_points()
    {
        // Three days before the event the holiday currency is unavailable, which separates the
        // filtered calls from the unfiltered ones.
        _rig.Clock.Now = EventStart.AddDays(-3);
        var all = _rig.Defs.ShopProductItemDefs;

        Assert.Equal(new[] { "gold", "snowflakes", "ghost" }, Utils.GetProductItems(all, "pack", false).Select(i => i.ItemId));
        // Passing true keeps available items alone, dropping snowflakes because of the date and
        // ghost because it has no definition.
        Assert.Equal(new[] { "gold" }, Utils.GetProductItems(all, "pack", true).Select(i => i.ItemId));
        Assert.Equal(new[] { "gold", "ghost" }, Utils.GetProductItemsWithoutHolidayBonus(all, "pack", false).Select(i => i.ItemId));
        // The list passed in is empty, yet rows come back, so this method takes them from the
        // current definitions and leaves out the holiday currency.
        Assert.Equal(new[] { "gold", "ghost" }, Utils.GetProductItemsTTTTTTTTT(new List<ShopProductItemDef>(), "pack").Select(i => i.ItemId));
        // Product ids are matched with case.
        Assert.Empty(Utils.GetProductItems(all, "PACK", false));
    }

    [Fact]
    public void The_shop_and_loot_caches_follow_a_rebuilt_engine_and_a_definitions_update()
    {
        _rig.Clock.Now = EventStart.AddDays(1);
        var points = _rig.Defs.ShopProductItemDefs[1];
        var holidayRow = new LootPoolItemDef { RestrictionType = RestrictionItemType.HolidayEvent };
        // These first calls fill whatever the helpers cache; without them the later checks could
        // pass with stale caches still in place.
        Assert.True(Utils.ProductItemAvailable(points));
        Assert.False(Utils.LootItemUnAvailable(holidayRow));

        // the next start builds a new engine, whose holiday has been completed
        _rig.UseEngine(new ShipModuleState(), new CaptainModuleState(), new CurrencyModuleState());
        _rig.Holiday(new HolidayEvent(EventStart, EventEnd, completed: true));
        Assert.False(Utils.ProductItemAvailable(points));
        Assert.True(Utils.LootItemUnAvailable(holidayRow));

        // a definitions update brings a new item
        Assert.False(Utils.ProductItemAvailable(Item("pack", "pearls")));
        // The update adds a copy of the list with one more item, so the pearls row that was just
        // refused must now be accepted.
        _rig.Update(d => d.ItemDefs = new(d.ItemDefs) { new() { Id = "pearls" } });
        Assert.True(Utils.ProductItemAvailable(Item("pack", "pearls")));

        // and a new definitions object replaces the old one
        var fresh = new Definitions { ItemDefs = new() { new() { Id = "coral" } } };
        // The saved data replaces the whole definitions object, so coral becomes known and gold,
        // absent from the new one, is no longer found.
        _rig.Definitions.ApplySavedData(fresh, new LocalizationDefContainer());
        Assert.True(Utils.ProductItemAvailable(Item("pack", "coral")));
        Assert.False(Utils.ProductItemAvailable(Item("pack", "gold")));
    }

    /// <summary>
    /// Holds one level per paying flag and returns null for a flag that was not set, so the test
    /// can tell by reference which flag was asked for.
    /// </summary>
    private sealed class LevelledPiggyBank : PiggyBankModule
    {
        private readonly Dictionary<bool, PiggyBankLevelDef> _levels = new();

        public void SetLevel(bool isPaying, PiggyBankLevelDef def) => _levels[isPaying] = def;

        public override PiggyBankLevelDef? GetCurrentLevelDef(bool isPaying) => _levels.GetValueOrDefault(isPaying);
    }

    private sealed class PayingAccount : AccountInfoModule
    {
        public override bool IsPaying => true;
    }

    [Fact]
    public void The_piggy_bank_level_follows_the_accounts_paying_flag()
    {
        var piggy = new LevelledPiggyBank();
        var free = new PiggyBankLevelDef();
        var paid = new PiggyBankLevelDef();
        piggy.SetLevel(false, free);
        piggy.SetLevel(true, paid);

        // The rig's account is not paying at first. After the paying one is registered the same
        // module returns the other level, so the flag is read on each call.
        Assert.Same(free, Utils.GetCurrentLevelDef(piggy));
        _rig.Engine.Container.RegisterInstance<AccountInfoModule>(new PayingAccount());
        Assert.Same(paid, Utils.GetCurrentLevelDef(piggy));
    }

    [Fact]
    public void Challenge_names_fall_back_to_their_types_default()
    {
        _rig.Texts["Challenges/Short/c1/Name"] = "Win {0} times";
        _rig.Texts["Challenges/Long/play_games/DefaultName"] = "Play on {0}";
        // c1 has its own name text, which wins over the type's default. c2 has none, so the
        // default for its type is used.
        var own = new ChallengeDef { Id = "c1", ConditionParameter = "3" };
        var other = new ChallengeDef { Id = "c2", ChallengeType = ChallengeType.play_games, ConditionParameter = "Ships" };

        Assert.Equal("Win 3 times", Utils.GetName(own, daily: true));
        Assert.Equal("Play on Ships", Utils.GetName(other, daily: false));
        // With neither text registered, the lookup returns the key itself. The daily flag selects
        // the Short or the Long branch of the key.
        Assert.Equal("Challenges/Short/play_games/DefaultName", Utils.GetName(other, daily: true));
    }

    /// <summary>
    /// The condition decides how the parameter is shown: ships, classes and battle types by their
    /// translated name, a league by its numeric id, and a kill streak as it stands. A league
    /// parameter that is null or not a number gives an empty text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(RestrictionItemType.None, "x", "")]
    [InlineData(RestrictionItemType.Ship, "kraken", "Kraken")]
    [InlineData(RestrictionItemType.ShipType, "Cruiser", "Cruisers")]
    [InlineData(RestrictionItemType.LeagueType, "4", "Gold II")]
    [InlineData(RestrictionItemType.LeagueType, "gold", "")]
    [InlineData(RestrictionItemType.LeagueType, null, "")]
    [InlineData(RestrictionItemType.BattleType, "RatingBattle", "Rating")]
    [InlineData(RestrictionItemType.KillStreakType, "5", "5")]
    public void Challenge_descriptions_fill_the_count_and_the_conditions_text(RestrictionItemType condition, string? parameter, string value)
    {
        // League 4 resolves to its translated group plus the division as a Roman numeral, hence
        // Gold II.
        _rig.Update(d => d.LeagueDefs = new() { new() { Id = 4, Group = "Gold", Division = 2 } });
        _rig.Texts["Challenges/Long/kill_ship/DefaultDescription"] = "Sink {0}: {1}";
        _rig.Texts["Ships/kraken"] = "Kraken";
        _rig.Texts["ShipClasses/Cruiser"] = "Cruisers";
        _rig.Texts["LeagueGroup/Gold"] = "Gold";
        _rig.Texts["MainMenu/GlobalMapPanel/RatingBattle"] = "Rating";
        var def = new ChallengeDef { Id = "c9", ChallengeType = ChallengeType.kill_ship, ChallengeCount = 6, ConditionalType = condition, ConditionParameter = parameter };

        Assert.Equal("Sink 6: " + value, Utils.GetDescription(def, daily: false));
    }

    [Fact]
    public void The_league_names_follow_a_definitions_update()
    {
        _rig.Texts["Challenges/Long/c9/Description"] = "{1}";
        _rig.Texts["LeagueGroup/Gold"] = "Gold";
        _rig.Texts["LeagueGroup/Pearl"] = "Pearl";
        var def = new ChallengeDef { Id = "c9", ConditionalType = RestrictionItemType.LeagueType, ConditionParameter = "4" };
        _rig.Update(d => d.LeagueDefs = new() { new() { Id = 4, Group = "Gold", Division = 2 } });
        // This first call makes the helper look up league 4, so the second update has to displace
        // a name that was already resolved.
        Assert.Equal("Gold II", Utils.GetDescription(def, false));

        _rig.Update(d => d.LeagueDefs = new() { new() { Id = 4, Group = "Pearl", Division = 1 } });
        Assert.Equal("Pearl I", Utils.GetDescription(def, false));
    }

    [Fact]
    public void A_ship_build_as_debug_text()
    {
        // The values in EquippedWeapons are indexes into Weapons. Secondary was added first, so
        // rocket_0 precedes gun_2 in the text.
        var ship = new ShipData
        {
            ShipId = 8, ShipModelID = "orca", ShipChassisID = "c", ShipDeckID = "d", ShipStructureID = "s",
            Weapons = [new() { WeaponModelID = "gun", WeaponUpgradeIndex = 2 }, new() { WeaponModelID = "rocket", WeaponUpgradeIndex = 0 }],
            EquippedWeapons = new() { [EquipmentWeaponType.Secondary] = 1, [EquipmentWeaponType.Primary] = 0 },
        };

        Assert.Equal("8 orca \nc d s \n rocket_0 gun_2", Utils.ShipDataToString(ship));
    }
}
