using FriendsClient.Private;
using S;

namespace Coldreef.Client.Friends;

/// <summary>
/// The player's squad rooms: the one he is in, creating one, and the invitations into others,
/// which are held back while battle invitations are muted and passed on, unexpired, when unmuted.
/// </summary>
public sealed class Lobby : ILobby
{
    private readonly FriendsClient _client;
    private readonly List<IncomingRoomInvite> _held = new();
    private readonly HashSet<(MadId From, long Room, DateTime Expiry)> _shown = new();
    private long _joining;
    private bool _mute;

    internal Lobby(FriendsClient client)
    {
        _client = client;
        client.OnRoomInvite += Invited;
        client.OnRoomJoin += Joined;
        client.OnRoomInfo += Info;
    }

    /// <summary>
    /// The room the player is in now: raised at each information of the current room, so a join (made
    /// current by the player's own join event) is told once its first information has been applied.
    /// </summary>
    public event Action<FriendsRoom>? OnJoinRoom;

    public event Action<IIncomingRoomInvite>? OnRoomInvite;

    public FriendsRoom? CurrentRoom { get; private set; }

    public IFriendsRoom? Room => CurrentRoom;

    public IFriendsRoom? GetRoom(long roomId) => CurrentRoom?.RoomId == roomId ? CurrentRoom : null;

    public bool MuteBattleInvitations
    {
        get => _mute;
        set
        {
            _mute = value;
            if (value)
            {
                return;
            }

            var held = _held.ToList();
            _held.Clear();
            foreach (var invite in held.Where(i => !i.Expired))
            {
                FriendsEvents.Raise(OnRoomInvite, invite);
            }
        }
    }

    /// <summary>Creates a room with the player as host; the callback gets the result and the room, which is then current.</summary>
    public void CreateRoom(string gameSpecificData, TimeSpan autoStartDelay, Action<RoomResult, FriendsRoom?> callback)
    {
        _client.CreateRoom(autoStartDelay, gameSpecificData, (roomId, partyLimit, result) =>
        {
            if (result != RoomResult.Success)
            {
                callback(result, null);
                return;
            }

            var room = new FriendsRoom(_client, roomId, _client.Id, gameSpecificData, partyLimit, _client.Now + autoStartDelay);
            if (_client.FriendList?.Me is { } me)
            {
                room.SetParty([me]);
            }

            MakeCurrent(room);
            callback(RoomResult.Success, room);
        });
    }

    internal void Joining(long roomId) => _joining = roomId;

    /// <summary>
    /// After a reconnection the room is let go here; the service, which keeps a member who comes back within
    /// the squad invitation time, sends him his room again, and a leave sent now would take him out of it.
    /// </summary>
    internal void OnReinitialized()
    {
        if (CurrentRoom is { } room)
        {
            CurrentRoom = null;
            room.Drop();
        }
    }

    internal void Close()
    {
        _client.OnRoomInvite -= Invited;
        _client.OnRoomJoin -= Joined;
        _client.OnRoomInfo -= Info;
        CurrentRoom?.Detach();
    }

    private void MakeCurrent(FriendsRoom room)
    {
        if (CurrentRoom is { } old && !ReferenceEquals(old, room))
        {
            old.OnRoomInfo -= CurrentRoomInfo;
            old.Leave(null);
        }

        CurrentRoom = room;
        room.OnClosed += Closed;
    }

    private void Closed(FriendsRoom room)
    {
        room.OnClosed -= Closed;
        if (ReferenceEquals(CurrentRoom, room))
        {
            CurrentRoom = null;
        }
    }

    private void Invited(RoomInviteEventMessage message)
    {
        // The same invitation delivered twice is shown once; a new one, even into the same room, has its own expiry.
        if (!_shown.Add((message.From, message.RoomId, message.Expiry)))
        {
            return;
        }

        var invite = new IncomingRoomInvite(_client, this, message);
        if (_mute)
        {
            _held.Add(invite);
            return;
        }

        FriendsEvents.Raise(OnRoomInvite, invite);
    }

    /// <summary>The player's own join (the server tells every member, the joiner too): the room becomes current, its host still unknown.</summary>
    private void Joined(RoomJoinEventMessage message)
    {
        if (message.Friend?.Id != _client.Id || message.Friend.Id == default)
        {
            return;
        }

        _joining = 0;
        if (CurrentRoom?.RoomId == message.RoomId)
        {
            return;
        }

        // He is a member from his join on (a leave before the room's information still reaches the server).
        var room = new FriendsRoom(_client, message.RoomId, default, null, 0, message.Timeout);
        room.SetParty([message.Friend]);
        MakeCurrent(room);
        room.OnRoomInfo += CurrentRoomInfo;
    }

    // The joined room applies its information itself; the lobby tells of it afterwards.
    private void CurrentRoomInfo(FriendsRoom room)
    {
        if (ReferenceEquals(room, CurrentRoom))
        {
            FriendsEvents.Raise(OnJoinRoom, room);
        }
    }

    private void Info(RoomInfoEventMessage message)
    {
        if (CurrentRoom?.RoomId == message.RoomId)
        {
            if (!CurrentRoom.HearsInfoFor(CurrentRoomInfo))
            {
                FriendsEvents.Raise(OnJoinRoom, CurrentRoom);
            }

            return;
        }

        if (message.RoomId != _joining)
        {
            return;
        }

        _joining = 0;
        var room = new FriendsRoom(_client, message.RoomId, message.Host, message.GameSpecificData, message.PartyLimit, message.Timeout);
        room.Apply(message);
        MakeCurrent(room);
        FriendsEvents.Raise(OnJoinRoom, room);
    }
}
