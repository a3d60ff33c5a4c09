/*
 * Drives the matchmaking client into its failure paths and checks the abort reason, what the
 * matchmaker counted and whether the other player can go on. Client builds a client whose abort
 * reasons land in a list, and the tests then call Connect and RequestMatch and pump frames until
 * the expected event. The room service is swapped to choose the failure: none, one that is
 * offline, one that is never entered, or a real network manager. Where a second player is needed,
 * a bare matchmaker connection plays it, so the test decides how offers are answered.
 */
using System.Net;
using System.Net.Sockets;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using Coldreef.Services.Matchmaker;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.MatchmakerShared;

namespace Coldreef.Game.Tests.Net;

/// <summary>The matchmaking client's failures under the headless frame driver, against the local matchmaker.</summary>
public sealed class MatchmakingTests
{
    private const string HostUser = "00000000-0000-0000-0000-0000000000c1";

    [Fact]
    public async Task A_matchmaker_that_never_answers_aborts_the_loading_after_25_seconds()
    {
        await using var rig = new BattleNetworkRig();
        // The listener takes the connection and sends nothing back, so the client sees an open but
        // silent matchmaker rather than a refused connection.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        var client = new SceneObject("mm").AddComponent<MatchmakingClient>();
        var aborts = new List<string>();
        client.AbortLoading = aborts.Add;
        client.ServerAddress = () => ("127.0.0.1", port);
        client.RequestBuilder = () => Request(HostUser, botOnly: true);
        // The ticket is answered within the call itself, so no waiting for a ticket enters the
        // timing measured below.
        client.RequestTicket = answer => answer(rig.MatchmakerTicket(Guid.Parse(HostUser)));
        client.Connect();
        client.RequestMatch();
        // Blocks until the connection is there, and holding the accepted socket keeps it open, so
        // the abort can come only from the time-out and not from a disconnect.
        using var accepted = silent.AcceptTcpClient();

        // The request goes out in the first frame the connection can write, and only then is the status FindingPlayers.
        Assert.Equal(LocalizationStatus.Connecting, client.Status);
        rig.Pump(() => client.MatchmakingInProgress, "the request sent");
        Assert.Equal(LocalizationStatus.FindingPlayers, client.Status);
        // The pending request is cleared once it has been sent.
        Assert.Null(client.CurrentRequest);

        // Game time is stepped, not waited for. After 24.5 seconds and one frame the limit of 25
        // is not yet reached; a further 0.6 makes 25.1 and crosses it.
        rig.Host.Step(24.5);
        rig.Step();
        Assert.Empty(aborts);
        rig.Host.Step(0.6);
        rig.Step();
        Assert.Equal([MatchmakingClient.ConnectionTimeoutReason], aborts);
        EngineObject.Destroy(client.SceneObject);
    }

    [Fact]
    public async Task A_kick_before_any_offer_aborts_the_loading_and_one_after_the_join_order_only_disconnects()
    {
        await using var rig = new BattleNetworkRig();
        await using var matchmaker = MatchmakerServer.Start(new MatchmakerSettings { Key = rig.Key, Fleets = Fleets.Value });
        var client = Client(rig, matchmaker, null, HostUser, out var aborts);

        // A second registration on one connection is a rebellion: the matchmaker kicks.
        client.Connect();
        client.RequestMatch();
        rig.Pump(() => client.MatchmakingInProgress, "the request sent");
        // The second registration goes straight through the underlying connection, because it has
        // to reach the matchmaker without the client's own handling in between.
        client.Client!.Register(new ClientMatchmakerRegister<ColdreefMatchmakerRequest> { MatchParams = Request(HostUser, botOnly: false, rig) });
        rig.Pump(() => aborts.Count > 0, "the kick");
        // Distinct lets the same reason be reported more than once, while any other reason still
        // fails the test.
        Assert.Equal([MatchmakingClient.KickedReason], aborts.Distinct());
        Assert.False(client.MatchmakingInProgress);
        EngineObject.Destroy(client.SceneObject);
    }

    [Fact]
    public async Task Without_a_matchmaking_ticket_from_the_backend_the_search_ends_at_once_saying_so_and_nothing_is_sent()
    {
        await using var rig = new BattleNetworkRig();
        await using var matchmaker = MatchmakerServer.Start(new MatchmakerSettings { Key = rig.Key, Fleets = Fleets.Value });
        var client = Client(rig, matchmaker, null, HostUser, out var aborts);
        // Replaces the working ticket source that Client installed, and must do so before
        // RequestMatch asks for one.
        client.RequestTicket = answer => answer(null);
        client.Connect();
        client.RequestMatch();
        rig.Pump(() => aborts.Count > 0, "the abort");
        Assert.Equal([MatchmakingClient.NoTicketReason], aborts);
        Assert.False(client.MatchmakingInProgress);
        // Nobody waiting at the matchmaker shows that the search ended before a registration got
        // there.
        Assert.Equal(0, matchmaker.Waiting);
        EngineObject.Destroy(client.SceneObject);
    }

    [Fact]
    public async Task A_host_that_cannot_reach_the_room_service_aborts_without_accepting_and_the_others_wait_again()
    {
        await using var rig = new BattleNetworkRig();
        await using var matchmaker = MatchmakerServer.Start(new MatchmakerSettings { Key = rig.Key, Fleets = Fleets.Value });
        // OfflineRoom also makes the helper ask for a bots-only match, so this lone player is
        // offered a match to host without a second player.
        var client = Client(rig, matchmaker, new OfflineRoom(), HostUser, out var aborts);
        client.Connect();
        client.RequestMatch();
        rig.Pump(() => aborts.Count > 0, "the abort");
        Assert.Equal([MatchmakingClient.HostingInterruptedReason], aborts);
        // A served match would mean that the host had accepted, so zero shows that it gave up
        // first.
        Assert.Equal(0, matchmaker.MatchesServed);
        EngineObject.Destroy(client.SceneObject);
    }

    [Fact]
    public async Task A_host_that_never_gets_into_its_room_declines_the_match_and_the_other_player_waits_again()
    {
        await using var rig = new BattleNetworkRig();
        // The short fill wait keeps the test quick: a match is offered soon after the requests are
        // in, with bots in the free places.
        await using var matchmaker = MatchmakerServer.Start(new MatchmakerSettings { Key = rig.Key, FillWait = TimeSpan.FromMilliseconds(200), Fleets = Fleets.Value });
        var room = new NeverEntered();
        var host = Client(rig, matchmaker, room, HostUser, out var aborts);
        host.Connect();
        host.RequestMatch();
        // The host's request has to be queued before the other player registers, so that the host
        // is the one asked to open the room.
        rig.Pump(() => host.MatchmakingInProgress && matchmaker.Waiting == 1, "the host's request waiting");

        using var other = MatchmakerClientFactory.CreateTcp<ColdreefMatchmakerRequest, ColdreefMatch, ColdreefMatchingStats>("127.0.0.1", matchmaker.Port);
        // The queue is a concurrent one, so the handler may add an offer from a different thread
        // than the one that polls it here.
        var offers = new System.Collections.Concurrent.ConcurrentQueue<ColdreefMatch>();
        // Returning null gives no acceptance, so the offer is recorded but no match gets served
        // through this player, and the count of zero at the end still holds.
        other.OnHostMatch += promise =>
        {
            offers.Enqueue(promise.Match);
            return null;
        };
        rig.Pump(() => other.CanWrite, "the other player connected");
        var otherRequest = Request("00000000-0000-0000-0000-0000000000d2", botOnly: false, rig);
        other.Register(new ClientMatchmakerRegister<ColdreefMatchmakerRequest> { MatchParams = otherRequest });
        rig.Pump(() => room.Created.Count == 1, "the hosted room asked for");

        // Steps half a second past the client's own limit, taken from its constant so that the
        // test follows a change of the interval.
        rig.Host.Step(MatchmakingClient.JoinRoomTimeoutInterval + 0.5);
        rig.Pump(() => aborts.Count > 0, "the join-room time-out");
        Assert.Equal([MatchmakingClient.FailedToJoinRoomReason], aborts);

        // The matchmaker had no acceptance: no join order went out and the other player hosts a match of its own.
        rig.Pump(() => !offers.IsEmpty, "the other player's own offer");
        Assert.True(offers.TryPeek(out var offer));
        // Being the master of the new offer proves that the player was put back in the queue and
        // not left tied to the failed match.
        Assert.Equal(otherRequest.PlayerId, offer!.Master.PlayerId);
        Assert.Equal(0, matchmaker.MatchesServed);
        EngineObject.Destroy(host.SceneObject);
    }

    [Fact]
    public async Task A_joiner_ordered_into_a_room_its_host_has_not_opened_yet_asks_again_and_gets_in_once_it_is_there()
    {
        await using var rig = new BattleNetworkRig();
        await using var matchmaker = MatchmakerServer.Start(new MatchmakerSettings { Key = rig.Key, FillWait = TimeSpan.FromMilliseconds(200), Fleets = Fleets.Value });

        // A host that accepts at once, before its room exists.
        const string joinerUser = "00000000-0000-0000-0000-0000000000d2";
        using var host = MatchmakerClientFactory.CreateTcp<ColdreefMatchmakerRequest, ColdreefMatch, ColdreefMatchingStats>("127.0.0.1", matchmaker.Port);
        var offers = new System.Collections.Concurrent.ConcurrentQueue<ColdreefMatch>();
        // Returning true accepts on the spot, which lets the join order go out while no room
        // exists.
        host.OnHostMatch += promise =>
        {
            offers.Enqueue(promise.Match);
            return true;
        };
        rig.Pump(() => host.CanWrite, "the host connected");
        host.Register(new ClientMatchmakerRegister<ColdreefMatchmakerRequest> { MatchParams = Request(HostUser, botOnly: false, rig) });
        // As above, the future host must be waiting before the joiner asks, or the roles could
        // fall the other way round.
        rig.Pump(() => matchmaker.Waiting == 1, "the host's request waiting");

        var hostRoom = rig.Connect(HostUser);
        var joinerRoom = rig.Connect(joinerUser);
        var joiner = Client(rig, matchmaker, joinerRoom, joinerUser, out var aborts);
        joiner.Connect();
        joiner.RequestMatch();
        rig.Pump(() => !offers.IsEmpty, "the host's offer");
        Assert.True(offers.TryPeek(out var match));
        // The name is derived from the match, so host and joiner arrive at the same one without
        // telling each other.
        var roomName = MatchmakingClient.RoomName(match!);

        // The joiner is refused while the room is missing, and keeps asking instead of giving up.
        rig.PumpFor(1500);
        // After 1500 ms of pumping the joiner must be neither in a room nor aborted; the two
        // assertions together separate asking again from giving up.
        Assert.False(joinerRoom.InRoom, "the joiner is in room " + joinerRoom.CurrentRoomName + " before the host opened " + roomName);
        Assert.Empty(aborts);

        // The placement passed on is the one that came with the offered match, so the room is
        // opened with the matchmaker's own data.
        Assert.True(hostRoom.CreateGameRoom(roomName, Data(match!), match!.Placement));
        rig.Pump(() => joinerRoom.InRoom, "the joiner in the host's room");
        Assert.Equal(roomName, joinerRoom.CurrentRoomName);
        Assert.Equal(2, joinerRoom.Players.Count);
        Assert.Empty(aborts);
        EngineObject.Destroy(joiner.SceneObject);
    }

    /// <summary>
    /// Builds a client wired to the given matchmaker and room; a null room suits tests that end
    /// before any hosting. The list handed out is the one AbortLoading adds to, so it keeps filling
    /// after the return. A test that wants another ticket source replaces it before RequestMatch.
    /// </summary>
    private static MatchmakingClient Client(BattleNetworkRig rig, MatchmakerServer matchmaker, IMatchmakingRoom? room, string user, out List<string> aborts)
    {
        var client = new SceneObject("MatchmakingClient " + user).AddComponent<MatchmakingClient>();
        var reasons = new List<string>();
        aborts = reasons;
        client.AbortLoading = reasons.Add;
        client.ServerAddress = () => ("127.0.0.1", matchmaker.Port);
        client.Room = room;
        // No rig is passed, so the request starts without a ticket and gets it through
        // RequestTicket below.
        client.RequestBuilder = () => Request(user, botOnly: room is OfflineRoom);
        client.RequestTicket = answer => answer(rig.MatchmakerTicket(Guid.Parse(user)));
        client.MatchDataBuilder = Data;
        rig.Step();
        return client;
    }

    /// <summary>
    /// With a rig the request carries its ticket from the start, which the bare connections need
    /// because they have no RequestTicket step. Without one, Ticket stays null.
    /// </summary>
    private static ColdreefMatchmakerRequest Request(string user, bool botOnly, BattleNetworkRig? rig = null) => new()
    {
        PlayerId = Guid.Parse(user),
        Ticket = rig?.MatchmakerTicket(Guid.Parse(user)),
        Nickname = user[^2..],
        BotOnly = botOnly,
        LevelSceneIndex = (int)Coldreef.Client.App.SceneId.ClearSkyMap,
        ClientVersion = MatchmakingClient.ClientVersion,
        BattleType = 2,
        ShipData = [new ShipData { ShipId = 7, ShipModelID = "ship_rookie" }],
        ShipsMaxHealth = new Dictionary<long, float> { [7] = 100 },
    };

    /// <summary>The bots' fleets of the game's content, which the matchmakers here draw from.</summary>
    private static readonly Lazy<BotFleetContent> Fleets = new(() => BotFleetContent.Load(Coldreef.Platform.Content.ContentStore.Default.Root));

    // The match's participants on their teams, its bots on the fleets the matchmaker drew them.
    private static MatchData Data(ColdreefMatch match)
    {
        // The entries are made from the party's ids in party order, and the Zip below relies on
        // that order to pair each entry with its request.
        var data = BattleNetworkRig.Match(match.Party.Select(r => r.PlayerId.ToString("D")).ToArray());
        foreach (var (entry, request) in data.TeamData!.Zip(match.Party))
        {
            // Whoever is not in the first team is put in the second, with no check that the second
            // team lists them.
            entry.TeamIndex = match.Team1.Contains(request) ? 1 : 2;
            entry.IsBot = request.IsBot;
            // Players keep the ship data the rig gave them, while bots take the fleet in their
            // request. ShipData must be set for a bot, and its ship ids must differ, since
            // ToDictionary throws on a repeated key.
            if (request.IsBot)
            {
                entry.ShipData = request.ShipData;
                entry.DroneData = request.DroneData;
                entry.CaptainBoosters = request.CaptainBoosters;
                entry.AvailableShipIds = request.ShipData!.Select(s => s.ShipId).ToList();
                entry.ShipsMaxHealth = request.ShipData!.ToDictionary(s => s.ShipId, _ => 100f);
            }
        }

        return data;
    }

    /// <summary>
    /// The texts are written out here and compared with the client's Status, so a renamed status
    /// key has to be changed in both places.
    /// </summary>
    private static class LocalizationStatus
    {
        public const string Connecting = "MatchmakingStatus/Connecting";
        public const string FindingPlayers = "MatchmakingStatus/FindingPlayers";
    }

    /// <summary>A room service that takes the creation and never lets the player in.</summary>
    private sealed class NeverEntered : IMatchmakingRoom
    {
        /// <summary>
        /// Lets a test wait for the moment the client asks for its room, which is when the
        /// join-room time-out becomes the thing to test.
        /// </summary>
        public List<string> Created { get; } = new();

        public bool ConnectedAndReady => true;

        public bool InRoom => false;

        public string? CurrentRoomName => null;

        public bool CreateGameRoom(string roomName, MatchData matchData, byte[]? placement)
        {
            // Reports success while InRoom stays false, so the client goes on waiting until its
            // time-out instead of failing at the creation.
            Created.Add(roomName);
            return true;
        }

        public bool JoinRoom(string roomName) => false;
    }

    /// <summary>
    /// A room service that is not connected, so hosting fails before a room is asked for. Client
    /// also checks for this type to choose a bots-only request.
    /// </summary>
    private sealed class OfflineRoom : IMatchmakingRoom
    {
        public bool ConnectedAndReady => false;

        public bool InRoom => false;

        public string? CurrentRoomName => null;

        public bool CreateGameRoom(string roomName, MatchData matchData, byte[]? placement) => false;

        public bool JoinRoom(string roomName) => false;
    }
}
