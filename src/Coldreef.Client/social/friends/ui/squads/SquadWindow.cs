/*
 * Draws the squad dialog in one of two modes, chosen by whether the init record still holds an
 * invitation: with one, the inviting friend; without one, the manager's current room. Refresh
 * attaches the manager's events and rewires the buttons, while RefreshRoom only redraws from the
 * record and the manager. Joining the invited room clears the invitation in the record, which
 * changes the mode without a new Show. Hide detaches the events and forgets the manager, so the
 * next Refresh attaches them again.
 */
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Friends;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace FriednsUI.SquadBattles;

/// <summary>
/// The dialog of a squad room: the player's own squad, or an invitation into another player's. It
/// shows up to three member rows and the buttons that fit: accept or decline an invitation, close
/// an expired one, disband (host) or leave (member), and the ready toggle. Its launcher wires the
/// buttons to the squad manager; the window itself knows no friends service.
/// </summary>
public sealed class SquadWindow : BaseWindow
{
    public const string Ready = "Ready";
    public const string Unready = "Unready";
    public const string Disabled = "Disabled";

    public Button? HeadCloseButton;
    public Button? BackgroundButton;
    public Transform? MembersHost;
    public Template? SquadPlayerWidgetTemplate;
    public SceneObject? InviteStatusObj;
    public SceneObject? IngoreInvitesObj;
    public Toggle? IgnoreInvitesToggle;
    public SceneObject? ActiveInviteButtonsObj;
    public Button? DiscardInviteButton;
    public Button? AcceptInviteButton;
    public SceneObject? ExpiredInviteButtonsObj;
    public Button? CloseExpiredInviteButton;
    public SceneObject? SquadStatusObj;
    public SceneObject? MasterSquadButtonsObj;
    public Button? DisbandSquadButton;
    public Button? MasterReadyButton;
    public SceneObject? MemberSquadButtonsObj;
    public Button? LeaveSquadButton;
    public Button? MemberReadyButton;

    /// <summary>Where the squad's chat sits: its newest lines, and the way to the chat panel's squad tab.</summary>
    public Transform? SquadChatSlot;
    public SquadChatLines? SquadChat;

    /// <summary>
    /// Rows are created on first need and reused by later redraws; their number never passes
    /// SquadManager.SquadSize.
    /// </summary>
    private readonly List<SquadPlayerWidget> _WidgetsList = new();
    private SquadWindowInit? _Parameters;
    private SquadManager? _SquadManager;

    /// <summary>
    /// False again after Hide, which drops the manager but keeps the record.
    /// </summary>
    public bool Initialized => _Parameters is not null && _SquadManager is not null;

    public SquadWindowInit? Parameters => _Parameters;

    public IReadOnlyList<SquadPlayerWidget> Rows => _WidgetsList;

    public SquadManager? Manager => _SquadManager;

    public IIncomingRoomInvite? GetInvite() => _Parameters?.IncomingRoomInvite;

    /// <summary>The room shown: none for an invitation, whose room is known only once joined.</summary>
    public FriendsRoom? GetRoom() => GetInvite() is null ? _SquadManager?.CurentRoom : null;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } record)
        {
            return;
        }

        // The events are attached only while no manager is held, so repeated refreshes do not add
        // the handlers twice. Each one added here has its counterpart in Hide.
        if (_SquadManager is null && Coldreef.Client.Menu.MenuBackend.Optional<SquadManager>() is { } manager)
        {
            _SquadManager = manager;
            manager.OnRoomChanged += RefreshRoom;
            manager.OnLeaveRoom += Hide;
            manager.OnJoinRoom += OnJoinRoom;
            manager.OnChangeMuteInvites += OnChangeMuteInvites;
            manager.IncomingRoomInviteManager.OnExpiredInvite += OnExpiredInvite;
            manager.IncomingRoomInviteManager.OnCloseInvite += OnCloseInvite;
        }

        // Refresh may run more than once for one showing; without clearing first, a single press
        // would run its action once for each refresh.
        Clear();
        RefreshRoom();
        var invite = record.IncomingRoomInvite;
        // On an invitation the head button also declines it; on the own squad it carries no
        // action, so the squad stays as it is.
        Wire(HeadCloseButton, invite is null ? null : record.DiscardInviteButtonAction, close: true);
        if (IgnoreInvitesToggle is not null)
        {
            IgnoreInvitesToggle.OnValueChanged.AddListener(on => record.IgnoreInviteAction?.Invoke(on));
        }

        Wire(DiscardInviteButton, record.DiscardInviteButtonAction, close: true);
        if (AcceptInviteButton is { } accept)
        {
            // A window closed within the second after a press stopped its unlock: each showing starts usable.
            accept.Interactable = true;
            // Wired by hand rather than through Wire because a press locks the button for a
            // second. The window stays up meanwhile, and OnJoinRoom turns it to the own squad.
            accept.OnClick.AddListener(() =>
            {
                accept.Interactable = false;
                record.AcceptInviteButtonAction?.Invoke();
                StartRoutine(Unlock(accept));
            });
        }

        Wire(CloseExpiredInviteButton, null, close: true);
        Wire(DisbandSquadButton, record.DisbandSquadButtonAction, close: false);
        Wire(MasterReadyButton, record.MasterReadyButtonAction, close: false);
        Wire(LeaveSquadButton, record.LeaveSquadButtonAction, close: true);
        Wire(MemberReadyButton, record.MemberReadyButtonAction, close: false);
    }

    public void RefreshRoom()
    {
        foreach (var group in new[] { InviteStatusObj, IngoreInvitesObj, ActiveInviteButtonsObj, ExpiredInviteButtonsObj, MasterSquadButtonsObj, MemberSquadButtonsObj })
        {
            group?.SetActive(false);
        }

        var invite = GetInvite();
        // No invitation counts as expired. Outside a room this leads to the plain close button
        // instead of accept and decline.
        var expired = invite?.Expired ?? true;
        // The squad's chat belongs to the own squad: an invitation's face turning to it shows its lines.
        SquadChat?.Refresh();
        InviteStatusObj?.SetActive(invite is not null);
        SquadStatusObj?.SetActive(invite is null);
        var room = GetRoom();
        var config = room is null ? new Dictionary<string, string>() : SquadManager.GetRoomConfig(room);
        // An invitation's room is not known before joining: its face shows the friend who invited.
        var party = room?.Party ?? (invite is not null && _SquadManager?.Client?.FriendList is { } list
            ? list.Friends.Where(f => f.FriendInfo.Id == invite.From).Select(f => f.FriendInfo).ToList()
            : []);
        var host = _SquadManager?.IsMasterRoom ?? false;
        // Each row gets a member or null, and null hides the member's view. With a size of three
        // and a party of two, rows 0 and 1 are filled and row 2 gets null.
        for (var i = 0; i < SquadManager.SquadSize; i++)
        {
            if (i >= _WidgetsList.Count)
            {
                // Without a template or a host no further row can be made, but the buttons below
                // are still set.
                if (SquadPlayerWidgetTemplate is null || MembersHost is null)
                {
                    break;
                }

                _WidgetsList.Add(((SceneObject)GameRuntime.Current.Assets.Instantiate(SquadPlayerWidgetTemplate, MembersHost)).GetComponent<SquadPlayerWidget>()!);
            }

            _WidgetsList[i].Refresh(i < party.Count ? party[i] : null, config, host);
        }

        var inRoom = _SquadManager?.InRoom ?? false;
        IngoreInvitesObj?.SetActive(invite is not null);
        // Set without notifying, since the listener would take the redraw for the player's own
        // choice and call the mute action.
        IgnoreInvitesToggle?.SetIsOnWithoutNotify(_SquadManager?.MutedInvites ?? false);
        // These four conditions exclude each other: in a room the host flag picks the group,
        // outside one the expiry does.
        ActiveInviteButtonsObj?.SetActive(!expired && !inRoom);
        ExpiredInviteButtonsObj?.SetActive(expired && !inRoom);
        MasterSquadButtonsObj?.SetActive(inRoom && host);
        MemberSquadButtonsObj?.SetActive(inRoom && !host);
        var imReady = _SquadManager?.ImReady ?? false;
        if (MasterReadyButton is not null)
        {
            // The state names what a press will do, not what the player is: a ready player sees
            // Unready.
            SceneUtils.SetStateActive(MasterReadyButton, imReady ? Unready : Ready);
        }

        if (MemberReadyButton is not null)
        {
            // A restriction outranks readiness and puts the member's button into its disabled
            // face; the host's button has no such case.
            var restricted = _SquadManager?.Me is { } me && FriendsUtils.IsSquadRestriction(me);
            SceneUtils.SetStateActive(MemberReadyButton, restricted ? Disabled : imReady ? Unready : Ready);
        }
    }

    /// <summary>
    /// Also the handler for leaving the room, so the window closes itself when the squad ends. A
    /// second call finds no manager and detaches nothing.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        if (_SquadManager is { } manager)
        {
            manager.OnRoomChanged -= RefreshRoom;
            manager.OnLeaveRoom -= Hide;
            manager.OnJoinRoom -= OnJoinRoom;
            manager.OnChangeMuteInvites -= OnChangeMuteInvites;
            manager.IncomingRoomInviteManager.OnExpiredInvite -= OnExpiredInvite;
            manager.IncomingRoomInviteManager.OnCloseInvite -= OnCloseInvite;
            _SquadManager = null;
        }
    }

    /// <summary>
    /// Has to cover each control that Refresh gives a listener; one left out would gather another
    /// listener with each refresh.
    /// </summary>
    public override void Clear()
    {
        foreach (var button in new[] { HeadCloseButton, DiscardInviteButton, AcceptInviteButton, CloseExpiredInviteButton, DisbandSquadButton, MasterReadyButton, LeaveSquadButton, MemberReadyButton })
        {
            button?.OnClick.RemoveAllListeners();
        }

        IgnoreInvitesToggle?.OnValueChanged.RemoveAllListeners();
    }

    /// <summary>Joining the invited room turns the window to the own squad; news of the room shown only redraws it; another room closes it.</summary>
    public void OnJoinRoom(FriendsRoom room)
    {
        // Matched by room id, because an invitation holds no room object. Clearing the field makes
        // GetInvite null, so GetRoom starts to return the manager's current room.
        if (GetInvite() is { } invite && invite.RoomId == room.RoomId && _Parameters is not null)
        {
            _Parameters.IncomingRoomInvite = null;
            RefreshRoom();
            return;
        }

        if (GetInvite() is null && ReferenceEquals(room, _SquadManager?.CurentRoom))
        {
            RefreshRoom();
            return;
        }

        Hide();
    }

    public void OnExpiredInvite(IIncomingRoomInvite invite)
    {
        // The event can concern an invitation other than the one shown, which must leave this
        // window alone.
        if (ReferenceEquals(invite, GetInvite()))
        {
            StartRoutine(ShowExpired());
        }
    }

    public void OnCloseInvite(IIncomingRoomInvite invite)
    {
        if (ReferenceEquals(invite, GetInvite()))
        {
            Hide();
        }
    }

    public void OnChangeMuteInvites() => IgnoreInvitesToggle?.SetIsOnWithoutNotify(_SquadManager?.MutedInvites ?? false);

    private void Wire(Button? button, Action? action, bool close)
    {
        if (button is not null)
        {
            InitButton(button, action, false, close);
        }
    }

    /// <summary>
    /// Redraws only once the shared time is valid and synchronised. The window may have been hidden
    /// during the wait, hence the check before the redraw.
    /// </summary>
    private IEnumerator ShowExpired()
    {
        yield return new WaitUntil(static () => SharedTimeManager.ValidTimer && SharedTimeManager.IsSynced);
        if (IsVisible)
        {
            RefreshRoom();
        }
    }

    private static IEnumerator Unlock(Button button)
    {
        yield return WaitRealSeconds.Of(1f);
        button.Interactable = true;
    }

    /// <summary>
    /// The window keeps this object and changes it: the invitation is set to null on joining while
    /// the actions stay, so one record has to carry the actions of both modes. Any of them may be
    /// null.
    /// </summary>
    public sealed class SquadWindowInit
    {
        public IIncomingRoomInvite? IncomingRoomInvite;
        public Action<bool>? IgnoreInviteAction;
        public Action? DiscardInviteButtonAction;
        public Action? AcceptInviteButtonAction;
        public Action? DisbandSquadButtonAction;
        public Action? MasterReadyButtonAction;
        public Action? LeaveSquadButtonAction;
        public Action? MemberReadyButtonAction;
    }
}
