using Coldreef.Client.Friends;
using FriendsClient;

namespace FriednsUI;

/// <summary>
/// A player found by a search or recommended: his record, whether he is already a friend, and
/// the friend request the player may send him (one that was sent and still stands cannot be sent again).
/// </summary>
public sealed class FriendContextView(Coldreef.Client.Friends.FriendsClient client, FriendBase friendInfo)
{
    public FriendBase FriendInfo { get; } = friendInfo;

    public bool IsMyFriend => client.IsMyFriend(FriendInfo.Id);

    public FriendInviteContext? InviteContext => client.GetInvitationByFriend(FriendInfo.Id);

    public bool CanInvite => !IsMyFriend && InviteContext is not { CanResend: false };

    public void Invite() => client.CreateInvitaion(FriendInfo.Id).Send();
}
