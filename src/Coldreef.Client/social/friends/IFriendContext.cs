using FriendsClient;
using FriendsClient.Private;
using static Coldreef.Client.Friends.FriendsDelegate;

namespace Coldreef.Client.Friends;

/// <summary>Another player as the friends service shows him: a friend, or one looked up by id. Events on the main thread.</summary>
public interface IFriendContext
{
    FriendBase FriendInfo { get; }

    /// <summary>Whether the player may send this friend a gift now (the service's cool-down and stack size).</summary>
    bool CanSendGift { get; }

    /// <summary>The gifts the player sent this player that he has not claimed yet.</summary>
    IReadOnlyList<IFriendMyGift> MyGifts { get; }

    /// <summary>The gifts this player sent the player that wait to be claimed or were claimed in this session.</summary>
    IReadOnlyList<IFriendGift> Gifts { get; }

    /// <summary>Whether this player is the player's friend now.</summary>
    bool IsMyFriend { get; }

    /// <summary>The player's friend request to this player, when there is one.</summary>
    FriendInviteContext? InviteContext { get; }

    /// <summary>This player's status changed; the argument is the new status.</summary>
    event Action<IFriendContext, int> OnStatusChanged;

    /// <summary>The service ended the friendship with this player.</summary>
    event Action<IFriendContext> OnRemovedFromFriends;

    /// <summary>This player sent the player a gift.</summary>
    event Action<IFriendContext, IFriendGift> OnGift;

    /// <summary>This player's public profile changed; <see cref="FriendInfo"/> holds the new one.</summary>
    event Action<IFriendContext> OnProfileUpdated;

    /// <summary>
    /// A friend request to this player, not yet sent (the caller sends it); a request that was sent
    /// and still stands is returned as it is.
    /// </summary>
    FriendInviteContext InviteFriend(InviteFriendCallback? callback);

    /// <summary>Ends the friendship on both sides.</summary>
    void RemoveFriend();

    /// <summary>
    /// Sends this player a gift of the game's kind; the callback gets the gift id, the result and the next
    /// gift time. Refused at once with NotAllowed (and no gift) while <see cref="CanSendGift"/> is false.
    /// </summary>
    IFriendMyGift? SendGift(int gameSpecificId, FriendGiftCallback? callback);

    /// <summary>Claims this player's unclaimed gifts in one request; returns them, the callback gets them with their results.</summary>
    IFriendGift[] ClaimAllGifts(Action<IFriendGift[]>? callback);
}
