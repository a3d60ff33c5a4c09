/*
 * Passes the same friend, room config and host flag to each assigned controller in a fixed order:
 * invite, empty, member. The list is built on the first Refresh from the fields set by then, so a
 * controller assigned later is not drawn.
 */
using Coldreef.Platform.Runtime;
using FriendsClient;

namespace FriednsUI.SquadBattles;

/// <summary>One member slot of the squad window, drawn by its three controllers in turn.</summary>
public sealed class SquadPlayerWidget : Behaviour
{
    public InvitePlayerController? _InvitePlayerController;
    public EmptyPlayerController? _EmptyPlayerController;
    public SquadMemberController? _SquadMemberController;

    private readonly List<ISquadPlayerController> _Controllers = new();

    public void Initialize()
    {
        // A filled list marks the work as done; with no controller assigned it stays empty and the
        // next call tries again.
        if (_Controllers.Count > 0)
        {
            return;
        }

        foreach (var controller in new ISquadPlayerController?[] { _InvitePlayerController, _EmptyPlayerController, _SquadMemberController })
        {
            if (controller is not null)
            {
                _Controllers.Add(controller);
            }
        }
    }

    public void Refresh(FriendBase? invitedFriend, IReadOnlyDictionary<string, string> roomConfig, bool hostMaster)
    {
        Initialize();
        foreach (var controller in _Controllers)
        {
            controller.Refresh(invitedFriend, roomConfig, hostMaster);
        }
    }
}
