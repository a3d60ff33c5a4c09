using FriendsClient;
using FriendsClient.Private;

namespace Coldreef.Client.Friends;

/// <summary>One friend of the friend list.</summary>
public interface IFriendContext
{
    FriendBase FriendInfo { get; }

    /// <summary>The gifts this friend sent the player that wait to be claimed or were claimed in this session.</summary>
    IReadOnlyList<IFriendGift> Gifts { get; }

    /// <summary>The gifts the player sent this friend that he has not claimed yet.</summary>
    IReadOnlyList<IFriendMyGift> MyGifts { get; }

    /// <summary>
    /// Sends the friend a gift of the game's kind; the callback gets the gift id, the result and the next
    /// gift time. Refused at once with NotAllowed (and no gift) while <see cref="CanSendGift"/> is false.
    /// </summary>
    IFriendMyGift? SendGift(int gameSpecificId, Action<long, GiftResult, DateTime>? callback);

    /// <summary>Whether the service's cool-down and stack size let the player send this friend a gift now.</summary>
    bool CanSendGift { get; }

    /// <summary>Claims this friend's unclaimed gifts in one request; returns them, the callback gets them with their results.</summary>
    IFriendGift[] ClaimAllGifts(Action<IFriendGift[]>? callback);

    /// <summary>Ends the friendship on both sides.</summary>
    bool Remove();
}
