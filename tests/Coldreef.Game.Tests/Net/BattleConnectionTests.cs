using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using Coldreef.Platform.Rooms;

namespace Coldreef.Game.Tests.Net;

/// <summary>The running game's battle connection: the network manager made at start-up connects to the
/// game's own room server with a backend room ticket when a battle begins, and lets go when it ends.</summary>
public sealed class BattleConnectionTests
{
    [Fact]
    public async Task Entering_the_battle_state_connects_with_a_ticket_and_a_closed_room_is_made_leaving_disconnects()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.PumpUntil(() => global::Backend.Initialized, "the backend");
        var network = Assert.IsType<BattleNetwork>(Neighbours.Network);
        var manager = NetworkManager.Instance!;

        // A new player goes into the controls tutorial, a battle in a closed room of its own; making a
        // second room beside it races the tutorial's and fails one of them.
        Pump(rig, () => network.Connected, "connected to the room server");
        Assert.Equal(ApplicationState.Game, ApplicationManager.State);
        Assert.Equal(global::Backend.PlayerID.ToString("D"), manager.Client.Settings.UserId);
        Assert.Equal((6, 6, 10000), (manager.Client.Settings.SendRate, manager.Client.Settings.SerializationRate, manager.Client.Settings.BackgroundTimeout));
        Assert.NotEmpty(manager.Client.Settings.Ticket);

        Pump(rig, () => network.InRoom, "in a closed battle room");
        Assert.NotNull(network.FindPlayer(global::Backend.PlayerID));
        Assert.Equal(manager.Client.CurrentRoom!.Name, manager.MatchId);

        ApplicationManager.ForceState(ApplicationState.Menu);
        rig.PumpUntil(() => manager.Client.State == RoomClientState.PeerCreated, "disconnected");
        Assert.False(network.InRoom);
        network.DisposeMatch();
        Assert.Null(manager.MatchData);
    }

    /// <summary>Frames until the condition holds; on a time-out the room and connection lines of the log tell why.</summary>
    private static void Pump(GameRig rig, Func<bool> until, string what)
    {
        try
        {
            rig.PumpUntil(until, what, 30);
        }
        catch (TimeoutException e)
        {
            var lines = rig.Log.Where(l => l.Contains("onnect", StringComparison.Ordinal) || l.Contains("oom", StringComparison.Ordinal) || l.StartsWith("Error", StringComparison.Ordinal));
            throw new TimeoutException(e.Message.Split('\n')[0] + "\n" + string.Join("\n", lines), e);
        }
    }
}
