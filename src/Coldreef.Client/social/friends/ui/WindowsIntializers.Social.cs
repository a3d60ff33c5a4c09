using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Ui;
using CommonProtocol;
using FriednsUI;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

/// <summary>The launchers of the public profile, and the paid gift to a friend.</summary>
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

    public const string PremiumGiftMessageKey = "Windows/SendPremiumFriendGift/PurchaseMessageFormat_new";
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

    private static ChatManager? ChatManagerInstance() => Coldreef.Platform.Runtime.EngineObject.IsAlive(ChatManager.Instance) ? ChatManager.Instance : null;
}
