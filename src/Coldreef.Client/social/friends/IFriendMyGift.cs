using FriendsClient.Private;
using S;
using static Coldreef.Client.Friends.FriendsDelegate;

namespace Coldreef.Client.Friends;

/// <summary>A gift the player sent a friend, waiting for its send answer or for the friend's claim.</summary>
public interface IFriendMyGift
{
    MadId FriendId { get; }

    int GameSpecificId { get; }

    bool IsClaimed { get; }

    GiftResult SentResult { get; }

    event Action<IFriendMyGift> OnClaimed;

    event Action<IFriendMyGift, GiftResult> OnSent;

    /// <summary>Sends the gift once; a second call does nothing and never calls back.</summary>
    void Send(FriendGiftCallback? callback);

    /// <summary>Stops waiting for the friend's claim.</summary>
    void Close();
}
