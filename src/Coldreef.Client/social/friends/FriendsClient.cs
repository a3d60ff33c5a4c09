using Coldreef.Client.Friends.Transport;
using Coldreef.Foundation.Logging;
using Coldreef.Protocol.Net.Friends;
using FriendsClient;
using FriendsClient.Private;
using FriendsClient.Sources;
using FriendsClient.Sources.Serialization;
using S;
using VarnokLib.ServerShared;
using SharedConfig = FriendsClient.SharedConfig;

namespace Coldreef.Client.Friends;

/// <summary>
/// The friends client facade: one connection to the friends server, signed in with a ticket the
/// backend signs for the player at every connect, the typed requests of the protocol and its server
/// events, the friend list and the lobby of squad rooms. Requests made before an init is accepted
/// wait and go out right after it. Main thread only.
/// </summary>
public sealed partial class FriendsClient : IFriendsClient, IDisposable
{
    /// <summary>How long a squad's members have to decide before a room's own start time, on top of the delay asked for.</summary>
    public static readonly TimeSpan BattleStartDecisionDelay = TimeSpan.FromSeconds(15);

    /// <summary>How long a friend who declined a squad invitation cannot be invited again.</summary>
    public static readonly TimeSpan RoomReinviteCooldown = TimeSpan.FromSeconds(20);

    private const int Server = 1;

    /// <summary>Requests held for the sign-in beyond this many are dropped, oldest first, with a warning.</summary>
    private const int MaxHeld = 256;

    private readonly IMessageProviderEvents _provider;
    private readonly IMessageSender _sender;
    private readonly Func<Guid> _playerId;
    private readonly Action<Action<string?>> _requestTicket;
    private readonly Func<DateTime> _clock;
    private readonly FriendsServerAnswerToCallback<FriendInitResponse> _initResponse = new();
    private readonly FriendsServerAnswerToCallback<FriendBaseResponse> _friendBaseResponse = new();
    private readonly FriendsServerAnswerToCallback<FriendInviteResponse> _friendInviteResponse = new();
    private readonly FriendsServerAnswerToCallback<FriendRoomResponse> _roomResponse = new();
    private readonly FriendsServerAnswerToCallback<FriendRoomInviteResponse> _roomInviteResponse = new();
    private readonly FriendsServerAnswerToCallback<FriendGiftResponse> _giftResponse = new();
    private readonly FriendsServerAnswerToCallback<FriendWatchResponse> _watchResponse = new();
    private readonly List<FriendInviteContext> _invitations = new();
    private readonly Dictionary<long, (GiftResult Result, DateTime Next)> _claims = new();
    private readonly Dictionary<MadId, DateTime> _reinviteAfter = new();
    private readonly List<Action> _heldUntilInit = new();
    private readonly StMessageDispatcher _dispatcher = new();
    private readonly PlayerProfileClient? _profileClient;
    private FriendList? _friendList;
    private int _connection;

    /// <param name="requestTicket">Asks the backend for a fresh friends ticket; the callback gets it or null.</param>
    /// <param name="profileClient">The backend's profile reads; the friends' and the player's own profiles follow them.</param>
    public FriendsClient(IFriendsClientTransportFactory factory, Func<Guid> playerId, Action<Action<string?>> requestTicket, Func<DateTime>? clock = null, PlayerProfileClient? profileClient = null)
    {
        _profileClient = profileClient;
        _provider = factory.CreateMessageProvider();
        _sender = factory.CreateMessageSender(_provider) ?? throw new ArgumentException("The friends transport has no sender.", nameof(factory));
        _playerId = playerId;
        _requestTicket = requestTicket;
        _clock = clock ?? (() => DateTime.UtcNow);
        _provider.OnConnected += Init;
        _provider.OnDisconnected += Deinit;
        _ = new MessageClient(_provider, _dispatcher);
        RegisterEventHandlers();
        Lobby = new Lobby(this);
        if (profileClient is not null)
        {
            profileClient.OnProfilesUpdated += ProfilesUpdated;
        }
    }

    /// <summary>
    /// Profiles the backend returned reach the friend list as the service's own profile updates would:
    /// the player's own record and every player the list knows take the new profile.
    /// </summary>
    private void ProfilesUpdated(ProfileDTO[] profiles)
    {
        if (_friendList is not { } list)
        {
            return;
        }

        foreach (var profile in profiles)
        {
            if (profile is null)
            {
                continue;
            }

            MadId? from = list.Me?.Profile is { } own && own.PlayerId == profile.PlayerId ? list.Me.Id : list.FindFriendOrNull(profile.PlayerId)?.FriendInfo.Id;
            if (from is { } id)
            {
                FriendsEvents.Raise(OnProfileUpdate, new FriendsProfileUpdateMessage { Event = FriendEvent.ProfileUpdate, From = id, Profile = profile });
            }
        }
    }

    /// <summary>Raised with the code of every init answer (Success or InvalidAuth).</summary>
    public event Action<FriendInitResult>? OnInitialized;

    public event Action<FriendsInviteEventMessage>? OnInvite;

    public event Action<FriendsInviteEventMessage>? OnInviteAccepted;

    public event Action<FriendsInviteEventMessage>? OnInviteRejected;

    public event Action<FriendsInviteEventMessage>? OnInviteCanceled;

    public event Action<FriendsInviteEventMessage>? OnInviteExpired;

    public event Action<FriendEventMessage>? OnFriendRemoved;

    public event Action<FriendEventMessage>? OnNewFriend;

    public event Action<FriendStatusChangedMessage>? OnFriendStatus;

    public event Action<FriendGiftEventMessage>? OnFriendGift;

    public event Action<FriendGiftEventMessage>? OnFriendGiftClaimed;

    public event Action<RoomInviteEventMessage>? OnRoomInvite;

    public event Action<RoomInviteEventMessage>? OnRoomAccept;

    public event Action<RoomInviteEventMessage>? OnRoomReject;

    public event Action<RoomInviteEventMessage>? OnRoomAutoReject;

    public event Action<RoomChangeHostEventMessage>? OnRoomNewHost;

    public event Action<RoomJoinEventMessage>? OnRoomJoin;

    public event Action<RoomLeaveKickEventMessage>? OnRoomLeave;

    public event Action<RoomLeaveKickEventMessage>? OnRoomKick;

    public event Action<RoomInfoEventMessage>? OnRoomStartBattle;

    public event Action<RoomInfoEventMessage>? OnRoomInfo;

    public event Action<RoomGameDataMessage>? OnRoomGameData;

    public event Action<RoomCountdownEventMessage>? OnRoomCountdown;

    public event Action<FriendsProfileUpdateMessage>? OnProfileUpdate;

    public bool Initialized { get; private set; }

    public bool IsConnected => _provider.IsConnected;

    public MadId Id { get; private set; }

    public IFriendList? FriendList => _friendList;

    /// <summary>The service's configuration of the last accepted init.</summary>
    public SharedConfig Config { get; private set; }

    /// <summary>Most of the player's gifts that may wait unclaimed at one friend; 0 or less: no limit.</summary>
    public int GiftsStackSize => Config.GiftsStackSize;

    public Lobby Lobby { get; }

    /// <summary>The transport, for its statistics and tests.</summary>
    public IMessageProviderEvents Provider => _provider;

    internal DateTime Now => _clock();

    /// <summary>Whether the transport could take the last message.</summary>
    internal bool SenderValid => _sender.IsValid;

    /// <summary>Connects; an already open connection signs in at once.</summary>
    public void Start()
    {
        var connected = _provider.IsConnected;
        _provider.Start();
        if (connected)
        {
            Init();
        }
    }

    public bool IsMyFriend(MadId id) => _friendList?.Friend(id) is not null;

    /// <summary>The player's friends' records, in the friend list's order.</summary>
    public FriendBase[] GetFriends() => _friendList?.Contexts.Select(f => f.FriendInfo).ToArray() ?? [];

    /// <summary>The squad invitations of a friend are refused locally until the cooldown after his last decline ends.</summary>
    public bool CanReinvite(MadId friend) => !_reinviteAfter.TryGetValue(friend, out var after) || Now >= after;

    /// <summary>Time left before <paramref name="friend"/>, who declined, may be invited into a room again; zero when none.</summary>
    public TimeSpan RoomInviteCooldown(MadId friend) =>
        _reinviteAfter.TryGetValue(friend, out var after) && after > Now ? after - Now : TimeSpan.Zero;

    public void Dispose()
    {
        _provider.OnConnected -= Init;
        _provider.OnDisconnected -= Deinit;
        if (_profileClient is not null)
        {
            _profileClient.OnProfilesUpdated -= ProfilesUpdated;
        }

        _dispatcher.Dispose();
        (_provider as IDisposable)?.Dispose();
        if (!ReferenceEquals(_sender, _provider))
        {
            (_sender as IDisposable)?.Dispose();
        }

        _friendList?.Close();
        foreach (var invitation in _invitations)
        {
            invitation.Close();
        }

        _invitations.Clear();
        Lobby.Close();
        Initialized = false;
    }

    /// <summary>Signs in over the connection just made, with a ticket fetched for it.</summary>
    private void Init()
    {
        var connection = ++_connection;
        _requestTicket(ticket =>
        {
            if (connection != _connection || !_provider.IsConnected)
            {
                return;
            }

            if (ticket is null)
            {
                FoundationLog.Warning("The friends server is not signed in to: the backend gave no friends ticket. Friends wait for the next connection.");
                return;
            }

            var request = new FriendInitRequest { PlayerId = _playerId(), AuthData = ticket };
            var tag = _sender.Request(Server, 1, FriendServerSerializer.Serialize(request), _initResponse);
            _initResponse.RegisterCallback(tag, OnInitAnswer);
        });
    }

    private void Deinit()
    {
        Initialized = false;
        ++_connection;
    }

    private void OnInitAnswer(FriendInitResponse answer)
    {
        if (answer.Code == FriendInitResult.InvalidAuth)
        {
            FoundationLog.Warning("The friends server refused the player's ticket.");
            FriendsEvents.Raise(OnInitialized, answer.Code);
            return;
        }

        if (answer.Code != FriendInitResult.Success || answer.Info is null)
        {
            FoundationLog.Error("The friends server answered the init with " + answer.Code + ".");
            return;
        }

        Id = answer.Info.Id;
        Config = answer.Config;
        if (Config.MadIdMixed)
        {
            MadId.Mode = MadIdMode.Mixed;
        }

        foreach (var invited in answer.InvitedFriends ?? [])
        {
            _invitations.RemoveAll(i => i.FriendId == invited);
            _invitations.Add(new FriendInviteContext(this, invited, null));
        }

        if (_friendList is null)
        {
            _friendList = new FriendList(this, answer.Info, answer.Friends, answer.PendingFriendInvites, answer.Gifts);
        }
        else
        {
            _friendList.Reinit(answer.Info, answer.Friends, answer.PendingFriendInvites, answer.Gifts);
        }

        Initialized = true;
        Lobby.OnReinitialized();
        FriendsEvents.Raise(OnInitialized, answer.Code);
        StatusChanged(FriendStatus.Online);
        var held = _heldUntilInit.ToList();
        _heldUntilInit.Clear();
        foreach (var send in held)
        {
            send();
        }
    }

    /// <summary>The dispatcher of the server's events and requests; its statistics are the tests' view.</summary>
    internal BaseMessageDispatcher Dispatcher => _dispatcher;

    // One handler per server event, each reading its record; any other type is the dispatcher's to log.
    private void RegisterEventHandlers()
    {
        Register<FriendsInviteEventMessage>(FriendEvent.FriendInvite, FriendEvent.FriendAccept, FriendEvent.FriendReject, FriendEvent.FriendInviteCancel, FriendEvent.FriendInviteExpired);
        Register<FriendEventMessage>(FriendEvent.FriendRemoved, FriendEvent.NewFriend);
        Register<FriendStatusChangedMessage>(FriendEvent.StatusChanged);
        Register<FriendGiftEventMessage>(FriendEvent.Gift, FriendEvent.GiftClaimed);
        Register<RoomInviteEventMessage>(FriendEvent.RoomInvite, FriendEvent.RoomAccept, FriendEvent.RoomReject, FriendEvent.RoomAutoReject);
        Register<RoomChangeHostEventMessage>(FriendEvent.RoomHostChange);
        Register<RoomJoinEventMessage>(FriendEvent.RoomJoin);
        Register<RoomLeaveKickEventMessage>(FriendEvent.RoomLeave, FriendEvent.RoomKick);
        Register<RoomInfoEventMessage>(FriendEvent.RoomStartBattle, FriendEvent.RoomInfo);
        Register<RoomGameDataMessage>(FriendEvent.RoomGameData);
        Register<RoomCountdownEventMessage>(FriendEvent.RoomCountdown);
        Register<FriendsProfileUpdateMessage>(FriendEvent.ProfileUpdate);
    }

    private void Register<T>(params FriendEvent[] codes)
        where T : class
    {
        foreach (var code in codes)
        {
            _dispatcher.RegisterHandler((int)code, new FriendsClientMessageHandler<T>(this, code));
        }
    }

    /// <summary>The incoming-message entry: one server event, its record already read.</summary>
    private void IncomingMessage(FriendEvent code, object record)
    {
        switch (code)
        {
            case FriendEvent.FriendInvite: FriendsEvents.Raise(OnInvite, (FriendsInviteEventMessage)record); break;
            case FriendEvent.FriendAccept: FriendsEvents.Raise(OnInviteAccepted, (FriendsInviteEventMessage)record); break;
            case FriendEvent.FriendReject: FriendsEvents.Raise(OnInviteRejected, (FriendsInviteEventMessage)record); break;
            case FriendEvent.FriendInviteCancel: FriendsEvents.Raise(OnInviteCanceled, (FriendsInviteEventMessage)record); break;
            case FriendEvent.FriendInviteExpired: FriendsEvents.Raise(OnInviteExpired, (FriendsInviteEventMessage)record); break;
            case FriendEvent.FriendRemoved: FriendsEvents.Raise(OnFriendRemoved, (FriendEventMessage)record); break;
            case FriendEvent.NewFriend: FriendsEvents.Raise(OnNewFriend, (FriendEventMessage)record); break;
            case FriendEvent.StatusChanged: FriendsEvents.Raise(OnFriendStatus, (FriendStatusChangedMessage)record); break;
            case FriendEvent.Gift: FriendsEvents.Raise(OnFriendGift, (FriendGiftEventMessage)record); break;
            case FriendEvent.GiftClaimed: FriendsEvents.Raise(OnFriendGiftClaimed, (FriendGiftEventMessage)record); break;
            case FriendEvent.RoomInvite: FriendsEvents.Raise(OnRoomInvite, (RoomInviteEventMessage)record); break;
            case FriendEvent.RoomAccept: FriendsEvents.Raise(OnRoomAccept, (RoomInviteEventMessage)record); break;
            case FriendEvent.RoomReject:
                var reject = (RoomInviteEventMessage)record;
                if (RoomReinviteCooldown > TimeSpan.Zero)
                {
                    _reinviteAfter[reject.From] = Now + RoomReinviteCooldown;
                }

                FriendsEvents.Raise(OnRoomReject, reject);
                break;
            case FriendEvent.RoomHostChange: FriendsEvents.Raise(OnRoomNewHost, (RoomChangeHostEventMessage)record); break;
            case FriendEvent.RoomJoin: FriendsEvents.Raise(OnRoomJoin, (RoomJoinEventMessage)record); break;
            case FriendEvent.RoomLeave: FriendsEvents.Raise(OnRoomLeave, (RoomLeaveKickEventMessage)record); break;
            case FriendEvent.RoomKick: FriendsEvents.Raise(OnRoomKick, (RoomLeaveKickEventMessage)record); break;
            case FriendEvent.RoomStartBattle: FriendsEvents.Raise(OnRoomStartBattle, (RoomInfoEventMessage)record); break;
            case FriendEvent.RoomInfo: FriendsEvents.Raise(OnRoomInfo, (RoomInfoEventMessage)record); break;
            case FriendEvent.RoomGameData: FriendsEvents.Raise(OnRoomGameData, (RoomGameDataMessage)record); break;
            case FriendEvent.RoomCountdown: FriendsEvents.Raise(OnRoomCountdown, (RoomCountdownEventMessage)record); break;
            case FriendEvent.RoomAutoReject: FriendsEvents.Raise(OnRoomAutoReject, (RoomInviteEventMessage)record); break;
            case FriendEvent.ProfileUpdate: FriendsEvents.Raise(OnProfileUpdate, (FriendsProfileUpdateMessage)record); break;
            default: throw new ArgumentOutOfRangeException("evt", code, "Not a friends server event.");
        }
    }

    /// <summary>Reads one event's record and hands it to the friends client; the tag and sender are not used.</summary>
    private sealed class FriendsClientMessageHandler<T>(FriendsClient client, FriendEvent eventType) : IMessageHandler
        where T : class
    {
        public void Handle(int sender, byte[]? data, int tag, IAnswerContext? answerContext) =>
            client.IncomingMessage(eventType, FriendServerSerializer.Deserialize<T>(data ?? [0xc0]) ?? throw new InvalidOperationException($"The friends server's event {eventType} carries no record."));

        public void Error(int tag)
        {
        }
    }

    /// <summary>Sends now when signed in, else right after the next accepted init.</summary>
    private void WhenInitialized(Action send)
    {
        if (Initialized)
        {
            send();
        }
        else
        {
            if (_heldUntilInit.Count >= MaxHeld)
            {
                FoundationLog.Warning($"The friends server is not signed in to; a request held for {MaxHeld} others is dropped.");
                _heldUntilInit.RemoveAt(0);
            }

            _heldUntilInit.Add(send);
        }
    }

    private void Notify<T>(int type, T record) => WhenInitialized(() => _sender.Notify(Server, type, FriendServerSerializer.Serialize(record)));

    private void Request<TRequest, TAnswer>(int type, TRequest record, FriendsServerAnswerToCallback<TAnswer> answers, Action<TAnswer> callback, Action? error = null) =>
        WhenInitialized(() =>
        {
            var tag = _sender.Request(Server, type, FriendServerSerializer.Serialize(record), answers);
            answers.RegisterCallback(tag, callback, error);
        });
}
