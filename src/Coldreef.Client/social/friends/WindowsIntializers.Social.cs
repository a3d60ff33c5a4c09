/*
 * Opens the profile, league, premium gift and squad windows by taking a window and showing it with
 * an init object that carries its data and button actions. If no window can be taken, nothing is
 * shown. The squad launchers also need a SquadManager and return early without one; their buttons
 * call back into that manager, so the windows themselves hold no squad logic here.
 */
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Ui;
using CommonProtocol;
using FriednsUI;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

/// <summary>The launchers of the public profile, the league windows and the friends and squad dialogs.</summary>
public static partial class WindowsIntializers
{
    public const string ComplaintHeaderKey = "Windows/ComplaintAcceptedNotification/Header";
    public const string ComplaintMessageKey = "Windows/ComplaintAcceptedNotification/Message";

    /// <summary>The complaint is offered only when asked for and the chat allows reporting the player now.</summary>
    public static void ShowPlayerProfileWindow(PlayerProfileData? playerProfileData, bool canBanChat)
    {
        if (playerProfileData is not { } profile)
        {
            return;
        }

        // Without a chat manager no player may be reported; the button still shows when asked for.
        var bans = ChatManagerInstance()?.BanChatManager;
        // Whether the player may be reported is checked once, as the window opens. A null action
        // with canBanChat true still shows the button, because the flag is passed on separately
        // from the action.
        Action? complaint = canBanChat && bans is not null && bans.CanBannedPlayer(profile.PlayerId)
            ? () =>
            {
                bans.SendBanMessage(profile.PlayerId);
                ShowNotification(LocalizedString.GetValue(ComplaintHeaderKey), LocalizedString.GetValue(ComplaintMessageKey));
            }
        : null;
        ShowPlayerProfileWindow(profile.PlayerId, profile.Nickname, profile.LeagueId, profile.Level, profile.PremiumExpirationTimestamp,
            profile.EquippedShips, profile.EquippedDrones, canBanChat, complaint);
    }

    public static void ShowPlayerProfileWindow(Guid playerId, string? nickName, int leagueId, int level, long premiumExpiration,
        List<ShipData>? ships, List<DroneData>? drones, bool showBabChatButton, Action? chatComplaintAction)
    {
        TakeWindow<PlayerProfileWindow>()?.Show(new PlayerProfileWindow.PlayerProfileWindowInit(
            playerId, nickName, leagueId, level, premiumExpiration, ships, drones, null, showBabChatButton, chatComplaintAction));
    }

    public static void ShowLeagueInfoWindow(List<LeagueDef> leagueGroup) =>
        TakeWindow<LeagueInfoWindow>()?.Show(new LeagueInfoWindow.LeagueInfoWindowInit { Divisions = leagueGroup });

    /// <summary>
    /// Returns the window it showed, or null when none could be taken.
    /// </summary>
    public static BaseWindow? ShowNewLeagueWindow(LeagueDef? division)
    {
        var window = TakeWindow<NewLeagueWindow>();
        window?.Show(new NewLeagueWindow.NewLeagueWindowInit { LeagueDef = division });
        return window;
    }

    /// <summary>
    /// The text is formatted with the gift count first and the cost second, so translations must
    /// keep to that order of arguments.
    /// </summary>
    public const string PremiumGiftMessageKey = "Windows/SendPremiumFriendGift/PurchaseMessageFormat_new";
    /// <summary>
    /// Also the value the lookup is compared with: getting the key itself back means there is no
    /// text, and turns the currency icon on.
    /// </summary>
    public const string PremiumGiftIconKey = "Windows/SendPremiumFriendGift/EnableIcon";

    /// <summary>The currency icon shows when the locale has no text of its own for the icon key.</summary>
    public static void ShowSendPremiumFriendGiftWindow(int giftCount, int cost, Action? sendAction, Action? closeAction) =>
        TakeWindow<SendPremiumFriendGiftWindow>()?.Show(new SendPremiumFriendGiftWindow.SendPremiumFriendGiftWindowInit
        {
            PurchaseMessage = LocalizedString.GetValue(PremiumGiftMessageKey, giftCount, cost),
            ShowCurrencyIcon = LocalizedString.GetValue(PremiumGiftIconKey) == PremiumGiftIconKey,
            CloseButtonAction = closeAction,
            SendAction = sendAction,
        });

    /// <summary>
    /// Ten minutes; passed to the squad manager along with the mute switch of the squad window.
    /// </summary>
    public const float SquadInviteMuteSeconds = 600f;

    /// <summary>The squad window of an invitation, or of the player's own squad when there is none.</summary>
    public static void ShowSquadWindow(Coldreef.Client.Friends.IIncomingRoomInvite? incomingRoomInvite)
    {
        if (Coldreef.Client.Menu.MenuBackend.Optional<FriednsUI.SquadBattles.SquadManager>() is not { } squads)
        {
            return;
        }

        // Reads the player's status at each press, not when the window opens. InSquadUnready asks
        // for ready; every other status, or no player entry, asks for unready. Leader and member
        // buttons share it.
        void ToggleReady() => squads.SetReadyStatus(squads.Me is { } me && FriednsUI.SquadBattles.FriendsUtils.IsSquadMemberUnready(me));
        TakeWindow<FriednsUI.SquadBattles.SquadWindow>()?.Show(new FriednsUI.SquadBattles.SquadWindow.SquadWindowInit
        {
            IncomingRoomInvite = incomingRoomInvite,
            IgnoreInviteAction = mute => squads.MuteInvites(mute, SquadInviteMuteSeconds),
            DiscardInviteButtonAction = () =>
            {
                if (incomingRoomInvite is not null)
                {
                    // Goes through the manager, not the invitation itself, because the manager
                    // also updates its list and tells its listeners. It rejects only an invitation
                    // still in that list, so a repeated press sends nothing.
                    squads.IncomingRoomInviteManager.Reject(incomingRoomInvite);
                }
            },
            AcceptInviteButtonAction = () =>
            {
                if (incomingRoomInvite is not null)
                {
                    // Accepting here also declines the listed invitations into other rooms; a
                    // failed accept shows an error and raises OnCloseInvite.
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

        TakeWindow<FriednsUI.SquadBattles.InviteableFriendListWindow>()?.Show(new FriednsUI.SquadBattles.InviteableFriendListWindow.InviteableFriendListWindowInit
        {
            InviteAction = squads.SendInvite,
        });
    }

    /// <summary>
    /// Turns an instance that is no longer alive into a plain null, so that callers can rely on
    /// null checks and the ?. operator.
    /// </summary>
    private static ChatManager? ChatManagerInstance() => Coldreef.Platform.Runtime.EngineObject.IsAlive(ChatManager.Instance) ? ChatManager.Instance : null;
}
