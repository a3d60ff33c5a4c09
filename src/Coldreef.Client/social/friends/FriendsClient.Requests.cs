using FriendsClient;
using FriendsClient.Private;
using S;
using static Coldreef.Client.Friends.FriendsDelegate;

namespace Coldreef.Client.Friends;

/// <summary>The requests of the friends protocol, each with its typed answer.</summary>
public sealed partial class FriendsClient
{
    public bool RemoveFriend(MadId friend, FriendsClientCallback? callback = null)
    {
        Notify(2, new FriendOpRequest { FriendId = friend });
        var valid = _sender.IsValid;
        if (valid)
        {
            _friendList?.Removed(friend);
        }

        callback?.Invoke(valid);
        return valid;
    }

    /// <summary>A friend, or a player found before, is answered from the list; anyone else is looked up on the server.</summary>
    public void FindFriend(MadId id, FindFriendCallback callback)
    {
        if (_friendList?.FindFriendOrNull(id)?.FriendInfo is { } known)
        {
            callback(known);
            return;
        }

        Request(3, new FriendOpRequest { FriendId = id }, _friendBaseResponse, answer =>
        {
            var found = answer.Friends is { Count: > 0 } players ? players[0] : null;
            if (found is not null)
            {
                _friendList?.Found(found);
            }

            callback(found);
        }, () => callback(null));
    }

    /// <summary>
    /// Players by account id: those the list knows (friends, players found before) are answered from it,
    /// each id at most once; only the rest are asked of the server, and its answer is kept for next time.
    /// </summary>
    public void FindFriends(Guid[] playerIds, FindFriendsCallback callback)
    {
        var known = new List<FriendBase>();
        var rest = new List<Guid>();
        foreach (var id in playerIds.Distinct())
        {
            if (_friendList?.FindFriendOrNull(id)?.FriendInfo is { } player)
            {
                known.Add(player);
            }
            else
            {
                rest.Add(id);
            }
        }

        if (rest.Count == 0)
        {
            callback(known.ToArray());
            return;
        }

        Request(19, new FindFriendsRequest { PlayerIds = rest.ToArray() }, _friendBaseResponse, answer =>
        {
            foreach (var player in answer.Friends ?? [])
            {
                if (player is not null)
                {
                    _friendList?.Found(player);
                    known.Add(player);
                }
            }

            callback(known.ToArray());
        }, () => callback(known.Count > 0 ? known.ToArray() : null));
    }

    public void InviteFriend(MadId id, InviteFriendCallback callback) =>
        Request(4, new FriendOpRequest { FriendId = id }, _friendInviteResponse, answer => callback(answer.InviteId, answer.Result), () => callback(0, InviteFriendResult.Error));

    public void InviteFriendAnswer(long inviteId, bool accept, InviteFriendCallback callback) =>
        Request(accept ? 5 : 6, new FriendInviteOpRequest { Id = inviteId }, _friendInviteResponse, answer => callback(answer.InviteId, answer.Result), () => callback(inviteId, InviteFriendResult.None));

    public bool InviteFriendCancel(long inviteId)
    {
        Notify(7, new FriendInviteOpRequest { Id = inviteId });
        return _sender.IsValid;
    }

    /// <summary>A new outgoing invitation to the player, replacing earlier ones to him; not sent yet.</summary>
    public FriendInviteContext CreateInvitaion(MadId friend, InviteFriendCallback? callback = null)
    {
        RemoveInvitationByFriend(friend);
        var invitation = new FriendInviteContext(this, friend, callback);
        _invitations.Add(invitation);
        return invitation;
    }

    public FriendInviteContext? GetInvitationByFriend(MadId friend) => _invitations.FirstOrDefault(i => i.FriendId == friend);

    public int RemoveInvitationByFriend(MadId friend)
    {
        var removed = _invitations.Where(i => i.FriendId == friend).ToList();
        foreach (var invitation in removed)
        {
            invitation.Close();
            _invitations.Remove(invitation);
        }

        return removed.Count;
    }

    public void CreateRoom(TimeSpan autoStartDelay, string gameSpecificData, CreateRoomAnswerCallback callback) =>
        Request(8, new CreateFriendRoomRequest { AutoStartDelay = autoStartDelay + BattleStartDecisionDelay, GameSpecificData = gameSpecificData }, _roomResponse, answer => callback(answer.RoomId, answer.PartyLimit, answer.Result), () => callback(0, 0, RoomResult.Error));

    public void InviteRoom(MadId friend, long roomId, RoomAnswerCallback callback) =>
        Request(9, new FriendRoomInviteRequest { SenderId = Id, FriendId = friend, RoomId = roomId }, _roomInviteResponse, answer => callback(answer.RoomId, answer.Code), () => callback(roomId, RoomResult.Error));

    public void InviteRoomAnswer(long roomId, bool accept, RoomAnswerCallback callback) =>
        Request(accept ? 10 : 11, new FriendRoomRequest { RoomId = roomId }, _roomResponse, answer => callback(answer.RoomId, answer.Result), () => callback(roomId, RoomResult.Error));

    /// <summary>A notification: the callback hears whether the transport took it, not the server's answer.</summary>
    public void LeaveRoom(long roomId, FriendsClientCallback? callback = null)
    {
        Notify(12, new FriendRoomRequest { RoomId = roomId });
        callback?.Invoke(_sender.IsValid);
    }

    public void KickRoom(long roomId, MadId member, RoomAnswerCallback callback) =>
        Request(13, new FriendRoomRequest { RoomId = roomId, FriendId = member }, _roomResponse, answer => callback(answer.RoomId, answer.Result), () => callback(roomId, RoomResult.Error));

    public void StartBattle(long roomId, string? gameData, StartBattleCallback? callback) =>
        Request(14, new FriendRoomRequest { RoomId = roomId, GameSpecificData = gameData }, _roomResponse, answer => callback?.Invoke(answer.Result), () => callback?.Invoke(RoomResult.Error));

    public void RoomUpdate(long roomId, string gameSpecificData) => Notify(15, new FriendRoomRequest { RoomId = roomId, GameSpecificData = gameSpecificData });

    /// <summary>Tells the service the player's status, with the matchmade battle room he plays in and its sealed placement (where the room is), and keeps it as his own.</summary>
    public void StatusChanged(int status, string? battleRoom = null, byte[]? placement = null)
    {
        Notify(16, new FriendStatusNotify { Status = status, BattleRoom = battleRoom, Placement = battleRoom is null ? null : placement });
        if (_friendList?.Me is { } me)
        {
            me.Status = status;
            me.LastStatus = Now;
            _friendList.RaiseStatusChanged(status);
        }

        Lobby.CurrentRoom?.OwnStatusChanged(status, Now);
    }

    /// <summary>A seat to watch the friend's battle: on success the answer names his room and carries the spectator ticket; null when no answer came.</summary>
    public void WatchFriend(MadId friend, Action<FriendWatchResponse?> callback) =>
        Request(22, new FriendWatchRequest { FriendId = friend }, _watchResponse, callback, () => callback(null));

    public void SendGift(MadId friend, int gameSpecificId, FriendGiftCallback callback) =>
        Request(17, new FriendGiftRequest { FriendId = friend, GameSpecificId = gameSpecificId }, _giftResponse, answer => callback(answer.GiftId, answer.Result, answer.NextGift), () => callback(0, GiftResult.Error, default));

    /// <summary>
    /// Claims one gift. A claim on its way answers ClaimInProgress and a claim that succeeded AlreadyClaimed,
    /// without a request; a claim that failed, or was lost with the connection, may be made again.
    /// </summary>
    public void ClaimGift(long giftId, FriendGiftCallback callback)
    {
        if (_claims.TryGetValue(giftId, out var claim))
        {
            if (claim.Result == GiftResult.None)
            {
                callback(giftId, GiftResult.ClaimInProgress, claim.Next);
                return;
            }

            if (claim.Result == GiftResult.Success)
            {
                callback(giftId, GiftResult.AlreadyClaimed, claim.Next);
                return;
            }
        }

        _claims[giftId] = (GiftResult.None, default);
        Request(18, new FriendGiftRequest { GiftId = giftId }, _giftResponse, answer =>
        {
            if (answer.Result == GiftResult.Success)
            {
                _claims[giftId] = (answer.Result, answer.NextGift);
            }
            else
            {
                _claims.Remove(giftId);
            }

            callback(giftId, answer.Result, answer.NextGift);
        }, () =>
        {
            _claims.Remove(giftId);
            callback(giftId, GiftResult.Error, default);
        });
    }

    /// <summary>
    /// Claims several gifts, leaving out those with a claim on record. When none is left nothing is sent
    /// and the records answer at once (ClaimInProgress, AlreadyClaimed), so a caller counting its open
    /// claims is never left waiting. <paramref name="lost"/> hears a batch lost with the connection.
    /// </summary>
    public void ClaimGifts(long[] giftIds, FriendGiftBatchCallback callback, Action? lost = null)
    {
        var remaining = giftIds.Where(id => !_claims.ContainsKey(id)).Distinct().ToArray();
        if (remaining.Length == 0)
        {
            var held = giftIds.Distinct().ToArray();
            if (held.Length > 0)
            {
                callback(held, held.Select(id => _claims[id].Result == GiftResult.Success ? GiftResult.AlreadyClaimed : GiftResult.ClaimInProgress).ToArray(), held.Max(id => _claims[id].Next));
            }

            return;
        }

        foreach (var id in remaining)
        {
            _claims[id] = (GiftResult.None, default);
        }

        Request(20, new FriendGiftRequest { ClaimGiftIds = remaining }, _giftResponse, answer =>
        {
            var results = answer.BatchResult ?? [];
            for (var i = 0; i < remaining.Length; i++)
            {
                var result = i < results.Length ? results[i] : GiftResult.Error;
                if (result == GiftResult.Success)
                {
                    _claims[remaining[i]] = (result, answer.NextGift);
                }
                else
                {
                    _claims.Remove(remaining[i]);
                }
            }

            callback(remaining, results, answer.NextGift);
        }, () =>
        {
            foreach (var id in remaining)
            {
                _claims.Remove(id);
            }

            lost?.Invoke();
        });
    }

    /// <summary>What the service holds of each gift; <paramref name="error"/> hears a request lost on the way.</summary>
    public void GetGiftClaimState(long[] giftIds, Action<GiftStatus[]> callback, Action? error = null) =>
        Request(21, new FriendGiftRequest { ClaimGiftIds = giftIds }, _giftResponse, answer => callback((answer.BatchResult ?? []).Select(r => r switch
        {
            GiftResult.None => GiftStatus.NotClaimed,
            GiftResult.NoGift => GiftStatus.NoGift,
            GiftResult.Success => GiftStatus.Claimed,
            _ => GiftStatus.NoGift,
        }).ToArray()), error);
}

/// <summary>Whether a gift waits, was claimed, or is unknown to the service.</summary>
public enum GiftStatus
{
    NoGift = 0,
    NotClaimed = 1,
    Claimed = 2,
}
