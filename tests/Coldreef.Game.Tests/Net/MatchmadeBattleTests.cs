/*
 * Plays the path from matchmaking to battle start with two clients that each have a host of their
 * own. Each client connects to the matchmaker and sends its request; one creates the match's room,
 * the other joins it, and both then report that they have loaded and wait for the start. The lists
 * aborts, entered and started are filled by callbacks while the rig pumps frames, and the
 * assertions read them afterwards. Matchmaking wires a client to its network manager, with Request
 * and Match supplying its data.
 */
using Coldreef.Client.Net;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Services.Matchmaker;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.MatchmakerShared;

namespace Coldreef.Game.Tests.Net;

/// <summary>Two games matched by the local matchmaker play their battle in the room server: the matchmaking
/// clients, the network managers and both servers as the game runs them, on loopback.</summary>
public sealed class MatchmadeBattleTests
{
    private const string First = "00000000-0000-0000-0000-0000000000a1";
    private const string Second = "00000000-0000-0000-0000-0000000000b2";

    [Fact]
    public async Task Two_players_get_one_host_and_one_join_the_host_makes_the_room_first_and_both_reach_the_start()
    {
        await using var rig = new BattleNetworkRig();
        // One player to a team means that the two requests below fill a match, with no bots
        // needed.
        await using var matchmaker = MatchmakerServer.Start(new MatchmakerSettings { TeamCapacity = 1, FillWait = TimeSpan.FromSeconds(30) });
        var otherHost = rig.AddHost();
        var players = new[] { (Manager: rig.Connect(First), Host: rig.Host, User: First), (Manager: rig.Connect(Second, otherHost), Host: otherHost, User: Second) };
        var aborts = new List<string>();
        var entered = new List<string>();
        foreach (var (manager, host, user) in players)
        {
            var mm = Matchmaking(host, manager, matchmaker.Port, user, aborts);
            // The role is read at the moment of entry, so the list keeps both who came in first
            // and whether that player was the master then.
            manager.Client.JoinedRoom += () => entered.Add(user + (manager.IsMasterClient ? " created" : " joined"));
            mm.Connect();
            // The request is made only when the connection can write, and the second player starts
            // connecting after the first has asked.
            rig.Pump(() => mm.Client?.CanWrite == true, "the matchmaker connection of " + user);
            mm.RequestMatch();
        }

        // An abort also ends the wait, so a failure shows its reason in the next assertion instead
        // of running into the time limit.
        rig.Pump(() => players.All(p => p.Manager.InRoom) || aborts.Count > 0, "both players in the match's room");
        Assert.Empty(aborts);

        // One client was told to host: it entered the room it created before the other was sent to join it.
        Assert.Single(players, p => p.Manager.IsMasterClient);
        Assert.Equal(2, entered.Count);
        Assert.EndsWith(" created", entered[0], StringComparison.Ordinal);
        Assert.EndsWith(" joined", entered[1], StringComparison.Ordinal);
        Assert.Equal(players[0].Manager.MatchId, players[1].Manager.MatchId);

        var started = new List<string>();
        foreach (var (manager, host, user) in players)
        {
            // The handler is attached before the loaded message goes out, so the start cannot
            // arrive unheard.
            manager.OnStartGame += () => started.Add(user);
            NetworkManagerHelper.SendPlayerLoaded(manager);
        }

        rig.Pump(() => started.Count == 2, "the start on both clients");
        // The names are sorted because the two clients may hear the start in either order.
        Assert.Equal(new[] { First, Second }, started.Order(StringComparer.Ordinal));
    }

    private static MatchmakingClient Matchmaking(HeadlessHost host, NetworkManager manager, int port, string user, List<string> aborts)
    {
        // The host's runtime must be current before the scene object is made, since two runtimes
        // live in this process and the object has to belong to the right player's.
        host.Runtime.MakeCurrent();
        var client = new SceneObject("MatchmakingClient " + user).AddComponent<MatchmakingClient>();
        client.Room = manager;
        client.ServerAddress = () => ("127.0.0.1", port);
        client.AbortLoading = aborts.Add;
        client.RequestBuilder = () => Request(user);
        client.MatchDataBuilder = Match;
        return client;
    }

    /// <summary>
    /// The nickname is the last two characters of the user id, "a1" for the first player and "b2"
    /// for the second. The ship, id 7, must agree across SelectedShipId, ShipData and the health
    /// table, and with the match data built below.
    /// </summary>
    private static ColdreefMatchmakerRequest Request(string user) => new()
    {
        PlayerId = Guid.Parse(user),
        Nickname = user[^2..],
        LeagueId = 3,
        TierPoints = 5,
        LevelSceneIndex = 9,
        SelectedShipId = 7,
        ShipData = [new ShipData { ShipId = 7 }],
        ShipsMaxHealth = new Dictionary<long, float> { [7] = 100 },
        ClientVersion = MatchmakingClient.ClientVersion,
        ClientConfig = new MatchMakingClientConfig(
            new Range<Bound, int>(new Bound(2, BoundsType.Inclusive), new Bound(4, BoundsType.Inclusive)),
            new Range<Bound, int>(new Bound(3, BoundsType.Inclusive), new Bound(7, BoundsType.Inclusive))),
    };

    /// <summary>The room's match: both teams' players with ship 7 to sail (its build is not needed here).</summary>
    private static MatchData Match(ColdreefMatch match) => new()
    {
        MapIndex = 9,
        ScoreMultiplier = 1,
        TeamData = match.Team1.Select(r => (Request: r, Team: 1)).Concat(match.Team2.Select(r => (Request: r, Team: 2))).Select(p => new PlayerData
        {
            PlayerId = p.Request.PlayerId,
            UserId = p.Request.PlayerId.ToString("D"),
            TeamIndex = p.Team,
            IsBot = p.Request.IsBot,
            SelectedShipId = 7,
            ShipData = [],
            AvailableShipIds = [7],
            ShipsMaxHealth = new Dictionary<long, float> { [7] = 100 },
        }).ToList(),
    };
}
