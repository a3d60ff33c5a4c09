using FriendsClient;
using S;

namespace Coldreef.Client.Friends;

/// <summary>The player's friends, invitations and gifts as the friends client holds them; events on the main thread.</summary>
public interface IFriendList
{
    /// <summary>A friend joined the list.</summary>
    event Action<IFriendContext> OnNewFriend;

    /// <summary>The service ended a friendship; the context still reads as a friend while this runs.</summary>
    event Action<IFriendContext> OnFriendRemoved;

    event Action<IIncomingFriendInvite> OnInvite;

    /// <summary>A friend request to the player expired unanswered.</summary>
    event Action<IIncomingFriendInvite> OnInviteExpired;

    /// <summary>A gift to the player arrived.</summary>
    event Action<IFriendGift> OnGift;

    /// <summary>The player's own status was set or reported by the service.</summary>
    event Action<int> OnStatusChanged;

    event Action OnInvitesUpdated;

    event Action OnFriendsUpdated;

    event Action OnGiftsUpdated;

    /// <summary>A gift the player sent went out or was claimed by its friend.</summary>
    event Action OnMyGiftsUpdated;

    IReadOnlyList<IFriendContext> Friends { get; }

    /// <summary>The gifts the player sent that wait for their friends' claims.</summary>
    IReadOnlyList<IFriendMyGift> MyGifts { get; }

    /// <summary>Every gift sent to the player that waits to be claimed, friend or not.</summary>
    IReadOnlyList<IFriendGift> Gifts { get; }

    IReadOnlyCollection<IIncomingFriendInvite> FriendInvitations { get; }

    /// <summary>The player himself as the service describes him.</summary>
    FriendBase? Me { get; }

    /// <summary>A player by short id: a friend or one found before is answered at once, anyone else is asked of the service; null when unknown.</summary>
    void FindFriend(MadId friendId, Action<IFriendContext?> callback);

    /// <summary>A friend, else a player found before or a removed friend; null when neither.</summary>
    IFriendContext? FindFriendOrNull(MadId friendId);

    /// <summary>The same search by the player's account id.</summary>
    IFriendContext? FindFriendOrNull(Guid playerId);

    /// <summary>Players by account id, each once: known ones first, then those the service found.</summary>
    void FindFriends(Guid[] playerIds, Action<IFriendContext[]> callback);

    /// <summary>Claims every unclaimed gift in one request; returns the gifts being claimed, the callback gets them with their results.</summary>
    IFriendGift[] ClaimAllGifts(Action<IFriendGift[]>? callback);
}
