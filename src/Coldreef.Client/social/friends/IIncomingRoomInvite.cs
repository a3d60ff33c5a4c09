using FriendsClient.Private;
using FriendsClient;
using S;
using static Coldreef.Client.Friends.FriendsDelegate;

namespace Coldreef.Client.Friends;

/// <summary>What the squad windows see of an invitation into another player's room.</summary>
public interface IIncomingRoomInvite
{
    MadId From { get; }

    long RoomId { get; }

    /// <summary>When the invitation lapses.</summary>
    DateTime Timeout { get; }

    /// <summary>The inviter's record in the friend list; null when he is not a friend.</summary>
    FriendBase? FriendInfo { get; }

    /// <summary>The invited room once the lobby knows it.</summary>
    IFriendsRoom? Room { get; }

    bool Expired { get; }

    void Accept(RoomAnswerCallback? callback);

    void Reject(RoomAnswerCallback? callback = null);
}
