/*
 * Takes the invitation count from the client's current friend list, and 0 while the client has no
 * list.
 */
using Coldreef.Client.Friends;

namespace Tools.UI;

/// <summary>The number of incoming friend invitations.</summary>
public sealed class FreindsRequestsBadgeProvider : FriendsBadgeProvider
{
    public FreindsRequestsBadgeProvider(string path)
        : base(path)
    {
    }

    public override void Refresh(IFriendsClient friendsClient) => Value = friendsClient.FriendList?.FriendInvitations.Count ?? 0;
}
