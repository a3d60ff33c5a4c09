using FriendsClient;
using FriendsClient.Private;
using S;
using static Coldreef.Client.Friends.FriendsDelegate;

namespace Coldreef.Client.Friends;

/// <summary>Where a squad room stands.</summary>
public enum RoomStatus
{
    Party = 0,
    Left = 1,
    Battle = 2,
}

/// <summary>
/// One squad room on the friends service: its host, party and settings text, kept in step with the
/// room events of its id. The host's settings go to the server when they change. Main thread only.
/// </summary>
public sealed class FriendsRoom : IFriendsRoom
{
    private readonly FriendsClient _client;
    private readonly List<FriendBase> _party = new();

    // The player's invitations into this room, by friend; a member who leaves may be invited anew.
    private readonly Dictionary<MadId, InviteStatus> _invites = new();
    // Entries by friend, kept so that a kick's or invitation's answer stays with its friend.
    private readonly Dictionary<MadId, InvitedFriend> _members = new();
    private readonly Dictionary<MadId, InviteableFriend> _inviteable = new();
    // Members who left, kept so that the others can be told who it was.
    private readonly Dictionary<MadId, FriendBase> _gone = new();
    private string _gameSpecificData;
    private bool _open = true;

    internal FriendsRoom(FriendsClient client, long roomId, MadId host, string? gameData, int partyLimit, DateTime timeout)
    {
        _client = client;
        RoomId = roomId;
        Host = host;
        _gameSpecificData = gameData ?? string.Empty;
        PartyLimit = partyLimit;
        Timeout = timeout;
        client.OnRoomJoin += Joined;
        client.OnRoomLeave += Left;
        client.OnRoomKick += Kicked;
        client.OnRoomNewHost += NewHost;
        client.OnRoomInfo += Info;
        client.OnRoomStartBattle += StartedBattle;
        client.OnRoomGameData += GameData;
        client.OnRoomCountdown += Countdown;
        client.OnFriendStatus += FriendStatus;
        client.OnRoomAccept += InviteAccepted;
        client.OnRoomReject += InviteRejected;
        client.OnRoomAutoReject += InviteAutoRejected;
    }

    public event Action<FriendsRoom>? OnClosed;

    public event Action<FriendsRoom>? OnPartyChanged;

    public event Action<FriendsRoom>? OnFriendStatus;

    public event Action<FriendsRoom>? OnImHost;

    public event Action<FriendsRoom>? OnJoined;

    public event Action<FriendsRoom, MadId>? OnKick;

    public event Action<FriendsRoom, MadId>? OnLeave;

    public event Action<FriendsRoom>? OnStartBattle;

    public event Action<FriendsRoom, string>? OnGameData;

    public event Action<FriendsRoom, TimeSpan>? OnRoomCountdown;

    /// <summary>Raised when room information arrives: the lobby makes a joined room current on it.</summary>
    internal event Action<FriendsRoom>? OnRoomInfo;

    public long RoomId { get; }

    public MadId Host { get; private set; }

    public bool ImHost => Host == _client.Id;

    public IReadOnlyList<FriendBase> Party => _party;

    public int PartyLimit { get; private set; }

    public DateTime Timeout { get; private set; }

    public RoomStatus Status { get; private set; }

    public RoomStatus RoomStatus => Status;

    /// <summary>Whether the player was put out because the host closed the room for everyone, not kicked alone.</summary>
    public bool Disbanded { get; private set; }

    public TimeSpan BattleCountdown => Timeout > _client.Now ? Timeout - _client.Now : TimeSpan.Zero;

    public IReadOnlyList<InvitedFriend> Members
    {
        get
        {
            var list = new List<InvitedFriend>(_party.Count);
            foreach (var member in _party)
            {
                if (!_members.TryGetValue(member.Id, out var entry) || !ReferenceEquals(entry.FriendInfo, member))
                {
                    _members[member.Id] = entry = new InvitedFriend(this, member);
                }

                list.Add(entry);
            }

            return list;
        }
    }

    /// <summary>Every friend of the player who is not in the party, in the friend list's order, while he hosts.</summary>
    public IReadOnlyList<InviteableFriend> CanInvite
    {
        get
        {
            if (!ImHost || Status != RoomStatus.Party || _client.FriendList is not { } list)
            {
                return [];
            }

            var result = new List<InviteableFriend>();
            foreach (var friend in list.Friends.Select(f => f.FriendInfo))
            {
                if (Contains(friend.Id))
                {
                    continue;
                }

                if (!_inviteable.TryGetValue(friend.Id, out var entry) || !ReferenceEquals(entry.FriendInfo, friend))
                {
                    _inviteable[friend.Id] = entry = new InviteableFriend(_client, this, friend, InviteableFriend.Mismatched(friend, list.Me));
                }

                result.Add(entry);
            }

            return result;
        }
    }

    /// <summary>The room's entry for <paramref name="friend"/> when the host may invite him.</summary>
    public InviteableFriend? InviteableOf(MadId friend) => CanInvite.FirstOrDefault(f => f.FriendInfo.Id == friend);

    /// <summary>The room's settings text; the host's change goes to the server when it differs.</summary>
    public string GameSpecificData
    {
        get => _gameSpecificData;
        set
        {
            if (value == _gameSpecificData)
            {
                return;
            }

            _gameSpecificData = value;
            if (ImHost && Status != RoomStatus.Left)
            {
                _client.RoomUpdate(RoomId, value);
            }
        }
    }

    public bool Contains(MadId id) => _party.Any(m => m.Id == id);

    /// <summary>The nickname of a member, or of one who has left; null when the room never knew his profile.</summary>
    public string? NickOf(MadId id) => (_party.FirstOrDefault(m => m.Id == id) ?? _gone.GetValueOrDefault(id))?.Profile?.Nick;

    public void Invite(MadId friend, Action<RoomResult>? callback)
    {
        if (!_client.CanReinvite(friend))
        {
            callback?.Invoke(RoomResult.NotAllowed);
            return;
        }

        _invites[friend] = InviteStatus.Pending;
        _client.InviteRoom(friend, RoomId, (_, code) =>
        {
            if (code != RoomResult.Success && _invites.GetValueOrDefault(friend) == InviteStatus.Pending)
            {
                _invites[friend] = InviteStatus.Error;
            }

            callback?.Invoke(code);
        });
    }

    /// <summary>Where the player's invitation of <paramref name="friend"/> into this room stands; None when none was sent.</summary>
    public InviteStatus InviteStatusOf(MadId friend) => _invites.GetValueOrDefault(friend);

    private void InviteAccepted(RoomInviteEventMessage message) => Answered(message, InviteStatus.Accepted);

    private void InviteRejected(RoomInviteEventMessage message) => Answered(message, InviteStatus.Rejected);

    private void InviteAutoRejected(RoomInviteEventMessage message) => Answered(message, InviteStatus.AutoRejected);

    private void Answered(RoomInviteEventMessage message, InviteStatus status)
    {
        if (message.RoomId == RoomId && _invites.ContainsKey(message.From))
        {
            _invites[message.From] = status;
        }
    }

    /// <summary>
    /// Leaves the room: it closes here at once, then the server hears it. A room already left (the
    /// player kicked, the battle begun) sends nothing: the player may be in another room by then.
    /// </summary>
    public void Leave(Action<bool>? callback)
    {
        if (Status != RoomStatus.Party)
        {
            return;
        }

        var member = Contains(_client.Id);
        Status = RoomStatus.Left;
        CloseRoom();
        if (member)
        {
            _client.LeaveRoom(RoomId, callback is null ? null : new FriendsClientCallback(callback));
        }
    }

    /// <summary>
    /// The host disbands the room: it closes here at once, and the server removes every member, telling
    /// each that the squad was disbanded. Anyone else only leaves.
    /// </summary>
    public void Close()
    {
        if (!ImHost || Status != RoomStatus.Party || !Contains(_client.Id))
        {
            Leave(null);
            return;
        }

        Status = RoomStatus.Left;
        CloseRoom();

        // The host removing himself is his word for closing the room.
        _client.KickRoom(RoomId, _client.Id, static (_, _) => { });
    }

    /// <summary>Lets the room go here without a word to the server, which after a reconnection says itself whether the player is still in it.</summary>
    internal void Drop()
    {
        Status = RoomStatus.Left;
        CloseRoom();
    }

    public void Kick(MadId member, Action<RoomResult>? callback) =>
        _client.KickRoom(RoomId, member, (_, result) => callback?.Invoke(result));

    /// <summary>The host starts the squad's battle with the room's settings.</summary>
    public void StartBattle(Action<RoomResult>? callback)
    {
        if (!ImHost)
        {
            callback?.Invoke(RoomResult.NotAllowed);
            return;
        }

        _client.StartBattle(RoomId, _gameSpecificData, result =>
        {
            if (result == RoomResult.Success && !_client.Config.DontCloseRoomOnBattleStart)
            {
                Status = RoomStatus.Battle;
                CloseRoom();
            }

            callback?.Invoke(result);
        });
    }

    internal void SetParty(IEnumerable<FriendBase> party)
    {
        _party.Clear();
        _party.AddRange(party);
    }

    internal void Detach()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        _client.OnRoomJoin -= Joined;
        _client.OnRoomLeave -= Left;
        _client.OnRoomKick -= Kicked;
        _client.OnRoomNewHost -= NewHost;
        _client.OnRoomInfo -= Info;
        _client.OnRoomStartBattle -= StartedBattle;
        _client.OnRoomGameData -= GameData;
        _client.OnRoomCountdown -= Countdown;
        _client.OnFriendStatus -= FriendStatus;
        _client.OnRoomAccept -= InviteAccepted;
        _client.OnRoomReject -= InviteRejected;
        _client.OnRoomAutoReject -= InviteAutoRejected;
    }

    private void CloseRoom()
    {
        var wasOpen = _open;
        Detach();
        if (wasOpen)
        {
            FriendsEvents.Raise(OnClosed, this);
        }
    }

    private void Joined(RoomJoinEventMessage message)
    {
        if (message.RoomId != RoomId || message.Friend is null)
        {
            return;
        }

        _party.RemoveAll(m => m.Id == message.Friend.Id);
        _party.Add(message.Friend);
        Timeout = message.Timeout;
        FriendsEvents.Raise(OnJoined, this);
        FriendsEvents.Raise(OnPartyChanged, this);
    }

    private void Left(RoomLeaveKickEventMessage message)
    {
        if (message.RoomId != RoomId)
        {
            return;
        }

        if (_party.FirstOrDefault(m => m.Id == message.FriendId) is { } leaver)
        {
            _gone[leaver.Id] = leaver;
        }

        _party.RemoveAll(m => m.Id == message.FriendId);
        _invites.Remove(message.FriendId);
        FriendsEvents.Raise(OnLeave, this, message.FriendId);
        FriendsEvents.Raise(OnPartyChanged, this);
    }

    private void Kicked(RoomLeaveKickEventMessage message)
    {
        if (message.RoomId != RoomId)
        {
            return;
        }

        if (message.FriendId == _client.Id)
        {
            // Closed, so that the lobby lets the room go and a later room is not left for it.
            Disbanded = message.Disbanded == true;
            Status = RoomStatus.Left;
            CloseRoom();
        }

        _party.RemoveAll(m => m.Id == message.FriendId);
        _invites.Remove(message.FriendId);

        FriendsEvents.Raise(OnKick, this, message.FriendId);
        FriendsEvents.Raise(OnPartyChanged, this);
    }

    private void NewHost(RoomChangeHostEventMessage message)
    {
        if (message.RoomId != RoomId || message.NewHost == Host)
        {
            return;
        }

        Host = message.NewHost;
        Timeout = message.Timeout;
        if (ImHost)
        {
            FriendsEvents.Raise(OnImHost, this);
        }
    }

    private void Info(RoomInfoEventMessage message)
    {
        if (message.RoomId != RoomId)
        {
            return;
        }

        Apply(message);
        FriendsEvents.Raise(OnRoomInfo, this);
        FriendsEvents.Raise(OnPartyChanged, this);
    }

    /// <summary>Whether <paramref name="handler"/> hears this room's information.</summary>
    internal bool HearsInfoFor(Action<FriendsRoom> handler) => OnRoomInfo?.GetInvocationList().Contains(handler) == true;

    internal void Apply(RoomInfoEventMessage message)
    {
        if (message.GameSpecificData is { Length: > 0 } data)
        {
            _gameSpecificData = data;
        }

        if (message.Timeout != default)
        {
            Timeout = message.Timeout;
        }

        if (message.Party is { Length: > 0 } party)
        {
            SetParty(party.Where(p => p is not null));
        }

        var wasHost = ImHost;
        if (message.Host != default)
        {
            Host = message.Host;
        }

        if (message.PartyLimit > 0)
        {
            PartyLimit = message.PartyLimit;
        }

        if (!wasHost && ImHost)
        {
            FriendsEvents.Raise(OnImHost, this);
        }
    }

    private void StartedBattle(RoomInfoEventMessage message)
    {
        if (message.RoomId != RoomId)
        {
            return;
        }

        Apply(message);
        FriendsEvents.Raise(OnStartBattle, this);
        if (!_client.Config.DontCloseRoomOnBattleStart)
        {
            Status = RoomStatus.Battle;
            CloseRoom();
        }
    }

    private void GameData(RoomGameDataMessage message)
    {
        if (message.RoomId == RoomId && message.GameSpecificId is { Length: > 0 } data)
        {
            _gameSpecificData = data;
            FriendsEvents.Raise(OnGameData, this, data);
        }
    }

    private void Countdown(RoomCountdownEventMessage message)
    {
        if (message.RoomId == RoomId)
        {
            Timeout = message.Timeout;
            FriendsEvents.Raise(OnRoomCountdown, this, message.Timeout - _client.Now);
        }
    }

    /// <summary>The player's own status, which the service tells only the others: his own row follows it here.</summary>
    internal void OwnStatusChanged(int status, DateTime time)
    {
        if (_open)
        {
            FriendStatus(new FriendStatusChangedMessage { From = _client.Id, StatusCode = status, Time = time });
        }
    }

    private void FriendStatus(FriendStatusChangedMessage message)
    {
        if (_party.FirstOrDefault(m => m.Id == message.From) is { } member)
        {
            member.Status = message.StatusCode;
            member.LastStatus = message.Time;
            FriendsEvents.Raise(OnFriendStatus, this);
        }
    }
}
