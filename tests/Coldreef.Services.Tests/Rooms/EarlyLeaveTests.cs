/*
 * Plays short matched battles of two humans on team 1 against two bots on team 2, and checks which
 * players the battle records mark as having left. The host's client also sends for the bots, so
 * one connection drives several ships. Each step pumps the room server until its effect can be
 * seen, because the next message uses what the last one produced: a joined room, a started game, a
 * ship's view id. The sealed records collect in the arena's Handed list in the order the players
 * leave, and the tests open them with the services key.
 */
using Coldreef.Services.Rooms;
using Coldreef.Services.Tests.Support;
using CommonProtocol;
using GameServerProtocol;
using S;
using ServerProtocol;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>
/// Players who leave a matched battle get what the leave dialog tells them: no reward of it. Here
/// both humans leave in its first moments, after one of them sank a bot, and then claim its win.
/// </summary>
public sealed class EarlyLeaveTests
{
    /// <summary>
    /// The longer battle keeps the clock from ending it first, so the record's end reason can be
    /// the leaving itself.
    /// </summary>
    private static readonly BattleRules Rules = Arena.Short with { BattleLength = TimeSpan.FromMinutes(5) };

    [Fact]
    public async Task Players_who_left_a_battle_in_its_first_moments_are_paid_nothing_for_a_claimed_win()
    {
        await using var arena = await Arena.StartAsync(Rules);
        // The order of these entries matters: TeamData[0] is the host, [1] the mate, and [2] and
        // [3] are the bots of team 2.
        var data = Arena.Data((arena.A.Id, 1, false), (arena.V.Id, 1, false), (Guid.NewGuid(), 2, true), (Guid.NewGuid(), 2, true));
        var host = arena.Open(arena.A, "early-leave", data, BattleSide.Placement(data).Seal(TestSetup.ServicesKey))!;
        var mate = new BattleSide(arena.Connect(arena.V), data.TeamData![1]);
        Assert.True(mate.Client.JoinRoom("early-leave"));
        arena.Rooms.Pump(() => mate.Client.InRoom);
        mate.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
        arena.Rooms.Pump(() => host.Received.Any(m => m.PlayersLoaded is not null));
        host.Send(new ClientMessage { InitializeGame = new InitializeGame { ControlPointIds = [1] } });
        arena.Rooms.Pump(() => host.Received.Any(m => m.StartGame is not null));

        // The host sinks a bot of the other side, which keeps one more.
        var bot = new BattleSide(host.Client, data.TeamData[2]);
        foreach (var side in new[] { host, bot })
        {
            host.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [side.ShipDescriptor], Owner = host.Client.LocalActorNumber } });
        }

        // A view id of 0 means the ship has none yet. Both must be known before the damage message
        // can name its source and target.
        arena.Rooms.Pump(() => host.ShipView != 0 && bot.ShipView != 0);
        host.Send(new ClientMessage { ApplyDamage = new ApplyDamage { ChangeShipHealth = new ChangeShipHealth { SourceShipViewId = host.ShipView, TargetShipViewId = bot.ShipView, Amount = 100 } } });
        arena.Rooms.Pump(() => host.Received.Any(m => m.ShipDeath is not null));

        // The mate leaves first, and his record is awaited before the host goes. That fixes
        // Handed[0] as the mate's own and Handed[1] as the end's.
        mate.Client.LeaveRoom();
        arena.Rooms.Pump(() => arena.Handed.Count == 1);
        host.Client.LeaveRoom();
        arena.Rooms.Pump(() => arena.Handed.Count == 2);
        // The mate's own line, then the end's record (no human is left): both humans marked as leavers.
        var end = BattleRecord.Open(TestSetup.ServicesKey, arena.Handed[1])!;
        // No team wins: the winner is -1 although team 1 had the only kill.
        Assert.Equal((-1, "Leave"), (end.WinnerTeam, end.EndReason));
        // Sorting by kills gives a fixed order to compare: the host with 1, then the mate with 0.
        Assert.Equal([(arena.A.Id, true, false, 1), (arena.V.Id, true, false, 0)],
            end.Players.Where(p => !p.IsBot).OrderByDescending(p => p.Kills).Select(l => (l.PlayerId, l.Left, l.Won, l.Kills)));
        Assert.True(BattleRecord.Open(TestSetup.ServicesKey, arena.Handed[0])!.Players.Single().Left);

        foreach (var player in new[] { arena.A, arena.V })
        {
            // The claim is answered OK but clamped, so the proof that nothing was paid lies in the
            // item counts, not in the response code.
            var answer = await arena.ClaimAsync(player);
            Assert.Equal(ResponseCode.OK, answer.Response!.ResponseCode);
            Assert.Contains("clamped", answer.Response.ServerStackTrace, StringComparison.Ordinal);
            Assert.All(arena.Paid(player), item => Assert.Equal(0, item.Count));
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public async Task A_player_who_scuttles_his_last_ship_and_leaves_has_left_one_sunk_by_the_enemy_has_played(bool scuttled, bool left)
    {
        await using var arena = await Arena.StartAsync(Rules);
        var data = Arena.Data((arena.A.Id, 1, false), (arena.V.Id, 1, false), (Guid.NewGuid(), 2, true), (Guid.NewGuid(), 2, true));
        var host = arena.Open(arena.A, "scuttle-" + scuttled, data, BattleSide.Placement(data).Seal(TestSetup.ServicesKey))!;
        var mate = new BattleSide(arena.Connect(arena.V), data.TeamData![1]);
        Assert.True(mate.Client.JoinRoom("scuttle-" + scuttled));
        arena.Rooms.Pump(() => mate.Client.InRoom);
        mate.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
        arena.Rooms.Pump(() => host.Received.Any(m => m.PlayersLoaded is not null));
        host.Send(new ClientMessage { InitializeGame = new InitializeGame { ControlPointIds = [1] } });
        // Both clients must have seen the start, since the mate asks for his own ship's view next.
        arena.Rooms.Pump(() => host.Received.Any(m => m.StartGame is not null) && mate.Received.Any(m => m.StartGame is not null));

        var bot = new BattleSide(host.Client, data.TeamData[2]);
        host.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [bot.ShipDescriptor], Owner = host.Client.LocalActorNumber } });
        mate.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [mate.ShipDescriptor], Owner = mate.Client.LocalActorNumber } });
        arena.Rooms.Pump(() => bot.ShipView != 0 && mate.ShipView != 0);

        // The mate's only ship goes down at once: scuttled by himself, or sunk by an enemy bot (which the host drives).
        if (scuttled)
        {
            mate.Send(new ClientMessage { DestroyYourShip = new DestroyYourShip { TargetShipViewId = mate.ShipView, LastDamageTimeout = 10 } });
        }
        else
        {
            // The source is the bot's ship, so the mate falls to the other team and his leaving
            // afterwards does not count as having left. With scuttled true the same departure is
            // recorded as Left.
            host.Send(new ClientMessage { ApplyDamage = new ApplyDamage { ChangeShipHealth = new ChangeShipHealth { SourceShipViewId = bot.ShipView, TargetShipViewId = mate.ShipView, Amount = 100 } } });
        }

        arena.Rooms.Pump(() => mate.Received.Any(m => m.ShipDeath is not null));
        mate.Client.LeaveRoom();
        arena.Rooms.Pump(() => arena.Handed.Count == 1);
        // Single also requires that the record handed over at the mate's departure holds his line
        // alone.
        Assert.Equal(left, BattleRecord.Open(TestSetup.ServicesKey, arena.Handed[0])!.Players.Single().Left);
    }
}
