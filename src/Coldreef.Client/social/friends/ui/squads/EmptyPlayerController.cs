/*
 * Shows its object when the slot has no friend and the viewer is not the host, and hides it
 * otherwise.
 */
using Coldreef.Platform.Runtime;
using FriendsClient;

namespace FriednsUI.SquadBattles;

/// <summary>A member's view of a free slot.</summary>
public sealed class EmptyPlayerController : Behaviour, ISquadPlayerController
{
    public void Refresh(FriendBase? invitedFriend, IReadOnlyDictionary<string, string> roomConfig, bool hostMaster) =>
        SceneObject.SetActive(invitedFriend is null && !hostMaster);
}
