using Coldreef.Client.Friends;
using FriendsClient;
using S;

namespace FriednsUI.SquadBattles;

/// <summary>One row of the invitable friends: the friend, the room's entry for him when the host may invite him, and whether he is in the squad.</summary>
public sealed class InviteableFriendData(IFriendContext friendContext, InviteableFriend? inviteableFriend, bool mySquadMember)
{
    public IFriendContext FriendContext { get; } = friendContext;

    public InviteableFriend? InviteableFriend { get; } = inviteableFriend;

    /// <summary>The room lists the friend among those its host may invite.</summary>
    public bool CanInvite => InviteableFriend is not null;

    public bool MySquadMember { get; } = mySquadMember;

    public MadId FriendId => FriendContext.FriendInfo.Id;

    public FriendBase FriendInfo => InviteableFriend?.FriendInfo ?? FriendContext.FriendInfo;
}
