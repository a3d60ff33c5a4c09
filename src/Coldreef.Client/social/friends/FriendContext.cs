using FriendsClient;
using FriendsClient.Private;

namespace Coldreef.Client.Friends;

/// <summary>One friend: his record as the service last described him and the gifts he sent the player.</summary>
public sealed class FriendContext(FriendsClient client, FriendBase friendInfo) : IFriendContext
{
    private readonly List<FriendGift> _gifts = new();

    public FriendBase FriendInfo { get; private set; } = friendInfo;

    public IReadOnlyList<IFriendGift> Gifts => _gifts;

    internal List<FriendGift> GiftList => _gifts;

    /// <summary>Whether the player may send this friend a gift now, by the service's cool-down.</summary>
    public bool CanSendGift => FriendInfo.NextGift <= client.Now;

    public void SendGift(int gameSpecificId, Action<long, GiftResult, DateTime>? callback)
    {
        client.SendGift(FriendInfo.Id, gameSpecificId, (id, result, next) =>
        {
            if (result is GiftResult.Success or GiftResult.NotAllowed or GiftResult.StackLimit && next != default)
            {
                FriendInfo.NextGift = next;
            }

            callback?.Invoke(id, result, next);
        });
    }

    public bool Remove() => client.RemoveFriend(FriendInfo.Id);

    internal void Update(FriendBase info) => FriendInfo = info;
}
