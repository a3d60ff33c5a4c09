using FriendsClient;
using FriendsClient.Private;

namespace Coldreef.Client.Friends;

/// <summary>A friend invitation another player sent.</summary>
public interface IIncomingFriendInvite
{
    long InviteId { get; }

    FriendBase FriendInfo { get; }

    /// <summary>The settled answer; None while none has settled.</summary>
    InviteFriendResult SendResult { get; }

    bool Accepted { get; }

    void Accept(Action<long, InviteFriendResult>? callback = null);

    void Reject(Action<long, InviteFriendResult>? callback = null);
}
