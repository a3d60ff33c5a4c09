using FriendsClient;
using FriendsClient.Private;

namespace Coldreef.Client.Friends;

/// <summary>One friend: his record as the service last described him, the gifts he sent the player and those the player sent him.</summary>
public sealed class FriendContext(FriendsClient client, FriendBase friendInfo) : IFriendContext
{
    private readonly List<FriendGift> _gifts = new();
    private readonly List<FriendMyGift> _myGifts = new();

    /// <summary>The gifts sent to this friend changed (one sent, one claimed by him).</summary>
    public event Action OnMyGiftsUpdated = static () => { };

    public FriendBase FriendInfo { get; private set; } = friendInfo;

    public IReadOnlyList<IFriendGift> Gifts => _gifts;

    public IReadOnlyList<IFriendMyGift> MyGifts => _myGifts;

    internal List<FriendGift> GiftList => _gifts;

    /// <summary>
    /// Whether the player may send this friend a gift now: the service's cool-down has passed and the
    /// unclaimed gifts already sent him stay below the service's stack size (when it sets one).
    /// </summary>
    public bool CanSendGift => (client.GiftsStackSize < 1 || _myGifts.Count < client.GiftsStackSize) && FriendInfo.NextGift <= client.Now;

    public IFriendMyGift? SendGift(int gameSpecificId, Action<long, GiftResult, DateTime>? callback)
    {
        if (!CanSendGift)
        {
            callback?.Invoke(0, GiftResult.NotAllowed, FriendInfo.NextGift);
            return null;
        }

        var gift = Keep(new FriendMyGift(client, 0, FriendInfo.Id, gameSpecificId, GiftResult.None));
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
        client.FriendList is FriendList list ? list.ClaimAllGiftsFromFriend(this, callback) : [];

    public bool Remove() => client.RemoveFriend(FriendInfo.Id);

    internal void Update(FriendBase info) => FriendInfo = info;

    /// <summary>A gift the init answer lists as sent to this friend and not yet claimed.</summary>
    internal void AddSent(long giftId, int gameSpecificId)
    {
        if (_myGifts.All(g => g.Id != giftId))
        {
            Keep(new FriendMyGift(client, giftId, FriendInfo.Id, gameSpecificId, GiftResult.Success));
        }
    }

    /// <summary>Stops the sent gifts listening; the context is being rebuilt.</summary>
    internal void Close()
    {
        foreach (var gift in _myGifts)
        {
            gift.Close();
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
