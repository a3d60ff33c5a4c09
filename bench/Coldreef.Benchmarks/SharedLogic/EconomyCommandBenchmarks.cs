/*
 * Times chest, daily deal and challenge commands against one engine that lives through all
 * invocations. Setup fills the definitions, serializes each command once and then starts the
 * season and the long challenges, so the benchmarks replay finished byte arrays. Run gives each
 * command the next serial number from a shared counter and a timestamp, which is the fixed _time
 * unless the caller passes another. State therefore builds up between invocations, and the
 * generated tables are sized with that repetition in mind.
 */
using BenchmarkDotNet.Attributes;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Benchmarks.SharedLogic;

/// <summary>The economy commands that draw and scan the most, each replayed as the backend runs
/// it: decoded, dispatched and executed on a full engine over a content-sized definitions set.</summary>
[MemoryDiagnoser]
public class EconomyCommandBenchmarks
{
    private SharedLogicCore _engine = null!;
    private int _serial;
    private DateTime _time = new(2024, 3, 10, 12, 0, 0);
    /// <summary>
    /// Moves on a day with each deals call, apart from _time, so the chest and challenge commands
    /// keep their fixed timestamp.
    /// </summary>
    private DateTime _dealsTime = new(2024, 3, 10, 12, 0, 0);
    private byte[] _openChests = null!;
    private byte[] _buyChests = null!;
    private byte[] _refreshDeals = null!;
    private byte[] _addProgress = null!;

    [GlobalSetup]
    public void Setup()
    {
        SharedLogicBenchFixtures.RegisterFormatters();
        var profile = new UserProfile { UserId = Guid.NewGuid().ToByteArray(), Version = 7 };
        _engine = new SharedLogicCore(profile, Definitions(), null);
        _buyChests = Container(new ChestModule_PurchaseChests { chestId = "chest", count = 1 });
        _openChests = Container(new ChestModule_OpenChests { chestId = "chest" });
        _refreshDeals = Container(new DailyDealsModule_TryRefreshActiveDeals());
        var stats = new ChallengeStatsData { ChallengeStats = new Dictionary<ChallengeType, ChallengeStat>() };
        // Four types with five keys each make the twenty statistics. Within a type key_0 counts 1
        // and key_4 counts 5, so one command carries 15 per type.
        foreach (var type in new[] { ChallengeType.kill_shiptype, ChallengeType.play_games, ChallengeType.deal_damage, ChallengeType.turret_hit })
        {
            stats.ChallengeStats[type] = new ChallengeStat { ChallengeType = type, Data = Enumerable.Range(0, 5).ToDictionary(i => "key_" + i, i => i + 1) };
        }

        _addProgress = Container(new ChallengeModule_AddProgress { statsData = stats });
        // Both commands run once, before timing, so that the progress command finds a started
        // season and running long challenges.
        Run(Container(new BattlePassModule_TryStartSeason()));
        Run(Container(new ChallengeModule_StartLongChallenges()));
    }

    /// <summary>Buys and opens one chest of three items drawn from a pool of 200 rows.</summary>
    [Benchmark]
    public object? BuyAndOpenChest()
    {
        Run(_buyChests);
        return Run(_openChests);
    }

    /// <summary>Six weighted deals from 60 offers in 6 groups; each call comes a day after the last.</summary>
    [Benchmark]
    public object? RefreshDailyDeals()
    {
        _dealsTime = _dealsTime.AddDays(1);
        return Run(_refreshDeals, _dealsTime);
    }

    /// <summary>Twenty statistics over 3 daily and 30 long challenges.</summary>
    [Benchmark]
    public object? AddChallengeProgress() => Run(_addProgress);

    /// <summary>
    /// The counter is raised before use, so the two commands in Setup take numbers 1 and 2 and the
    /// benchmarks continue from 3.
    /// </summary>
    private object? Run(byte[] container, DateTime? at = null)
    {
        var time = at ?? _time;
        return _engine.Process<object>(new Command { SerialNumber = ++_serial, Timestamp = time.Ticks, SerializedCommandData = container });
    }

    /// <summary>
    /// The id comes from the compile-time type name of the record, so callers must pass the
    /// concrete record type rather than a base type or object.
    /// </summary>
    private static byte[] Container<T>(T record) =>
        Serializer.Serialize(new CommandContainer { CommandId = CommandCode.CodeByName(typeof(T).Name), CommandData = Serializer.Serialize(record) });

    private static Definitions Definitions()
    {
        var d = new Definitions();
        d.ItemDefs.Add(new ItemDef { Id = "currency_soft", ItemType = ItemType.CurrencySoft });
        d.ItemDefs.Add(new ItemDef { Id = "currency_chest_keys", ItemType = ItemType.CurrencyChestKeys });
        for (int i = 0; i < 200; i++)
        {
            d.ItemDefs.Add(new ItemDef { Id = "item_" + i });
            // Chances repeat 1 to 7 over the rows: 28 full rounds of 28 plus 1, 2, 3 and 4 for the
            // last four rows give a total of 794.
            d.LootPoolItemDefs.Add(new LootPoolItemDef { PoolId = "pool", ItemId = "item_" + i, LootChance = 1 + (i % 7), Count = 1 });
        }

        // A price of 0 keys means that repeated purchases don't depend on how many keys are left.
        d.ChestDefs.Add(new ChestDef { Id = "chest", LootPoolId = "pool", LootItemCount = 3, PriceChestKeys = 0, ReturnChestPoints = 5 });
        d.StartItemDefs.Add(new StartItemDef { Id = "currency_chest_keys", Count = 1000000 });
        for (int g = 0; g < 6; g++)
        {
            d.DailyDealsGroupDefs.Add(new DailyDealsGroupDef { Id = "group_" + g, OffersCountLimit = 2, Regular = g < 2 });
            for (int o = 0; o < 10; o++)
            {
                // Chances within a group run from 1 to 10, 55 in total; deal_3_7, for example,
                // belongs to group_3 with chance 8.
                d.DailyDealsOffersDefs.Add(new DailyDealsOffersDef { Id = "deal_" + g + "_" + o, GroupId = "group_" + g, MinLevel = 0, MaxLevel = 100, Chance = 1 + o });
            }
        }

        d.BattlePassSeasonDefs.Add(new BattlePassSeasonDef { Id = "default", ScoreHardPrice = 1 });
        var types = new[] { ChallengeType.kill_shiptype, ChallengeType.play_games, ChallengeType.deal_damage, ChallengeType.turret_hit };
        for (int i = 0; i < 30; i++)
        {
            // Types go round by index, so the first two get 8 of the 30 rows and the last two get
            // 7. Even rows carry the key_1 condition, which therefore falls on kill_shiptype and
            // deal_damage alone; play_games and turret_hit rows have a null condition.
            var type = types[i % types.Length];
            d.DailyChallengeDefs.Add(new DailyChallengeDef { Id = "daily_" + i, ChallengeType = type, ChallengeCount = 1000000, BattlePassSeason = "shared", Chance = 1 + i });
            d.LongChallengeDefs.Add(new LongChallengeDef
            {
                Id = "long_" + i, ChallengeType = type, ChallengeCount = 1000000, BattlePassSeason = "shared",
                ConditionParameter = i % 2 == 0 ? "key_1" : null, ConditionComparisonType = ConditionComparisonType.StringEquality,
            });
        }

        d.LevelUpRewardDefs.Add(new LevelUpRewardDef { Level = 1, Hard = 0 });
        d.OnAfterDeserialize();
        return d;
    }
}
