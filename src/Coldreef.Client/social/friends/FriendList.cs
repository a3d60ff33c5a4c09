using Coldreef.Foundation.Logging;
using FriendsClient;
using FriendsClient.Private;
using S;

namespace Coldreef.Client.Friends;

/// <summary>
/// The player's friends, the invitations he received and the gifts sent to him, kept in step with the
/// server's events. Built on the first accepted init and rebuilt in place on every later one. A
/// friend appears once however often his acceptance is reported.
/// </summary>
public sealed class FriendList : IFriendList
{
    private readonly FriendsClient _client;
    private readonly List<FriendContext> _friends = new();
    private readonly List<IncomingFriendInvite> _invites = new();

    // Gifts whose sender is no friend (any more): kept, so a claim is still possible.
    private readonly List<FriendGift> _otherGifts = new();

    // Players looked up by id and friends the server removed: a second lookup needs no request.
    private readonly List<FriendContext> _batchFindCache = new();

    internal FriendList(FriendsClient client, FriendBase me, List<FriendBase>? friends, List<InviteFriendDescription>? invites, List<GiftDescription>? gifts)
    {
        _client = client;
        Me = me;
        client.OnInvite += Invited;
        client.OnInviteAccepted += InviteAccepted;
        client.OnNewFriend += NewFriend;
        client.OnFriendRemoved += FriendRemoved;
        client.OnFriendStatus += Status;
        client.OnFriendGift += Gift;
        client.OnInviteExpired += InviteExpired;
        client.OnProfileUpdate += ProfileUpdate;
        Reinit(me, friends, invites, gifts);
    }

    public event Action? OnGiftsUpdated;

    public event Action? OnMyGiftsUpdated;

    public event Action? OnInvitesUpdated;

    public event Action? OnFriendsUpdated;

    public event Action<int>? OnStatusChanged;

    public event Action<IFriendContext>? OnNewFriend;

    public event Action<IFriendContext>? OnFriendRemoved;

    public event Action<IIncomingFriendInvite>? OnInvite;

    public event Action<IIncomingFriendInvite>? OnInviteExpired;

    public event Action<IFriendGift>? OnGift;

    public FriendBase? Me { get; private set; }

    public IReadOnlyCollection<IIncomingFriendInvite> FriendInvitations => _invites;

    public IReadOnlyList<IFriendContext> Friends => _friends;

    internal IReadOnlyList<FriendContext> Contexts => _friends;

    /// <summary>Every unclaimed gift sent to the player, friend or not.</summary>
    public IEnumerable<FriendGift> AllGifts => _friends.SelectMany(f => f.GiftList).Concat(_otherGifts);

    public IReadOnlyList<IFriendGift> Gifts => AllGifts.ToList<IFriendGift>();

    /// <summary>The gifts the player sent, friend by friend in list order.</summary>
    public IReadOnlyList<IFriendMyGift> MyGifts => _friends.SelectMany(f => f.MyGifts).ToList();

    internal FriendContext? Friend(MadId id) => _friends.Find(f => f.FriendInfo.Id == id);

    public IFriendContext? FindFriendOrNull(MadId friendId) => Known(f => f.FriendInfo.Id == friendId);

    public IFriendContext? FindFriendOrNull(Guid playerId) => Known(f => f.FriendInfo.Profile?.PlayerId == playerId);

    public void FindFriend(MadId friendId, Action<IFriendContext?> callback) =>
        _client.FindFriend(friendId, found => callback(found is null ? null : Found(found)));

    public void FindFriends(Guid[] playerIds, Action<IFriendContext[]> callback) =>
        _client.FindFriends(playerIds, found => callback((found ?? []).Select(Found).ToArray()));

    /// <summary>The context of a player a lookup found: the one already known, else a new one kept for the next lookup.</summary>
    internal FriendContext Found(FriendBase player)
    {
        if (Known(f => f.FriendInfo.Id == player.Id) is { } known)
        {
            return known;
        }

        var context = new FriendContext(_client, player);
        _batchFindCache.Add(context);
        return context;
    }

    private FriendContext? Known(Predicate<FriendContext> match) => _friends.Find(match) ?? _batchFindCache.Find(match);

    /// <summary>Claims every unclaimed gift sent to the player in one request; returns them at once.</summary>
    public IFriendGift[] ClaimAllGifts(Action<IFriendGift[]>? callback) => ClaimGifts(AllGifts, callback);

    /// <summary>Claims one friend's unclaimed gifts in one request; returns them at once.</summary>
    public IFriendGift[] ClaimAllGiftsFromFriend(IFriendContext friend, Action<IFriendGift[]>? callback) =>
        ClaimGifts(AllGifts.Where(g => g.From == friend.FriendInfo.Id), callback);

    /// <summary>
    /// One batch claim: each answered position goes to its gift; the callback then gets every gift of the
    /// batch, those left out of the answer included. A batch lost with the connection calls back with
    /// the gifts unchanged, so that nobody waits on it for ever.
    /// </summary>
    private IFriendGift[] ClaimGifts(IEnumerable<FriendGift> targets, Action<IFriendGift[]>? callback)
    {
        var byId = new Dictionary<long, FriendGift>();
        foreach (var gift in targets.Where(g => !g.Claimed))
        {
            byId.TryAdd(gift.GiftId, gift);
        }

        if (byId.Count == 0)
        {
            return [];
        }

        _client.ClaimGifts(byId.Keys.ToArray(), (ids, results, _) =>
        {
            for (var i = 0; i < ids.Length; i++)
            {
                try
                {
                    byId[ids[i]].Apply(results[i]);
                }
                catch (Exception e) when (e is KeyNotFoundException or IndexOutOfRangeException)
                {
                    FoundationLog.Error($"A gift claim answer at position {i} cannot be applied: {e}");
                }
            }

            callback?.Invoke(byId.Values.ToArray<IFriendGift>());
        }, () => callback?.Invoke(byId.Values.ToArray<IFriendGift>()));
        return byId.Values.ToArray<IFriendGift>();
    }

    internal void Reinit(FriendBase me, List<FriendBase>? friends, List<InviteFriendDescription>? invites, List<GiftDescription>? gifts)
    {
        Me = me;
        foreach (var friend in _friends)
        {
            friend.OnMyGiftsUpdated -= MyGiftsUpdated;
            friend.Close();
        }

        _friends.Clear();
        foreach (var invite in _invites)
        {
            invite.Close();
        }

        _invites.Clear();
        _otherGifts.Clear();
        foreach (var friend in friends ?? [])
        {
            if (friend is not null && Friend(friend.Id) is null)
            {
                var sent = (gifts ?? []).Where(g => g is not null && g.From == me.Id && g.To == friend.Id);
                _friends.Add(Listen(new FriendContext(_client, friend, myFriend: true, outGifts: sent)));
            }
        }

        foreach (var invite in invites ?? [])
        {
            if (invite?.FriendInfo is { } info)
            {
                Listen(new IncomingFriendInvite(_client, invite.InviteId, info, invite.ExpireTime));
            }
        }

        foreach (var gift in gifts ?? [])
        {
            if (gift is not null && gift.To == me.Id)
            {
                AddGift(gift.From, gift.Id, gift.GameSpecificId);
            }
        }
    }

    internal void RaiseStatusChanged(int status) => FriendsEvents.Raise(OnStatusChanged, status);

    internal void Close()
    {
        _client.OnInvite -= Invited;
        _client.OnInviteAccepted -= InviteAccepted;
        _client.OnNewFriend -= NewFriend;
        _client.OnFriendRemoved -= FriendRemoved;
        _client.OnFriendStatus -= Status;
        _client.OnFriendGift -= Gift;
        _client.OnInviteExpired -= InviteExpired;
        _client.OnProfileUpdate -= ProfileUpdate;
        foreach (var invite in _invites)
        {
            invite.Close();
        }
    }

    private FriendContext Listen(FriendContext friend)
    {
        friend.OnMyGiftsUpdated += MyGiftsUpdated;
        return friend;
    }

    private void MyGiftsUpdated() => FriendsEvents.Raise(OnMyGiftsUpdated);

    private void Listen(IncomingFriendInvite invite)
    {
        invite.OnAnswerSent += InviteAnswered;
        _invites.Add(invite);
    }

    private void Invited(FriendsInviteEventMessage message)
    {
        if (message.FriendInfo is null || _invites.Any(i => i.InviteId == message.InviteId))
        {
            return;
        }

        var invite = new IncomingFriendInvite(_client, message.InviteId, message.FriendInfo, message.ExpireTime);
        Listen(invite);
        FriendsEvents.Raise(OnInvite, invite);
        FriendsEvents.Raise(OnInvitesUpdated);
    }

    private void InviteAccepted(FriendsInviteEventMessage message)
    {
        if (message.FriendInfo is { } info)
        {
            AddFriend(info);
        }
    }

    private void NewFriend(FriendEventMessage message)
    {
        var invite = _invites.FirstOrDefault(i => i.FriendId == message.From);
        if (invite is null)
        {
            return;
        }

        _invites.Remove(invite);
        AddFriend(invite.FriendInfo);
        FriendsEvents.Raise(OnInvitesUpdated);
    }

    private void InviteAnswered(IncomingFriendInvite answered, InviteFriendResult result)
    {
        var settled = _invites.Where(i => i.SendResult != InviteFriendResult.None).ToList();
        foreach (var invite in settled)
        {
            _invites.Remove(invite);
            if (invite.SendResult == InviteFriendResult.Success && invite.Accepted)
            {
                AddFriend(invite.FriendInfo);
            }
        }

        if (settled.Count > 0)
        {
            FriendsEvents.Raise(OnInvitesUpdated);
        }
    }

    private void AddFriend(FriendBase info)
    {
        if (Friend(info.Id) is not null)
        {
            return;
        }

        // A player looked up or removed before comes back as the same object.
        var cached = _batchFindCache.Find(f => f.FriendInfo.Id == info.Id);
        var context = Listen(cached ?? new FriendContext(_client, info, myFriend: true));
        _batchFindCache.Remove(context);
        _friends.Add(context);
        cached?.Reinit();

        // Gifts that arrived before the friendship was known go to the new friend.
        context.GiftList.AddRange(_otherGifts.Where(g => g.From == info.Id));
        _otherGifts.RemoveAll(g => g.From == info.Id);
        FriendsEvents.Raise(OnNewFriend, context);
        FriendsEvents.Raise(OnFriendsUpdated);
    }

    private void FriendRemoved(FriendEventMessage message)
    {
        if (Drop(message.From) is { } removed)
        {
            FriendsEvents.Raise(OnFriendRemoved, removed);
            FriendsEvents.Raise(OnFriendsUpdated);
        }
    }

    /// <summary>
    /// A friendship ended, on either side (the server tells only the other one): the friend leaves the
    /// list, and the invitation that made the friendship is forgotten, so that a new one may be sent.
    /// </summary>
    /// <summary>The player ended a friendship himself: the service tells only the other side.</summary>
    internal void Removed(MadId id)
    {
        Drop(id);
        FriendsEvents.Raise(OnFriendsUpdated);
    }

    private FriendContext? Drop(MadId id)
    {
        _client.RemoveInvitationByFriend(id);
        if (Friend(id) is not { } friend)
        {
            return null;
        }

        _friends.Remove(friend);
        friend.OnMyGiftsUpdated -= MyGiftsUpdated;
        _batchFindCache.Add(friend);
        _otherGifts.AddRange(friend.GiftList.Where(g => !g.Claimed));
        friend.GiftList.Clear();
        return friend;
    }

    // Friends' and looked-up players' statuses are applied by their own contexts.
    private void Status(FriendStatusChangedMessage message)
    {
        if (Me is { } me && message.From == _client.Id)
        {
            me.Status = message.StatusCode;
            me.LastStatus = message.Time;
            FriendsEvents.Raise(OnStatusChanged, me.Status);
        }
    }

    private void Gift(FriendGiftEventMessage message)
    {
        if (AddGift(message.From, message.GiftId, message.GameSpecificId) is { } gift)
        {
            FriendsEvents.Raise(OnGift, gift);
        }

        FriendsEvents.Raise(OnGiftsUpdated);
    }

    private FriendGift? AddGift(MadId from, long giftId, int kind)
    {
        if (AllGifts.Any(g => g.GiftId == giftId))
        {
            return null;
        }

        var gift = new FriendGift(_client, giftId, from, kind);
        gift.OnClaimResult += (_, result) =>
        {
            if (result == GiftResult.Success)
            {
                FriendsEvents.Raise(OnGiftsUpdated);
            }
        };
        if (Friend(from) is { } friend)
        {
            friend.GiftList.Add(gift);
        }
        else
        {
            _otherGifts.Add(gift);
        }

        return gift;
    }

    private void InviteExpired(FriendsInviteEventMessage message)
    {
        if (_invites.Find(i => i.InviteId == message.InviteId) is { } invite)
        {
            _invites.Remove(invite);
            FriendsEvents.Raise(OnInviteExpired, invite);
            FriendsEvents.Raise(OnInvitesUpdated);
        }
    }

    private void ProfileUpdate(FriendsProfileUpdateMessage message)
    {
        if (message.Profile is null)
        {
            return;
        }

        if (Me is { } me && me.Id == message.From)
        {
            me.Profile = message.Profile;
        }
        else if (FindFriendOrNull(message.From) is { } known)
        {
            // Its context raises its own event right after this.
            known.FriendInfo.Profile = message.Profile;
        }
    }
}
