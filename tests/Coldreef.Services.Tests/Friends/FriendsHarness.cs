using System.Diagnostics;
using Coldreef.Client.Friends;
using Coldreef.Client.Friends.Transport;
using Coldreef.Services;
using Coldreef.Services.Friends;
using FriendsClient.Private;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Tests.Friends;

/// <summary>A real friends server on loopback and friends clients against it, their frames pumped by the test.</summary>
internal sealed class FriendsHarness : IAsyncDisposable
{
    private static int _NextShortId = 1000;
    private readonly List<Player> _players = new();

    private FriendsHarness(FriendsServer? server, ServicesKey key, Claims claims, int port)
    {
        _server = server;
        Key = key;
        GiftClaims = claims;
        Port = port;
    }

    private readonly FriendsServer? _server;

    public FriendsServer Server => _server ?? throw new InvalidOperationException("The friends server runs in another process.");

    /// <summary>Where the friends server listens.</summary>
    public int Port { get; set; }

    public ServicesKey Key { get; }

    public Claims GiftClaims { get; }

    public static FriendsHarness Start(Func<Guid, ProfileDTO?>? profiles = null)
    {
        var key = ServicesKey.Generate();
        var claims = new Claims();
        var server = FriendsServer.Start(new FriendsSettings { Port = 0, Key = key, GiftClaims = claims, Profiles = profiles ?? (id => new ProfileDTO { PlayerId = id, Nick = "P" + id.ToString()[..4], Level = 10 }) });
        return new FriendsHarness(server, key, claims, server.Port);
    }

    /// <summary>Clients of a friends server in another process.</summary>
    public static FriendsHarness External(int port, ServicesKey key) => new(null, key, new Claims(), port);

    /// <summary>A player whose ticket the backend would sign, or whose <paramref name="ticket"/> a test forges.</summary>
    public Player Join(Func<Guid, int, string?>? ticket = null, Func<DateTime>? clock = null, int? port = null, (Guid Id, int ShortId)? who = null)
    {
        var id = who?.Id ?? Guid.NewGuid();
        var shortId = who?.ShortId ?? Interlocked.Increment(ref _NextShortId);
        var factory = new Factory(() => port ?? Port, clock);
        var client = new Coldreef.Client.Friends.FriendsClient(factory, () => id, done => done(ticket is null ? FriendsTicket.Issue(Key, id, shortId, DateTimeOffset.UtcNow) : ticket(id, shortId)), clock);
        var player = new Player(id, shortId, client, factory);
        client.OnInitialized += code => player.InitCodes.Add(code);
        _players.Add(player);
        return player;
    }

    /// <summary>Runs every client's frame step until <paramref name="done"/> holds; fails after 10 s of real time.</summary>
    public void PumpUntil(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException("Waited 10 s for " + what);
            }

            Pump();
            Thread.Sleep(1);
        }
    }

    public void Pump()
    {
        foreach (var player in _players)
        {
            player.Factory.Provider?.Update();
        }
    }

    /// <summary>Two signed-in players.</summary>
    public (Player A, Player B) Pair()
    {
        var a = Join();
        var b = Join();
        a.Client.Start();
        b.Client.Start();
        PumpUntil(() => a.Client.Initialized && b.Client.Initialized, "both players to sign in");
        return (a, b);
    }

    /// <summary>Two players who are friends.</summary>
    public (Player A, Player B) Friends()
    {
        var (a, b) = Pair();
        a.Client.InviteFriend(b.Client.Id, (_, _) => { });
        PumpUntil(() => b.List.FriendInvitations.Count == 1, "the invitation");
        b.List.FriendInvitations.Single().Accept();
        PumpUntil(() => a.List.Friends.Count == 1 && b.List.Friends.Count == 1, "the friendship");
        return (a, b);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var player in _players)
        {
            player.Client.Dispose();
        }

        if (_server is not null)
        {
            await _server.DisposeAsync();
        }
    }

    internal sealed record Player(Guid PlayerId, int ShortId, Coldreef.Client.Friends.FriendsClient Client, Factory Factory)
    {
        public List<FriendInitResult> InitCodes { get; } = new();

        public FriendList List => (FriendList)Client.FriendList!;

        public TcpClientMessageProvider Provider => Factory.Provider!;
    }

    internal sealed class Factory(Func<int> port, Func<DateTime>? clock) : IFriendsClientTransportFactory
    {
        public TcpClientMessageProvider? Provider { get; private set; }

        public IMessageProviderEvents CreateMessageProvider() => Provider = new TcpClientMessageProvider("127.0.0.1", port(), null, clock);

        public IMessageSender? CreateMessageSender(IMessageProviderEvents provider) => provider as TcpClientMessageProvider;
    }

    internal sealed class Claims : IFriendsGiftClaimSink
    {
        public List<(Guid Claimer, Guid Sender, long Gift)> Seen { get; } = new();

        public void GiftClaimed(Guid claimer, Guid sender, long giftId, int gameSpecificId)
        {
            lock (Seen)
            {
                Seen.Add((claimer, sender, giftId));
            }
        }
    }
}
