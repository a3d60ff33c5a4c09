
/// <summary>The launchers of the squad windows: an invitation or the own squad, and the friends to invite.</summary>
public static partial class WindowsIntializers
{
    /// <summary>
    /// Ten minutes, handed to MuteInvites on each change of the toggle, together with whether it
    /// was switched on or off.
    /// </summary>
    public const float SquadInviteMuteSeconds = 600f;

    /// <summary>The squad window of an invitation, or of the player's own squad when there is none.</summary>
    public static void ShowSquadWindow(Coldreef.Client.Friends.IIncomingRoomInvite? incomingRoomInvite)
    {
        if (Coldreef.Client.Menu.MenuBackend.Optional<FriednsUI.SquadBattles.SquadManager>() is not { } squads)
        {
            return;
        }

        // Reads the player's state at the press, not at opening: an unready player becomes ready,
        // and any other state, including no own entry, asks for not ready.
        void ToggleReady() => squads.SetReadyStatus(squads.Me is { } me && FriednsUI.SquadBattles.FriendsUtils.IsSquadMemberUnready(me));
        // The squad actions are supplied even for an invitation, because the window turns to the
        // own squad after joining without a new record.
        TakeWindow<FriednsUI.SquadBattles.SquadWindow>()?.Show(new FriednsUI.SquadBattles.SquadWindow.SquadWindowInit
        {
            IncomingRoomInvite = incomingRoomInvite,
            IgnoreInviteAction = mute => squads.MuteInvites(mute, SquadInviteMuteSeconds),
            DiscardInviteButtonAction = () =>
            {
                // Null when the window was opened for the own squad. The lambda holds the
                // launcher's parameter, so it is not affected when the window clears the
                // invitation in its record.
                if (incomingRoomInvite is not null)
                {
                    squads.IncomingRoomInviteManager.Reject(incomingRoomInvite);
                }
            },
            AcceptInviteButtonAction = () =>
            {
                if (incomingRoomInvite is not null)
                {
                    squads.IncomingRoomInviteManager.Accept(incomingRoomInvite);
                }
            },
            DisbandSquadButtonAction = squads.CloseRoom,
            MasterReadyButtonAction = ToggleReady,
            LeaveSquadButtonAction = squads.LeaveRoom,
            MemberReadyButtonAction = ToggleReady,
        });
    }

    public static void ShowInviteableFriendListWindow()
    {
        if (Coldreef.Client.Menu.MenuBackend.Optional<FriednsUI.SquadBattles.SquadManager>() is not { } squads)
        {
            return;
        }

        // The list gets the manager's SendInvite as its action, which is why it is not opened when
        // there is no manager.
        TakeWindow<FriednsUI.SquadBattles.InviteableFriendListWindow>()?.Show(new FriednsUI.SquadBattles.InviteableFriendListWindow.InviteableFriendListWindowInit
        {
            InviteAction = squads.SendInvite,
        });
    }
}
