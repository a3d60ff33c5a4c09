/*
 * Times two command sequences that are sent to a shared logic engine as bytes prepared beforehand.
 * Setup builds the definitions, serializes the commands and prepares one long-lived engine, whose
 * state and serial counter carry on from one reward invocation to the next. The start-up benchmark
 * instead makes its own engine and counter in each invocation and shares just the definitions and
 * the command bytes. Both send through Run, which numbers and stamps a container and hands it to
 * the engine.
 */
using BenchmarkDotNet.Attributes;
using CommonProtocol;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Benchmarks.SharedLogic;

/// <summary>What the backend replays most after a battle: the reward calculation (decimal quality,
/// league score, piggy bank, loot draw) and its collection (no experience, so the captain never
/// runs out of level rows), and a new player's twelve start-up
/// commands on a fresh engine.</summary>
[MemoryDiagnoser]
public class BattleOutcomeBenchmarks
{
    private static readonly DateTime Now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private SharedLogicCore _engine = null!;
    private Definitions _defs = null!;
    private byte[] _calculate = null!;
    private byte[] _transfer = null!;
    private byte[][] _startUp = null!;
    /// <summary>
    /// Number of the last command sent to _engine. It must advance with that engine alone, so a
    /// fresh engine is paired with a local counter.
    /// </summary>
    private int _serial;

    /// <summary>
    /// Formatters are registered before the first Serialize call, and _defs is filled before
    /// NewEngine reads it. The counter returns to 0 together with the new engine, so the league
    /// refresh below goes out as command 1.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        SharedLogicBenchFixtures.RegisterFormatters();
        _defs = Definitions();
        _engine = NewEngine();
        _engine.GetModule<LeagueModule>();
        _serial = 0;
        _calculate = Container(new BattleRewardModule_CalculateBattleReward
        {
            battleResult = new BattleResultData { HasWin = true, EnemyDamageClamp01 = 0.42m, Kills = 2, TurretHits = 30, BattleRewardId = "tier_1", RatingBattle = true },
        });
        _transfer = Container(new BattleRewardModule_TransferBattleReward());
        Run(_engine, ref _serial, Container(new LeagueModule_RefreshLeague()));
        _startUp = new[]
        {
            Container(new BattleRewardModule_TransferBattleReward()),
            Container(new AccountInfoModule_NewLogin { loginPlatform = DevicePlatformType.Android }),
            Container(new HolidayModule_UpgradeForCurrentEvent()),
            Container(new ChallengeModule_RemoveUndefinedChallenges()),
            Container(new PiggyBankModule_RefreshProgress()),
            Container(new BattlePassModule_TryStartSeason()),
            Container(new AccountInfoModule_UpgradePremiumToBattlePass()),
            Container(new TutorialModule_StartNextTutorial()),
            Container(new ChallengeModule_StartLongChallenges()),
            Container(new LeagueModule_RefreshLeague()),
            Container(new FriendsModule_RemoveOldGiftData()),
            Container(new ChatModule_TryApplyBanFromAdmin()),
        };
    }

    /// <summary>
    /// The calculation goes first because the transfer collects its reward. Each invocation uses
    /// two serial numbers: the refresh in Setup took 1, so the first pair is 2 and 3 and the next
    /// is 4 and 5.
    /// </summary>
    [Benchmark]
    public int RatedBattleRewardAndCollection()
    {
        Run(_engine, ref _serial, _calculate);
        Run(_engine, ref _serial, _transfer);
        return _engine.CommandSerialNumber;
    }

    /// <summary>
    /// Building the engine and hashing its final state count towards the measured time. The new
    /// profile keeps one invocation's commands from affecting the next.
    /// </summary>
    [Benchmark]
    public int NewPlayerStartUp()
    {
        var engine = NewEngine();
        int serial = 0;
        foreach (var command in _startUp)
        {
            Run(engine, ref serial, command);
        }

        return engine.GetStateControlHash();
    }

    /// <summary>
    /// Increments before use, so a counter at 0 sends number 1, and the ref parameter leaves the
    /// new value with the caller.
    /// </summary>
    private static void Run(SharedLogicCore engine, ref int serial, byte[] container) =>
        engine.Process<object>(new Command { SerialNumber = ++serial, Timestamp = Now.Ticks, SerializedCommandData = container });

    /// <summary>
    /// Serializes twice: first the record, then a container with those bytes and the id looked up
    /// from the record's type name. T must be the concrete record type, and renaming a record class
    /// changes the name looked up.
    /// </summary>
    private static byte[] Container<T>(T record) =>
        Serializer.Serialize(new CommandContainer { CommandId = CommandCode.CodeByName(typeof(T).Name), CommandData = Serializer.Serialize(record) });

    private SharedLogicCore NewEngine() => new(new UserProfile { UserId = Guid.Empty.ToByteArray(), Version = 7 }, _defs, null);

    private static Definitions Definitions()
    {
        var d = new Definitions();
        d.ItemDefs.AddRange(new[]
        {
            new ItemDef { Id = "currency_soft", ItemType = ItemType.CurrencySoft },
            new ItemDef { Id = "currency_hard", ItemType = ItemType.CurrencyHard },
            new ItemDef { Id = "currency_chest_keys", ItemType = ItemType.CurrencyChestKeys },
            new ItemDef { Id = "experience", ItemType = ItemType.Experience },
            new ItemDef { Id = "medal", ItemType = ItemType.None },
        });
        d.ShipDefs.Add(new ShipDef { Id = "ship_a", Tier = 1, IsDefault = true });
        // Gives the default ship one default part of each listed type; the enum name completes the
        // id, as in ship_a_Chassis.
        foreach (var part in new[] { ShipPartType.Chassis, ShipPartType.Deck, ShipPartType.Structure })
        {
            d.ShipPartDefs.Add(new ShipPartDef { Id = "ship_a_" + part, ShipId = "ship_a", IsDefault = true, PartType = part });
        }

        d.LevelUpRewardDefs.AddRange(Enumerable.Range(1, 60).Select(level => new LevelUpRewardDef { Level = level }));
        d.RatingConfigDefs.Add(new RatingConfigDef { StartTicketCount = 5, MaxTicketCount = 10, TicketRefreshTimeSeconds = 3600, BattleCost = 1 });
        d.RewardSettingsDefs.Add(new RewardSettingsDef { Id = "main", AchivmentMaxQuality = 100, KillsCost = 10, TurretHitCost = 1, MinRewardQuality = 30, WinPercent = 50, MaxAchivmentPercent = 20, MaxDamagePercent = 30 });
        d.BattleRewardDefs.Add(new BattleRewardDef { Id = "A", SoftMax = 1000, KeysMax = 10, LoolPoolId = "battle", LootCountMax = 3 });
        // The six rows have chances 1 to 6, 21 in total, but all name the medal, so the item drawn
        // is the same whichever row wins.
        d.LootPoolItemDefs.AddRange(Enumerable.Range(0, 6).Select(i => new LootPoolItemDef { PoolId = "battle", ItemId = "medal", Count = 1, LootChance = i + 1 }));
        d.LeagueDefs.Add(new LeagueDef { Id = 1, Name = "A", ScoreForEnter = 0, ScoreForLeave = int.MaxValue });
        d.LeagueBattleScoreDefs.Add(new LeagueBattleScoreDef { LeagueName = "A", ChangeScoreReason = ChangeScoreReason.BattleResult, RewardQualityRaw = 0, Score = -10 });
        d.LeagueBattleScoreDefs.Add(new LeagueBattleScoreDef { LeagueName = "A", ChangeScoreReason = ChangeScoreReason.BattleResult, RewardQualityRaw = 1000, Score = 30 });
        d.FirstExperienceDefs.Add(new FirstExperienceDef { FeatureType = FeatureType.PiggiBank, MinLevel = 0, MaxLevel = 99 });
        d.PiggyBankLevelDefs.Add(new PiggyBankLevelDef { Level = 0, MinLevel = 0, MaxLevel = 99, MaxPoints = int.MaxValue, ShowTimeSeconds = 3600 });
        d.BattlePassSeasonDefs.Add(new BattlePassSeasonDef { Id = "default", ScoreHardPrice = 1 });
        d.TutorialDefs.Add(new TutorialDef { Id = "tutorial_ship_purchase", MaxLevel = 3 });
        // Comes after the last table is filled so that it sees all the rows; new definitions
        // belong above it.
        d.OnAfterDeserialize();
        return d;
    }
}
