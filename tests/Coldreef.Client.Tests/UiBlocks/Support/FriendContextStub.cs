/*
 * Supplies default answers for a friend, so that a fake overrides just the members its test
 * depends on. Subscriptions are accepted and dropped, plain properties return fixed values, and
 * actions throw.
 */
using Coldreef.Client.Friends;
using FriendsClient;
using FriendsClient.Private;

namespace Coldreef.Client.Tests.UiBlocks.Support;

/// <summary>The members of a friend a test's fake does not use: a friend who raises nothing.</summary>
internal abstract record FriendContextStub : IFriendContext
{
    public event Action<IFriendContext, int> OnStatusChanged { add { } remove { } }

    public event Action<IFriendContext> OnRemovedFromFriends { add { } remove { } }

    public event Action<IFriendContext, IFriendGift> OnGift { add { } remove { } }

    public event Action<IFriendContext> OnProfileUpdated { add { } remove { } }

    public FriendBase FriendInfo { get; } = new();

    public virtual bool CanSendGift => true;

    public virtual IReadOnlyList<IFriendMyGift> MyGifts => [];

    /// <summary>
    /// Abstract, so every concrete fake has to state its gifts; the virtual members can be left at
    /// their defaults.
    /// </summary>
    public abstract IReadOnlyList<IFriendGift> Gifts { get; }

    public bool IsMyFriend => true;

    public FriendInviteContext? InviteContext => null;

    /// <summary>
    /// Throws instead of returning a dummy, so a test that reaches this action unexpectedly does
    /// not pass unnoticed.
    /// </summary>
    public FriendInviteContext InviteFriend(FriendsDelegate.InviteFriendCallback? callback) => throw new NotSupportedException();

    public void RemoveFriend() => throw new NotSupportedException();

    public virtual IFriendMyGift? SendGift(int gameSpecificId, FriendsDelegate.FriendGiftCallback? callback) => throw new NotSupportedException();

    public virtual IFriendGift[] ClaimAllGifts(Action<IFriendGift[]>? callback) => throw new NotSupportedException();
}
