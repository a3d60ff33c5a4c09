using FriendsClient;

namespace FriednsUI.SquadBattles;

/// <summary>One look of a squad window's member slot: a member, a free slot the host may fill, or a free slot of a member.</summary>
public interface ISquadPlayerController
{
    void Refresh(FriendBase? invitedFriend, IReadOnlyDictionary<string, string> roomConfig, bool hostMaster);
}
