using FriendsClient;
using FriendsClient.Private;
using static Coldreef.Client.Friends.FriendsDelegate;

namespace Coldreef.Client.Friends;

/// <summary>A friend invitation another player sent.</summary>
public interface IIncomingFriendInvite
{
    long InviteId { get; }

    FriendBase FriendInfo { get; }

    /// <summary>The settled answer; None while none has settled.</summary>
    InviteFriendResult SendResult { get; }

    bool Accepted { get; }

    void Accept(InviteFriendCallback? callback = null);

    void Reject(InviteFriendCallback? callback = null);
}
