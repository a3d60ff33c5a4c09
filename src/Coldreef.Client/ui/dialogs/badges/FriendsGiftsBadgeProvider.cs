using Coldreef.Client.Friends;

namespace Tools.UI;

/// <summary>The number of friends with at least one unclaimed gift.</summary>
public sealed class FriendsGiftsBadgeProvider : FriendsBadgeProvider
{
    public FriendsGiftsBadgeProvider(string path)
        : base(path)
    {
    }

    public override void Refresh(IFriendsClient friendsClient) =>
        Value = friendsClient.FriendList?.Friends.Count(friend => friend.Gifts.Any(gift => !gift.Claimed)) ?? 0;
}
