/*
 * Declares named delegate types without logic or state, which the friends interfaces and
 * FriendsRoom import through a static using.
 */
using FriendsClient;
using FriendsClient.Private;

namespace Coldreef.Client.Friends;

/// <summary>The callback shapes of the friends client's requests and of the objects built on them.</summary>
public static class FriendsDelegate
{
    /// <summary>
    /// Same signature as Action&lt;bool&gt; but a distinct type, so FriendsRoom.Leave wraps its
    /// callback in a new FriendsClientCallback and passes null when it has none.
    /// </summary>
    public delegate void FriendsClientCallback(bool success);

    public delegate void FindFriendCallback(FriendBase? friend);

    public delegate void FindFriendsCallback(FriendBase[]? friends);

    public delegate void InviteFriendCallback(long inviteId, InviteFriendResult result);

    public delegate void CreateRoomAnswerCallback(long roomId, int partyLimit, RoomResult result);

    public delegate void RoomAnswerCallback(long roomId, RoomResult result);

    public delegate void StartBattleCallback(RoomResult result);

    public delegate void FriendGiftCallback(long giftId, GiftResult result, DateTime nextGift);

    public delegate void FriendGiftBatchCallback(long[] giftId, GiftResult[] results, DateTime nextGift);
}
