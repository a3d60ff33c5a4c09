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
        await using var backend = await TestBackend.StartAsync(store, s =>
        {
            s.ContentDirectory = ContentStore.Default.Root;
            s.ServicesKey = TestSetup.ServicesKeyText;
            s.Screening.BattleRecordWait = TimeSpan.FromSeconds(0.3);
        });
        using var probe = new BackendProbe(backend.ApiUrl);
        var fair = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(fair);

        // The fair client: the payment at the button, the record cleared as the battle starts, the result after its end.
        var tickets = fair.Engine.GetModule<CurrencyModule>().RatingBattleTickets;
        var start = await fair.SendAsync([fair.Run(new RatingBattleModule_PayRatingBattle()), fair.Run(new RatingBattleModule_ResetPaymentRecord())]);
        Assert.Equal(ResponseCode.OK, start.Response!.ResponseCode);
        Assert.True(tickets > fair.Engine.GetModule<CurrencyModule>().RatingBattleTickets, "the payment took no tickets");
        Assert.True(backend.Service.AcceptBattleRecord(RatingRecord(fair.Id).Seal(TestSetup.ServicesKey)));
        var result = await fair.SendAsync([fair.Run(Reward())]);
        Assert.Equal(ResponseCode.OK, result.Response!.ResponseCode);
        Assert.Null(result.Response.ActualUserProfile);
        var score = Score(backend, fair.Id);
        Assert.True(score > 0, "a won rating battle added no league score");

        // The next rating battle without a new payment: its record is there, the paid start is spent.
        Assert.True(backend.Service.AcceptBattleRecord(RatingRecord(fair.Id).Seal(TestSetup.ServicesKey)));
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
            var cheat = await Players.LoginAsync(backend, probe);
            await ScreeningTests.PlayFairStartAsync(cheat);
            Assert.True(backend.Service.AcceptBattleRecord(RatingRecord(cheat.Id).Seal(TestSetup.ServicesKey)));
            var before = backend.Player(cheat.Id)!;
            var answer = await cheat.SendAsync(skip(cheat));
            Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, answer.Response!.ResponseCode);
            Assert.Contains("without a paid rating battle", answer.Response.ServerStackTrace, StringComparison.Ordinal);
            Assert.Equal(before.State, backend.Player(cheat.Id)!.State);
            Assert.Equal(0, Score(backend, cheat.Id));
        }
    }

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

    private static long Score(TestBackend backend, Guid player) =>
        backend.Service.Replayer.Read(backend.Player(player)!, e => e.GetModule<LeagueModule>().Score);
}
