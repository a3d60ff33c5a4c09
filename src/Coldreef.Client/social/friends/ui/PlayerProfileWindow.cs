/*
 * Shows one player's profile from a PlayerProfileWindowInit and offers the friend and report
 * actions that fit him. Refresh drives everything: it clears the previous player, lets Build draw
 * the row, power and ship cards, binds the buttons, and then settles the friend part. A known
 * friend is handled at once by ShowFriend; for others a search is started and OnFindPlayer
 * finishes the invite button when the answer arrives. Ship cards are kept and reused between
 * refreshes, and Clear has to run before anything is bound or drawn again.
 */
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Friends;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Profile;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace FriednsUI;

/// <summary>
/// Another player's public profile: his row, fleet power and strongest ships, and what the player
/// may do about him: ask him to be a friend, remove him as one, report him in chat.
/// </summary>
public sealed class PlayerProfileWindow : BaseWindow
{
    public const int ShownShips = 3;
    public const string RequestDontSendKey = "Windows/FriendRequestDontSendWindow/RequestDontSend";

    public PlayerInfoWidget? _PlayerInfoWidget;
    public Label? _FleetForceText;
    public Transform? _ShipNodeHost;
    public ScrollRect? _ShipScroll;
    public Template? _ShipNodeWidgetBigTemplate;
    public Button? _CloseButton;
    public Button? _BottomCloseButton;
    public Button? _BackgroundButton;
    public Button? _ChatComplaintButton;
    public Button? _SendFriendIniviteButton;
    public SceneObject? _DeleteFriendContainer;
    public Button? _DeleteFriendButton;
    public PlayerIdWidget? _PlayerIdWidget;

    private PlayerProfileWindowInit? _Parameters;
    /// <summary>
    /// Grows as needed and is never shortened; card i shows the ship ranked i by power, and cards
    /// beyond the current count stay inactive.
    /// </summary>
    private readonly List<ShipNodeWidgetBig> _ShipNodes = new();
    private FriendManager? _FriendManager;
    /// <summary>
    /// True while OnFindPlayer is attached to the manager, so that StopListening detaches only what
    /// was attached.
    /// </summary>
    private bool _listening;

    public override bool Singltone => true;

    public PlayerProfileWindowInit? Parameters => _Parameters;

    public IReadOnlyList<ShipNodeWidgetBig> ShipNodes => _ShipNodes;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } record)
        {
            return;
        }

        // Clear hides every card and strips the button listeners, so it has to come before Build
        // and the bindings below; run later, it would undo them.
        Clear();
        Build();
        BindButton(_BackgroundButton, record.CloseButtonAction);
        BindButton(_CloseButton, record.CloseButtonAction);
        BindButton(_BottomCloseButton, record.CloseButtonAction);
        // A report needs both an action and the flag. The click disables the button before calling
        // the action, so one opening sends one report.
        if (record.ChatComplaintAction is { } complaint && record.ShowBabChatButton && _ChatComplaintButton is { } report)
        {
            InitButton(report, () =>
            {
                SceneUtils.SetStateActive(report, "DontSendReport");
                report.Interactable = false;
                complaint();
            }, false, false);
        }

        // Both friend controls start hidden and are shown only once the relation to this player is
        // known.
        _SendFriendIniviteButton?.SceneObject.SetActive(false);
        _DeleteFriendContainer?.SetActive(false);
        _FriendManager ??= MenuBackend.Optional<FriendManager>();
        StopListening();
        var developer = Neighbours.Module<DeveloperModule>()?.IsDebugMode == true;
        var moderator = Neighbours.Module<ChatModule>()?.Moderator == true;
        _PlayerIdWidget?.SceneObject.SetActive(moderator || developer);
        _PlayerIdWidget?.ShowPlayerId(record.PlayerId);
        // For the player's own profile, without a connected friends client or without a loaded
        // list, the window stops here and both friend controls stay hidden.
        if (record.PlayerId == global::Backend.PlayerID || _FriendManager?.FriendsClient is not { IsConnected: true } || _FriendManager.FriendList is not { } list)
        {
            return;
        }

        var context = list.Friends.FirstOrDefault(f => f.FriendInfo.Profile?.PlayerId == record.PlayerId);
        if (context is not null)
        {
            ShowFriend(context);
            return;
        }

        // Attached before the search starts, so an answer raised during the call itself is not
        // missed.
        _FriendManager.OnFindFriendData += OnFindPlayer;
        _listening = true;
        _FriendManager.FindFriend(record.PlayerId);
    }

    public override void Clear()
    {
        // Cards are hidden instead of destroyed: after five cards, a player with three ships
        // reuses the first three and the other two stay hidden.
        foreach (var node in _ShipNodes)
        {
            node.SceneObject.SetActive(false);
        }

        StopListening();
        _DeleteFriendButton?.OnClick.RemoveAllListeners();
        _SendFriendIniviteButton?.OnClick.RemoveAllListeners();
        _BackgroundButton?.OnClick.RemoveAllListeners();
        _CloseButton?.OnClick.RemoveAllListeners();
        _BottomCloseButton?.OnClick.RemoveAllListeners();
        _ChatComplaintButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // Escape runs the same close action as the three close buttons, then the base handling.
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    /// <summary>The answer of the search for a player who is no friend yet: may a request be sent?</summary>
    public void OnFindPlayer(Guid playerId, FriendContextView? context)
    {
        // The event may carry the answer to another search, so only the player now shown is
        // accepted. No context, or one who is already a friend, leaves the button as it is.
        if (_Parameters is null || playerId != _Parameters.PlayerId || context is null || context.IsMyFriend || _SendFriendIniviteButton is not { } button)
        {
            return;
        }

        var canSend = context.CanInvite;
        button.SceneObject.SetActive(true);
        button.Interactable = canSend;
        SceneUtils.SetStateActive(button, canSend ? "SendRequest" : "RequestSended");
        if (!canSend)
        {
            return;
        }

        // A second answer for the same player would otherwise add another listener and send two
        // invitations on one click.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            button.Interactable = false;
            // The limit is checked at click time, since the friend list may have grown since the
            // answer came. At the limit a notification is shown and no invitation goes out; a
            // missing list counts as 0 friends.
            if ((_FriendManager?.FriendList?.Friends.Count ?? 0) >= FriendManager.MaxFriendsCount)
            {
                WindowsIntializers.ShowNotification(LocalizedString.GetValue(WindowsIntializers.AttentionKey), LocalizedString.GetValue(RequestDontSendKey));
                return;
            }

            SceneUtils.SetStateActive(button, "RequestSended");
            context.Invite();
            NotificationsCenter.NotificationCenterHost.AddNotification(new NotificationsCenter.FriendRequestNotificationData());
        });
    }

    private void ShowFriend(IFriendContext context)
    {
        _DeleteFriendContainer?.SetActive(true);
        if (_DeleteFriendButton is { } delete)
        {
            delete.Interactable = true;
            delete.OnClick.AddListener(() =>
            {
                delete.Interactable = false;
                // The id is read before the removal, so the second call doesn't depend on what the
                // first does to the context.
                var id = context.FriendInfo.Profile?.PlayerId ?? Guid.Empty;
                context.RemoveFriend();
                SharedLogicCommand.FriendsModule.RemoveFriend(id);
            });
        }

        if (_SendFriendIniviteButton is { } invite)
        {
            invite.SceneObject.SetActive(true);
            // Here the button only tells that the player is already a friend; it gets no listener.
            invite.Interactable = false;
            SceneUtils.SetStateActive(invite, "InFreinds");
        }
    }

    private void StopListening()
    {
        if (_listening && _FriendManager is not null)
        {
            _FriendManager.OnFindFriendData -= OnFindPlayer;
        }

        _listening = false;
    }

    private void Build()
    {
        var record = _Parameters!;
        // Filled from fields, not from a profile, so the row's own button opens no further profile
        // window from here.
        _PlayerInfoWidget?.Refresh(record.Nickname, record.Level, record.LeagueId, record.PremiumExpiration, string.Empty, true);
        if (_ChatComplaintButton is { } report)
        {
            report.SceneObject.SetActive(record.ShowBabChatButton);
            SceneUtils.SetStateActive(report, record.ChatComplaintAction is null ? "DontSendReport" : "SendReport");
            report.Interactable = record.ChatComplaintAction is not null;
        }

        // Written first, so the early return below leaves 0 and not the previous player's power.
        UiText.Set(_FleetForceText, "0");
        if (record.Ships is not { Count: > 0 } ships || MenuBackend.Defs is not { } defs)
        {
            return;
        }

        var powered = ships.Select(s => (Ship: s, Power: SafePower(s, defs))).OrderByDescending(s => s.Power).ToList();
        // The total covers all ships, not only the shown ones: powers 100, 400, 200 and 300 give
        // 1000, while the cards show 400, 300 and 200. Summing as long keeps a big fleet from
        // overflowing int.
        UiText.Set(_FleetForceText, Coldreef.Client.Progression.Competition.LeagueTexts.Spaced(powered.Sum(s => (long)s.Power)));
        // Debug mode shows every ship; otherwise at most three, or fewer if the player has fewer.
        var shown = Neighbours.Module<DeveloperModule>()?.IsDebugMode == true ? powered.Count : Math.Min(ShownShips, powered.Count);
        for (var i = 0; i < shown; i++)
        {
            if (i >= _ShipNodes.Count)
            {
                if (_ShipNodeWidgetBigTemplate is null || _ShipNodeHost is null)
                {
                    break;
                }

                _ShipNodes.Add(((SceneObject)GameRuntime.Current.Assets.Instantiate(_ShipNodeWidgetBigTemplate, _ShipNodeHost)).GetComponent<ShipNodeWidgetBig>()!);
            }

            var ship = powered[i].Ship;
            // Only the drones mounted on this ship, in slot order; a null drone list counts as
            // empty.
            var drones = (record.Drones ?? new List<DroneData>()).Where(d => d.EquippedShipId == ship.ShipId).OrderBy(d => d.EquippedSlotId).ToList();
            _ShipNodes[i].SceneObject.SetActive(true);
            _ShipNodes[i].Setup(ship, drones);
        }

        if (_ShipNodeHost is not null)
        {
            FitStrip(shown);
            _ShipNodeHost.SceneObject.SetActive(false);
            _ShipNodeHost.SceneObject.SetActive(true);
        }
    }

    /// <summary>The strip's content as wide as its cards, at least as wide as the strip (so few cards stay centred); wider ones scroll.</summary>
    private void FitStrip(int shown)
    {
        if (_ShipNodeHost?.SceneObject.GetComponent<RectTransform>() is not { } content || _ShipScroll?.Viewport is not { } viewport)
        {
            return;
        }

        var width = 0f;
        // Bounded by the card count too, because Build stops creating cards when the template or
        // host is missing.
        for (var i = 0; i < shown && i < _ShipNodes.Count; i++)
        {
            width += _ShipNodes[i].SceneObject.GetComponent<RectTransform>()!.SizeDelta.X + (i > 0 ? PlayerProfileWindowTemplate.CardSpacing : 0f);
        }

        // Three cards of 500 with two gaps of 10 make 1520, so a viewport of 1540 sets the width;
        // five cards make 2540 and scroll.
        content.SizeDelta = new System.Numerics.Vector2(MathF.Max(width, viewport.Rect.Width), content.SizeDelta.Y);
        _ShipScroll.HorizontalNormalizedPosition = 0f;
    }

    /// <summary>
    /// Only a missing definition is turned into 0; other exceptions pass on to Refresh. The ship
    /// stays in the list and can still get a card.
    /// </summary>
    private static int SafePower(ShipData ship, VarnokLib.SharedLogic.Definitions defs)
    {
        try
        {
            return ShipStrengthCalculator.Calculate(ship, defs);
        }
        catch (KeyNotFoundException)
        {
            // Another player's ship the definitions do not know counts nothing.
            return 0;
        }
    }

    /// <summary>
    /// Ships, Drones and both actions may be null: the window then shows no cards, no drones, or a
    /// report button that can't be pressed.
    /// </summary>
    public sealed class PlayerProfileWindowInit(
        Guid playerId, string? nickname, int leagueId, int level, long premiumExpiration, List<ShipData>? ships, List<DroneData>? drones,
        Action? closeButtonAction, bool showBabChatButton, Action? chatComplaintAction)
    {
        public Guid PlayerId = playerId;
        public string? Nickname = nickname;
        public int LeagueId = leagueId;
        public int Level = level;
        public long PremiumExpiration = premiumExpiration;
        public bool ShowBabChatButton = showBabChatButton;
        public Action? CloseButtonAction = closeButtonAction;
        public Action? ChatComplaintAction = chatComplaintAction;
        public List<ShipData>? Ships = ships;
        public List<DroneData>? Drones = drones;
    }
}
