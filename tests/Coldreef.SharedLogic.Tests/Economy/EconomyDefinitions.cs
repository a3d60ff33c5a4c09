/*
 * Builds a fresh definitions object in code, so a test can alter its own copy without touching
 * another test. Create fills the tables, lets the caller's callback change them, and only then
 * calls OnAfterDeserialize and returns the object. The rows refer to one another by string id,
 * such as a ship part to its ship and blueprint or a deal to its shop product, so an id must be
 * changed in every table that uses it. Small private helpers fill in the columns that stay the
 * same from row to row. Many numbers are asserted directly in the tests, so new rows are less
 * risky than changed ones.
 */
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.SharedLogic.Tests.Economy;

/// <summary>A small coherent definitions set for the economy modules: one default ship, a few
/// items of every kind the modules route, and rows for each table the modules read.</summary>
internal static class EconomyDefinitions
{
    public static Definitions Create(Action<Definitions>? change = null)
    {
        var d = new Definitions();
        // The type decides where a granted item ends up: currency_soft raises the soft balance,
        // while "token", with type None, is simply counted in the inventory. That makes "token" a
        // neutral filler for pools and products.
        Items(d,
            ("currency_hard", ItemType.CurrencyHard), ("currency_soft", ItemType.CurrencySoft), ("drone_dust", ItemType.CurrencyDroneDust),
            ("chest_keys", ItemType.CurrencyChestKeys), ("friendship_points", ItemType.CurrencyFriendshipPoints), ("exp", ItemType.Experience),
            ("battle_pass_premium", ItemType.BattlePassPremium), ("ship_a", ItemType.Ship), ("ship_b", ItemType.Ship),
            ("ship_b_fragment", ItemType.ShipFragment), ("drone_x", ItemType.Drone), ("camo_a", ItemType.Camouflage),
            ("camo_b", ItemType.Camouflage), ("camo_c", ItemType.Camouflage), ("bp_armor", ItemType.Blueprint), ("bp_gun", ItemType.Blueprint),
            ("bp_hull", ItemType.Blueprint), ("boost_soft", ItemType.Booster), ("priv_gold", ItemType.Privilege), ("token", ItemType.None));

        d.ShipDefs.AddRange(new[]
        {
            new ShipDef { Id = "ship_a", IsDefault = true, Tier = 1, DroneMaxSlots = 2 },
            new ShipDef { Id = "ship_b", Tier = 2, DroneMaxSlots = 2 },
        });
        // Both ships get a default part of each of the three types, with ids such as
        // "ship_a_chassis". The parts added below are not defaults and have to be built from a
        // blueprint.
        foreach (var ship in new[] { "ship_a", "ship_b" })
        {
            d.ShipPartDefs.AddRange(new[]
            {
                new ShipPartDef { Id = ship + "_chassis", ShipId = ship, IsDefault = true, PartType = ShipPartType.Chassis },
                new ShipPartDef { Id = ship + "_deck", ShipId = ship, IsDefault = true, PartType = ShipPartType.Deck },
                new ShipPartDef { Id = ship + "_structure", ShipId = ship, IsDefault = true, PartType = ShipPartType.Structure },
            });
        }

        d.ShipPartDefs.Add(new ShipPartDef { Id = "ship_a_armor", ShipId = "ship_a", PartType = ShipPartType.Structure, BlueprintId = "bp_armor" });
        // This blueprint serves only ship_b. The blueprint generator tests keep only ship_a ships
        // in the hangar and therefore never expect "bp_hull".
        d.ShipPartDefs.Add(new ShipPartDef { Id = "ship_b_hull", ShipId = "ship_b", PartType = ShipPartType.Chassis, BlueprintId = "bp_hull" });
        d.ShipWeaponDefs.Add(new ShipWeaponDef { Id = "ship_a_gun", ShipId = "ship_a", IsDefault = true, BlueprintId = "bp_gun" });
        d.ShipWeaponUpgradeDefs.Add(new ShipWeaponUpgradeDef { Id = "ship_a_gun", G1_soft = 10, G2_soft = 20 });
        // The chances are equal and the counts differ, so a result such as "bp_gun:5" shows that
        // the count came from the blueprint's own row.
        d.BlueprintDefs.AddRange(new[]
        {
            new BlueprintDef { Id = "bp_armor", RewardChance = 10, RewardCount = 3 },
            new BlueprintDef { Id = "bp_gun", RewardChance = 10, RewardCount = 5 },
            new BlueprintDef { Id = "bp_hull", RewardChance = 10, RewardCount = 7 },
        });

        d.DroneDefs.Add(new DroneDef { Id = "drone_x" });
        // Prices grow by one step per tier, from 100 and 10 at tier 0 to 600 and 60 at tier 5.
        // Drones stop at tier 4, but an upgrade price runs towards the next tier's anchor, so tier
        // 4 needs the row above it.
        for (int tier = 0; tier <= 5; tier++)
        {
            d.DronePriceDefs.Add(new DronePriceDef { Id = "drone_price_t" + tier, UpgradePrice = 100 * (tier + 1), DisassemblePrice = 10 * (tier + 1) });
        }

        // Rewards stop at level 3 on purpose for the captain tests, which go on to level 4 and
        // expect 20 hard there.
        d.LevelUpRewardDefs.AddRange(new[] { new LevelUpRewardDef { Level = 2, Hard = 20 }, new LevelUpRewardDef { Level = 3, Hard = 30 } });
        d.CaptainSkillDefs.Add(new CaptainSkillDef { Id = "aim", DepthMax = 2, Cost = 1 });

        // PointsPrice is what one card costs from a loot budget: 250 points buy two cards of
        // camo_a at 100. camo_c costs 0 and has no loot chance, so it stays out of the draw until
        // a test raises its chance. Five cards acquire camo_a or camo_b.
        d.CamouflageDefs.AddRange(new[]
        {
            new CamouflageDef { Id = "camo_a", DiscoverCapacity = 5, CardHardPrice = 10, PointsPrice = 100, LootChance = 10 },
            new CamouflageDef { Id = "camo_b", DiscoverCapacity = 5, CardHardPrice = 10, PointsPrice = 300, LootChance = 10, OpenedByDefault = true },
            new CamouflageDef { Id = "camo_c", DiscoverCapacity = 3, CardHardPrice = 10, PointsPrice = 0, LootChance = 0 },
        });
        d.ShipFragmentDefs.Add(new ShipFragmentDef { Id = "ship_b_fragment", ShipId = "ship_b", DiscoverCapacity = 10, FragmentHardPrice = 5, FragmentSellHardPrice = 2 });

        // Pool "two" has exactly two rows, so drawing two items must return both whatever the
        // seed. The weights are far apart, 100 against 2, but both are above zero, so either row
        // can come first.
        d.LootPoolItemDefs.AddRange(new[]
        {
            Loot("three", "currency_soft", 100, 1), Loot("three", "currency_hard", 5, 1), Loot("three", "token", 1, 1),
            Loot("two", "currency_soft", 100, 1), Loot("two", "token", 2, 1),
        });
        // chest_4 asks for two items, all that pool "two" can give. A larger LootItemCount would
        // need more rows with a weight above zero.
        d.ChestDefs.AddRange(new[]
        {
            new ChestDef { Id = "chest_1", LootPoolId = "two", LootItemCount = 1, PriceChestKeys = 10, ReturnChestPoints = 10, ChestSize = ChestSizeType.Small, CanFree = true },
            new ChestDef { Id = "chest_4", LootPoolId = "two", LootItemCount = 2, PriceChestKeys = 100, ReturnChestPoints = 0, ChestSize = ChestSizeType.Mega },
        });

        // The products cover one price kind each, apart from "mixed", which asks for soft currency
        // and friendship points together.
        d.ShopProductDefs.AddRange(new[]
        {
            new ShopProductDef { Id = "starter", PriceHard = 10, OneTimeOffer = true },
            new ShopProductDef { Id = "soft_pack", PriceHard = 10 },
            new ShopProductDef { Id = "mixed", PriceSoft = 100, PriceFriendshipPoints = 10 },
            new ShopProductDef { Id = "gold_pack", PriceReal = 199, PremiumProduct = true },
            new ShopProductDef { Id = "fp_hard", PriceFriendshipPoints = 1, FreindshipProduct = true },
            new ShopProductDef { Id = "fp_soft", PriceFriendshipPoints = 1, FreindshipProduct = true },
            new ShopProductDef { Id = "fp_fragment", PriceFriendshipPoints = 1, FreindshipProduct = true },
        });
        // Gives each product listed so far one token as content. It has to run before the daily
        // deals add their products, because those bring their own item row and would otherwise
        // hold two.
        foreach (var product in d.ShopProductDefs)
        {
            d.ShopProductItemDefs.Add(new ShopProductItemDef { ProductId = product.Id, ItemId = "token", Count = 1 });
        }

        // Slot 1 has a single candidate and slot 2 has two, one of them tied to the fragments of
        // ship_b. The ids repeat those of the shop products above, where the price is kept.
        d.FriendshipProductsDefs.AddRange(new[]
        {
            new FriendshipProductsDef { SlotId = 1, Id = "fp_hard", Chance = 1, BuyLimit = 2 },
            new FriendshipProductsDef { SlotId = 2, Id = "fp_soft", Chance = 1, BuyLimit = 2 },
            new FriendshipProductsDef { SlotId = 2, Id = "fp_fragment", Chance = 1, BuyLimit = 2, RestrictionType = RestrictionItemType.ShipFragment, RestrictionParameter = "ship_b" },
        });

        d.AdRestrictionDefs.AddRange(new[]
        {
            new AdRestrictionDef { Name = "gold", Type = AdType.Gold, AttemptCount = 3, TimeRestrictioSec = 3600 },
            new AdRestrictionDef { Name = "chest", Type = AdType.Chest, AttemptCount = 1, TimeRestrictioSec = 3600 },
        });

        // "march" has a different month per platform, 3 on Android and 4 on iOS, so mixing the two
        // columns shows. The rig's clock starts in March, which matches the Android column.
        // "default" uses month 0, which no calendar date has.
        d.BattlePassSeasonDefs.AddRange(new[]
        {
            new BattlePassSeasonDef { Id = "march", MonthNumber_Android = 3, MonthNumber_iOS = 4, ScoreHardPrice = 2 },
            new BattlePassSeasonDef { Id = "december", MonthNumber_Android = 12, MonthNumber_iOS = 12, ScoreHardPrice = 2 },
            new BattlePassSeasonDef { Id = "default", MonthNumber_Android = 0, MonthNumber_iOS = 0, ScoreHardPrice = 1 },
        });
        // In "march" level 1 already needs 10 XP, while in "default" it needs 0, so a player
        // without XP stands differently in the two seasons.
        d.BattlePassLevelDefs.AddRange(new[]
        {
            new BattlePassLevelDef { SeasonId = "default", Level = 1, RequiredXP = 0 },
            new BattlePassLevelDef { SeasonId = "default", Level = 2, RequiredXP = 100 },
            new BattlePassLevelDef { SeasonId = "march", Level = 1, RequiredXP = 10 },
            new BattlePassLevelDef { SeasonId = "march", Level = 2, RequiredXP = 50 },
        });
        // m1 and m1p share season and level and differ in IsPremium, so season and level alone do
        // not identify a reward.
        d.BattlePassRewardDefs.AddRange(new[]
        {
            new BattlePassRewardDef { Id = "m1", SeasonId = "march", Level = 1, ItemId = "currency_soft", Count = 100 },
            new BattlePassRewardDef { Id = "m1p", SeasonId = "march", Level = 1, ItemId = "currency_hard", Count = 7, IsPremium = true },
            new BattlePassRewardDef { Id = "m2", SeasonId = "march", Level = 2, ItemId = "currency_soft", Count = 200 },
            new BattlePassRewardDef { Id = "d1", SeasonId = "default", Level = 1, ItemId = "currency_soft", Count = 1 },
        });

        // The rows are spread over "march", "shared" and "default". d_veteran has by far the
        // largest chance but asks for level 10, so a draw that ignored the level would pick it
        // almost every time.
        d.DailyChallengeDefs.AddRange(new[]
        {
            Daily("d_kill_cruiser", ChallengeType.kill_shiptype, 5, "march", chance: 10, parameter: "Cruiser", comparison: ConditionComparisonType.StringEquality),
            Daily("d_kill_any", ChallengeType.kill_shiptype, 8, "march", chance: 20),
            Daily("d_play", ChallengeType.play_games, 3, "shared", chance: 30),
            Daily("d_damage", ChallengeType.deal_damage, 1000, "shared", chance: 40, collect: CollectType.Max),
            Daily("d_league", ChallengeType.reach_league, 1, "march", chance: 50, parameter: "3", comparison: ConditionComparisonType.DoubleLessOrEquality),
            Daily("d_veteran", ChallengeType.play_games, 3, "march", chance: 1000, level: 10),
            Daily("d_default", ChallengeType.win_games, 3, "default", chance: 1),
        });
        // One challenge starts on day 0 and the other on day 3, so the elapsed days of a season
        // make a difference.
        d.LongChallengeDefs.AddRange(new[]
        {
            new LongChallengeDef { Id = "l_first", ChallengeType = ChallengeType.kill_shiptype, ChallengeCount = 20, BattlePassSeason = "march", StartDay = 0, Reward = 50 },
            new LongChallengeDef { Id = "l_third", ChallengeType = ChallengeType.play_games, ChallengeCount = 10, BattlePassSeason = "shared", StartDay = 3, Reward = 30 },
        });

        // The two soft boosters trade strength for time, 50 for one hour against 25 for two. Only
        // boost_soft is also an item and can be granted as one.
        d.BoosterDefs.AddRange(new[]
        {
            new BoosterDef { Id = "boost_soft", Type = BoosterType.soft, Value = 50f, SecondsTimeLeft = 3600, HardCost = 20 },
            new BoosterDef { Id = "boost_soft_long", Type = BoosterType.soft, Value = 25f, SecondsTimeLeft = 7200, HardCost = 40 },
            new BoosterDef { Id = "boost_bot", Type = BoosterType.damage_weapon, Value = 10f, SecondsTimeLeft = 60, OnlyBots = true },
        });
        // The same IdPrivilege appears once per level, so a row is identified by id and level
        // together. priv_gold_b shares the type but not the id, and its count of 100 stands out if
        // the two are mixed up.
        d.PrivilegeDefs.AddRange(new[]
        {
            new PrivilegeDef { IdPrivilege = "priv_gold", Type = PrivilegeType.privilege_gold_for_fights, Level = 1, Count = 5 },
            new PrivilegeDef { IdPrivilege = "priv_gold", Type = PrivilegeType.privilege_gold_for_fights, Level = 2, Count = 8 },
            new PrivilegeDef { IdPrivilege = "priv_gold", Type = PrivilegeType.privilege_gold_for_fights, Level = 3, Count = 12 },
            new PrivilegeDef { IdPrivilege = "priv_gold_b", Type = PrivilegeType.privilege_gold_for_fights, Level = 1, Count = 100 },
        });

        // The pools are listed against their SortId, and the steps of "first" below are reversed
        // too, so code that relies on list order instead of SortId and Step gives a different
        // result.
        d.DailyBonusPoolDefs.AddRange(new[] { new DailyBonusPoolDef { Name = "second", SortId = 2 }, new DailyBonusPoolDef { Name = "first", SortId = 1 } });
        d.DailyBonusRewardDefs.AddRange(new[]
        {
            new DailyBonusRewardDef { DailyBonusId = "first", Step = 2, ItemId = "ship_a", RestrictionType = RestrictionItemType.Ship, ItemCount = 1, CompensationItemId = "currency_hard", CompensationItemCount = 50 },
            new DailyBonusRewardDef { DailyBonusId = "first", Step = 1, ItemId = "currency_soft", ItemCount = 100 },
            new DailyBonusRewardDef { DailyBonusId = "second", Step = 1, ItemId = "token", RestrictionType = RestrictionItemType.Camouflage, ItemCount = 1, CompensationItemId = "currency_soft", CompensationItemCount = 7 },
            new DailyBonusRewardDef { DailyBonusId = "second", Step = 2, ItemId = "currency_soft", ItemCount = 9 },
        });

        // The limits meet the offers below in three ways: reg_a takes 2 of 2, reg_b takes 1 of 2,
        // and misc allows 6 but has only 4.
        d.DailyDealsGroupDefs.AddRange(new[]
        {
            new DailyDealsGroupDef { Id = "reg_a", OffersCountLimit = 2, Regular = true },
            new DailyDealsGroupDef { Id = "reg_b", OffersCountLimit = 1, Regular = true },
            new DailyDealsGroupDef { Id = "misc", OffersCountLimit = 6 },
        });
        d.DailyDealsOffersDefs.AddRange(new[]
        {
            Deal("deal_a1", "reg_a"), Deal("deal_a2", "reg_a"), Deal("deal_b1", "reg_b"), Deal("deal_b2", "reg_b"),
            Deal("deal_m1", "misc"), Deal("deal_m2", "misc"), Deal("deal_m3", "misc"), Deal("deal_m4", "misc", DailyDealsOfferPriceType.Free),
        });
        // A deal's id is also the id of its product. Adding here is possible because the loop
        // walks the offers and writes only to the two shop tables.
        foreach (var deal in d.DailyDealsOffersDefs)
        {
            d.ShopProductDefs.Add(new ShopProductDef { Id = deal.Id, PriceHard = 1 });
            d.ShopProductItemDefs.Add(new ShopProductItemDef { ProductId = deal.Id, ItemId = "token", Count = 1 });
        }

        // Covers odd input for nicknames: mixed case, an empty adjective and a noun that is not
        // set.
        d.NickGenerationDefs.AddRange(new[]
        {
            new NickGenerationDef { Adjective = "bRAVE", Noun = "shark" },
            new NickGenerationDef { Adjective = "", Noun = "ORCA" },
            new NickGenerationDef { Adjective = "calm" },
        });

        // The callback comes first so that OnAfterDeserialize works on the final rows, including
        // those a test added, changed or cleared.
        change?.Invoke(d);
        d.OnAfterDeserialize();
        return d;
    }

    private static void Items(Definitions d, params (string Id, ItemType Type)[] items)
    {
        foreach (var (id, type) in items)
        {
            d.ItemDefs.Add(new ItemDef { Id = id, ItemType = type });
        }
    }

    private static LootPoolItemDef Loot(string pool, string item, int chance, int count, string generator = "") =>
        new() { PoolId = pool, ItemId = item, LootChance = chance, Count = count, CustomGenerator = generator };

    /// <summary>
    /// The defaults describe a challenge without condition or level demand that sums its progress.
    /// The reward is 10 for each row built here.
    /// </summary>
    private static DailyChallengeDef Daily(string id, ChallengeType type, int count, string season, int chance, string? parameter = null,
        ConditionComparisonType comparison = ConditionComparisonType.None, CollectType collect = CollectType.Summ, int level = 0) =>
        new()
        {
            Id = id, ChallengeType = type, ChallengeCount = count, BattlePassSeason = season, Chance = chance, ConditionParameter = parameter,
            ConditionComparisonType = comparison, CollectType = collect, PlayerLevel = level, Reward = 10,
        };

    /// <summary>
    /// The range of levels 1 to 99 and the equal chance keep level and weight from deciding between
    /// deals, so group and price type are what tells them apart.
    /// </summary>
    private static DailyDealsOffersDef Deal(string id, string group, DailyDealsOfferPriceType price = DailyDealsOfferPriceType.Hard) =>
        new() { Id = id, GroupId = group, MinLevel = 1, MaxLevel = 99, Chance = 10, PriceType = price, Replaceable = true };
}
