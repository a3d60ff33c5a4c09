/*
 * Runs a real MatchmakerServer on loopback and gives tests both ends of it. A test calls Start,
 * opens connections with Connect or ConnectRaw, registers requests, moves Clock past the fill wait
 * and polls with Wait until the server's counters or a client's queues show the outcome. The
 * server works on other threads, so tests wait for a visible state before each clock move. Client
 * handlers only record what arrives, and the test reads the queues and answers hosting offers
 * itself. DisposeAsync closes the connections and then the server.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Coldreef.Services.Matchmaker;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.MatchmakerShared;

namespace Coldreef.Services.Tests.Matchmaker;

/// <summary>A local matchmaker on a free loopback port with a hand-moved clock, and clients of it.</summary>
internal sealed class MatchmakerRig : IAsyncDisposable
{
    /// <summary>
    /// Holds both Client and Raw. A test may dispose one of them earlier itself, so their Dispose
    /// has to bear a second call from DisposeAsync.
    /// </summary>
    private readonly List<IDisposable> _clients = [];

    private MatchmakerRig(MatchmakerServer server, ManualTime clock)
    {
        Server = server;
        Clock = clock;
    }

    public MatchmakerServer Server { get; }

    public ManualTime Clock { get; }

    /// <summary>
    /// The server and the rig share one ManualTime, so Clock.Advance moves the server's time too.
    /// Without fillWait the wait is 3 seconds, the step MatchTwo advances by; a test that sets a
    /// longer one must move the clock further itself.
    /// </summary>
    public static MatchmakerRig Start(TimeSpan? fillWait = null, int teamCapacity = 6, Func<Guid, long, bool>? squadRooms = null, BotFleetContent? fleets = null)
    {
        var clock = new ManualTime();
        return new MatchmakerRig(MatchmakerServer.Start(new MatchmakerSettings { Key = Support.TestSetup.ServicesKey, Clock = clock, FillWait = fillWait ?? TimeSpan.FromSeconds(3), TeamCapacity = teamCapacity, SquadRooms = squadRooms, Fleets = fleets }), clock);
    }

    /// <summary>
    /// Makes a new player id on each call, so two calls are two players. With the defaults, league
    /// 3 admits 2 to 4 and score 5 admits 3 to 7, so two default requests admit each other.
    /// </summary>
    public static ColdreefMatchmakerRequest Request(bool botOnly = false, int league = 3, int score = 5) => Request(Guid.NewGuid(), botOnly, league, score);

    /// <summary>A request of the player with the backend's ticket for it.</summary>
    public static ColdreefMatchmakerRequest Request(Guid player, bool botOnly = false, int league = 3, int score = 5) => new()
    {
        PlayerId = player,
        Ticket = MatchmakerTicket.Issue(Support.TestSetup.ServicesKey, player.ToString("D"), DateTimeOffset.UtcNow),
        Nickname = "p",
        BotOnly = botOnly,
        LeagueId = league,
        TierPoints = score,
        LevelSceneIndex = 9,
        ClientVersion = "1_v8",
        ClientConfig = new MatchMakingClientConfig(
            new Range<Bound, int>(new Bound(league - 1, BoundsType.Inclusive), new Bound(league + 1, BoundsType.Inclusive)),
            new Range<Bound, int>(new Bound(score - 2, BoundsType.Inclusive), new Bound(score + 2, BoundsType.Inclusive))),
    };

    /// <summary>A client of the game's own protocol that records what it is told; hosting offers are kept for the test to answer.</summary>
    public Client Connect()
    {
        // The Client constructor attaches its handlers here, before anything is registered, so no
        // offer, join or kick can arrive unrecorded.
        var client = new Client(MatchmakerClientFactory.CreateTcp<ColdreefMatchmakerRequest, ColdreefMatch, ColdreefMatchingStats>("127.0.0.1", Server.Port));
        _clients.Add(client);
        Wait(() => client.Protocol.CanWrite);
        return client;
    }

    /// <summary>Two players who admit each other, registered and matched once the fill wait passed: the one offered to host first.</summary>
    public (Client Host, Guid HostPlayer, Client Other, Guid OtherPlayer) MatchTwo()
    {
        var a = Connect();
        var b = Connect();
        // Keeps which player is on which client, because only the offer tells later which of the
        // two was chosen to host.
        var players = new Dictionary<Client, Guid> { [a] = a.Register(Request()).PlayerId, [b] = b.Register(Request()).PlayerId };
        // Both must be waiting before the clock moves. Otherwise the fill wait could pass for one
        // alone, who would then get a match without the other.
        Wait(() => Server.Waiting == 2);
        Clock.Advance(TimeSpan.FromSeconds(3));
        Wait(() => !a.Offers.IsEmpty || !b.Offers.IsEmpty);
        Assert.True(a.Offers.Count + b.Offers.Count == 1, "exactly one client hosts");
        var (host, other) = a.Offers.IsEmpty ? (b, a) : (a, b);
        return (host, players[host], other, players[other]);
    }

    public Raw ConnectRaw()
    {
        var raw = new Raw(new TcpClient("127.0.0.1", Server.Port));
        _clients.Add(raw);
        return raw;
    }

    /// <summary>Waits until the matching thread has begun and finished a round after this call: what it would send by then is sent.</summary>
    public void WaitForMatchingRound()
    {
        // A round may be under way at this moment, so one more count could belong to it. With
        // Rounds at 7, reaching 9 means that a whole round ran after the call.
        var started = Server.Rounds;
        Wait(() => Server.Rounds >= started + 2);
    }

    /// <summary>
    /// Polls every 5 ms against real time, not the rig's clock, so the limit also runs out while
    /// Clock stands still. The condition runs many times and should only read state.
    /// </summary>
    public static void Wait(Func<bool> until, int limitMs = 10000)
    {
        var deadline = Environment.TickCount64 + limitMs;
        while (!until())
        {
            Assert.True(Environment.TickCount64 < deadline, "timed out waiting");
            Thread.Sleep(5);
        }
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var client in _clients)
        {
            client.Dispose();
        }

        await Server.DisposeAsync();
    }

    public sealed class Client : IDisposable
    {
        public Client(MatchmakerClientProtocol<ColdreefMatchmakerRequest, ColdreefMatch, ColdreefMatchingStats> protocol)
        {
            Protocol = protocol;
            // Returning null leaves the offer open. The test answers later with TryAnswer on the
            // queued promise, and can check the state in between or leave without answering.
            protocol.OnHostMatch += promise =>
            {
                Offers.Enqueue(promise);
                return null;
            };
            protocol.OnJoinMatch += match =>
            {
                Joins.Enqueue(match);
                return true;
            };
            protocol.OnKicked += reason => Kicks.Enqueue(reason);
        }

        public MatchmakerClientProtocol<ColdreefMatchmakerRequest, ColdreefMatch, ColdreefMatchingStats> Protocol { get; }

        public ConcurrentQueue<JoinMatchPromise<ColdreefMatch>> Offers { get; } = new();

        public ConcurrentQueue<ColdreefMatch> Joins { get; } = new();

        public ConcurrentQueue<KickReason> Kicks { get; } = new();

        public ColdreefMatchmakerRequest Register(ColdreefMatchmakerRequest request)
        {
            // Checks only that the protocol took the message. A refusal by the server comes later
            // as an entry in Kicks, so even a registration that will be kicked passes here.
            Assert.Equal(1, Protocol.Register(new ClientMatchmakerRegister<ColdreefMatchmakerRequest> { MatchParams = request }));
            return request;
        }

        public void Dispose() => Protocol.Dispose();
    }

    /// <summary>A bare socket for frames the game would never send.</summary>
    public sealed class Raw(TcpClient tcp) : IDisposable
    {
        public NetworkStream Stream { get; } = tcp.GetStream();

        public void Send(params byte[] bytes)
        {
            Stream.Write(bytes);
            Stream.Flush();
        }

        public void SendFrame(string json)
        {
            var body = Encoding.UTF8.GetBytes(json);
            // Four bytes of length come before the body. The length counts UTF-8 bytes, not
            // characters, which differ as soon as the text is not plain ASCII.
            var frame = new byte[body.Length + 4];
            MatchmakerMessageStream.WriteSize(frame, 0, body.Length);
            body.CopyTo(frame, 4);
            Send(frame);
        }

        /// <summary>True when the server closes the connection within the limit (it reads 0 bytes or a reset).</summary>
        public bool ClosedByServer(int limitMs = 10000)
        {
            // The timeout applies to each read by itself, so data that arrives starts it anew.
            tcp.Client.ReceiveTimeout = limitMs;
            var buffer = new byte[4096];
            try
            {
                while (true)
                {
                    // Data sent before the close, such as a kick, is read and dropped; only a read
                    // of 0 bytes means the end of the stream.
                    if (Stream.Read(buffer) == 0)
                    {
                        return true;
                    }
                }
            }
            catch (IOException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.TimedOut or SocketError.WouldBlock })
            {
                // A read that timed out shows up as one of these two socket errors and means the
                // connection is still open. Any other IOException, such as a reset, counts as
                // closed below.
                return false;
            }
            catch (IOException)
            {
                return true;
            }
        }

        public void Dispose() => tcp.Dispose();
    }
}
