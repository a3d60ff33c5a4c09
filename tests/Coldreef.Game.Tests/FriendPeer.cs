using Coldreef.Client.Friends;
using Coldreef.Client.Friends.Transport;
using Coldreef.Services.Backend;
using Coldreef.Services.Friends;
using MessagePack;
using VarnokLib.ServerShared;

namespace Coldreef.Game.Tests;

/// <summary>
/// Another player on the game's friends server: a friends client of its own, signed in with the
/// ticket the backend would sign it, its public profile and its captain stored beside the game's, its frames
/// driven by the rig's (<see cref="Pump"/> inside the rig's waits).
/// </summary>
internal sealed class FriendPeer : IDisposable
{
    private static int _NextShortId = 700_000;
    private readonly Factory _factory;
    private readonly int _shortId;
    private bool _disposed;

    public FriendPeer(GameRig rig, string nick, int level = 10)
    {
        var backend = rig.Session.Services.Backend!.Service;
        // The game's own profile, renamed: the same application version, so nothing marks the two apart.
        var own = backend.PublicProfile(global::Backend.PlayerID) ?? new ProfileDTO();
        var profile = MessagePackSerializer.Deserialize<ProfileDTO>(MessagePackSerializer.Serialize(own));
        profile.PlayerId = Id;
        profile.Nick = nick;
        profile.Level = level;
        Assert.True(new ProfileStore(backend.Database).Put(Id, profile));

        // His captain stored at the same level: squads are held to the stored level, not the profile's.
        var engine = new VarnokLib.SharedLogic.SharedLogicCore(new VarnokLib.SharedLogic.ColdreefDefaultStateFactory().MakeDefaultState(Id), Coldreef.Client.Menu.MenuBackend.Defs!, null);
        var captain = engine.GetModule<VarnokLib.SharedLogic.Modules.CaptainModule>();
        Assert.True(captain.AddExperience(Enumerable.Range(captain.Level, level - captain.Level).Sum(captain.CalculateNextLevelExperience)));
        Assert.NotNull(Task.Run(() => backend.Players.CreateAsync(Id, 1, engine.SerializedState, 0, null)).GetAwaiter().GetResult());
        Assert.Equal(level, backend.CaptainLevel(Id));

        _shortId = Interlocked.Increment(ref _NextShortId);
        (_factory, Client) = SignIn(rig, nick);
    }

    /// <summary>The same player again, as his game started anew: his stored profile and captain, his short id.</summary>
    public FriendPeer(GameRig rig, FriendPeer before)
    {
        Id = before.Id;
        _shortId = before._shortId;
        (_factory, Client) = SignIn(rig, "the same player");
    }

    public Guid Id { get; } = Guid.NewGuid();

    public Coldreef.Client.Friends.FriendsClient Client { get; }

    public FriendList List => (FriendList)Client.FriendList!;

    public List<IIncomingRoomInvite> RoomInvites { get; } = new();

    public FriendsRoom? Room => Client.Lobby.CurrentRoom;

    public bool Pump()
    {
        _factory.Provider?.Update();
        return true;
    }

    /// <summary>Ends his friends client, as his game ending would; once.</summary>
    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            Client.Dispose();
        }
    }

    private (Factory, Coldreef.Client.Friends.FriendsClient) SignIn(GameRig rig, string who)
    {
        var key = rig.Session.Services.Backend!.Service.ServicesKey;
        var (host, port) = rig.Session.Services.FriendsAddress;
        var factory = new Factory(host, port);
        var shortId = _shortId;
        var client = new Coldreef.Client.Friends.FriendsClient(factory, () => Id, done => done(FriendsTicket.Issue(key, Id, shortId, DateTimeOffset.UtcNow)));
        client.Lobby.OnRoomInvite += i => RoomInvites.Add(i);
        client.Start();
        rig.PumpUntil(() =>
        {
            factory.Provider?.Update();
            return client.Initialized;
        }, who + " signing in to the friends server", 30);
        return (factory, client);
    }

    private sealed class Factory(string host, int port) : IFriendsClientTransportFactory
    {
        public TcpClientMessageProvider? Provider { get; private set; }

        public IMessageProviderEvents CreateMessageProvider() => Provider = new TcpClientMessageProvider(host, port, null);

        public IMessageSender? CreateMessageSender(IMessageProviderEvents provider) => provider as TcpClientMessageProvider;
    }
}
