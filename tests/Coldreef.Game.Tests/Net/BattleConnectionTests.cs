using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Platform.Rooms;

namespace Coldreef.Game.Tests.Net;

/// <summary>The running game's battle connection: the network manager made at start-up connects to the
/// game's own room server with a backend room ticket when a battle begins, and lets go when it ends.</summary>
public sealed class BattleConnectionTests
{
    [Fact]
    public async Task Entering_the_battle_state_connects_with_a_ticket_and_a_test_drive_room_is_made_leaving_disconnects()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var network = Assert.IsType<BattleNetwork>(Neighbours.Network);
        var manager = NetworkManager.Instance!;
        Assert.False(network.Connected);
        var statuses = new List<bool>();
        manager.NetworkConnector.OnConnectionStatusChanged += statuses.Add;

        ApplicationManager.ForceState(ApplicationState.Game);
        rig.PumpUntil(() => network.Connected, "connected to the room server");
        Assert.Equal(global::Backend.PlayerID.ToString("D"), manager.Client.Settings.UserId);
        Assert.Equal((6, 6, 10000), (manager.Client.Settings.SendRate, manager.Client.Settings.SerializationRate, manager.Client.Settings.BackgroundTimeout));

        TestDriveShip.TestDriveShipId = global::Backend.ShipModule!.OwnedShips[0].ShipModelID;
        Assert.True(network.CreateSpecialRoom(GameplayTutorialType.None));
        rig.PumpUntil(() => network.InRoom, "in the test drive room");
        Assert.NotNull(network.FindPlayer(global::Backend.PlayerID));
        Assert.Equal(new[] { true }, statuses);

        ApplicationManager.ForceState(ApplicationState.Menu);
        rig.PumpUntil(() => manager.Client.State == RoomClientState.PeerCreated, "disconnected");
        Assert.False(network.InRoom);
        network.DisposeMatch();
        Assert.Null(manager.MatchData);
    }
}
