using Coldreef.Platform.Content;
using Coldreef.Services.Backend;
using Coldreef.Services.Backend.Screening;
using Coldreef.Services.Rooms;
using Coldreef.Services.Tests.Support;
using CommonProtocol;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Tests;

/// <summary>
/// The backend takes a battle result only against the room server's sealed record of the player's
/// battle: a fair result as it is, an inflated one clamped to the record, each record once, and no
/// record whose seal is not the services'.
/// </summary>
public class BattleRecordTests
{
    // What the room saw: the player's team lost; 10 hits, 2 kills, 1 assist, 2 points taken by the team, half the enemy's health.
    // A fair client claims all of it, a little more damage share than the room counted (its own rounding) and a torpedo shot down.
    private static readonly BattleResultData Fair = new()
    {
        Tier = 1, EnemyDamageClamp01 = 0.51m, TurretHits = 10, Kills = 2, KillAssist = 1, CapturePoints = 2, DestroyTorpedos = 1,
        BattleRewardId = "RandomBattle_easy",
    };

    private static readonly BattleResultData Inflated = new()
    {
        Tier = 1, HasWin = true, EnemyDamageClamp01 = 0.51m, TurretHits = 500, TorpedoHits = 500, Kills = 40, KillAssist = 1, CapturePoints = int.MaxValue,
        HelpCapturePoints = 9, DestroyTorpedos = 1, BattleRewardId = "tutorial_ship_battle",
    };

    [Fact]
    public async Task A_fair_result_is_taken_once_and_an_inflated_one_is_clamped_to_the_record()
    {
        await using var backend = await StartAsync();
        using var probe = new BackendProbe(backend.ApiUrl);
        var fair = await Players.LoginAsync(backend, probe);
        var cheat = await Players.LoginAsync(backend, probe);
        foreach (var player in new[] { fair, cheat })
        {
            await ScreeningTests.PlayFairStartAsync(player);
            Assert.True(backend.Service.AcceptBattleRecord(Record(player.Id).Seal(TestSetup.ServicesKey)));
        }

        var accepted = await fair.SendAsync([fair.Run(Reward(Fair))]);
        Assert.Equal(ResponseCode.OK, accepted.Response!.ResponseCode);
        var fairReward = Rewards(backend, fair.Id);
        Assert.NotEmpty(fairReward);

        // The cheat's client believes its own numbers; the backend stores the record's and hands that state
        // back with an OK, for the client to go on from, and again when the batch comes a second time.
        var before = backend.Player(cheat.Id)!;
        var inflated = cheat.Run(Reward(Inflated));
        var clamped = await cheat.SendAsync([inflated]);
        Assert.Equal(ResponseCode.OK, clamped.Response!.ResponseCode);
        Assert.Contains("clamped", clamped.Response.ServerStackTrace, StringComparison.Ordinal);
        var after = backend.Player(cheat.Id)!;
        Assert.Equal(before.Serial + 1, after.Serial);
        Assert.Equal(after.State, clamped.Response.ActualUserProfile);
        var resent = await cheat.SendAsync([inflated]);
        Assert.Equal(ResponseCode.OK, resent.Response!.ResponseCode);
        Assert.Equal(after.State, resent.Response.ActualUserProfile);
        Assert.Equal(after.State, backend.Player(cheat.Id)!.State);
        Assert.Equal(fairReward, Rewards(backend, cheat.Id));
        Assert.NotEqual(fairReward, cheat.Engine.GetModule<BattleRewardModule>().LastBattleReward!.Select(i => (i.ItemId, i.Count)).ToList());
        Assert.Contains(backend.Log, line => line.Contains("Batch of player " + cheat.Id + " stored with a battle result above the room server's record", StringComparison.Ordinal));

        // Each record once: the same result again finds none.
        var again = await fair.SendAsync([fair.Next(Reward(Fair))]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, again.Response!.ResponseCode);
        Assert.Contains("without the room server's record", again.Response.ServerStackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_result_is_paid_from_the_latest_record_not_from_an_earlier_battle_whose_result_never_came()
    {
        await using var backend = await StartAsync();
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(player);
        var earlier = Record(player.Id) with { FinishedAt = DateTimeOffset.UtcNow.AddHours(-3).ToUnixTimeMilliseconds(), Players = [new BattleRecordPlayer { PlayerId = player.Id, Team = 1 }] };
        Assert.True(backend.Service.AcceptBattleRecord(earlier.Seal(TestSetup.ServicesKey)));
        Assert.True(backend.Service.AcceptBattleRecord(Record(player.Id).Seal(TestSetup.ServicesKey)));

        var answer = await player.SendAsync([player.Run(Reward(Fair))]);
        Assert.Equal(ResponseCode.OK, answer.Response!.ResponseCode);
    }

    // A tutorial room never decides its end, so its record has no winner: a tutorial's claimed win stands
    // (its reward does not depend on it); elsewhere, or for another reward, only the record's win counts,
    // and a general record the matchmaker did not place (no room server of ours opens such a room) pays no win.
    [Theory]
    [InlineData(GameRoomPlugins.Tutorial, "tutorial_ship_controlls", -1, true)]
    [InlineData(GameRoomPlugins.Tutorial, "RandomBattle_easy", -1, false)]
    [InlineData(GameRoomPlugins.General, "RandomBattle_easy", -1, false)]
    [InlineData(GameRoomPlugins.General, "RandomBattle_easy", 1, true)]
    [InlineData(GameRoomPlugins.TestDrive, "tutorial_ship_controlls", 1, false)]
    [InlineData(GameRoomPlugins.General, "RandomBattle_easy", 1, false, false)]
    public void A_claimed_win_stands_when_the_record_has_it_or_a_tutorial_room_ends_its_own_tutorial(string plugin, string rewardId, int winner, bool kept, bool placed = true)
    {
        var record = new BattleRecord { Plugin = plugin, WinnerTeam = winner, Placed = placed && plugin == GameRoomPlugins.General };
        var line = new BattleRecordPlayer { Team = 1, Won = winner == 1 };
        var claimed = new BattleResultData { Tier = 1, HasWin = true, BattleRewardId = rewardId };
        var result = BattleResultClamp.Clamp(claimed, record, line, id => id.StartsWith("tutorial_", StringComparison.Ordinal), 3, out var changed);
        Assert.Equal(kept, result.HasWin);
        Assert.Equal(!kept, changed);
    }

    // The room saw 10 hits; shells that land while its sinking or its end is on the way to the client
    // count there alone: a few more stand, and a claim beyond them is held to the room's count.
    [Theory]
    [InlineData(10, 0, 10, 0)]
    [InlineData(16, 0, 16, 0)]
    [InlineData(10, 6, 10, 6)]
    [InlineData(17, 0, 10, 0)]
    [InlineData(12, 5, 10, 0)]
    [InlineData(int.MaxValue, int.MaxValue, 10, 0)]
    public void Hits_a_few_above_the_record_stand_as_shells_in_flight_and_more_are_held_to_it(int turret, int torpedo, int keptTurret, int keptTorpedo)
    {
        var record = new BattleRecord { Plugin = GameRoomPlugins.General, Placed = true, WinnerTeam = 2 };
        var line = new BattleRecordPlayer { Team = 1, Hits = 10 };
        var claimed = new BattleResultData { Tier = 1, TurretHits = turret, TorpedoHits = torpedo, BattleRewardId = "RandomBattle_easy" };
        var result = BattleResultClamp.Clamp(claimed, record, line, id => id.StartsWith("tutorial_", StringComparison.Ordinal), 3, out var changed);
        Assert.Equal((keptTurret, keptTorpedo), (result.TurretHits, result.TorpedoHits));
        Assert.Equal(turret != keptTurret || torpedo != keptTorpedo, changed);
    }

    [Fact]
    public async Task A_result_that_comes_before_the_rooms_record_of_its_battle_waits_for_it()
    {
        // A player who goes to the result screen before the battle is over sends the result as the
        // room is left; the room records the battle for them only once they have gone.
        await using var backend = await StartAsync(recordWaitSeconds: 10);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(player);

        var sending = player.SendAsync([player.Run(Reward(Fair))]);
        var waiting = backend.WhenLogged($"Batch of player {player.Id} waits");
        var first = await Task.WhenAny(sending, waiting).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(first == waiting || waiting.IsCompleted, "the backend answered without waiting for the record");

        Assert.False(sending.IsCompleted, "the result did not wait for its record");
        Assert.True(backend.Service.AcceptBattleRecord(Record(player.Id).Seal(TestSetup.ServicesKey)));
        var answer = await sending;
        Assert.Equal(ResponseCode.OK, answer.Response!.ResponseCode);
        Assert.NotEmpty(Rewards(backend, player.Id));
        Assert.Contains(backend.Log, line => line.Contains("waited", StringComparison.Ordinal) && line.Contains("found", StringComparison.Ordinal));
    }

    // Two unused records of the player's earlier battles: one whose result never came (it would pay more) and,
    // the latest, one left from its menu (it pays nothing). The result names its battle, and that battle's
    // record alone pays it, whether the room hands it in before the result or while the result waits.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_result_naming_its_battle_is_paid_from_that_battles_record_whichever_reaches_the_backend_first(bool recordFirst)
    {
        await using var backend = await StartAsync(recordWaitSeconds: 10);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(player);
        var unpaid = Record(player.Id) with
        {
            FinishedAt = DateTimeOffset.UtcNow.AddHours(-3).ToUnixTimeMilliseconds(),
            WinnerTeam = 1,
            Players = [new BattleRecordPlayer { PlayerId = player.Id, Team = 1, Won = true, EnemyDamageShare = 1m, Hits = 50, Kills = 6, KillAssists = 3, TeamCaptures = 4 }],
        };
        var left = Record(player.Id) with
        {
            FinishedAt = DateTimeOffset.UtcNow.AddMinutes(-90).ToUnixTimeMilliseconds(),
            EndReason = "Leave",
            Players = [new BattleRecordPlayer { PlayerId = player.Id, Team = 1, Left = true }],
        };
        Assert.True(backend.Service.AcceptBattleRecord(unpaid.Seal(TestSetup.ServicesKey)));
        Assert.True(backend.Service.AcceptBattleRecord(left.Seal(TestSetup.ServicesKey)));
        var battle = Record(player.Id);

        ProbeAnswer answer;
        var result = player.Run(Reward(Fair), battle.BattleId.ToString("D"));
        if (recordFirst)
        {
            Assert.True(backend.Service.AcceptBattleRecord(battle.Seal(TestSetup.ServicesKey)));
            answer = await player.SendAsync([result]);
        }
        else
        {
            var sending = player.SendAsync([result]);
            Assert.True(SpinWait.SpinUntil(() => backend.Service.AwaitingRecords > 0 || sending.IsCompleted, TimeSpan.FromSeconds(10)), "the result never waited for its record");
            Assert.False(sending.IsCompleted, "the result did not wait for its battle's record");
            Assert.True(backend.Service.AcceptBattleRecord(battle.Seal(TestSetup.ServicesKey)));
            answer = await sending;
        }

        // Taken as the client ran it: no correction, the stored rewards the client's own.
        Assert.Equal(ResponseCode.OK, answer.Response!.ResponseCode);
        Assert.Null(answer.Response.ActualUserProfile);
        Assert.Equal(player.Engine.GetModule<BattleRewardModule>().LastBattleReward!.Select(i => (i.ItemId, i.Count)).ToList(), Rewards(backend, player.Id));

        // A battle pays one result.
        var again = await player.SendAsync([player.Next(Reward(Fair), battle.BattleId.ToString("D"))]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, again.Response!.ResponseCode);
        Assert.Contains("a second battle result for one battle", again.Response.ServerStackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_result_whose_battle_never_gets_a_record_is_refused_and_never_paid_from_another_battle()
    {
        await using var backend = await StartAsync();
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(player);
        var other = Record(player.Id);
        Assert.True(backend.Service.AcceptBattleRecord(other.Seal(TestSetup.ServicesKey)));

        var before = backend.Player(player.Id)!;
        var refused = await player.SendAsync([player.Next(Reward(Fair), Guid.NewGuid().ToString("D"))]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, refused.Response!.ResponseCode);
        Assert.Contains("without the room server's record", refused.Response.ServerStackTrace, StringComparison.Ordinal);
        Assert.Equal(before.State, backend.Player(player.Id)!.State);

        // The other battle's record is still there for its own result.
        var paid = await player.SendAsync([player.Run(Reward(Fair), other.BattleId.ToString("D"))]);
        Assert.Equal(ResponseCode.OK, paid.Response!.ResponseCode);
        Assert.Null(paid.Response.ActualUserProfile);
    }

    [Fact]
    public async Task A_record_not_sealed_with_the_services_key_is_refused_and_gives_no_result()
    {
        await using var backend = await StartAsync();
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(player);

        var forged = Record(player.Id).Seal(ServicesKey.From("a-key-the-room-server-never-had-0123456789"));
        var tampered = Record(player.Id).Seal(TestSetup.ServicesKey);
        tampered[^3] ^= 1;
        Assert.False(backend.Service.AcceptBattleRecord(forged));
        Assert.False(backend.Service.AcceptBattleRecord(tampered));
        Assert.Contains(backend.Log, line => line.Contains("Battle record refused: not sealed with the services key", StringComparison.Ordinal));

        var before = backend.Player(player.Id)!;
        var answer = await player.SendAsync([player.Run(Reward(Fair))]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, answer.Response!.ResponseCode);
        Assert.Equal(before.State, backend.Player(player.Id)!.State);
    }

    [Fact]
    public async Task The_backend_hands_the_signed_in_player_a_short_lived_room_ticket_for_its_own_id()
    {
        await using var backend = await StartAsync();
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);

        var answer = await player.CallAsync("ExtensionModuleRequest", h => h.ExtensionModuleRequest = new ExtensionModuleRequest { ModuleType = BackendQueries.RoomTicketModule });
        Assert.Equal(ResponseCode.OK, answer.Response!.ResponseCode);
        var ticket = answer.Read<string>();
        var now = DateTimeOffset.UtcNow;
        var key = TestSetup.ServicesKey;
        Assert.Null(RoomTicket.Check(key, player.Id.ToString("D"), ticket, now));
        Assert.Equal("an expired room ticket", RoomTicket.Check(key, player.Id.ToString("D"), ticket, now + RoomTicket.Lifetime + TimeSpan.FromSeconds(5)));
        Assert.Equal("a room ticket not signed for this user", RoomTicket.Check(key, Guid.NewGuid().ToString("D"), ticket, now));
        Assert.Equal("a room ticket not signed for this user", RoomTicket.Check(ServicesKey.From("another-services-key-0123456789abcdef"), player.Id.ToString("D"), ticket, now));
        Assert.Equal("a malformed room ticket", RoomTicket.Check(key, player.Id.ToString("D"), "123.not-hex", now));
        Assert.Equal("no room ticket", RoomTicket.Check(key, player.Id.ToString("D"), "", now));
    }

    // A room server elsewhere may hand its record in long after its post first failed: past the wait the game
    // is asked to send the result again (HTTP 503), and a record that comes meanwhile pays it. Once the result is
    // older than the patience it is refused, as a result of a battle that never was. The probe's commands are an
    // hour old: a patience of two hours still waits, one of half an hour does not.
    [Theory]
    [InlineData(120, true)]
    [InlineData(30, false)]
    public async Task A_result_whose_record_comes_after_the_wait_is_asked_again_within_its_patience_and_paid_then(int patienceMinutes, bool asked)
    {
        await using var backend = await StartAsync(patienceMinutes: patienceMinutes);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(player);
        var before = backend.Player(player.Id)!;
        var battle = Record(player.Id);
        var result = player.Run(Reward(Fair), battle.BattleId.ToString("D"));

        var first = await player.SendAsync([result]);
        if (!asked)
        {
            Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, first.Response!.ResponseCode);
            Assert.Contains("without the room server's record", first.Response.ServerStackTrace, StringComparison.Ordinal);
            Assert.Equal(before.State, backend.Player(player.Id)!.State);
            return;
        }

        Assert.Equal((503, null), (first.Status, first.Response));
        Assert.Equal(before.State, backend.Player(player.Id)!.State);
        var again = await player.SendAsync([result]);
        Assert.Equal(503, again.Status);

        Assert.True(backend.Service.AcceptBattleRecord(battle.Seal(TestSetup.ServicesKey)));
        var paid = await player.SendAsync([result]);
        Assert.Equal(ResponseCode.OK, paid.Response!.ResponseCode);
        Assert.Null(paid.Response.ActualUserProfile);
        Assert.Equal(player.Engine.GetModule<BattleRewardModule>().LastBattleReward!.Select(i => (i.ItemId, i.Count)).ToList(), Rewards(backend, player.Id));
    }

    // A result without its record waits this long for it (short here, so the refusals come quickly), and is
    // refused then unless it is younger than the patience (none by default here: the probe's commands are old).
    private static Task<TestBackend> StartAsync(double recordWaitSeconds = 0.3, int patienceMinutes = 0) => TestBackend.StartAsync(TestStore.Sqlite, s =>
    {
        s.ContentDirectory = ContentStore.Default.Root;
        s.ServicesKey = TestSetup.ServicesKeyText;
        s.Screening.BattleRecordWait = TimeSpan.FromSeconds(recordWaitSeconds);
        s.Screening.BattleRecordPatience = TimeSpan.FromMinutes(patienceMinutes);
    });

    // The probe's commands are dated from an hour ago; the battle ended before them.
    private static BattleRecord Record(Guid player) => new()
    {
        BattleId = Guid.NewGuid(),
        Room = "battle",
        Plugin = GameRoomPlugins.General,
        Placed = true,
        WinnerTeam = 2,
        EndReason = "TimeIsUp",
        FinishedAt = DateTimeOffset.UtcNow.AddHours(-2).ToUnixTimeMilliseconds(),
        Players =
        [
            new BattleRecordPlayer { PlayerId = player, Team = 1, Damage = 150, EnemyDamageShare = 0.5m, Hits = 10, Kills = 2, KillAssists = 1, TeamCaptures = 2, Deaths = 1 },
            new BattleRecordPlayer { PlayerId = Guid.NewGuid(), Team = 2, IsBot = true, Won = true },
        ],
    };

    private static BattleRewardModule_CalculateBattleReward Reward(BattleResultData result) => new() { battleResult = result };

    private static List<(string? ItemId, int Count)> Rewards(TestBackend backend, Guid player) =>
        backend.Service.Replayer.Read(backend.Player(player)!, e => e.GetModule<BattleRewardModule>().LastBattleReward!.Select(i => (i.ItemId, i.Count)).ToList());
}
