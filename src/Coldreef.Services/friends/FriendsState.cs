using FriendsClient.Private;
using FriendsClient.Sources;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Friends;

/// <summary>
/// What the friends server knows: players, friendships, friend invitations, gifts and squad rooms.
/// Every request of a signed-in player is judged here against that record (the sender is the
/// connection's player, never a field of the request), under the one lock of the server. Events to
/// other players are collected in <see cref="Outbox"/> and sent once the lock is released.
/// </summary>
internal sealed partial class FriendsState
{
    private readonly FriendsSettings _settings;
    private readonly FriendsStore? _store;
    private readonly Dictionary<MadId, Account> _accounts = new();
    private readonly Dictionary<MadId, HashSet<MadId>> _friends = new();
    private readonly Dictionary<long, Invite> _invites = new();
    private readonly Dictionary<long, Gift> _gifts = new();
    private readonly Dictionary<(MadId From, MadId To), DateTime> _nextGift = new();
    private readonly Dictionary<long, Room> _rooms = new();
    private readonly Dictionary<MadId, long> _roomOf = new();

    // Squad members whose connection closed, kept in their room until then: a restart within that time finds them in it.
    private readonly Dictionary<MadId, DateTime> _awayUntil = new();
    private long _nextId;

    public FriendsState(FriendsSettings settings)
    {
        _settings = settings;
        if (settings.DataDirectory is { } folder)
        {
            _store = new FriendsStore(Path.Combine(folder, "friends.json"));
            _nextId = _store.Load(_accounts, _friends, _invites, _gifts, _nextGift);
        }
    }

    /// <summary>Events for other players, in the order they arose: (to whom, type, record).</summary>
    public List<(MadId To, int Type, byte[] Data)> Outbox { get; } = new();

    public bool IsOnline(MadId id) => _accounts.TryGetValue(id, out var a) && a.Online;

    private DateTime Now => _settings.Clock().UtcDateTime;

    /// <summary>A signed-in connection: the player comes online, and his init answer.</summary>
    public FriendInitResponse SignIn(Guid playerId, MadId id, ProfileDTO? profile)
    {
        if (!_accounts.TryGetValue(id, out var account))
        {
            account = new Account { PlayerId = playerId, Id = id };
            _accounts[id] = account;
        }

        account.PlayerId = playerId;
        account.Online = true;
        account.Profile = profile ?? account.Profile ?? new ProfileDTO { PlayerId = playerId, Nick = id.ToString() };
        account.Profile.PlayerId = playerId;
        Save();
        var friends = FriendsOf(id);
        Return(id);

        // Friends online see the profile the player signs in with, not the one they were told of before.
        if (profile is not null)
        {
            foreach (var friend in friends)
            {
                Event(friend, FriendEvent.ProfileUpdate, new FriendsProfileUpdateMessage { Event = FriendEvent.ProfileUpdate, From = id, Profile = account.Profile });
            }
        }

        return new FriendInitResponse
        {
            Code = FriendInitResult.Success,
            Info = Describe(id, id),
            InvitedFriends = _invites.Values.Where(i => i.From == id).Select(i => i.To).ToList(),
            Friends = friends.Select(f => Describe(f, id)).ToList(),
            PendingFriendInvites = _invites.Values.Where(i => i.To == id).Select(i => new InviteFriendDescription
            {
                InviteId = i.Id,
                FromId = i.From,
                FriendInfo = Describe(i.From, id),
                ExpireTime = i.Expires,
            }).ToList(),
            Gifts = _gifts.Values.Where(g => !g.Claimed && (g.To == id ? !g.Held : g.From == id)).Select(g => new GiftDescription
            {
                From = g.From,
                To = g.To,
                GameSpecificId = g.Kind,
                Id = g.Id,
                FriendInfo = Describe(g.From, id),
            }).ToList(),
            Config = _settings.Config,
        };
    }

    /// <summary>
    /// The connection closed: the player goes offline and his friends hear it. A squad member keeps his
    /// place for the squad invitation time (a restart takes less) and leaves his room once it has passed.
    /// </summary>
    public void SignOut(MadId id)
    {
        if (!_accounts.TryGetValue(id, out var account))
        {
            return;
        }

        if (_roomOf.ContainsKey(id) && _settings.Config.RoomInviteTTL > TimeSpan.Zero)
        {
            _awayUntil[id] = Now + _settings.Config.RoomInviteTTL;
        }
        else
        {
            LeaveRoom(id);
        }

        SetStatus(id, FriendStatus.Offline);
        account.Online = false;
    }

    // A member back within his time: every member, he too, hears the join and the room, so his new lobby makes it current.
    private void Return(MadId id)
    {
        if (!_awayUntil.Remove(id) || !_roomOf.TryGetValue(id, out var roomId) || !_rooms.TryGetValue(roomId, out var room))
        {
            return;
        }

        foreach (var member in room.Party)
        {
            Event(member, FriendEvent.RoomJoin, new RoomJoinEventMessage { Event = FriendEvent.RoomJoin, RoomId = roomId, Friend = Describe(id, member), Timeout = room.Timeout });
        }

        foreach (var member in room.Party)
        {
            Event(member, FriendEvent.RoomInfo, Info(room, FriendEvent.RoomInfo, member));
        }
    }

    public void RemoveFriend(MadId me, MadId friend)
    {
        if (_friends.TryGetValue(me, out var mine) && mine.Remove(friend))
        {
            _friends.GetValueOrDefault(friend)?.Remove(me);
            Save();
            Event(friend, FriendEvent.FriendRemoved, new FriendEventMessage { Event = FriendEvent.FriendRemoved, From = me });
        }
    }

    public FriendBaseResponse FindFriend(MadId me, MadId other) =>
        new() { Friends = _accounts.ContainsKey(other) ? [Describe(other, me)] : [] };

    public FriendBaseResponse FindFriends(MadId me, Guid[]? players)
    {
        var wanted = (players ?? []).Take(100).ToHashSet();
        return new() { Friends = _accounts.Values.Where(a => wanted.Contains(a.PlayerId)).Select(a => Describe(a.Id, me)).ToList() };
    }

    public FriendInviteResponse InviteFriend(MadId me, MadId other)
    {
        var result = other == me ? InviteFriendResult.SelfInvite
            : !_accounts.ContainsKey(other) ? InviteFriendResult.Error
            : FriendsOf(me).Contains(other) ? InviteFriendResult.AlreadyFriend
            : _invites.Values.Any(i => i.From == me && i.To == other) ? InviteFriendResult.AlreadySent
            : FriendsOf(me).Count >= _settings.Config.MaxFriends ? InviteFriendResult.MyLimit
            : FriendsOf(other).Count >= _settings.Config.MaxFriends ? InviteFriendResult.OtherLimit
            : _invites.Values.Count(i => i.From == me) >= _settings.Config.MaxInvites ? InviteFriendResult.InviteLimit
            : InviteFriendResult.Success;
        if (result != InviteFriendResult.Success)
        {
            return new FriendInviteResponse { Result = result };
        }

        var invite = new Invite { Id = ++_nextId, From = me, To = other, Expires = Now + _settings.Config.InviteTTL };
        _invites[invite.Id] = invite;
        Save();
        Event(other, FriendEvent.FriendInvite, new FriendsInviteEventMessage
        {
            Event = FriendEvent.FriendInvite,
            From = me,
            InviteId = invite.Id,
            FriendInfo = Describe(me, other),
            ExpireTime = invite.Expires,
        });
        return new FriendInviteResponse { InviteId = invite.Id, Result = InviteFriendResult.Success };
    }

    /// <summary>Only the invited player answers an invitation; a second accept finds it gone and makes no second friend.</summary>
    public FriendInviteResponse AnswerInvite(MadId me, long inviteId, bool accept)
    {
        if (!_invites.TryGetValue(inviteId, out var invite) || invite.To != me)
        {
            return new FriendInviteResponse { InviteId = inviteId, Result = InviteFriendResult.Error };
        }

        if (accept && !FriendsOf(me).Contains(invite.From))
        {
            if (FriendsOf(me).Count >= _settings.Config.MaxFriends)
            {
                return new FriendInviteResponse { InviteId = inviteId, Result = InviteFriendResult.MyLimit };
            }

            if (FriendsOf(invite.From).Count >= _settings.Config.MaxFriends)
            {
                return new FriendInviteResponse { InviteId = inviteId, Result = InviteFriendResult.OtherLimit };
            }

            Befriend(me, invite.From);
        }

        _invites.Remove(inviteId);

        // A crossed invitation the other way is settled by this answer too.
        foreach (var crossed in _invites.Values.Where(i => i.From == me && i.To == invite.From).ToList())
        {
            _invites.Remove(crossed.Id);
        }

        Save();
        var code = accept ? FriendEvent.FriendAccept : FriendEvent.FriendReject;
        Event(invite.From, code, new FriendsInviteEventMessage { Event = code, From = me, InviteId = inviteId, FriendInfo = Describe(me, invite.From), ExpireTime = invite.Expires });
        return new FriendInviteResponse { InviteId = inviteId, Result = InviteFriendResult.Success };
    }

    public void CancelInvite(MadId me, long inviteId)
    {
        if (_invites.TryGetValue(inviteId, out var invite) && invite.From == me)
        {
            _invites.Remove(inviteId);
            Save();
            Event(invite.To, FriendEvent.FriendInviteCancel, new FriendsInviteEventMessage { Event = FriendEvent.FriendInviteCancel, From = me, InviteId = inviteId, FriendInfo = Describe(me, invite.To), ExpireTime = invite.Expires });
        }
    }

    /// <summary>Lapses invitations and squad invitations whose time is up; the server calls it every second.</summary>
    public void Expire()
    {
        var now = Now;
        foreach (var invite in _invites.Values.Where(i => i.Expires <= now).ToList())
        {
            _invites.Remove(invite.Id);
            foreach (var to in new[] { invite.From, invite.To })
            {
                Event(to, FriendEvent.FriendInviteExpired, new FriendsInviteEventMessage { Event = FriendEvent.FriendInviteExpired, From = to == invite.From ? invite.To : invite.From, InviteId = invite.Id, ExpireTime = invite.Expires });
            }

            Save();
        }

        foreach (var (away, _) in _awayUntil.Where(p => p.Value <= now).ToList())
        {
            LeaveRoom(away);
        }

        foreach (var room in _rooms.Values.ToList())
        {
            foreach (var (invited, until) in room.Invited.Where(p => p.Value <= now).ToList())
            {
                room.Invited.Remove(invited);
                Event(room.Host, FriendEvent.RoomAutoReject, new RoomInviteEventMessage { Event = FriendEvent.RoomAutoReject, From = invited, RoomId = room.Id, Expiry = until });
            }
        }
    }

    /// <summary>A profile published after the player signed in: kept, and his friends hear of it.</summary>
    public void UpdateProfile(MadId me, ProfileDTO profile)
    {
        if (!_accounts.TryGetValue(me, out var account))
        {
            return;
        }

        profile.PlayerId = account.PlayerId;
        account.Profile = profile;
        foreach (var friend in FriendsOf(me))
        {
            Event(friend, FriendEvent.ProfileUpdate, new FriendsProfileUpdateMessage { Event = FriendEvent.ProfileUpdate, From = me, Profile = profile });
        }
    }

    /// <summary>The player's status, with the matchmade battle room he plays in (none: he plays in none his friends may watch).</summary>
    public void SetStatus(MadId me, int status, string? battleRoom = null)
    {
        if (!_accounts.TryGetValue(me, out var account) || status is < 0 or > 64)
        {
            return;
        }

        account.BattleRoom = battleRoom is { Length: > 0 and <= MaxBattleRoomName } ? battleRoom : null;
        account.Status = status;
        account.LastStatus = Now;

        // His squad hears him too: members who are not his friends see his readiness, and that he is gone.
        var told = new HashSet<MadId>(FriendsOf(me));
        if (_roomOf.TryGetValue(me, out var roomId) && _rooms.TryGetValue(roomId, out var room))
        {
            told.UnionWith(room.Party.Where(m => m != me));
        }

        foreach (var to in told)
        {
            Event(to, FriendEvent.StatusChanged, new FriendStatusChangedMessage { Event = FriendEvent.StatusChanged, From = me, StatusCode = status, Time = account.LastStatus });
        }
    }

    /// <summary>A room name longer than any match id is no room the player plays in.</summary>
    public const int MaxBattleRoomName = 64;

    /// <summary>
    /// Whether the player may watch the friend's battle: they are friends, and the friend, online, said
    /// which matchmade battle room he plays in. The room server holds the friend to it: a room he does
    /// not play in seats no spectator of his.
    /// </summary>
    public WatchResult Watchable(MadId me, MadId friend, out (Guid Watcher, Guid Friend, string Room, string WatcherName) seat)
    {
        seat = default;
        if (!FriendsOf(me).Contains(friend) || !_accounts.TryGetValue(me, out var watcher) || !_accounts.TryGetValue(friend, out var played))
        {
            return WatchResult.NotFriend;
        }

        if (!played.Online || played.BattleRoom is not { } room)
        {
            return WatchResult.NotInBattle;
        }

        seat = (watcher.PlayerId, played.PlayerId, room, watcher.Profile?.Nick is { Length: > 0 } nick ? nick : me.ToString());
        return WatchResult.Success;
    }

    public FriendGiftResponse SendGift(MadId me, MadId friend, int kind)
    {
        if (!FriendsOf(me).Contains(friend))
        {
            return new FriendGiftResponse { Result = GiftResult.NotFriend };
        }

        var now = Now;
        if (_nextGift.TryGetValue((me, friend), out var next) && next > now)
        {
            return new FriendGiftResponse { Result = GiftResult.NotAllowed, NextGift = next };
        }

        var stack = _settings.Config.GiftsStackSize;
        if (stack > 0 && _gifts.Values.Count(g => g.From == me && g.To == friend && !g.Claimed) >= stack)
        {
            return new FriendGiftResponse { Result = GiftResult.StackLimit, NextGift = next };
        }

        // A gift with a price waits for its sender's payment to reach the backend (his client pays right after this answer).
        var gift = new Gift { Id = ++_nextId, From = me, To = friend, Kind = kind, Held = _settings.GiftPayments?.HardPrice(kind) > 0 };
        _gifts[gift.Id] = gift;
        next = now + _settings.Config.GiftCooldown;
        _nextGift[(me, friend)] = next;
        Save();
        if (!gift.Held)
        {
            Deliver(gift);
        }

        return new FriendGiftResponse { Result = GiftResult.Success, GiftId = gift.Id, NextGift = next };
    }

    /// <summary>Only the addressee claims a gift, once; the backend hears of each accepted claim.</summary>
    public GiftResult ClaimGift(MadId me, long giftId)
    {
        if (!_gifts.TryGetValue(giftId, out var gift) || gift.To != me || gift.Held)
        {
            return GiftResult.NoGift;
        }

        if (gift.Claimed)
        {
            return GiftResult.AlreadyClaimed;
        }

        gift.Claimed = true;
        Save();
        if (_accounts.TryGetValue(me, out var claimer) && _accounts.TryGetValue(gift.From, out var sender))
        {
            _settings.GiftClaims?.GiftClaimed(claimer.PlayerId, sender.PlayerId, gift.Id, gift.Kind);
        }

        Event(gift.From, FriendEvent.GiftClaimed, new FriendGiftEventMessage { Event = FriendEvent.GiftClaimed, From = me, GameSpecificId = gift.Kind, GiftId = gift.Id });
        return GiftResult.Success;
    }

    /// <summary>For a claim-state query: None while waiting, Success once claimed, NoGift for another's or unknown gift.</summary>
    public GiftResult GiftState(MadId me, long giftId) =>
        _gifts.TryGetValue(giftId, out var gift) && gift.To == me && !gift.Held ? gift.Claimed ? GiftResult.Success : GiftResult.None : GiftResult.NoGift;

    /// <summary>The senders (by account id) of gifts still waiting for their payment.</summary>
    public List<Guid> HeldGiftSenders() =>
        _gifts.Values.Where(g => g.Held).Select(g => PlayerOf(g.From)).OfType<Guid>().Distinct().ToList();

    /// <summary>
    /// Delivers the sender's waiting gifts that the <paramref name="paid"/> entries of his stored state
    /// pay, oldest gift first, each entry paying one gift of its addressee and kind once (the entries
    /// that paid earlier gifts are kept with them).
    /// </summary>
    public void Settle(Guid sender, IReadOnlyList<PaidGift> paid)
    {
        if (AccountOf(sender) is not { } from)
        {
            return;
        }

        var left = paid.ToList();
        foreach (var gift in _gifts.Values.Where(g => g.From == from && !g.Held))
        {
            if (gift.PaidStamp != 0 && PlayerOf(gift.To) is { } to)
            {
                left.Remove(new PaidGift(to, gift.Kind, gift.PaidStamp));
            }
        }

        var settled = false;
        foreach (var gift in _gifts.Values.Where(g => g.From == from && g.Held).OrderBy(g => g.Id))
        {
            var to = PlayerOf(gift.To);
            var entry = left.FindIndex(p => p.Friend == to && p.Kind == gift.Kind);
            if (entry < 0)
            {
                continue;
            }

            gift.Held = false;
            gift.PaidStamp = left[entry].Stamp;
            left.RemoveAt(entry);
            settled = true;
            Deliver(gift);
        }

        if (settled)
        {
            Save();
        }
    }

    private void Deliver(Gift gift) =>
        Event(gift.To, FriendEvent.Gift, new FriendGiftEventMessage { Event = FriendEvent.Gift, From = gift.From, GameSpecificId = gift.Kind, GiftId = gift.Id });

    /// <summary>Whether the player of the account id is a member of the room.</summary>
    public bool InRoom(Guid playerId, long roomId) => AccountOf(playerId) is { } id && _roomOf.TryGetValue(id, out var room) && room == roomId;

    /// <summary>The account id of the player of a short id, or none.</summary>
    public Guid? PlayerOf(MadId id) => _accounts.TryGetValue(id, out var account) ? account.PlayerId : null;

    /// <summary>The short id of the player's account, or none.</summary>
    public MadId? AccountOf(Guid playerId) => _accounts.Values.FirstOrDefault(a => a.PlayerId == playerId)?.Id;

    /// <summary>The kind of the gift the player (by account id) claimed, as the stored gifts record it; null when he claimed no such gift.</summary>
    public int? ClaimedBy(Guid playerId, long giftId) =>
        _accounts.Values.FirstOrDefault(a => a.PlayerId == playerId) is { } account && GiftState(account.Id, giftId) == GiftResult.Success ? _gifts[giftId].Kind : null;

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

    /// <summary>The player's friends, or an empty set.</summary>
    public IReadOnlySet<MadId> FriendsOf(MadId id) => _friends.TryGetValue(id, out var set) ? set : EmptySet;

    /// <summary>The friends of the player of this account id, as their account ids (the backend's check of friend-list updates).</summary>
    public IReadOnlyList<Guid> FriendAccounts(Guid playerId) =>
        _accounts.Values.FirstOrDefault(a => a.PlayerId == playerId) is { } account
            ? FriendsOf(account.Id).Select(f => _accounts.TryGetValue(f, out var a) ? a.PlayerId : Guid.Empty).Where(g => g != Guid.Empty).ToList()
            : [];

    private static readonly HashSet<MadId> EmptySet = new();

    private static TimeSpan Clamp(TimeSpan delay) => delay < TimeSpan.Zero ? TimeSpan.Zero : delay > TimeSpan.FromDays(365) ? TimeSpan.FromDays(365) : delay;

    // Room settings are a short text of a few keys; a longer one is not the game's.
    private static string? Bounded(string? text) => text is { Length: > 4096 } ? null : text;

    // A new friend gets no gift from either side for the settings' lock, counted here on the server's clock
    // (a client's own lock is drawn from a time the client sets); a renewed friendship is new again.
    private void Befriend(MadId a, MadId b)
    {
        Set(a).Add(b);
        Set(b).Add(a);
        var locked = Now + _settings.NewFriendGiftLock;
        foreach (var pair in new[] { (a, b), (b, a) })
        {
            if (!_nextGift.TryGetValue(pair, out var next) || next < locked)
            {
                _nextGift[pair] = locked;
            }
        }
    }

    private HashSet<MadId> Set(MadId id)
    {
        if (!_friends.TryGetValue(id, out var set))
        {
            _friends[id] = set = new HashSet<MadId>();
        }

        return set;
    }

    private void Save() => _store?.Save(_accounts, _friends, _invites, _gifts, _nextGift, _nextId);

    internal sealed class Account
    {
        public Guid PlayerId;
        public MadId Id;
        public int Status;
        public DateTime LastStatus;

        /// <summary>The matchmade battle room the player said he plays in, while his status says so; never stored.</summary>
        public string? BattleRoom;
        public bool Online;
        public ProfileDTO? Profile;
    }

    internal sealed class Invite
    {
        public long Id;
        public MadId From;
        public MadId To;
        public DateTime Expires;
    }

    internal sealed class Gift
    {
        public long Id;
        public MadId From;
        public MadId To;
        public int Kind;
        public bool Claimed;

        /// <summary>Waiting for its sender's payment: its addressee neither sees nor claims it.</summary>
        public bool Held;

        /// <summary>The stamp of the stored state's entry that paid it; 0 for a gift without a price.</summary>
        public long PaidStamp;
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
