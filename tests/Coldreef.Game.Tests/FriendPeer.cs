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

        var shortId = Interlocked.Increment(ref _NextShortId);
        var key = backend.ServicesKey;
        var (host, port) = rig.Session.Services.FriendsAddress;
        _factory = new Factory(host, port);
        Client = new Coldreef.Client.Friends.FriendsClient(_factory, () => Id, done => done(FriendsTicket.Issue(key, Id, shortId, DateTimeOffset.UtcNow)));
        Client.Lobby.OnRoomInvite += i => RoomInvites.Add(i);
        Client.Start();
        rig.PumpUntil(() => Pump() && Client.Initialized, nick + " signing in to the friends server", 30);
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

    public void Dispose() => Client.Dispose();

    private sealed class Factory(string host, int port) : IFriendsClientTransportFactory
    {
        public TcpClientMessageProvider? Provider { get; private set; }

        public IMessageProviderEvents CreateMessageProvider() => Provider = new TcpClientMessageProvider(host, port, null);

        public IMessageSender? CreateMessageSender(IMessageProviderEvents provider) => provider as TcpClientMessageProvider;
    }
}
