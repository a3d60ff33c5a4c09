using FriendsClient;

namespace Coldreef.Client.Friends;

/// <summary>The player's friends, invitations and gifts as the friends client holds them; events on the main thread.</summary>
public interface IFriendList
{
    /// <summary>The player himself as the service describes him.</summary>
    FriendBase? Me { get; }

    IReadOnlyCollection<IIncomingFriendInvite> FriendInvitations { get; }

    IReadOnlyList<IFriendContext> Friends { get; }

    event Action OnGiftsUpdated;

    event Action OnInvitesUpdated;

    event Action OnFriendsUpdated;

    /// <summary>A friend's or the player's own status changed.</summary>
    event Action OnStatusChanged;
}
