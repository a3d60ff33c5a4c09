using FriendsClient.Private;
using FriendsClient.Sources;
using S;

namespace Coldreef.Services.Friends;

/// <summary>Squad rooms: made, joined by invitation, left, kicked from, started and set up by their host.</summary>
internal sealed partial class FriendsState
{
    /// <summary>Whether the player of the account id is a member of the room.</summary>
    public bool InRoom(Guid playerId, long roomId) => AccountOf(playerId) is { } id && _roomOf.TryGetValue(id, out var room) && room == roomId;

    /// <summary>A new squad of the player, hosted by him; below the squads' level (not <paramref name="admitted"/>) he stays where he is.</summary>
    public FriendRoomResponse CreateRoom(MadId me, TimeSpan autoStart, string? data, bool admitted)
    {
        if (!admitted)
        {
            return new FriendRoomResponse { Result = RoomResult.NotAllowed };
        }

        LeaveRoom(me);
        var room = new Room { Id = ++_nextId, Host = me, GameData = Bounded(data), Timeout = Now + Clamp(autoStart), Limit = Math.Max(1, _settings.Config.MaxRoomParty) };
        room.Party.Add(me);
        _rooms[room.Id] = room;
        _roomOf[me] = room.Id;
        return new FriendRoomResponse { RoomId = room.Id, Result = RoomResult.Success, PartyLimit = room.Limit };
    }

    /// <summary>A member invites a friend who is online, in no room of his own making and (<paramref name="friendAdmitted"/>) at the squads' level.</summary>
    public FriendRoomInviteResponse InviteRoom(MadId me, MadId friend, long roomId, bool friendAdmitted)
    {
        var code = !_rooms.TryGetValue(roomId, out var room) ? RoomResult.NoRoom
            : !room.Party.Contains(me) ? RoomResult.NotAllowed
            : !FriendsOf(me).Contains(friend) ? RoomResult.NotFriend
            : !IsOnline(friend) ? RoomResult.UserOffline
            : room.Party.Contains(friend) ? RoomResult.AlreadyJoined
            : room.Invited.ContainsKey(friend) ? RoomResult.AlreadyInvited
            : room.Party.Count >= room.Limit ? RoomResult.RoomIsFull
            : !friendAdmitted ? RoomResult.Error
            : RoomResult.Success;
        if (code == RoomResult.Success)
        {
            var expiry = Now + _settings.Config.RoomInviteTTL;
            room!.Invited[friend] = expiry;
            room.Inviters[friend] = me;
            Event(friend, FriendEvent.RoomInvite, new RoomInviteEventMessage { Event = FriendEvent.RoomInvite, From = me, RoomId = roomId, Expiry = expiry });
        }

        return new FriendRoomInviteResponse { RoomId = roomId, Code = code };
    }

    /// <summary>
    /// The invited player's answer. An accept below the squads' level (not <paramref name="admitted"/>) is
    /// refused and spent as a decline, since a client answers an invitation once.
    /// </summary>
    public FriendRoomResponse AnswerRoomInvite(MadId me, long roomId, bool accept, bool admitted)
    {
        if (!_rooms.TryGetValue(roomId, out var room) || !room.Invited.Remove(me, out _))
        {
            return new FriendRoomResponse { RoomId = roomId, Result = room is null ? RoomResult.NoRoom : RoomResult.NotInvited };
        }

        var inviter = room.Inviters.Remove(me, out var by) ? by : room.Host;
        if (!accept || !admitted)
        {
            Event(inviter, FriendEvent.RoomReject, new RoomInviteEventMessage { Event = FriendEvent.RoomReject, From = me, RoomId = roomId });
            return accept ? new FriendRoomResponse { RoomId = roomId, Result = RoomResult.NotAllowed }
                : new FriendRoomResponse { RoomId = roomId, Result = RoomResult.Success, PartyLimit = room.Limit };
        }

        if (room.Party.Count >= room.Limit)
        {
            return new FriendRoomResponse { RoomId = roomId, Result = RoomResult.RoomIsFull };
        }

        LeaveRoom(me);
        room.Party.Add(me);
        _roomOf[me] = roomId;
        Event(inviter, FriendEvent.RoomAccept, new RoomInviteEventMessage { Event = FriendEvent.RoomAccept, From = me, RoomId = roomId });
        // Every member hears the join, the joiner too: his lobby makes the room current on it.
        foreach (var member in room.Party)
        {
            Event(member, FriendEvent.RoomJoin, new RoomJoinEventMessage { Event = FriendEvent.RoomJoin, RoomId = roomId, Friend = Describe(me, member), Timeout = room.Timeout });
        }

        foreach (var member in room.Party)
        {
            Event(member, FriendEvent.RoomInfo, Info(room, FriendEvent.RoomInfo, member));
        }

        return new FriendRoomResponse { RoomId = roomId, Result = RoomResult.Success, PartyLimit = room.Limit };
    }

    /// <summary>Leaves the room, when it is the player's.</summary>
    public void LeaveRoom(MadId me, long roomId)
    {
        if (_roomOf.TryGetValue(me, out var current) && current == roomId)
        {
            LeaveRoom(me);
        }
    }

    /// <summary>Leaves the player's room, if any; a host who leaves hands the room to the next member.</summary>
    public void LeaveRoom(MadId me)
    {
        _awayUntil.Remove(me);
        if (!_roomOf.Remove(me, out var roomId) || !_rooms.TryGetValue(roomId, out var room))
        {
            return;
        }

        room.Party.Remove(me);
        foreach (var member in room.Party)
        {
            Event(member, FriendEvent.RoomLeave, new RoomLeaveKickEventMessage { Event = FriendEvent.RoomLeave, RoomId = roomId, FriendId = me });
        }

        if (room.Party.Count == 0)
        {
            _rooms.Remove(roomId);
            return;
        }

        if (room.Host == me)
        {
            room.Host = room.Party[0];
            foreach (var member in room.Party)
            {
                Event(member, FriendEvent.RoomHostChange, new RoomChangeHostEventMessage { Event = FriendEvent.RoomHostChange, RoomId = roomId, NewHost = room.Host, Timeout = room.Timeout });
                Event(member, FriendEvent.RoomInfo, Info(room, FriendEvent.RoomInfo, member));
            }
        }
    }

    /// <summary>The host removes a member; removing himself closes the room, and each member hears it as a disband.</summary>
    public FriendRoomResponse Kick(MadId me, long roomId, MadId member)
    {
        if (!_rooms.TryGetValue(roomId, out var room) || room.Host != me || !room.Party.Contains(member))
        {
            return new FriendRoomResponse { RoomId = roomId, Result = room is null ? RoomResult.NoRoom : RoomResult.NotAllowed };
        }

        if (member == me)
        {
            foreach (var m in room.Party)
            {
                _roomOf.Remove(m);
                _awayUntil.Remove(m);
                if (m != me)
                {
                    Event(m, FriendEvent.RoomKick, new RoomLeaveKickEventMessage { Event = FriendEvent.RoomKick, Disbanded = true, RoomId = roomId, FriendId = m });
                }
            }

            _rooms.Remove(roomId);
            return new FriendRoomResponse { RoomId = roomId, Result = RoomResult.Success, PartyLimit = room.Limit };
        }

        foreach (var m in room.Party)
        {
            Event(m, FriendEvent.RoomKick, new RoomLeaveKickEventMessage { Event = FriendEvent.RoomKick, RoomId = roomId, FriendId = member });
        }

        room.Party.Remove(member);
        _roomOf.Remove(member);
        _awayUntil.Remove(member);
        return new FriendRoomResponse { RoomId = roomId, Result = RoomResult.Success, PartyLimit = room.Limit };
    }

    /// <summary>The host starts the squad's battle; every member hears it with the room's settings.</summary>
    public FriendRoomResponse StartBattle(MadId me, long roomId, string? data)
    {
        if (!_rooms.TryGetValue(roomId, out var room) || room.Host != me)
        {
            return new FriendRoomResponse { RoomId = roomId, Result = room is null ? RoomResult.NoRoom : RoomResult.NotAllowed };
        }

        if (Bounded(data) is { Length: > 0 } text)
        {
            room.GameData = text;
        }

        room.Timeout = Now;
        foreach (var member in room.Party)
        {
            Event(member, FriendEvent.RoomStartBattle, Info(room, FriendEvent.RoomStartBattle, member));
        }

        if (!_settings.Config.DontCloseRoomOnBattleStart)
        {
            foreach (var member in room.Party)
            {
                _roomOf.Remove(member);
            }

            _rooms.Remove(roomId);
        }

        return new FriendRoomResponse { RoomId = roomId, Result = RoomResult.Success, PartyLimit = room.Limit };
    }

    /// <summary>Only the host replaces the room's settings; the members hear the new text.</summary>
    public void RoomUpdate(MadId me, long roomId, string? data)
    {
        if (!_rooms.TryGetValue(roomId, out var room) || room.Host != me || Bounded(data) is not { Length: > 0 } text || text == room.GameData)
        {
            return;
        }

        room.GameData = text;
        foreach (var member in room.Party.Where(m => m != me))
        {
            Event(member, FriendEvent.RoomGameData, new RoomGameDataMessage { Event = FriendEvent.RoomGameData, RoomId = roomId, GameSpecificId = text });
        }
    }

    private sealed class Room
    {
        public long Id;
        public MadId Host;
        public readonly List<MadId> Party = new();
        public readonly Dictionary<MadId, DateTime> Invited = new();
        public readonly Dictionary<MadId, MadId> Inviters = new();
        public string? GameData;
        public DateTime Timeout;
        public int Limit;
    }
}
