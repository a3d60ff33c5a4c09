/*
 * Provides an in-memory friends client for tests that need invitations, friends and gifts without
 * a server. A test fills the nested List through Invite and Friend, then calls RaiseInvitesUpdated
 * or RaiseGiftsUpdated to tell subscribers, because adding data raises nothing by itself. Lookups
 * answer null or throw, and so do the actions a fake cannot carry out.
 */
using Coldreef.Client.Friends;
using FriendsClient;
using FriendsClient.Private;
using S;

namespace Coldreef.Client.Tests.UiBlocks.Support;

/// <summary>A friends client whose list a test fills and replaces.</summary>
internal sealed class FakeFriends : IFriendsClient
{
    public bool Initialized { get; set; }

    /// <summary>
    /// Follows Initialized, so a test cannot have a client that is connected but not initialized.
    /// </summary>
    public bool IsConnected => Initialized;

    public MadId Id { get; set; }

    /// <summary>
    /// Starts as an empty List and can be swapped or set to null, to imitate a list that is
    /// replaced or absent.
    /// </summary>
    public IFriendList? FriendList { get; set; } = new List();

    internal sealed class List : IFriendList
    {
        public FriendBase? Me { get; set; }

        public List<IIncomingFriendInvite> Invitations { get; } = new();

        public List<IFriendContext> FriendsList { get; } = new();

        /// <summary>
        /// Exposes the same list that Invite adds to, so a new invitation can be read before any
        /// event is raised.
        /// </summary>
        public IReadOnlyCollection<IIncomingFriendInvite> FriendInvitations => Invitations;

        public IReadOnlyList<IFriendContext> Friends => FriendsList;

        public IReadOnlyList<IFriendMyGift> MyGifts => [];

        /// <summary>
        /// The empty first handler keeps the delegate from being null, so an event declared this
        /// way can be raised without a null check.
        /// </summary>
        public event Action OnMyGiftsUpdated = static () => { };

        public IFriendGift[] ClaimAllGifts(Action<IFriendGift[]>? callback) => throw new NotSupportedException();

        public event Action OnGiftsUpdated = static () => { };

        public event Action OnInvitesUpdated = static () => { };

        public event Action OnFriendsUpdated = static () => { };

        /// <summary>
        /// Empty accessors accept a subscription and drop it, so handlers added here are never
        /// called.
        /// </summary>
        public event Action<int> OnStatusChanged { add { } remove { } }

        public event Action<IFriendContext> OnNewFriend { add { } remove { } }

        public event Action<IFriendContext> OnFriendRemoved { add { } remove { } }

        public event Action<IIncomingFriendInvite> OnInvite { add { } remove { } }

        public event Action<IIncomingFriendInvite> OnInviteExpired { add { } remove { } }

        public event Action<IFriendGift> OnGift { add { } remove { } }

        /// <summary>
        /// Gathers the gifts of all friends into a new list on each read: friends with two gifts
        /// and one gift give three.
        /// </summary>
        public IReadOnlyList<IFriendGift> Gifts => FriendsList.SelectMany(f => f.Gifts).ToList();

        public void FindFriend(MadId friendId, Action<IFriendContext?> callback) => throw new NotSupportedException();

        /// <summary>
        /// Answers null even for friends added to FriendsList.
        /// </summary>
        public IFriendContext? FindFriendOrNull(MadId friendId) => null;

        public IFriendContext? FindFriendOrNull(Guid playerId) => null;

        public void FindFriends(Guid[] playerIds, Action<IFriendContext[]> callback) => throw new NotSupportedException();

        public void Invite() => Invitations.Add(new Invitation());

        /// <summary>
        /// Adds one friend with one gift per flag: Friend(true, false) gives one claimed gift and
        /// one unclaimed, and Friend() a friend with no gifts.
        /// </summary>
        public void Friend(params bool[] claimedGifts) => FriendsList.Add(new Friend(claimedGifts.Select(c => (IFriendGift)new Gift(c)).ToList()));

        public void RaiseInvitesUpdated() => OnInvitesUpdated();

        public void RaiseGiftsUpdated() => OnGiftsUpdated();
    }

    private sealed class Invitation : IIncomingFriendInvite
    {
        public long InviteId => 1;

        public FriendBase FriendInfo { get; } = new();

        public InviteFriendResult SendResult => InviteFriendResult.None;

        public bool Accepted => false;

        public void Accept(FriendsDelegate.InviteFriendCallback? callback = null) => throw new NotSupportedException();

        public void Reject(FriendsDelegate.InviteFriendCallback? callback = null) => throw new NotSupportedException();
    }

    /// <summary>
    /// Waiting holds claimed gifts as well as unclaimed ones; ClaimResult tells them apart.
    /// </summary>
    private sealed record Friend(IReadOnlyList<IFriendGift> Waiting) : FriendContextStub
    {
        public override IReadOnlyList<IFriendGift> Gifts => Waiting;
    }

    /// <summary>
    /// As a record it compares by value, so two gifts with the same flag are equal, and all share
    /// the id 1.
    /// </summary>
    private sealed record Gift(bool Claimed) : IFriendGift
    {
        public long GiftId => 1;

        public MadId From => default;

        public int GameSpecificId => 0;

        /// <summary>
        /// Success marks a gift as already claimed; None means no claim has been made.
        /// </summary>
        public GiftResult ClaimResult => Claimed ? GiftResult.Success : GiftResult.None;

        public void Claim(Action<GiftResult>? callback) => throw new NotSupportedException();
    }
}
