using Coldreef.Client.Friends.Transport;
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.Friends;

/// <summary>
/// The scene component that owns the game's friends client for the whole process: made once the
/// player state is loaded, it connects to the configured friends server and signs in with a ticket
/// from the backend. Without a friends server in the configuration there is no client.
/// </summary>
public sealed class OrvaneFriendsClient : Behaviour
{
    [Dependency]
    private IFriendsClientTransportFactory? _factory;

    [Dependency]
    private PlayerProfileClient? _profileClient;

    private IFriendsClient? _client;

    /// <summary>The client the menu reads: the one made here, unless another was handed in.</summary>
    public IFriendsClient? Client
    {
        get => _client ?? Friends;
        set => _client = value;
    }

    /// <summary>The client itself, with its requests and lobby.</summary>
    public FriendsClient? Friends { get; private set; }

    /// <summary>The lobby's current room while it is open; null in battle, once left, or without a client.</summary>
    public IFriendsRoom? ActiveRoom => Friends?.Lobby.Room is { RoomStatus: RoomStatus.Party } room ? room : null;

    public bool HasActiveRoom => ActiveRoom is not null;

    protected override void Start()
    {
        if (Friends is not null)
        {
            return;
        }

        if (_factory is null)
        {
            DevLog.Info("No friends server is configured: friends and squads are off.");
            return;
        }

        Friends = new FriendsClient(_factory, static () => global::Backend.PlayerID, global::Backend.RequestFriendsTicket, profileClient: _profileClient);
        Friends.Start();
    }

    protected override void OnDestroy()
    {
        Friends?.Dispose();
        Friends = null;
    }
}
