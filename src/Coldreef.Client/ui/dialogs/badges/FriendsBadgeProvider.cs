using Coldreef.Client.Friends;

namespace Tools.UI;

/// <summary>A badge counted from the friends client.</summary>
public abstract class FriendsBadgeProvider : BadgeNotificationProvider
{
    protected FriendsBadgeProvider(string path)
        : base(path)
    {
    }

    public abstract void Refresh(IFriendsClient friendsClient);
}
