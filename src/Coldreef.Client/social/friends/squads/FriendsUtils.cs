using FriendsClient;
using FriendsClient.Sources;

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
}
