using Coldreef.Platform.Runtime;

namespace FriednsUI;

/// <summary>The game-side owner of the friends client, as far as the short-id widget reads it.</summary>
public sealed class FriendManager : Behaviour
{
    public IFriendsClient? FriendsClient { get; set; }

    public IFriendList? FriendList => FriendsClient?.FriendList;
}
