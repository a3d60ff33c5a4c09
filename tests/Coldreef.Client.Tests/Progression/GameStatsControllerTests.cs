/*
 * Checks which challenge statistics the battle collector sends and how the real challenge module
 * counts them. The constructor puts ship and challenge definitions into a shop rig, starts the
 * engine from a serialized module state, and then adds the challenge manager and the collector.
 * Its Send delegate writes each packet to _sent as text and passes it on to the module; its
 * BattleShips delegate reads _battleShips. Tests add damage and hits, flush them with the Transfer
 * methods or finish a battle, and compare _sent in order.
 */
using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Progression.Challenges;
using Coldreef.Client.Tests.Shop;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Progression;

/// <summary>The battle statistics collector over the real challenge module: what it sends, in which order, and what the module makes of it.</summary>
public sealed class GameStatsControllerTests : IDisposable
{
    private readonly ShopRig _shop = new();
    private readonly List<string> _sent = new();
    private readonly GameStatsController _stats;
    /// <summary>
    /// Read through a delegate at the time of use, so a test can assign a new list after the
    /// constructor has run.
    /// </summary>
    private List<ShipData> _battleShips = new();

    public GameStatsControllerTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            d.ShipDefs.AddRange([new ShipDef { Id = "d1", ShipType = ShipType.Destroyer, Tier = 1 }, new ShipDef { Id = "c1", ShipType = ShipType.Cruiser, Tier = 2 }]);
            d.LongChallengeDefs =
            [
                Long("army4", ChallengeType.win_rating_one_man_army, 5, "4"),
                Long("destroyer", ChallengeType.play_on_shiptype, 3, "Destroyer"),
                Long("damage", ChallengeType.deal_damage, 10_000, null),
                Long("street", ChallengeType.street_challenge, 1, null),
            ];
        });
        // All four long challenges start without progress and there are no daily ones. The daily
        // period ends so far ahead that it cannot run out during a test.
        var challenges = new ChallengeModuleState
        {
            DailyChallenges = [],
            DailyChallengeTimeOfEnd = DateTime.MaxValue.Ticks / 2,
            LongChallenges = new[] { "army4", "destroyer", "damage", "street" }.Select(id => new ChallengeProgressData { ChallengeId = id }).ToList(),
        };
        _shop.UseEngine((nameof(ChallengeModule), Serializer.Serialize(challenges)));
        new SceneObject("ChallengeManager").AddComponent<ChallengeManager>();
        _stats = new SceneObject("GameStatsController").AddComponent<GameStatsController>();
        _stats.Send = data =>
        {
            // One string per packet: statistics are joined by ";", the entries of one by ",", each
            // as key=value. Two destroyer hits read "turret_hit:Destroyer=2", an empty key gives
            // "deal_damage:=1200", and a packet without statistics becomes an empty string.
            _sent.Add(string.Join(";", data.ChallengeStats!.Values.Select(s => s.ChallengeType + ":" + string.Join(",", s.Data!.Select(e => e.Key + "=" + e.Value)))));
            SharedLogicCommand.ChallengeModule.AddProgress(data);
        };
        _stats.BattleShips = () => _battleShips;
        // The battle type is static and outlives the test, so Dispose sets it back to None.
        ApplicationManager.BattleType = BattleType.RatingBattle;
    }

    public void Dispose()
    {
        ApplicationManager.BattleType = BattleType.None;
        _shop.Dispose();
    }

    [Fact]
    public void A_won_rating_battle_with_three_ships_sends_its_statistics_in_order_and_the_challenges_rise()
    {
        _battleShips = [Ship("d1"), Ship("c1"), Ship("d1")];
        // The spawned ship supplies the play_on_shiptype and play_on_ship entries; the tests that
        // finish a battle without a spawn get neither.
        _stats.OnPlayerShipSpawned(Ship("d1"));
        _stats.AddDamage(1200);
        // Halves round to the even number: 2.5 is sent as 2 here, while 3.5 is sent as 4 in the
        // test of a battle left early.
        _stats.AddPercentDamage(2.5f);
        _stats.AddHit(ChallengeType.turret_hit, ShipType.Destroyer);
        _stats.AddHit(ChallengeType.turret_hit, ShipType.Destroyer);

        _stats.TransferDamageStats();
        _stats.TransferPercentDamageStats();
        _stats.TransferHitsStats();
        // A win with three ships counts for each limit from 3 to 6, in a packet of its own.
        // Finishing ends with a packet that holds no statistics, the empty string at the end of
        // the list.
        _stats.OnGameFinished(new BattleResult { BattleResultData = new BattleResultData { HasWin = true, RatingBattle = true } });

        Assert.Equal(
        [
            "deal_damage:=1200", "deal_damage_percent:=2", "turret_hit:Destroyer=2",
            "play_games:=1", "play_game_mode:RatingBattle=1", "win_games:=1", "win_game_mode:RatingBattle=1",
            "win_rating_one_man_army:3=1", "win_rating_one_man_army:4=1", "win_rating_one_man_army:5=1", "win_rating_one_man_army:6=1",
            "play_on_shiptype:Destroyer=1", "play_on_ship:d1=1", string.Empty,
        ], _sent);
        // Parameters must match exactly: of the limits 3 to 6 only "4" raises army4, by 1. The
        // damage challenge has no parameter and takes the full 1200; three ships make no street.
        var module = _shop.Engine.GetModule<ChallengeModule>();
        Assert.Equal(1, module.GetChallengeProgress("army4"));
        Assert.Equal(1, module.GetChallengeProgress("destroyer"));
        Assert.Equal(1200, module.GetChallengeProgress("damage"));
        Assert.Equal(0, module.GetChallengeProgress("street"));
    }

    /// <summary>
    /// The second case has five ships but only four tiers, the third four tiers on four ships; both
    /// conditions are needed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, true)]
    [InlineData(new[] { 1, 1, 2, 3, 4 }, false)]
    [InlineData(new[] { 1, 2, 3, 4 }, false)]
    public void Five_battle_ships_of_five_tiers_make_a_street(int[] tiers, bool street)
    {
        _shop.Menu.Rig.Update(d => d.ShipDefs.AddRange(Enumerable.Range(1, 5).Select(t => new ShipDef { Id = "t" + t, Tier = t, ShipType = ShipType.Cruiser })));
        _battleShips = tiers.Select(t => Ship("t" + t)).ToList();

        _stats.OnGameFinished(new BattleResult { BattleResultData = new BattleResultData { HasWin = true, RatingBattle = true } });

        Assert.Equal(street, _sent.Contains("street_challenge:=1"));
    }

    /// <summary>
    /// A loss sends the play entries but no win entries, and the squad entry comes between the two
    /// play entries. The new league score is left at its default of 0, below the old 50, and adds
    /// no statistic for the drop.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "play_games:=1", "play_game_mode:RatingBattle=1", "" })]
    [InlineData(true, new[] { "play_games:=1", "play_games_squad:=1", "play_game_mode:RatingBattle=1", "" })]
    public void A_lost_battle_counts_its_play_only_in_a_squad_room_its_squad_play_too_and_a_fallen_league_score_no_rating(bool inSquad, string[] sent)
    {
        // The collector already exists at this point, so it has to look the room up later than its
        // own creation.
        Coldreef.Client.Tests.Support.ClientRig.Container.RegisterInstance<Coldreef.Client.Menu.Info.ISquadRoom>(new SquadRoom { InRoom = inSquad });
        _stats.OnGameFinished(new BattleResult { OldLeagueScore = 50, BattleResultData = new BattleResultData { HasWin = false, RatingBattle = true } });

        Assert.Equal(sent, _sent);
    }

    /// <summary>
    /// Every state follows from InRoom, and the events drop their subscribers because this room
    /// never changes during a test.
    /// </summary>
    private sealed class SquadRoom : Coldreef.Client.Menu.Info.ISquadRoom
    {
        public event Action? OnRoomChanged { add { } remove { } }

        public event Action? OnLeaveRoom { add { } remove { } }

        public bool InRoom { get; init; }

        public bool IsMasterRoom => InRoom;

        public bool SquadReady => InRoom;

        public int PartyCount => InRoom ? 2 : 0;

        public void StartBattle()
        {
        }

        public void CloseRoom()
        {
        }
    }

    /// <summary>
    /// The same 3.5 percent is added before and after clearing, so a leftover would show as 7
    /// instead of 4, and 600 damage instead of 100. The first, empty entry is the transfer right
    /// after clearing; the hit transfer at the end has nothing to send and adds no entry.
    /// </summary>
    [Fact]
    public void A_battle_left_through_the_menu_credits_none_of_its_damage_or_hits_to_the_next()
    {
        _stats.AddDamage(500);
        _stats.AddPercentDamage(3.5f);
        _stats.AddHit(ChallengeType.rocket_hit, ShipType.Cruiser);
        _stats.ClearStats();
        _stats.TransferStats();

        _stats.AddDamage(100);
        _stats.AddPercentDamage(3.5f);
        _stats.TransferDamageStats();
        _stats.TransferPercentDamageStats();
        _stats.TransferHitsStats();

        Assert.Equal([string.Empty, "deal_damage:=100", "deal_damage_percent:=4"], _sent);
    }

    /// <summary>
    /// Covers single statistics of 0 and -3 and a damage sum of -5. Not even an empty packet may go
    /// out.
    /// </summary>
    [Fact]
    public void A_count_below_one_is_never_sent()
    {
        _stats.AddChallegeStat(ChallengeType.kill_ship, "d1", 0);
        _stats.AddChallegeStat(ChallengeType.kill_ship, "d1", -3);
        _stats.AddDamage(-5);
        _stats.TransferDamageStats();

        Assert.Empty(_sent);
    }

    /// <summary>
    /// Without a parameter the challenge accepts any key; with one, the key of a statistic must
    /// equal it as a string.
    /// </summary>
    private static LongChallengeDef Long(string id, ChallengeType type, int count, string? parameter) => new()
    {
        Id = id,
        ChallengeType = type,
        ChallengeCount = count,
        ConditionParameter = parameter,
        ConditionComparisonType = parameter is null ? ConditionComparisonType.None : ConditionComparisonType.StringEquality,
        BattlePassSeason = "none",
    };

    private static ShipData Ship(string model) => new() { ShipModelID = model };
}
