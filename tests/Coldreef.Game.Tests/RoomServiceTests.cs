/*
 * Starts the game with its services and checks that its configuration names the running room
 * server's port, then connects a separate client there. The client asks for a room without match
 * data, and the general plugin's refusal proves that it answered.
 */
using Coldreef.Client.Backend;
using Coldreef.Platform.Rooms;
using Coldreef.Rooms.Wire;
using Coldreef.Services.Rooms;

namespace Coldreef.Game.Tests;

public sealed class RoomServiceTests
{
    [Fact]
    public async Task The_game_starts_the_room_server_and_its_configuration_names_it()
    {
        await using var rig = await GameRig.StartAsync();
        var config = rig.Host.Runtime.Assets.Load<Config>(Config.AssetPath)!;
        var server = Assert.Single(config.CeldraServers!);
        var rooms = rig.Session.Services.Rooms;
        Assert.NotNull(rooms);
        Assert.Equal(rooms.Port, server.Port);

        using var client = new RoomClient();
        // The ticket is issued with the running backend's own key and for the same user id the
        // client gives.
        var key = rig.Session.Services.Backend!.Service.ServicesKey;
        client.Connect(new RoomClientSettings { Host = server.Uri!, Port = server.Port, UserId = "player-1", Ticket = RoomTicket.Issue(key, "player-1", DateTimeOffset.UtcNow) }, "0.0.1");
        // This client is the test's own, so each poll has to service it.
        rig.PumpUntil(() => { client.Service(); return client.IsConnectedAndReady; }, "connected to the room server");
        var refused = "";
        // Subscribed before the room is requested; an empty text means no answer yet.
        client.JoinRoomFailed += (_, message) => refused = message;
        client.CreateRoom("battle", new RoomOptions { Plugins = [GameRoomPlugins.FullName(GameRoomPlugins.General)] });
        rig.PumpUntil(() => { client.Service(); return refused.Length > 0; }, "the general plugin answered");
        Assert.Contains("MatchData", refused);
    }
}
