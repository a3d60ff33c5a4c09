using FriendsClient.Private;
using FriendsClient;
using static Coldreef.Client.Friends.FriendsDelegate;

namespace Coldreef.Client.Friends;

/// <summary>A member of a room's party; the host kicks him once through this entry.</summary>
public sealed class InvitedFriend
{
    private readonly FriendsRoom _room;

    internal InvitedFriend(FriendsRoom room, FriendBase friend)
    {
        _room = room;
        FriendInfo = friend;
    }

    public FriendBase FriendInfo { get; }

    /// <summary>The answer to the kick, or NotAllowed when the player does not host; None before one.</summary>
    public RoomResult KickResult { get; private set; }

    public static implicit operator FriendBase?(InvitedFriend? friend) => friend?.FriendInfo;

    public void Kick(RoomAnswerCallback? callback)
    {
        if (!_room.ImHost)
        {
            KickResult = RoomResult.NotAllowed;
            callback?.Invoke(_room.RoomId, RoomResult.NotAllowed);
            return;
        }

        if (KickResult != RoomResult.None)
        {
            return;
        }

        _room.Kick(FriendInfo.Id, result =>
        {
            KickResult = result;
            callback?.Invoke(_room.RoomId, result);
        });
    }
}
