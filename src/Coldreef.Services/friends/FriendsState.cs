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

    // The accounts by player id: a look-up by player must not walk every account under the lock.
    private readonly Dictionary<Guid, Account> _byPlayer = new();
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
            foreach (var account in _accounts.Values)
            {
                _byPlayer.TryAdd(account.PlayerId, account);
            }
        }
    }

    /// <summary>Events for other players, in the order they arose: (to whom, type, record).</summary>
    public List<(MadId To, int Type, byte[] Data)> Outbox { get; } = new();

    public bool IsOnline(MadId id) => _accounts.TryGetValue(id, out var a) && a.Online;

    private DateTime Now => _settings.Clock().UtcDateTime;

    /// <summary>A signed-in connection: the player comes online, and his init answer.</summary>
    public FriendInitResponse SignIn(Guid playerId, MadId id, ProfileDTO? profile)
    {
        var known = _accounts.TryGetValue(id, out var account);
        if (account is null)
        {
            account = new Account { PlayerId = playerId, Id = id };
            _accounts[id] = account;
        }
        else if (account.PlayerId != playerId && _byPlayer.GetValueOrDefault(account.PlayerId) == account)
        {
            _byPlayer.Remove(account.PlayerId);
        }

        var changed = !known || account.PlayerId != playerId;
        account.PlayerId = playerId;
        _byPlayer.TryAdd(playerId, account);
        account.Online = true;
        account.Profile = profile ?? account.Profile ?? new ProfileDTO { PlayerId = playerId, Nick = id.ToString() };
        account.Profile.PlayerId = playerId;

        // The record keeps an account's ids only: a sign-in of a known one changes nothing in it.
        if (changed)
        {
            Save();
        }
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
        return new() { Friends = wanted.Select(p => _byPlayer.GetValueOrDefault(p)).OfType<Account>().Select(a => Describe(a.Id, me)).ToList() };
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

    /// <summary>The player's status, with the matchmade battle room he plays in (none: he plays in none his friends may watch) and the room server it is on, as the services vouch for it (none: the watcher's own).</summary>
    public void SetStatus(MadId me, int status, string? battleRoom = null, string? roomServer = null)
    {
        if (!_accounts.TryGetValue(me, out var account) || status is < 0 or > 64)
        {
            return;
        }

        account.BattleRoom = battleRoom is { Length: > 0 and <= MaxBattleRoomName } ? battleRoom : null;
        account.RoomServer = account.BattleRoom is null ? null : roomServer;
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
    public WatchResult Watchable(MadId me, MadId friend, out (Guid Watcher, Guid Friend, string Room, string? RoomServer, string WatcherName) seat)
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

        seat = (watcher.PlayerId, played.PlayerId, room, played.RoomServer, watcher.Profile?.Nick is { Length: > 0 } nick ? nick : me.ToString());
        return WatchResult.Success;
    }

    /// <summary>The account id of the player of a short id, or none.</summary>
    public Guid? PlayerOf(MadId id) => _accounts.TryGetValue(id, out var account) ? account.PlayerId : null;

    /// <summary>The short id of the player's account, or none.</summary>
    public MadId? AccountOf(Guid playerId) => _byPlayer.GetValueOrDefault(playerId)?.Id;

    /// <summary>The player's friends, or an empty set.</summary>
    public IReadOnlySet<MadId> FriendsOf(MadId id) => _friends.TryGetValue(id, out var set) ? set : EmptySet;

    /// <summary>The friends of the player of this account id, as their account ids (the backend's check of friend-list updates).</summary>
    public IReadOnlyList<Guid> FriendAccounts(Guid playerId) =>
        _byPlayer.GetValueOrDefault(playerId) is { } account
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

        /// <summary>The room server that room is on, as the battle's sealed placement names it; none: the watcher's own.</summary>
        public string? RoomServer;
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
}
