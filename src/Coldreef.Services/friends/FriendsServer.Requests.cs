using Coldreef.Foundation.Logging;
using Coldreef.Protocol.Net.Friends;
using FriendsClient.Private;
using FriendsClient.Sources.Serialization;
using S;

namespace Coldreef.Services.Friends;

/// <summary>A connection's messages: its sign-in, then each request of its player judged under the lock and answered.</summary>
public sealed partial class FriendsServer
{
    /// <summary>One message of a connection; false closes the connection.</summary>
    private bool Handle(Connection connection, Message message)
    {
        if (message.Answer)
        {
            return Refuse(connection, "an answer, but the server asked nothing");
        }

        if (message.Type == Message.PingType)
        {
            return message.Tag > 0 ? connection.Send(new Message(0, null, message.Tag, true)) : Refuse(connection, "a ping without a tag");
        }

        var notification = Notifications.Contains(message.Type);
        if (message.Type is < 1 or > 22 || (!notification && message.Tag <= 0))
        {
            return Refuse(connection, $"message type {message.Type} with tag {message.Tag}");
        }

        byte[] answer;
        List<(Connection, Message)> outgoing;
        try
        {
            if (message.Type == 1)
            {
                return SignIn(connection, message);
            }

            if (connection.Player is not { } me)
            {
                return Refuse(connection, "a request before init");
            }

            // A player who signed in before his profile was published is looked up again as his status changes.
            var profile = message.Type == 16 && !connection.ProfileKnown ? _settings.Profiles?.Invoke(connection.PlayerId) : null;

            // Likewise the stored captain level a squad request is held to.
            var admitted = message.Type is not (8 or 9 or 10) || SquadLevelReached(connection.PlayerId, message);
            lock (_gate)
            {
                if (!ReferenceEquals(_sessions.GetValueOrDefault(me), connection))
                {
                    return Refuse(connection, "a connection another one replaced");
                }

                if (profile is not null)
                {
                    connection.ProfileKnown = true;
                    _state.UpdateProfile(me, profile);
                }

                answer = Dispatch(me, message.Type, message.Data ?? [], admitted);
                outgoing = TakeOutbox();
            }
        }
        catch (Exception e) when (e is MessagePack.MessagePackSerializationException or InvalidOperationException or FormatException or OverflowException or EndOfStreamException)
        {
            return Refuse(connection, $"an unreadable record of type {message.Type}: {e.Message}");
        }

        var ok = notification || connection.Send(new Message(message.Type, answer, message.Tag, true));
        Deliver(outgoing);
        return ok;
    }

    /// <summary>
    /// Whether the player a squad request is about has reached the squads' level: the sender, or for
    /// an invitation the friend invited. A friend the server does not know is left to the request's own answer.
    /// </summary>
    private bool SquadLevelReached(Guid sender, Message message)
    {
        if (_squadLevel is not { } gate)
        {
            return true;
        }

        if (message.Type != 9)
        {
            return gate.Admits(sender);
        }

        var friend = Read<FriendRoomInviteRequest>(message.Data ?? []).FriendId;
        Guid? friendId;
        lock (_gate)
        {
            friendId = _state.PlayerOf(friend);
        }

        return friendId is not { } id || gate.Admits(id);
    }

    /// <summary>One request of a signed-in player; <paramref name="admitted"/>: its squad request reaches the squads' level.</summary>
    private byte[] Dispatch(MadId me, int type, byte[] data, bool admitted)
    {
        switch (type)
        {
            case 2:
                _state.RemoveFriend(me, Read<FriendOpRequest>(data).FriendId);
                return [];
            case 3:
                return Write(_state.FindFriend(me, Read<FriendOpRequest>(data).FriendId));
            case 4:
                return Write(_state.InviteFriend(me, Read<FriendOpRequest>(data).FriendId));
            case 5 or 6:
                return Write(_state.AnswerInvite(me, Read<FriendInviteOpRequest>(data).Id, type == 5));
            case 7:
                _state.CancelInvite(me, Read<FriendInviteOpRequest>(data).Id);
                return [];
            case 8:
                var create = Read<CreateFriendRoomRequest>(data);
                return Write(_state.CreateRoom(me, create.AutoStartDelay, create.GameSpecificData, admitted));
            case 9:
                // The inviter is the connection's player, whatever the record names.
                var invite = FriendServerSerializer.Deserialize<FriendRoomInviteRequest>(data);
                return Write(_state.InviteRoom(me, invite.FriendId, invite.RoomId, admitted));
            case 10 or 11:
                return Write(_state.AnswerRoomInvite(me, Read<FriendRoomRequest>(data).RoomId, type == 10, admitted));
            case 12:
                // Only the room named: a late leave of an old room does not take the player out of his new one.
                _state.LeaveRoom(me, Read<FriendRoomRequest>(data).RoomId);
                return [];
            case 13:
                var kick = Read<FriendRoomRequest>(data);
                return Write(_state.Kick(me, kick.RoomId, kick.FriendId));
            case 14:
                var start = Read<FriendRoomRequest>(data);
                return Write(_state.StartBattle(me, start.RoomId, start.GameSpecificData));
            case 15:
                var update = Read<FriendRoomRequest>(data);
                _state.RoomUpdate(me, update.RoomId, update.GameSpecificData);
                return [];
            case 16:
                var status = Read<FriendStatusNotify>(data);
                _state.SetStatus(me, status.Status, status.BattleRoom, VouchedRoomServer(me, status));
                return [];
            case 17:
                var send = Read<FriendGiftRequest>(data);
                return Write(_state.SendGift(me, send.FriendId, send.GameSpecificId));
            case 18:
                var claim = Read<FriendGiftRequest>(data);
                return Write(new FriendGiftResponse { GiftId = claim.GiftId, Result = _state.ClaimGift(me, claim.GiftId) });
            case 19:
                return Write(_state.FindFriends(me, Read<FindFriendsRequest>(data).PlayerIds));
            case 20 or 21:
                var ids = (Read<FriendGiftRequest>(data).ClaimGiftIds ?? []).Take(200).ToArray();
                var results = ids.Select(id => type == 20 ? _state.ClaimGift(me, id) : _state.GiftState(me, id)).ToArray();
                return Write(new FriendGiftResponse { Result = results.Length > 0 ? results[0] : GiftResult.NoGift, BatchResult = results });
            case 22:
                return Write(Watch(me, Read<FriendWatchRequest>(data).FriendId));
            default:
                throw new InvalidOperationException("no request " + type);
        }
    }

    /// <summary>A seat to watch the friend's battle: the spectator ticket the room server takes for it, signed here, where the friendship is known.</summary>
    private FriendWatchResponse Watch(MadId me, MadId friend)
    {
        var result = _state.Watchable(me, friend, out var seat);
        if (result != WatchResult.Success)
        {
            return new FriendWatchResponse { Result = result };
        }

        var pass = new Rooms.WatchPass(seat.Room, seat.Friend.ToString("D"), seat.WatcherName);
        FoundationLog.Info($"Friends: {me} watches {friend}'s battle {seat.Room}");
        return new FriendWatchResponse { Result = result, Room = seat.Room, RoomServer = seat.RoomServer, Ticket = Rooms.WatchTicket.Issue(_settings.Key!, seat.Watcher.ToString("D"), pass, _settings.Clock()) };
    }

    /// <summary>
    /// The room server the player's battle is on, as the matchmaker's seal of its placement says: signed
    /// with the services key and naming him as a player of the very room he says he plays in. Watchers
    /// go nowhere a player only claims; without such a seal they stay on their own room server.
    /// </summary>
    private string? VouchedRoomServer(MadId me, FriendStatusNotify status)
    {
        if (status.Placement is not { Length: > 0 } sealedPlacement || status.BattleRoom is not { } room || _settings.Key is not { } key)
        {
            return null;
        }

        var player = _state.PlayerOf(me);
        if (Matchmaker.MatchPlacement.Open(key, sealedPlacement) is not { } placement
            || placement.MatchId.ToString("D") != room
            || !placement.Participants.Exists(p => !p.IsBot && p.PlayerId == player))
        {
            FoundationLog.Warning($"Friends: the placement {me} gave for his battle room {room} does not vouch for it; his watchers stay on their own room server");
            return null;
        }

        return placement.RoomServer;
    }

    private bool SignIn(Connection connection, Message message)
    {
        if (connection.Player is not null)
        {
            return Refuse(connection, "a second init");
        }

        var request = Read<FriendInitRequest>(message.Data ?? []);
        var shortId = FriendsTicket.Check(_settings.Key!, request.PlayerId, request.AuthData, _settings.Clock(), out var refused);
        if (shortId is not { } id)
        {
            FoundationLog.Warning($"Friends init of {request.PlayerId} refused: {refused}");
            connection.Send(new Message(1, Write(new FriendInitResponse { Code = FriendInitResult.InvalidAuth }), message.Tag, true));
            return true;
        }

        var me = new MadId(id);

        // The backend's store is asked before the lock, so a slow read holds up no other player.
        var profile = _settings.Profiles?.Invoke(request.PlayerId);
        Connection? replaced;
        FriendInitResponse answer;
        List<(Connection, Message)> outgoing;
        lock (_gate)
        {
            replaced = _sessions.GetValueOrDefault(me);
            if (replaced is not null)
            {
                _state.SignOut(me);
            }

            _sessions[me] = connection;
            connection.Player = me;
            connection.PlayerId = request.PlayerId;
            connection.ProfileKnown = profile is not null;
            answer = _state.SignIn(request.PlayerId, me, profile);
            outgoing = TakeOutbox();
        }

        replaced?.Close();
        var ok = connection.Send(new Message(1, Write(answer), message.Tag, true));
        Deliver(outgoing);
        return ok;
    }

    private void Closed(Connection connection)
    {
        List<(Connection, Message)> outgoing;
        lock (_gate)
        {
            _connections.Remove(connection);
            if (connection.Player is not { } me || !ReferenceEquals(_sessions.GetValueOrDefault(me), connection))
            {
                return;
            }

            _sessions.Remove(me);
            _state.SignOut(me);
            outgoing = TakeOutbox();
        }

        Deliver(outgoing);
    }

    private static bool Refuse(Connection connection, string why)
    {
        FoundationLog.Warning($"Friends connection {connection.Name} closed: {why}");
        return false;
    }

    private static T Read<T>(byte[] data) => FriendServerSerializer.Deserialize<T>(data);

    private static byte[] Write<T>(T record) => FriendServerSerializer.Serialize(record);
}
