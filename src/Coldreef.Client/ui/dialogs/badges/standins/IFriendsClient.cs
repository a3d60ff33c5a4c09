/// <summary>The friends client, as far as the badges read it.</summary>
public interface IFriendsClient
{
    bool Initialized { get; }

    IFriendList FriendList { get; }
}
