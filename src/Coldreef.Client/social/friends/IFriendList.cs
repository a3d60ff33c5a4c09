using FriendsClient;

namespace Coldreef.Client.Friends;

/// <summary>The player's friends, invitations and gifts as the friends client holds them; events on the main thread.</summary>
public interface IFriendList
{
    /// <summary>The player himself as the service describes him.</summary>
    FriendBase? Me { get; }

    IReadOnlyCollection<IIncomingFriendInvite> FriendInvitations { get; }

    IReadOnlyList<IFriendContext> Friends { get; }

    /// <summary>The gifts the player sent that wait for their friends' claims.</summary>
    IReadOnlyList<IFriendMyGift> MyGifts { get; }

    /// <summary>Claims every unclaimed gift in one request; returns the gifts being claimed, the callback gets them with their results.</summary>
    IFriendGift[] ClaimAllGifts(Action<IFriendGift[]>? callback);

    event Action OnGiftsUpdated;

    /// <summary>A gift the player sent went out or was claimed by its friend.</summary>
    event Action OnMyGiftsUpdated;

    event Action OnInvitesUpdated;

    event Action OnFriendsUpdated;

    /// <summary>A friend's or the player's own status changed.</summary>
    event Action OnStatusChanged;
}
