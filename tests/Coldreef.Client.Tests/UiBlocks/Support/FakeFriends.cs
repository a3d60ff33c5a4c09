namespace Coldreef.Client.Tests.UiBlocks.Support;

/// <summary>A friends client whose list a test fills and replaces.</summary>
internal sealed class FakeFriends : IFriendsClient
{
    public bool Initialized { get; set; }

    public IFriendList FriendList { get; set; } = new List();

    internal sealed class List : IFriendList
    {
        public List<IIncomingFriendInvite> Invitations { get; } = new();

        public List<IFriendContext> FriendsList { get; } = new();

        public IReadOnlyCollection<IIncomingFriendInvite> FriendInvitations => Invitations;

        public IReadOnlyList<IFriendContext> Friends => FriendsList;

        public event Action OnGiftsUpdated = static () => { };

        public event Action OnInvitesUpdated = static () => { };

        public void Invite() => Invitations.Add(new Invitation());

        public void Friend(params bool[] claimedGifts) => FriendsList.Add(new Friend(claimedGifts.Select(c => (IFriendGift)new Gift(c)).ToList()));

        public void RaiseInvitesUpdated() => OnInvitesUpdated();

        public void RaiseGiftsUpdated() => OnGiftsUpdated();
    }

    private sealed class Invitation : IIncomingFriendInvite
    {
    }

    private sealed record Friend(IReadOnlyList<IFriendGift> Gifts) : IFriendContext;

    private sealed record Gift(bool Claimed) : IFriendGift;
}
