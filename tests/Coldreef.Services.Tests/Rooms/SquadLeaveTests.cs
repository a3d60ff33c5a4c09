using Coldreef.Services.Backend;
using Coldreef.Services.Rooms;
using Coldreef.Services.Tests.Support;
using CommonProtocol;
using GameServerProtocol;
using Microsoft.Extensions.Logging.Abstractions;
using ServerProtocol;
using S;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>
/// Two humans of one squad against bots, on the real room server and backend: one leaves, the other
/// plays on to the battle's own end, and each is recorded for what he played.
/// </summary>
public sealed class SquadLeaveTests
{
    private static readonly BattleRules Rules = Arena.Short with
    {
        BattleLength = TimeSpan.FromSeconds(4),
        PointScoreInterval = TimeSpan.FromMilliseconds(100),
    };

    /// <summary>Which team the master gives the point before the mate leaves, and which wins when the time is up.</summary>
    public static TheoryData<int> PointHolders => new() { 1, 2 };

    [Theory]
    [MemberData(nameof(PointHolders))]
    public async Task A_squad_mate_who_leaves_ends_nothing_for_the_other_and_neither_wins_what_he_did_not(int holder)
    {
        await using var arena = await Arena.StartAsync(Rules);
        var store = new BattleRecordStore(arena.Backend.Service.Database, TestSetup.ServicesKey, NullLogger.Instance);
        var data = Arena.Data((arena.A.Id, 1, false), (arena.V.Id, 1, false), (Guid.NewGuid(), 2, true), (Guid.NewGuid(), 2, true));
        var host = arena.Open(arena.A, "squad-" + holder, data, BattleSide.Placement(data).Seal(TestSetup.ServicesKey))!;
        var mate = arena.Connect(arena.V);
        Assert.True(mate.JoinRoom("squad-" + holder));
        arena.Rooms.Pump(() => mate.InRoom);
        new BattleSide(mate, data.TeamData![1]).Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
        arena.Rooms.Pump(() => host.Received.Any(m => m.PlayersLoaded is not null));
        host.Send(new ClientMessage { InitializeGame = new InitializeGame { ControlPointIds = [1] } });
        arena.Rooms.Pump(() => host.Received.Any(m => m.StartGame is not null));
        host.Send(new ClientMessage { UpdateControlPointOwners = new UpdateControlPointOwners { ControlPointOwners = new() { [1] = holder } } });
        arena.Rooms.Pump(() => host.Received.Any(m => m.UpdateGameState?.GameState?.TeamScores?.GetValueOrDefault(holder) > 0));

        // The mate leaves: his line is handed at once, no win, and the battle goes on.
        mate.LeaveRoom();
        // The room hands its records on its own thread: what the backend stored is waited for.
        arena.Rooms.Pump(() => host.Received.Any(m => m.UserLeaveForever?.UserId == arena.V.Id.ToString("D")) && store.Unused(arena.V.Id, 0).Count > 0);
        Assert.DoesNotContain(host.Received, m => m.GameFinished is not null);
        var left = Assert.Single(store.Unused(arena.V.Id, 0));
        Assert.Equal([arena.V.Id], left.Record.Players.Select(p => p.PlayerId));
        Assert.False(left.Line.Won);

        // His result, sent before the battle ends, is taken against that line: not refused, no win.
        var claim = await arena.ClaimAsync(arena.V);
        Assert.NotEqual(ResponseCode.UNSUPPORTED_COMMANDS, claim.Response!.ResponseCode);
        Assert.Contains("clamped", claim.Response.ServerStackTrace, StringComparison.Ordinal);

        // The battle ends by its clock; the one who stayed is recorded for its end, the leaver keeps his own line.
        arena.Rooms.Pump(() => host.Received.Any(m => m.GameFinished is not null));
        var result = host.Received.Single(m => m.GameFinished is not null).GameFinished!.GameResult!;
        Assert.Equal((holder, EndGameReason.TimeIsUp), (result.WinnerTeam, result.EndGameReason));
        arena.Rooms.Pump(() => store.Unused(arena.A.Id, 0).Count > 0);
        var stayed = Assert.Single(store.Unused(arena.A.Id, 0));
        Assert.Equal(2, arena.Handed.Count);
        Assert.Equal((holder == 1, "TimeIsUp"), (stayed.Line.Won, stayed.Record.EndReason));
        Assert.Empty(store.Unused(arena.V.Id, 0));
        Assert.False(BattleRecord.Open(TestSetup.ServicesKey, arena.Handed[1])!.Players.Single(p => p.PlayerId == arena.V.Id).Won);
    }
}
