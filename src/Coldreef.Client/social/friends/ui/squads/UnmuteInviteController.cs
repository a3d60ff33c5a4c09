using Coldreef.Client.App;
using FriendsClient.Sources;

namespace FriednsUI.SquadBattles;

/// <summary>
/// Sits in the port: each time the port is entered (after every battle in particular) the player is
/// marked as back from battle, so his friends see him in the port and squad invitations come in again.
/// </summary>
public sealed class UnmuteInviteController : InitializingBehaviour
{
    public SquadManager? _SquadManager;

    protected override bool CheckCanBeInitialized()
    {
        if (!Neighbours.BackendInitialized)
        {
            return false;
        }

        _SquadManager ??= Coldreef.Client.Menu.MenuBackend.Optional<SquadManager>();
        return _SquadManager is { Initialized: true };
    }

    // A squad member who only passed through another scene keeps his ready mark; one back from battle
    // (or outside a room) gets the port's status and his invitations.
    protected override void Initialize()
    {
        if (_SquadManager!.Me is { Status: ColdreefFriendStatus.InBattle } || !_SquadManager.InRoom)
        {
            _SquadManager.SetBattleStatus(false);
        }
    }
}
