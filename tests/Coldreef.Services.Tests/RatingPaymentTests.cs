/*
 * Checks that a rating battle's reward and challenge progress are tied to a payment. Each test
 * raises a captain to the level it needs, runs commands on that player's local engine and sends
 * them as a batch, after handing the backend a sealed battle record where a result or wins are to
 * be judged. A paid start is spent by the first battle that draws on it, so order matters: payment
 * and clearing first, then the claims, with the record in place before the batch that claims. The
 * verdict is read from the reply and from the player's stored state, through Score or the
 * service's Replayer.
 */
using Coldreef.Platform.Content;
using Coldreef.Services.Backend;
using Coldreef.Services.Rooms;
using Coldreef.Services.Tests.Support;
using CommonProtocol;
using S;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Tests;

/// <summary>
/// A rating battle's result is taken only for a battle the player paid its tickets for: the paid
/// start (the payment record cleared as the battle begins) pays one result, in the same batch or a
/// later one, and a client that skips the payment gets neither league score nor reward.
/// </summary>
public class RatingPaymentTests
{
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_rating_result_is_taken_once_per_paid_start_and_refused_to_a_client_that_skipped_the_payment(TestStore store)
    {
        await using var backend = await StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var fair = await RatingCaptainAsync(backend, probe);

        // The fair client: the payment at the button, the record cleared as the battle starts, the result after its end.
        var tickets = fair.Engine.GetModule<CurrencyModule>().RatingBattleTickets;
        // Run applies a command to the player's local engine as it builds it, which is why the
        // ticket count can be compared on that engine below.
        var start = await fair.SendAsync([fair.Run(new RatingBattleModule_PayRatingBattle()), fair.Run(new RatingBattleModule_ResetPaymentRecord())]);
        Assert.Equal(ResponseCode.OK, start.Response!.ResponseCode);
        Assert.True(tickets > fair.Engine.GetModule<CurrencyModule>().RatingBattleTickets, "the payment took no tickets");
        // The record has to be with the backend before the result is sent, because the reward is
        // judged against it.
        Assert.True(backend.Service.AcceptBattleRecord(RatingRecord(fair.Id).Seal(TestSetup.ServicesKey)));
        var result = await fair.SendAsync([fair.Run(Reward())]);
        Assert.Equal(ResponseCode.OK, result.Response!.ResponseCode);
        // A null ActualUserProfile means the backend had no correction to send: it took the batch
        // as the client computed it.
        Assert.Null(result.Response.ActualUserProfile);
        // Kept to show after the refused batch below that the score did not move.
        var score = Score(backend, fair.Id);
        Assert.True(score > 0, "a won rating battle added no league score");

        // The next rating battle without a new payment: its record is there, the paid start is spent.
        Assert.True(backend.Service.AcceptBattleRecord(RatingRecord(fair.Id).Seal(TestSetup.ServicesKey)));
        // Clearing the payment record without a payment before it opens no new paid start, so the
        // result has nothing to draw on even though its record is valid.
        var unpaid = await fair.SendAsync([fair.Run(new RatingBattleModule_ResetPaymentRecord()), fair.Next(Reward())]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, unpaid.Response!.ResponseCode);
        Assert.Contains("without a paid rating battle", unpaid.Response.ServerStackTrace, StringComparison.Ordinal);
        Assert.Equal(score, Score(backend, fair.Id));

        // Raw clients that skip the payment: with the clearing the fair client sends, and without it; or that pay and never clear.
        foreach (var skip in new Func<Backend.ProbePlayer, List<VarnokLib.SharedLogicBase.Command>>[]
                 {
                     p => [p.Run(new RatingBattleModule_ResetPaymentRecord()), p.Run(Reward())],
                     p => [p.Run(Reward())],
                     p => [p.Run(new RatingBattleModule_PayRatingBattle()), p.Run(Reward())],
                 })
        {
            // A fresh captain for each case, so no start or score left by an earlier one can
            // influence the verdict.
            var cheat = await RatingCaptainAsync(backend, probe);
            // The record is genuine and accepted, so a missing battle cannot be the reason for the
            // refusal; only the payment is.
            Assert.True(backend.Service.AcceptBattleRecord(RatingRecord(cheat.Id).Seal(TestSetup.ServicesKey)));
            var before = backend.Player(cheat.Id)!;
            var answer = await cheat.SendAsync(skip(cheat));
            Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, answer.Response!.ResponseCode);
            Assert.Contains("without a paid rating battle", answer.Response.ServerStackTrace, StringComparison.Ordinal);
            // A refused batch changes nothing at all. In the case that pays but never clears, even
            // the payment is not stored, so the player keeps the tickets.
            Assert.Equal(before.State, backend.Player(cheat.Id)!.State);
            Assert.Equal(0, Score(backend, cheat.Id));
        }
    }

    /// <summary>
    /// One start covers one battle's result and its wins together, in either order. For
    /// "pay+reset:ok | record | record | wins:ok | wins:held", the first wins take the only start
    /// for one battle, and the second wins find a record but no start, so they are cut.
    /// </summary>
    public static TheoryData<string, string> WinsCases => new()
    {
        // case, steps: "record" (the room hands in a won rating battle's record), or a batch of
        // commands joined by "+" with its answer: "ok" (taken as sent), "held" (the wins cut), "refused"
        { "paid, the result then the wins in one batch", "record | pay+reset+result+wins:ok" },
        { "paid, the wins then the result in one batch", "record | pay+reset+wins+result:ok" },
        { "paid in an earlier batch, the wins first; the next battle's wins are unpaid", "pay+reset:ok | record | wins:ok | result:ok | record | wins:held" },
        { "paid in an earlier batch, the result first; the next battle's wins are unpaid", "pay+reset:ok | record | result:ok | wins:ok | record | wins:held" },
        { "the wins took the start: the next battle's result is unpaid", "pay+reset:ok | record | wins:ok | record | result:refused" },
        { "unpaid, with the clearing the fair client sends", "reset:ok | record | wins:held" },
        { "unpaid, without a clearing", "record | wins:held" },
        { "two records, one payment", "pay+reset:ok | record | record | wins:ok | wins:held" },
    };

    /// <summary>
    /// Plays each script from left to right against one player, so a step sees the starts and
    /// records left by the steps before it.
    /// </summary>
    [Theory]
    [StoreMemberData(nameof(WinsCases), TestStore.Sqlite)]
    [StoreMemberData(nameof(WinsCases), TestStore.Postgres)]
    public async Task The_rating_challenges_draw_only_on_a_battle_a_paid_start_paid_and_a_start_pays_one_battle(string @case, string steps, TestStore store)
    {
        await using var backend = await StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await RatingCaptainAsync(backend, probe);

        var script = steps.Split(" | ");
        for (var i = 0; i < script.Length; i++)
        {
            if (script[i] == "record")
            {
                // RatingRecord makes a new BattleId each time, so two "record" steps are two
                // separate battles and not one sent twice.
                Assert.True(backend.Service.AcceptBattleRecord(RatingRecord(player.Id).Seal(TestSetup.ServicesKey)));
                continue;
            }

            // The part before the colon is the batch and the part after it the expected answer:
            // "pay+reset:ok" gives the commands pay and reset and the answer ok.
            var (commands, expected) = (script[i].Split(':')[0].Split('+'), script[i].Split(':')[1]);
            // After a held or refused batch the local engine may no longer match the stored state,
            // so later steps would start from the wrong base. This guards the table against such a
            // script.
            Assert.True(expected == "ok" || i == script.Length - 1, @case + ": a batch the backend corrects or refuses ends the script");
            // Select is lazy and Run changes the player's engine, so ToList makes the commands run
            // exactly once, in order, before the batch is sent.
            var batch = commands.Select(c => c switch
            {
                "pay" => player.Run(new RatingBattleModule_PayRatingBattle()),
                "reset" => player.Run(new RatingBattleModule_ResetPaymentRecord()),
                "result" => expected == "refused" ? player.Next(Reward()) : player.Run(Reward()),
                "wins" => player.Run(new ChallengeModule_AddProgress { statsData = RatingWins() }),
                _ => throw new ArgumentException(c),
            }).ToList();
            var answer = await player.SendAsync(batch);
            var step = @case + ", step " + script[i];
            switch (expected)
            {
                case "ok":
                    // Assert.True is used in place of Assert.Equal so that a failure names the
                    // case and step and shows the server's explanation.
                    Assert.True(ResponseCode.OK == answer.Response!.ResponseCode, step + ": " + answer.Response.ServerStackTrace);
                    Assert.True(answer.Response.ActualUserProfile is null, step + ": corrected");
                    // The backend's stored state must equal the local engine's bytes, which proves
                    // that both sides replayed the batch to the same result.
                    Assert.Equal(player.Engine.SerializedState, backend.Player(player.Id)!.State);
                    break;
                case "held":
                    Assert.True(ResponseCode.OK == answer.Response!.ResponseCode, step + ": " + answer.Response.ServerStackTrace);
                    // A held batch is still answered OK; only the reason in ServerStackTrace tells
                    // it from one taken as sent. The comparison with true makes a missing trace
                    // fail here too.
                    Assert.True(answer.Response.ServerStackTrace?.Contains(BackendService.ProgressHeldReason, StringComparison.Ordinal) == true, step + ": taken as sent");
                    break;
                default:
                    Assert.True(ResponseCode.UNSUPPORTED_COMMANDS == answer.Response!.ResponseCode, step + ": " + answer.Response.ResponseCode);
                    Assert.Contains("without a paid rating battle", answer.Response.ServerStackTrace, StringComparison.Ordinal);
                    break;
            }
        }
    }

    /// <summary>
    /// The offset is added to the level the definitions name. With that level at 4, -1 gives a
    /// captain of level 3, who is refused, and 0 gives level 4, who is taken, so the pair pins both
    /// sides of the limit.
    /// </summary>
    public static TheoryData<string, int, bool> LevelCases => new()
    {
        // case, captain level against the rating battle's, whether the start is taken
        { "one level below", -1, false },
        { "at the level", 0, true },
    };

    [Theory]
    [StoreMemberData(nameof(LevelCases), TestStore.Sqlite)]
    [StoreMemberData(nameof(LevelCases), TestStore.Postgres)]
    public async Task A_rating_battle_start_is_taken_from_the_captain_level_the_mode_opens_at_and_refused_below(string @case, int offset, bool taken, TestStore store)
    {
        await using var backend = await StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var level = DefinitionsSource.Load(backend.Settings.ContentDirectory).RatingBattleLevel;
        // The level comes from the content, but the refusal text checked below spells out 4. This
        // makes a change in the content fail here, with a clear cause.
        Assert.Equal(4, level);
        var player = await Players.RaisedAsync(backend, probe, level + offset);
        await ScreeningTests.PlayFairStartAsync(player);
        // The snapshot is taken after the start-up commands, so whatever they change is not
        // mistaken for an effect of the payment.
        var before = backend.Player(player.Id)!;
        var tickets = player.Engine.GetModule<CurrencyModule>().RatingBattleTickets;

        var pay = taken ? player.Run(new RatingBattleModule_PayRatingBattle()) : player.Next(new RatingBattleModule_PayRatingBattle());
        var answer = await player.SendAsync([pay]);

        // Read from the backend's stored player and not from player.Engine, because Run has
        // already applied the payment there whatever the backend decided.
        var stored = backend.Service.Replayer.Read(backend.Player(player.Id)!, e => (e.GetModule<RatingBattleModule>().BattlePaid, e.GetModule<CurrencyModule>().RatingBattleTickets));
        if (taken)
        {
            Assert.True(ResponseCode.OK == answer.Response!.ResponseCode, @case + ": " + answer.Response.ServerStackTrace);
            Assert.True(stored.BattlePaid, @case);
            Assert.True(stored.RatingBattleTickets < tickets, @case + ": no tickets taken");
        }
        else
        {
            Assert.True(ResponseCode.UNSUPPORTED_COMMANDS == answer.Response!.ResponseCode, @case + ": " + answer.Response.ResponseCode);
            Assert.Contains("below the rating battle's captain level 4", answer.Response.ServerStackTrace, StringComparison.Ordinal);
            Assert.Equal(before.State, backend.Player(player.Id)!.State);
            // BattlePaid is still false and the tickets equal the count before the attempt, so the
            // refusal neither opened a start nor charged for one.
            Assert.Equal((false, tickets), stored);
        }
    }

    // A player the rating battle is open to, past the client's start-up.
    private static async Task<Backend.ProbePlayer> RatingCaptainAsync(TestBackend backend, BackendProbe probe)
    {
        // The captain is raised exactly to the level the definitions ask for, so the level check
        // cannot be what refuses a batch in the payment tests.
        var player = await Players.RaisedAsync(backend, probe, DefinitionsSource.Load(backend.Settings.ContentDirectory).RatingBattleLevel);
        await ScreeningTests.PlayFairStartAsync(player);
        return player;
    }

    /// <summary>
    /// ServicesKey has to be the text form of the key the tests seal their records with, or the
    /// backend could not accept them. The content root must also be the one RatingCaptainAsync
    /// reads the level from, which it does through the backend's settings.
    /// </summary>
    private static Task<TestBackend> StartAsync(TestStore store) => TestBackend.StartAsync(store, s =>
    {
        s.ContentDirectory = ContentStore.Default.Root;
        s.ServicesKey = TestSetup.ServicesKeyText;
        s.Screening.BattleRecordWait = TimeSpan.FromSeconds(0.3);
    });

    // A won rating battle's challenge statistics as the client sends them at its end.
    private static ChallengeStatsData RatingWins() => new()
    {
        ChallengeStats = new()
        {
            [ChallengeType.street_challenge] = new ChallengeStat { ChallengeType = ChallengeType.street_challenge, Data = new() { [""] = 1 } },
            [ChallengeType.win_rating_one_man_army] = new ChallengeStat { ChallengeType = ChallengeType.win_rating_one_man_army, Data = new() { ["5"] = 1, ["6"] = 1 } },
        },
    };

    // The probe's commands are dated from an hour ago; the battle ended before them. The player's team won.
    private static BattleRecord RatingRecord(Guid player) => new()
    {
        BattleId = Guid.NewGuid(),
        Room = "battle",
        Plugin = GameRoomPlugins.General,
        Placed = true,
        RatingBattle = true,
        WinnerTeam = 1,
        EndReason = "TimeIsUp",
        FinishedAt = DateTimeOffset.UtcNow.AddHours(-2).ToUnixTimeMilliseconds(),
        Players =
        [
            new BattleRecordPlayer { PlayerId = player, Team = 1, Won = true, Damage = 150, EnemyDamageShare = 0.5m, Hits = 10, Kills = 2, Deaths = 1 },
            new BattleRecordPlayer { PlayerId = Guid.NewGuid(), Team = 2, IsBot = true },
        ],
    };

    // A won battle within its record.
    private static BattleRewardModule_CalculateBattleReward Reward() => new()
    {
        battleResult = new BattleResultData { Tier = 1, HasWin = true, EnemyDamageClamp01 = 0.5m, TurretHits = 10, Kills = 2, BattleRewardId = "RandomBattle_easy", RatingBattle = true },
    };

    /// <summary>
    /// Replays nothing from the client: the league score is read out of the state the backend has
    /// stored, so a reward that exists only in the player's local engine does not count. It is 0
    /// for a captain whose results were all refused.
    /// </summary>
    private static long Score(TestBackend backend, Guid player) =>
        backend.Service.Replayer.Read(backend.Player(player)!, e => e.GetModule<LeagueModule>().Score);
}
