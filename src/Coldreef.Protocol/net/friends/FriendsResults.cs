/*
 * Outcome codes for the answers to friends requests, one enum per family, so a number has meaning
 * only within its enum: 2 is MyLimit for an invitation but NoRoom for a room.
 */
namespace FriendsClient.Private;

public enum FriendInitResult
{
    /// <summary>
    /// Also what a response holds when the code is absent, so it must not count as success.
    /// </summary>
    None = 0,
    Success = 1,
    InvalidAuth = 2,
}

public enum InviteFriendResult
{
    None = 0,
    Success = 1,
    MyLimit = 2,
    OtherLimit = 3,
    InviteLimit = 4,
    AlreadyFriend = 5,
    AlreadySent = 6,
    SelfInvite = 7,
    Error = 8,
}

public enum RoomResult
{
    None = 0,
    Success = 1,
    NoRoom = 2,
    RoomTimeout = 3,
    NotFriend = 4,
    NotAllowed = 5,
    NotInvited = 6,
    InvalidStatus = 7,
    AlreadyJoined = 8,
    AlreadyInvited = 9,
    UserOffline = 10,
    RoomIsFull = 11,
    UserBusy = 12,
    Error = 13,
}

public enum GiftResult
{
    None = 0,
    Success = 1,
    NotAllowed = 2,
    NotFriend = 3,
    NoGift = 4,
    Error = 5,
    StackLimit = 6,
    ClaimInProgress = 7,
    AlreadyClaimed = 8,
}

public enum WatchResult
{
    None = 0,
    Success = 1,
    NotFriend = 2,
    NotInBattle = 3,
    Error = 4,
}
