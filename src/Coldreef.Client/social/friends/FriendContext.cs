using FriendsClient;
using FriendsClient.Private;
using static Coldreef.Client.Friends.FriendsDelegate;

namespace Coldreef.Client.Friends;

/// <summary>
/// Another player as the service last described him: a friend, or one the player looked up by id.
/// Follows the server's events about him (status, profile, gifts, the end of the friendship) until
/// it is closed; contexts of looked-up players and of removed friends are never closed.
/// </summary>
public sealed class FriendContext : IFriendContext
{
    private readonly FriendsClient _client;
    private readonly List<FriendGift> _gifts = new();
    private readonly List<FriendMyGift> _myGifts = new();

    /// <param name="myFriend">Whether he is a friend; left out, the friend list decides.</param>
    /// <param name="outGifts">Gifts the init answer lists as sent to him by the player and not yet claimed.</param>
    public FriendContext(FriendsClient client, FriendBase friendInfo, bool? myFriend = null, IEnumerable<GiftDescription>? outGifts = null)
    {
        _client = client;
        FriendInfo = friendInfo;
        InviteContext = client.GetInvitationByFriend(friendInfo.Id);
        if (myFriend is { } known)
        {
            IsMyFriend = known;
        }
        else
        {
            Reinit();
        }

        foreach (var gift in outGifts ?? [])
        {
            AddSent(gift.Id, gift.GameSpecificId);
        }

        client.OnFriendRemoved += FriendRemoved;
        client.OnInviteAccepted += InviteAccept;
        client.OnFriendStatus += StatusChanged;
        client.OnFriendGift += IncomingGift;
        client.OnProfileUpdate += ProfileUpdate;
    }

    /// <summary>The gifts sent to this player changed (one sent, one claimed by him).</summary>
    public event Action OnMyGiftsUpdated = static () => { };

    public event Action<IFriendContext, int> OnStatusChanged = static (_, _) => { };

    public event Action<IFriendContext> OnRemovedFromFriends = static _ => { };

    public event Action<IFriendContext, IFriendGift> OnGift = static (_, _) => { };

    public event Action<IFriendContext> OnProfileUpdated = static _ => { };

    public FriendBase FriendInfo { get; private set; }

    public bool IsMyFriend { get; private set; }

    public FriendInviteContext? InviteContext { get; private set; }

    public IReadOnlyList<IFriendGift> Gifts => _gifts;

    public IReadOnlyList<IFriendMyGift> MyGifts => _myGifts;

    internal List<FriendGift> GiftList => _gifts;

    /// <summary>
    /// Whether the player may send this friend a gift now: the service's cool-down has passed and the
    /// unclaimed gifts already sent him stay below the service's stack size (when it sets one).
    /// </summary>
    public bool CanSendGift => (_client.GiftsStackSize < 1 || _myGifts.Count < _client.GiftsStackSize) && FriendInfo.NextGift <= _client.Now;

    public FriendInviteContext InviteFriend(InviteFriendCallback? callback)
    {
        if (InviteContext is { CanResend: false } standing)
        {
            return standing;
        }

        InviteContext = _client.CreateInvitaion(FriendInfo.Id, callback);
        return InviteContext;
    }

    public void RemoveFriend() => _client.RemoveFriend(FriendInfo.Id, RemoveCallback);

    public IFriendMyGift? SendGift(int gameSpecificId, FriendGiftCallback? callback)
    {
        if (!CanSendGift)
        {
            callback?.Invoke(0, GiftResult.NotAllowed, FriendInfo.NextGift);
            return null;
        }

        var gift = Keep(new FriendMyGift(_client, 0, FriendInfo.Id, gameSpecificId, GiftResult.None));
        gift.Send((id, result, next) =>
        {
            if (result is GiftResult.Success or GiftResult.NotAllowed or GiftResult.StackLimit && next != default)
            {
                FriendInfo.NextGift = next;
            }

            callback?.Invoke(id, result, next);
        });
        FriendsEvents.Raise(OnMyGiftsUpdated);
        return gift;
    }

    public IFriendGift[] ClaimAllGifts(Action<IFriendGift[]>? callback) =>
        _client.FriendList is FriendList list ? list.ClaimAllGiftsFromFriend(this, callback) : [];

    /// <summary>Works out again from the friend list whether this player is a friend.</summary>
    internal void Reinit() => IsMyFriend = _client.IsMyFriend(FriendInfo.Id);

    /// <summary>A gift the init answer lists as sent to this friend and not yet claimed.</summary>
    internal void AddSent(long giftId, int gameSpecificId)
    {
        if (_myGifts.All(g => g.Id != giftId))
        {
            Keep(new FriendMyGift(_client, giftId, FriendInfo.Id, gameSpecificId, GiftResult.Success));
        }
    }

    /// <summary>Stops following the server's events; the sent gifts still hear their own claims.</summary>
    internal void Close()
    {
        _client.OnFriendRemoved -= FriendRemoved;
        _client.OnInviteAccepted -= InviteAccept;
        _client.OnFriendStatus -= StatusChanged;
        _client.OnFriendGift -= IncomingGift;
        _client.OnProfileUpdate -= ProfileUpdate;
    }

    private void RemoveCallback(bool success)
    {
        if (success)
        {
            _client.RemoveInvitationByFriend(FriendInfo.Id);
            IsMyFriend = false;
        }
    }

    private void FriendRemoved(FriendEventMessage message)
    {
        _client.RemoveInvitationByFriend(message.From);
        if (message.From != FriendInfo.Id)
        {
            return;
        }

        InviteContext = null;
        IsMyFriend = false;
        FriendsEvents.Raise(OnRemovedFromFriends, this);
    }

    private void InviteAccept(FriendsInviteEventMessage message)
    {
        if (message.From == FriendInfo.Id)
        {
            IsMyFriend = true;
        }
    }

    private void StatusChanged(FriendStatusChangedMessage message)
    {
        if (message.From != FriendInfo.Id || message.StatusCode == FriendInfo.Status)
        {
            return;
        }

        FriendInfo.Status = message.StatusCode;
        FriendInfo.LastStatus = message.Time;
        FriendsEvents.Raise(OnStatusChanged, this, message.StatusCode);
    }

    private void IncomingGift(FriendGiftEventMessage message)
    {
        // The friend list heard the event first and holds the gift by now.
        if (message.From == FriendInfo.Id && _client.FriendList?.Gifts.FirstOrDefault(g => g.GiftId == message.GiftId) is { } gift)
        {
            FriendsEvents.Raise(OnGift, this, gift);
        }
    }

    private void ProfileUpdate(FriendsProfileUpdateMessage message)
    {
        if (message.From == FriendInfo.Id)
        {
            FriendsEvents.Raise(OnProfileUpdated, this);
        }
    }

    private FriendMyGift Keep(FriendMyGift gift)
    {
        gift.OnClaimed += ClaimedOutGift;
        _myGifts.Add(gift);
        return gift;
    }

    private void ClaimedOutGift(IFriendMyGift _)
    {
        if (_myGifts.RemoveAll(g => g.IsClaimed) > 0)
        {
            FriendsEvents.Raise(OnMyGiftsUpdated);
        }
    }
}
