using FriendsClient;
using FriendsClient.Private;

namespace Coldreef.Client.Friends;

/// <summary>One friend of the friend list.</summary>
public interface IFriendContext
{
    FriendBase FriendInfo { get; }

    /// <summary>The gifts this friend sent the player that wait to be claimed or were claimed in this session.</summary>
    IReadOnlyList<IFriendGift> Gifts { get; }

    /// <summary>Sends the friend a gift of the game's kind; the callback gets the gift id, the result and the next gift time.</summary>
    void SendGift(int gameSpecificId, Action<long, GiftResult, DateTime>? callback);

    /// <summary>Whether the service's cool-down lets the player send this friend a gift now.</summary>
    bool CanSendGift { get; }

    /// <summary>Ends the friendship on both sides.</summary>
    bool Remove();
}
