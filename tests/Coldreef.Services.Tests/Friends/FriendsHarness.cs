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

    private FriendsHarness(FriendsServer? server, ServicesKey key, Claims claims, int port, FriendsClock? clock)
    {
        _server = server;
        Key = key;
        GiftClaims = claims;
        Port = port;
        _clock = clock;
    }

    private readonly FriendsClock? _clock;

    private readonly FriendsServer? _server;

    public FriendsServer Server => _server ?? throw new InvalidOperationException("The friends server runs in another process.");

    /// <summary>Where the friends server listens.</summary>
    public int Port { get; set; }

    public ServicesKey Key { get; }

    /// <summary>The server's clock, when the test started the server itself.</summary>
    public FriendsClock Clock => _clock ?? throw new InvalidOperationException("This friends server's clock is not the test's.");

    public Claims GiftClaims { get; }

    /// <param name="idleTimeout">How long a silent connection is kept; the server's own unless given.</param>
    public static FriendsHarness Start(Func<Guid, ProfileDTO?>? profiles = null, TimeSpan? idleTimeout = null)
    {
        var key = ServicesKey.Generate();
        var claims = new Claims();
        var clock = new FriendsClock();
        var server = FriendsServer.Start(new FriendsSettings
        {
            Port = 0, Key = key, GiftClaims = claims, Clock = clock.Now, Profiles = profiles ?? (id => new ProfileDTO { PlayerId = id, Nick = "P" + id.ToString()[..4], Level = 10 }),
            IdleTimeout = idleTimeout ?? new FriendsSettings().IdleTimeout,
        });
        return new FriendsHarness(server, key, claims, server.Port, clock);
    }

    /// <summary>Clients of a friends server the test started itself (on <paramref name="clock"/>, when it gave it one) or of one in another process.</summary>
    public static FriendsHarness External(int port, ServicesKey key, FriendsClock? clock = null) => new(null, key, new Claims(), port, clock);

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

    /// <summary>
    /// Runs every client's frame step (or <paramref name="only"/> that player's, the others falling silent)
    /// until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of real time.
    /// </summary>
    public void PumpUntil(Func<bool> done, string what, int seconds = 10, Player? only = null)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(seconds))
            {
                throw new TimeoutException($"Waited {seconds} s for " + what);
            }

            if (only is null)
            {
                Pump();
            }
            else
            {
                only.Factory.Provider?.Update();
            }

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

    /// <summary>Two players who are friends; for a day, past the new-friend gift lock, where the test holds the server's clock.</summary>
    public (Player A, Player B) Friends()
    {
        var (a, b) = Pair();
        Befriend(a, b, aDayAgo: _clock is not null);
        return (a, b);
    }

    /// <summary>
    /// The inviter's invitation, accepted by the invitee. A day ago, with <paramref name="aDayAgo"/>: the
    /// server's clock is set back past the new-friend gift lock while they befriend, so either may send
    /// the other a gift at once.
    /// </summary>
    public void Befriend(Player inviter, Player invitee, bool aDayAgo)
    {
        var clock = aDayAgo ? _clock ?? throw new InvalidOperationException("This friends server's clock is not the test's.") : null;
        clock?.Set(-(new FriendsSettings().NewFriendGiftLock + TimeSpan.FromMinutes(1)));
        try
        {
            var (inviters, invitees) = (inviter.List.Friends.Count, invitee.List.Friends.Count);
            inviter.Client.InviteFriend(invitee.Client.Id, (_, _) => { });
            PumpUntil(() => invitee.List.FriendInvitations.Count == 1, "the invitation");
            invitee.List.FriendInvitations.Single().Accept();
            PumpUntil(() => inviter.List.Friends.Count == inviters + 1 && invitee.List.Friends.Count == invitees + 1, "the friendship");
        }
        finally
        {
            clock?.Set(TimeSpan.Zero);
        }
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

    /// <summary>A friends server's clock the test sets: the wall clock moved by a shift.</summary>
    internal sealed class FriendsClock
    {
        private long _shiftTicks;

        public DateTimeOffset Now() => DateTimeOffset.UtcNow + TimeSpan.FromTicks(Interlocked.Read(ref _shiftTicks));

        public void Set(TimeSpan shift) => Interlocked.Exchange(ref _shiftTicks, shift.Ticks);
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
