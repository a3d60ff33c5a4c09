using Coldreef.Platform.Content;
using Coldreef.Services.Backend;
using Coldreef.Services.Rooms;
using Coldreef.Services.Tests.Support;
using CommonProtocol;
using S;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Tests;

/// <summary>
/// A rating battle the room server saw the player leave early costs him the league's leave penalty
/// once: the client's own penalty command takes it, and one it skipped is charged when his next session starts.
/// </summary>
public class LeavePenaltyTests
{
    // The leave row of the league the test's players are in ("steel_0").
    private const int Leave = -10;

    public static TheoryData<string, string, int, long> Cases => new()
    {
        // case; steps: "start" (the league's start of a rating battle), "apply" (the menu's penalty command), "left" (the room
        // hands in a record of a rating battle the player left early), "finished" (one he played to its end), "login" (a new
        // session); the penalties his score lost in all, the penalty his state holds at the end
        { "the fair client: stored at the start, taken at the menu", "start | left | apply | login", 1, 0 },
        { "taken before the room's record came", "start | apply | left | login", 1, 0 },
        { "a client that never stores it", "left | login", 1, 0 },
        { "a client that stores it and starts the next battle over it", "start | left | start | login", 1, 0 },
        { "closed before the menu: the stored one charged, none left for the client to take again", "start | left | login", 1, 0 },
        { "two battles left, one penalty taken", "start | left | apply | left | login", 2, 0 },
        { "a rating battle played to its end owes none", "finished | login", 0, 0 },
        { "a battle with no record yet: the stored penalty is the client's to take", "start | login", 0, Leave },
        // "at zero": the player's score is 0 to begin with; "grant": the score rises by 60
        { "penalties taken at score 0 cost nothing and settle no later leave", "at zero | start | apply | start | apply | start | apply | grant | start | left | login", 1, 0 },
    };

    [Theory]
    [StoreMemberData(nameof(Cases), TestStore.Sqlite)]
    [StoreMemberData(nameof(Cases), TestStore.Postgres)]
    public async Task A_rating_battle_left_early_costs_the_leave_penalty_once_whether_or_not_the_client_takes_it(
        string @case, string steps, int penalties, long pending, TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store, s =>
        {
            s.ContentDirectory = ContentStore.Default.Root;
            s.ServicesKey = TestSetup.ServicesKeyText;
        });
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.RaisedAsync(backend, probe, DefinitionsSource.Load(backend.Settings.ContentDirectory).RatingBattleLevel);
        await ScreeningTests.PlayFairStartAsync(player);
        var grants = 0;
        async Task GrantAsync()
        {
            Assert.True(backend.Service.GrantCompensation(player.Id, "league-" + grants++, [new InventoryItemData { ItemId = "league_score", Count = 60 }]));
            player = await LoginAgainAsync(backend, probe, player);
            Assert.Equal(ResponseCode.OK, (await player.SendAsync([player.Run(new CompensationModule_ClaimAllCompensation())])).Response!.ResponseCode);
        }

        var atZero = steps.StartsWith("at zero | ", StringComparison.Ordinal);
        if (!atZero)
        {
            await GrantAsync();
        }

        var start = League(backend, player.Id).Score;
        Assert.Equal(atZero ? 0 : 60, start);

        foreach (var step in steps.Split(" | ").SkipWhile(s => s == "at zero"))
        {
            switch (step)
            {
                case "grant":
                    await GrantAsync();
                    break;
                case "start" or "apply":
                    var answer = await player.SendAsync([step == "start" ? player.Run(new LeagueModule_StartBattle()) : player.Run(new LeagueModule_ApplyGamePenalty())]);
                    Assert.True(ResponseCode.OK == answer.Response!.ResponseCode, @case + ", " + step + ": " + answer.Response.ServerStackTrace);
                    break;
                case "left" or "finished":
                    Assert.True(backend.Service.AcceptBattleRecord(RatingRecord(player.Id, left: step == "left").Seal(TestSetup.ServicesKey)));
                    break;
                default:
                    player = await LoginAgainAsync(backend, probe, player);
                    break;
            }
        }

        var end = League(backend, player.Id);
        Assert.True(start + (penalties * Leave) + ((grants - (atZero ? 0 : 1)) * 60) == end.Score, @case + ": score " + end.Score);
        Assert.True(pending == end.LeaveGamePenalty, @case + ": stored penalty " + end.LeaveGamePenalty);
        Assert.Equal(end.Score, player.Engine.GetModule<LeagueModule>().Score);

        // A later session charges nothing again.
        player = await LoginAgainAsync(backend, probe, player);
        Assert.Equal(end, League(backend, player.Id));
    }

    private static Task<ProbePlayer> LoginAgainAsync(TestBackend backend, BackendProbe probe, ProbePlayer player) =>
        ProbePlayer.LoginAsync(probe, Players.Definitions(backend), player.DeviceId, player.Id);

    private static (long Score, long LeaveGamePenalty) League(TestBackend backend, Guid player) =>
        backend.Service.Replayer.Read(backend.Player(player)!, e => (e.GetModule<LeagueModule>().Score, e.GetModule<LeagueModule>().LeaveGamePenalty));

    // A rating battle the player's team lost, which he left before its end or played to it.
    private static BattleRecord RatingRecord(Guid player, bool left) => new()
    {
        BattleId = Guid.NewGuid(),
        Room = "battle",
        Plugin = GameRoomPlugins.General,
        Placed = true,
        RatingBattle = true,
        WinnerTeam = 2,
        EndReason = "TimeIsUp",
        FinishedAt = DateTimeOffset.UtcNow.AddHours(-2).ToUnixTimeMilliseconds(),
        Players =
        [
            new BattleRecordPlayer { PlayerId = player, Team = 1, Left = left, Deaths = 1 },
            new BattleRecordPlayer { PlayerId = Guid.NewGuid(), Team = 2, IsBot = true, Won = true },
        ],
    };
}
