/*
 * Shows its object when the viewer is the host and the slot has no friend, and opens the invite
 * list on a press.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FriendsClient;

namespace FriednsUI.SquadBattles;

/// <summary>The host's free slot: its button lists the friends he can invite.</summary>
public sealed class InvitePlayerController : Behaviour, ISquadPlayerController
{
    public Button? _InvietFriendButton;

    private bool _Initilaize;

    /// <summary>
    /// Refresh calls this on each redraw; the flag keeps one listener on the button, so one press
    /// opens one list.
    /// </summary>
    public void Initialize()
    {
        if (_Initilaize)
        {
            return;
        }

        _Initilaize = true;
        _InvietFriendButton?.OnClick.AddListener(WindowsIntializers.ShowInviteableFriendListWindow);
    }

    public void Refresh(FriendBase? invitedFriend, IReadOnlyDictionary<string, string> roomConfig, bool hostMaster)
    {
        Initialize();
        SceneObject.SetActive(hostMaster && invitedFriend is null);
    }
}
