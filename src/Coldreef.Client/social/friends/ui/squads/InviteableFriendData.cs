using Coldreef.Client.Friends;
using FriendsClient;
using S;

namespace FriednsUI.SquadBattles;

/// <summary>One row of the invitable friends: the friend, whether the room may invite him now, and whether he is in the squad.</summary>
public sealed class InviteableFriendData(IFriendContext friendContext, bool canInvite, bool mySquadMember)
{
    public IFriendContext FriendContext { get; } = friendContext;

    public bool CanInvite { get; } = canInvite;

    public bool MySquadMember { get; } = mySquadMember;

    public MadId FriendId => FriendContext.FriendInfo.Id;

    public FriendBase FriendInfo => FriendContext.FriendInfo;
}
