using FriendsClient;
using FriendsClient.Sources;
using S;

namespace FriednsUI.SquadBattles;

/// <summary>The squad meanings of a player's friend status.</summary>
public static class FriendsUtils
{
    public static bool IsOffline(FriendBase friend) => friend.Status == FriendStatus.Offline;

    public static bool IsOnline(FriendBase friend) => friend.Status == FriendStatus.Online;

    public static bool InSquad(FriendBase friend) => friend.Status > FriendStatus.Online;

    public static bool IsSquadMemberReady(FriendBase friend) => friend.Status is ColdreefFriendStatus.InSquadReady or ColdreefFriendStatus.InSquadReadyDefaultMap;

    public static bool IsSquadMemberReadyForDefaultMap(FriendBase friend) => friend.Status == ColdreefFriendStatus.InSquadReadyDefaultMap;

    public static bool IsSquadMemberUnready(FriendBase friend) => friend.Status == ColdreefFriendStatus.InSquadUnready;

    public static bool IsSquadRestriction(FriendBase friend) => friend.Status == ColdreefFriendStatus.FleetNotReady;

    public static bool IsSquadMemberInBattle(FriendBase friend) => friend.Status == ColdreefFriendStatus.InBattle;

    /// <summary>The entry's invitation is under way or taken, or was declined within its re-invite cool-down.</summary>
    public static bool IsActiveInvite(Coldreef.Client.Friends.InviteableFriend? friend) =>
        friend is not null && IsActiveInvite(friend.InviteStatus, friend.HasInviteCooldown);

    /// <summary>The friend's invitation into the room is under way or taken, or was declined within its re-invite cool-down.</summary>
    public static bool IsActiveInvite(Coldreef.Client.Friends.FriendsRoom? room, MadId friend, bool hasInviteCooldown) =>
        IsActiveInvite(room?.InviteStatusOf(friend) ?? Coldreef.Client.Friends.InviteStatus.None, hasInviteCooldown);

    private static bool IsActiveInvite(Coldreef.Client.Friends.InviteStatus status, bool hasInviteCooldown) =>
        status is Coldreef.Client.Friends.InviteStatus.Pending or Coldreef.Client.Friends.InviteStatus.Accepted || hasInviteCooldown;
}
