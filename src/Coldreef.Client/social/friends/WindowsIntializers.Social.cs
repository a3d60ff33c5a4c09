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
    public const string RatingTicketsShortKey = "MainMenu/RatingBattlePanel/NotEnoughTickets";

    /// <summary>The complaint is offered only when asked for and the chat allows reporting the player now.</summary>
    public static void ShowPlayerProfileWindow(PlayerProfileData? playerProfileData, bool canBanChat)
    {
        if (playerProfileData is not { } profile)
        {
            return;
        }

        // No chat is built here yet: without its complaint manager no player may be reported.
        ShowPlayerProfileWindow(profile.PlayerId, profile.Nickname, profile.LeagueId, profile.Level, profile.PremiumExpirationTimestamp,
            profile.EquippedShips, profile.EquippedDrones, canBanChat, null);
    }

    public static void ShowPlayerProfileWindow(Guid playerId, string? nickName, int leagueId, int level, long premiumExpiration,
        List<ShipData>? ships, List<DroneData>? drones, bool showBabChatButton, Action? chatComplaintAction)
    {
        TakeWindow<PlayerProfileWindow>()?.Show(new PlayerProfileWindow.PlayerProfileWindowInit(
            playerId, nickName, leagueId, level, premiumExpiration, ships, drones, null, showBabChatButton, chatComplaintAction));
    }

    public static void ShowLeagueInfoWindow(List<LeagueDef> leagueGroup) =>
        TakeWindow<LeagueInfoWindow>()?.Show(new LeagueInfoWindow.LeagueInfoWindowInit { Divisions = leagueGroup });

    public static BaseWindow? ShowNewLeagueWindow(LeagueDef? division)
    {
        var window = TakeWindow<NewLeagueWindow>();
        window?.Show(new NewLeagueWindow.NewLeagueWindowInit { LeagueDef = division });
        return window;
    }

    /// <summary>Too few tickets for a rating battle: the tickets window where it exists, else a notice saying so.</summary>
    public static void ShowRatingTicketsShort() => ShowAttentionNotification(LocalizedString.GetValue(RatingTicketsShortKey));
}
