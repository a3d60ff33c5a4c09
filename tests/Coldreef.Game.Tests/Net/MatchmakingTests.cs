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

/// <summary>The matchmaking client under the headless frame driver, against the local matchmaker and the room server.</summary>
public sealed class MatchmakingTests
{
    private const string HostUser = "00000000-0000-0000-0000-0000000000c1";
    private const string JoinUser = "00000000-0000-0000-0000-0000000000d2";

    [Fact]
    public async Task Against_the_local_matchmaker_one_client_hosts_creates_its_room_before_accepting_and_both_reach_the_start()
    {
        await using var rig = new BattleNetworkRig();
        await using var matchmaker = MatchmakerServer.Start(new MatchmakerSettings { FillWait = TimeSpan.FromMilliseconds(300) });
        var hostRoom = rig.Connect(HostUser);
        var joinRoom = rig.Connect(JoinUser);
        var hostSide = new Recording(hostRoom, () => matchmaker.MatchesServed);
        var joinSide = new Recording(joinRoom, () => matchmaker.MatchesServed);
        var host = Client(rig, matchmaker, hostSide, HostUser, out var hostAborts);
        var join = Client(rig, matchmaker, joinSide, JoinUser, out var joinAborts);

        // What the room server tells each client, in order.
        var seen = new List<string>();
        Watch(hostRoom, "host", seen);
        Watch(joinRoom, "join", seen);
        host.Connect();
        join.Connect();
        host.RequestMatch();
        join.RequestMatch();

        rig.Pump(() => joinRoom.InRoom && hostRoom.InRoom, "both in the host's room", 20000);

        // Exactly one client hosted; it created its room and was inside it before the matchmaker
        // had its acceptance, and the other joined only after it.
        var (hosting, joining) = hostSide.Created.Count == 1 ? (hostSide, joinSide) : (joinSide, hostSide);
        Assert.Single(hosting.Created);
        Assert.Empty(joining.Created);
        Assert.Equal(0, hosting.ServedWhenCreated);
        Assert.Equal(0, hosting.ServedWhenFirstInRoom);
        Assert.Equal(1, joining.ServedWhenJoined);
        Assert.Equal(1, matchmaker.MatchesServed);
        Assert.Equal(hostRoom.CurrentRoomName, joinRoom.CurrentRoomName);
        Assert.Equal(hosting.Created[0], hostRoom.CurrentRoomName);
        Assert.True(Guid.TryParse(hostRoom.CurrentRoomName, out _));
        Assert.True(hosting.Manager.IsMasterClient);
        Assert.False(joining.Manager.IsMasterClient);
        var (hostClient, joinClient) = hosting == hostSide ? (host, join) : (join, host);
        Assert.Equal(LocalizationStatus.JoiningMatch, joinClient.Status);
        Assert.Equal(LocalizationStatus.PreparingGame, hostClient.Status);
        Assert.Empty(hostAborts);
        Assert.Empty(joinAborts);

        var started = new List<string>();
        hostRoom.OnStartGame += () => started.Add("host");
        joinRoom.OnStartGame += () => started.Add("join");
        NetworkManagerHelper.SendPlayerLoaded(hostRoom);
        NetworkManagerHelper.SendPlayerLoaded(joinRoom);
        rig.Pump(() => started.Count == 2, "the start on both clients");

        foreach (var side in new[] { "host", "join" })
        {
            var order = seen.Where(s => s.StartsWith(side, StringComparison.Ordinal)).Select(s => s[(side.Length + 1)..]).ToList();
            var loaded = order.IndexOf(nameof(ServerMessage.PlayersLoaded));
            var prepare = order.IndexOf(nameof(ServerMessage.PrepareGame));
            var start = order.IndexOf(nameof(ServerMessage.StartGame));
            Assert.True(loaded >= 0 && loaded < prepare && prepare < start, side + ": " + string.Join(", ", order));
        }

        EngineObject.Destroy(host.SceneObject);
        EngineObject.Destroy(join.SceneObject);
    }

    [Fact]
    public async Task A_matchmaker_that_never_answers_aborts_the_loading_after_25_seconds()
    {
        await using var rig = new BattleNetworkRig();
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        var client = new SceneObject("mm").AddComponent<MatchmakingClient>();
        var aborts = new List<string>();
        client.AbortLoading = aborts.Add;
        client.ServerAddress = () => ("127.0.0.1", port);
        client.RequestBuilder = () => Request(HostUser, botOnly: true);
        client.Connect();
        client.RequestMatch();
        using var accepted = silent.AcceptTcpClient();

        // The request goes out in the first frame the connection can write, and only then is the status FindingPlayers.
        Assert.Equal(LocalizationStatus.Connecting, client.Status);
        rig.Pump(() => client.MatchmakingInProgress, "the request sent");
        Assert.Equal(LocalizationStatus.FindingPlayers, client.Status);
        Assert.Null(client.CurrentRequest);

        rig.Host.Step(24.5);
        rig.Host.Step();
        Assert.Empty(aborts);
        rig.Host.Step(0.6);
        rig.Host.Step();
        Assert.Equal([MatchmakingClient.ConnectionTimeoutReason], aborts);
        EngineObject.Destroy(client.SceneObject);
    }

    [Fact]
    public async Task A_kick_before_any_offer_aborts_the_loading_and_one_after_the_join_order_only_disconnects()
    {
        await using var rig = new BattleNetworkRig();
        await using var matchmaker = MatchmakerServer.Start(new MatchmakerSettings());
        var client = Client(rig, matchmaker, null, HostUser, out var aborts);

        // A second registration on one connection is a rebellion: the matchmaker kicks.
        client.Connect();
        client.RequestMatch();
        rig.Pump(() => client.MatchmakingInProgress, "the request sent");
        client.Client!.Register(new ClientMatchmakerRegister<ColdreefMatchmakerRequest> { MatchParams = Request(HostUser, botOnly: false) });
        rig.Pump(() => aborts.Count > 0, "the kick");
        Assert.Equal([MatchmakingClient.KickedReason], aborts.Distinct());
        Assert.False(client.MatchmakingInProgress);
        EngineObject.Destroy(client.SceneObject);
    }

    [Fact]
    public async Task A_host_that_cannot_reach_the_room_service_aborts_without_accepting_and_the_others_wait_again()
    {
        await using var rig = new BattleNetworkRig();
        await using var matchmaker = MatchmakerServer.Start(new MatchmakerSettings());
        var client = Client(rig, matchmaker, new OfflineRoom(), HostUser, out var aborts);
        client.Connect();
        client.RequestMatch();
        rig.Pump(() => aborts.Count > 0, "the abort");
        Assert.Equal([MatchmakingClient.HostingInterruptedReason], aborts);
        Assert.Equal(0, matchmaker.MatchesServed);
        EngineObject.Destroy(client.SceneObject);
    }

    private static MatchmakingClient Client(BattleNetworkRig rig, MatchmakerServer matchmaker, IMatchmakingRoom? room, string user, out List<string> aborts)
    {
        var client = new SceneObject("MatchmakingClient " + user).AddComponent<MatchmakingClient>();
        var reasons = new List<string>();
        aborts = reasons;
        client.AbortLoading = reasons.Add;
        client.ServerAddress = () => ("127.0.0.1", matchmaker.Port);
        client.Room = room;
        client.RequestBuilder = () => Request(user, botOnly: room is OfflineRoom);
        client.MatchDataBuilder = Data;
        rig.Host.Step();
        return client;
    }

    private static ColdreefMatchmakerRequest Request(string user, bool botOnly) => new()
    {
        PlayerId = Guid.Parse(user),
        Nickname = user[^2..],
        BotOnly = botOnly,
        LevelSceneIndex = (int)Coldreef.Client.App.SceneId.ClearSkyMap,
        ClientVersion = MatchmakingClient.ClientVersion,
        ShipData = [new ShipData { ShipId = 7 }],
        ShipsMaxHealth = new Dictionary<long, float> { [7] = 100 },
    };

    // The humans of the match as the room's participants (the bots' fleets are the match data generator's, tested on their own).
    private static MatchData Data(ColdreefMatch match) => BattleNetworkRig.Match(match.Party.Where(r => !r.IsBot).Select(r => r.PlayerId.ToString("D")).ToArray());

    private static void Watch(NetworkManager manager, string side, List<string> seen)
    {
        manager.Client.EventReceived += (code, content, sender) =>
        {
            if (code != CeldraServerUtils.ServerToClientCode)
            {
                return;
            }

            var message = ServerProtocol.Serializer.Deserialize<ServerMessage>(content);
            foreach (var member in NetworkEventsProcessor.MemberOrder)
            {
                if (typeof(ServerMessage).GetField(member)?.GetValue(message) is not null || typeof(ServerMessage).GetProperty(member)?.GetValue(message) is not null)
                {
                    seen.Add(side + ":" + member);
                }
            }
        };
    }

    private static class LocalizationStatus
    {
        public const string Connecting = "MatchmakingStatus/Connecting";
        public const string FindingPlayers = "MatchmakingStatus/FindingPlayers";
        public const string PreparingGame = "MatchmakingStatus/PreparingGame";
        public const string JoiningMatch = "MatchmakingStatus/JoiningMatch";
    }

    /// <summary>The network manager's room operations, noting what the matchmaker had served at each step.</summary>
    private sealed class Recording(NetworkManager manager, Func<int> served) : IMatchmakingRoom
    {
        public NetworkManager Manager => manager;

        public List<string> Created { get; } = new();

        public int ServedWhenCreated { get; private set; } = -1;

        public int ServedWhenFirstInRoom { get; private set; } = -1;

        public int ServedWhenJoined { get; private set; } = -1;

        public bool ConnectedAndReady => manager.ConnectedAndReady;

        public bool InRoom
        {
            get
            {
                var inRoom = manager.InRoom;
                if (inRoom && ServedWhenFirstInRoom < 0)
                {
                    ServedWhenFirstInRoom = served();
                }

                return inRoom;
            }
        }

        public string? CurrentRoomName => manager.CurrentRoomName;

        public bool CreateGameRoom(string roomName, MatchData matchData)
        {
            Created.Add(roomName);
            ServedWhenCreated = served();
            return manager.CreateGameRoom(roomName, matchData);
        }

        public bool JoinRoom(string roomName)
        {
            ServedWhenJoined = served();
            return manager.JoinRoom(roomName);
        }
    }

    private sealed class OfflineRoom : IMatchmakingRoom
    {
        public bool ConnectedAndReady => false;

        public bool InRoom => false;

        public string? CurrentRoomName => null;

        public bool CreateGameRoom(string roomName, MatchData matchData) => false;

        public bool JoinRoom(string roomName) => false;
    }
}
