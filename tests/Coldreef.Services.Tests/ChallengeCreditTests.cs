/*
 * Checks how ChallengeCredit limits the challenge counts a client claims, first on the class alone
 * and then through a running backend. The unit tests build a claim with Stats, put records and a
 * debt into a ledger, and call Hold, which lowers the counts inside the claim itself and returns
 * true when it lowered one. What Hold leaves in Debt, ChangedRecords and the rating payments is
 * read only afterwards, and a test of several steps passes it to the next ledger by hand. The last
 * test sends the same kinds of claims as commands to a TestBackend and compares the stored
 * challenges before and after.
 */
using Coldreef.Platform.Content;
using Coldreef.Services.Backend;
using Coldreef.Services.Backend.Screening;
using Coldreef.Services.Rooms;
using Coldreef.Services.Tests.Support;
using CommonProtocol;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Tests;

/// <summary>
/// Challenge progress from battles is held to the room server's records: a statistic the room saw
/// draws on what a record shows, each record pays once, and the counts that travel while a battle
/// runs are taken on credit (one battle's worth) that the battle's record then pays.
/// </summary>
public class ChallengeCreditTests
{
    /// <summary>
    /// The expected values are written as the record's count plus this constant, and the backend
    /// test sets the same limit, so changing it moves limit and expectation together.
    /// </summary>
    private const int Credit = 5;

    /// <summary>
    /// With 50 as the unwitnessed count, the table below keeps 100 of 500 claimed aircraft but
    /// leaves 9 heal activations alone.
    /// </summary>
    private static readonly CommandScreenSettings Settings = new() { MaxBattleCredit = Credit, MaxUnwitnessedCount = 50 };

    // The room saw: team lost; 2 kills, 1 assist, 10 hits, 150 damage (half of 3 enemy ships' health), 2 points taken, 1 death.
    private static BattleRecord Record(Guid player, long finished) => new()
    {
        BattleId = Guid.NewGuid(),
        Room = "battle",
        Plugin = GameRoomPlugins.General,
        Placed = true,
        WinnerTeam = 2,
        EndReason = "TimeIsUp",
        FinishedAt = finished,
        Players =
        [
            new BattleRecordPlayer
            {
                // The kept numbers in OneStatistic are worked out from this line, so a change here
                // must be carried into that table. A share of 0.5 over 3 ships is 150 percent, for
                // example, and the percent row keeps 156.
                PlayerId = player, Team = 1, Damage = 150, EnemyDamageShare = 0.5m, EnemyShips = 3, Hits = 10, Kills = 2, KillAssists = 1, TeamCaptures = 2, Deaths = 1,
            },
            new BattleRecordPlayer { PlayerId = Guid.NewGuid(), Team = 2, IsBot = true, Won = true },
        ],
    };

    /// <summary>
    /// Each row is one claim against one fresh record with no debt. Kills stop at the record's 2
    /// plus the credit of 5, so 40 becomes 7; hits stop at 10 plus 6 in flight, so 500 becomes 16;
    /// damage of 150 has a tolerance of 3, so 153 stands and 100,000 is cut to it. Battles played
    /// and wins get no credit at all.
    /// </summary>
    public static TheoryData<string, ChallengeType, int, int> OneStatistic => new()
    {
        // case, statistic, claimed, kept
        { "one battle played", ChallengeType.play_games, 1, 1 },
        { "two battles from one record", ChallengeType.play_games, 2, 1 },
        { "a win the record lacks", ChallengeType.win_games, 1, 0 },
        { "a rating win in a random battle", ChallengeType.street_challenge, 1, 0 },
        { "ship types: the first ship and one respawn", ChallengeType.play_on_shiptype, 3, 2 },
        { "the record's kills", ChallengeType.kill_ship, 2, 2 },
        { "kills beyond them: a battle's credit, no more", ChallengeType.kill_ship, 40, 2 + Credit },
        { "assists beyond them", ChallengeType.kill_assist_shiptype, 9, 1 + Credit },
        { "hits with shells in flight", ChallengeType.turret_hit, 16, 16 },
        { "hits beyond them", ChallengeType.turret_hit, 500, 16 },
        { "damage with the share's tolerance", ChallengeType.deal_damage, 153, 153 },
        { "damage beyond it", ChallengeType.deal_damage, 100_000, 153 },
        { "damage percent over three ships", ChallengeType.deal_damage_percent, 200, 156 },
        { "aircraft shot down, unseen by the room", ChallengeType.kill_aviation, 500, 100 },
        { "an ability the room does not see", ChallengeType.activate_heal_ability, 9, 9 },
    };

    [Theory]
    [MemberData(nameof(OneStatistic))]
    public void A_statistic_is_held_to_what_the_record_shows(string @case, ChallengeType type, int claimed, int kept)
    {
        var player = Guid.NewGuid();
        // The record finished at 1,000 and the ledger's clock stands at 2,000, so the battle lies
        // before the claim.
        var credit = Ledger(player, [Record(player, 1_000)], new CreditDebt());
        var stats = Stats((type, "", claimed));

        // Hold must report a change exactly when the count was lowered. A kill that stands only on
        // credit is not a change.
        Assert.Equal(kept != claimed, credit.Hold(stats));
        Assert.True(kept == stats.ChallengeStats![type].Data![""], @case);
    }

    [Fact]
    public void The_weapons_hits_share_the_rooms_one_count_and_each_speed_kill_challenge_counts_apart()
    {
        var player = Guid.NewGuid();
        var credit = Ledger(player, [Record(player, 1_000)], new CreditDebt());
        // Turret and torpedo hits draw on one allowance of 10 recorded hits plus 6 in flight. The
        // turret claim takes 10 and leaves 6 of the torpedo's 10, while the speed kills under "2"
        // and "3" both keep their 2.
        var stats = Stats((ChallengeType.turret_hit, "", 10), (ChallengeType.torpedo_hit, "", 10), (ChallengeType.speed_kill, "2", 2), (ChallengeType.speed_kill, "3", 2));

        Assert.True(credit.Hold(stats));
        Assert.Equal(10, stats.ChallengeStats![ChallengeType.turret_hit].Data![""]);
        Assert.Equal(6, stats.ChallengeStats![ChallengeType.torpedo_hit].Data![""]);
        Assert.Equal([2, 2], stats.ChallengeStats![ChallengeType.speed_kill].Data!.Values);
    }

    [Fact]
    public void Kills_taken_on_credit_are_paid_by_the_next_record_and_a_record_pays_only_once()
    {
        var player = Guid.NewGuid();

        // In battle, before any record: the kills go on credit; a win cannot.
        var running = Ledger(player, [], new CreditDebt());
        // Only the win makes Hold return true here: it drops to 0, while both kills stay and
        // become a debt of 2.
        var inBattle = Stats((ChallengeType.kill_ship, "", 2), (ChallengeType.win_games, "", 1));
        Assert.True(running.Hold(inBattle));
        Assert.Equal((2, 0), (inBattle.ChallengeStats![ChallengeType.kill_ship].Data![""], inBattle.ChallengeStats[ChallengeType.win_games].Data![""]));
        Assert.Equal(2, running.Debt.Owed.Values.Single());

        // The record's two kills pay the debt first; the battle's end is then paid from it once.
        var record = Record(player, 1_000);
        // The first ledger's debt is handed over here, as the next batch would find it. Without it
        // the record's kills would still be unspent and could be claimed again below.
        var ended = Ledger(player, [record], running.Debt);
        Assert.False(ended.Hold(Stats((ChallengeType.play_games, "", 1))));
        Assert.Empty(ended.Debt.Owed);
        // Two entries are marked as paid on the record: the kills that settled the debt and the
        // battle played.
        var paid = ended.ChangedRecords.Single().Paid;
        Assert.Equal(2, paid.Count);

        // Keeping the BattleId and passing the paid entries makes this the same, already used
        // record. The battle played finds nothing left and drops to 0; the kill finds both
        // recorded kills spent, so it stands on new credit and leaves a debt of 1.
        var again = Ledger(player, [Record(player, 1_000) with { BattleId = record.BattleId }], ended.Debt, paid);
        var twice = Stats((ChallengeType.play_games, "", 1), (ChallengeType.kill_ship, "", 1));
        Assert.True(again.Hold(twice));
        Assert.Equal(0, twice.ChallengeStats![ChallengeType.play_games].Data![""]);
        Assert.Equal(1, twice.ChallengeStats![ChallengeType.kill_ship].Data![""]);
        Assert.Equal(1, again.Debt.Owed.Values.Single());
    }

    /// <summary>
    /// Records already paid are used before a start is spent, which is why the sixth row still has
    /// its start. In the last row the one start pays only one of the two records, and that record
    /// carries 6 of the 9 claimed.
    /// </summary>
    public static TheoryData<string, int, bool[], ChallengeType, int, int, int> RatingWins => new()
    {
        // case, paid starts stored, won rating records (paid by a start before?), statistic, claimed, kept, starts left
        { "a record a start paid before", 0, [true], ChallengeType.street_challenge, 1, 1, 0 },
        { "an unpaid record and no start", 0, [false], ChallengeType.street_challenge, 1, 0, 0 },
        { "an unpaid record takes the start left", 1, [false], ChallengeType.all_in_challenge, 1, 1, 0 },
        { "two records, one start", 1, [false, false], ChallengeType.street_challenge, 2, 1, 0 },
        { "a paid record, then one the start pays", 1, [true, false], ChallengeType.street_challenge, 2, 2, 0 },
        { "no start taken while a paid record holds the claim", 1, [true, false], ChallengeType.street_challenge, 1, 1, 1 },
        { "the seats of one win the start pays", 1, [false, false], ChallengeType.win_rating_one_man_army, 9, 6, 0 },
    };

    [Theory]
    [MemberData(nameof(RatingWins))]
    public void A_rating_win_pays_only_from_a_record_a_paid_start_pays_each_start_once(string @case, int starts, bool[] paid, ChallengeType type, int claimed, int kept, int left)
    {
        var player = Guid.NewGuid();
        // The ledger is kept in a variable because the test reads from it afterwards which starts
        // were spent.
        var payments = new RatingPaymentLedger(() => starts);
        var records = paid.Select((p, i) =>
        {
            // Record describes a battle the player's team lost, so the winning team and both
            // players' Won flags must be turned round together. Adding the index gives the records
            // different finish times, all before the clock of 2,000.
            var record = Record(player, 1_000 + i) with { RatingBattle = true, WinnerTeam = 1 };
            record = record with { Players = [record.Players[0] with { Won = true }, record.Players[1] with { Won = false }] };
            return new CreditRecord(record, record.Players[0], new(StringComparer.Ordinal)) { RatingPaid = p };
        }).ToList();
        var stats = Stats((type, "6", claimed));

        // ChallengeCredit is built directly because the Ledger helper sets neither RatingPaid nor
        // a stock of starts.
        Assert.Equal(kept != claimed, new ChallengeCredit(records, new CreditDebt(), Settings, 2_000, payments).Hold(stats));
        Assert.True(kept == stats.ChallengeStats![type].Data!["6"], @case);
        // A null Paid is read as no start taken, so the stored number still stands.
        Assert.True(left == (payments.Paid ?? starts), @case + ": starts left");
        Assert.True(starts - left == payments.RecordsPaid.Count, @case + ": one record marked paid per start taken");
    }

    [Theory]
    [InlineData(GameRoomPlugins.General, false)]
    [InlineData(GameRoomPlugins.Tutorial, true)]
    [InlineData(GameRoomPlugins.TestDrive, true)]
    public void A_battle_that_pays_only_fixed_rewards_pays_no_challenge_progress(string plugin, bool placed)
    {
        // The cases are a general room the matchmaker did not place, and tutorial and test drive
        // rooms even when marked as placed.
        var player = Guid.NewGuid();
        var record = Record(player, 1_000) with { Plugin = plugin, Placed = placed };
        // The 3 hits lie well under the record's 10, so only the kind of battle can bring them to
        // 0.
        var stats = Stats((ChallengeType.play_games, "", 1), (ChallengeType.turret_hit, "", 3));

        Assert.True(Ledger(player, [record], new CreditDebt()).Hold(stats));
        Assert.All(stats.ChallengeStats!.Values, s => Assert.Equal(0, s.Data![""]));
    }

    [Fact]
    public void A_debt_no_record_paid_within_the_batch_window_is_let_go()
    {
        var player = Guid.NewGuid();
        // A fixed clock makes the ages exact: the stale debt is one millisecond older than
        // MaxBatchAge and the fresh one is a single millisecond old.
        var now = (long)TimeSpan.FromDays(10).TotalMilliseconds;
        var stale = new CreditDebt().More("8", Credit, now - (long)Settings.MaxBatchAge.TotalMilliseconds - 1);
        var fresh = new CreditDebt().More("8", Credit, now - 1);

        // Both debts already use up the whole credit of 5. The stale one is dropped, so one more
        // kill fits on credit and Hold changes nothing; the fresh one still counts, so the same
        // kill is lowered to 0.
        var afterStale = Stats((ChallengeType.kill_ship, "", 1));
        Assert.False(new ChallengeCredit([], stale, Settings, now, NoStarts).Hold(afterStale));
        var afterFresh = Stats((ChallengeType.kill_ship, "", 1));
        Assert.True(new ChallengeCredit([], fresh, Settings, now, NoStarts).Hold(afterFresh));
        Assert.Equal(0, afterFresh.ChallengeStats![ChallengeType.kill_ship].Data![""]);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_fair_battles_progress_is_taken_as_sent_and_a_record_claimed_twice_is_held_to_it(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store, s =>
        {
            s.ContentDirectory = ContentStore.Default.Root;
            s.ServicesKey = TestSetup.ServicesKeyText;
            s.Screening.BattleRecordWait = TimeSpan.FromSeconds(0.3);
            s.Screening.MaxBattleCredit = Credit;
        });
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(player);

        // The first progress command rolls the daily challenges and starts the long ones.
        Assert.Equal(ResponseCode.OK, (await player.SendAsync([player.Run(Progress(Stats()))])).Response!.ResponseCode);
        // This must be read after the first progress command, since the challenges to compare do
        // not exist before it.
        var before = Progress(backend, player);
        // Without a challenge of either type, the Rise comparisons below would compare empty lists
        // and pass without testing anything.
        Assert.Contains(before, c => c.Type is ChallengeType.kill_ship or ChallengeType.play_games);

        // Two kills while the battle runs, each sent as it happens: no record yet, taken on credit.
        foreach (var _ in new[] { 1, 2 })
        {
            var kill = await player.SendAsync([player.Run(Progress(Stats((ChallengeType.kill_ship, "ship_corvette", 1))))]);
            Assert.Equal(ResponseCode.OK, kill.Response!.ResponseCode);
            // No profile in the answer means the backend kept the client's own result and sent no
            // correction.
            Assert.Null(kill.Response.ActualUserProfile);
        }

        // The battle ends: its record, then the result and the end's statistics in one batch, as the client sends them.
        Assert.True(backend.Service.AcceptBattleRecord(Record(player.Id, DateTimeOffset.UtcNow.AddHours(-2).ToUnixTimeMilliseconds()).Seal(TestSetup.ServicesKey)));
        // The record shows 10 hits, 150 damage and one battle, so this batch claims no more than
        // it holds. Its 2 kills go to the debt from the two earlier commands, and the battle
        // result draws on the same record without using up the challenge counts.
        var end = await player.SendAsync([
            player.Run(new BattleRewardModule_CalculateBattleReward { battleResult = new BattleResultData { Tier = 1, TurretHits = 10, Kills = 2, BattleRewardId = "RandomBattle_easy" } }),
            player.Run(Progress(Stats((ChallengeType.turret_hit, "Destroyer", 10), (ChallengeType.deal_damage, "", 150)))),
            player.Run(Progress(Stats((ChallengeType.play_games, "", 1), (ChallengeType.play_on_shiptype, "Destroyer", 1)))),
        ]);
        Assert.Equal(ResponseCode.OK, end.Response!.ResponseCode);
        Assert.Null(end.Response.ActualUserProfile);
        // The whole state is compared, so the backend's replay must match the client's engine
        // beyond the challenges too.
        Assert.Equal(player.Engine.SerializedState, backend.Player(player.Id)!.State);
        var fair = Progress(backend, player);
        // Rise with 0 leaves the stored progress as it is but applies the same cap at the goal, so
        // a challenge at 1 of 2 that gains two kills gives 2 on both sides.
        Assert.Equal(Rise(before, ChallengeType.kill_ship, 2), Rise(fair, ChallengeType.kill_ship, 0));
        Assert.Equal(Rise(before, ChallengeType.play_games, 1), Rise(fair, ChallengeType.play_games, 0));

        // The same battle's end claimed again: the record has paid its one battle, and no win was in it.
        var twice = await player.SendAsync([player.Run(Progress(Stats((ChallengeType.play_games, "", 1), (ChallengeType.win_games, "", 1))))]);
        Assert.Equal(ResponseCode.OK, twice.Response!.ResponseCode);
        // A held claim is still answered with OK; the reason and the stored state come along so
        // that the client can go on from there.
        Assert.Contains(BackendService.ProgressHeldReason, twice.Response.ServerStackTrace, StringComparison.Ordinal);
        Assert.Equal(backend.Player(player.Id)!.State, twice.Response.ActualUserProfile);
        Assert.Equal(fair, Progress(backend, player));
        Assert.Contains(backend.Log, line => line.Contains("stored with " + BackendService.ProgressHeldReason, StringComparison.Ordinal));
    }

    /// <summary>
    /// The paid entries are put into a new dictionary, and null stands for a record that has paid
    /// nothing yet. A record without a line for the player makes First throw.
    /// </summary>
    private static ChallengeCredit Ledger(Guid player, List<BattleRecord> records, CreditDebt debt, Dictionary<string, long>? paid = null) =>
        new(records.Select(r => new CreditRecord(r, r.Players.First(p => p.PlayerId == player), new(paid ?? new(), StringComparer.Ordinal))).ToList(), debt, Settings, 2_000, NoStarts);

    /// <summary>
    /// Each read creates a new ledger with no starts, so ledgers built from it share no payments.
    /// </summary>
    private static RatingPaymentLedger NoStarts => new(() => 0);

    private static ChallengeStatsData Stats(params (ChallengeType Type, string Parameter, int Count)[] entries)
    {
        var stats = new Dictionary<ChallengeType, ChallengeStat>();
        foreach (var (type, parameter, count) in entries)
        {
            // Entries of one type share a single ChallengeStat, told apart by parameter, as with
            // speed_kill "2" and "3". The same type and parameter given twice keeps the last
            // count, not the sum.
            if (!stats.TryGetValue(type, out var stat))
            {
                stats[type] = stat = new ChallengeStat { ChallengeType = type, Data = new() };
            }

            stat.Data![parameter] = count;
        }

        return new ChallengeStatsData { ChallengeStats = stats };
    }

    /// <summary>
    /// Wraps a claim as the command a client sends; the overload below reads stored progress
    /// instead.
    /// </summary>
    private static ChallengeModule_AddProgress Progress(ChallengeStatsData stats) => new() { statsData = stats };

    // Each current challenge's type, progress and count in the backend's stored state.
    private static List<(ChallengeType Type, int Progress, int Count)> Progress(TestBackend backend, ProbePlayer player) =>
        backend.Service.Replayer.Read(backend.Player(player.Id)!, e =>
        {
            var module = e.GetModule<ChallengeModule>();
            // Daily challenges come first and the others after them, a fixed order that lets two
            // readings be compared as lists. A missing list counts as empty, and a challenge
            // without a definition is left out.
            return new[] { true, false }
                .SelectMany(daily => (module.GetchallengeProgressList(daily) ?? []).Select(c => (Def: module.GetChallengeDef(c.ChallengeId, daily), c.Progress)))
                .Where(c => c.Def is not null)
                .Select(c => (c.Def!.ChallengeType, c.Progress, c.Def.ChallengeCount))
                .ToList();
        });

    // The progress of every challenge of the type raised by the count, within its goal.
    private static List<int> Rise(List<(ChallengeType Type, int Progress, int Count)> challenges, ChallengeType type, int count) =>
        challenges.Where(c => c.Type == type).Select(c => Math.Min(c.Progress + count, c.Count)).ToList();
}
