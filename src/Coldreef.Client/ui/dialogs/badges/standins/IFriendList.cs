/// <summary>The player's friends and invitations as the friends client holds them; events on the main thread.</summary>
public interface IFriendList
{
    IReadOnlyCollection<IIncomingFriendInvite> FriendInvitations { get; }

    IReadOnlyList<IFriendContext> Friends { get; }

    event Action OnGiftsUpdated;

    event Action OnInvitesUpdated;
}
