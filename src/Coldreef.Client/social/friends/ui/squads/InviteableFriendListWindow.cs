/*
 * Lists the player's friends as pooled rows under Host, matched with the room's invite entries.
 * Refresh attaches to the squad manager and the friend list, then draws the count and the rows.
 * Changes to the friends or the invite list rebuild the rows, whereas a friend's status change or
 * the one-second timer only updates the rows already shown. A press on a row passes the friend's
 * id to the caller's action and hides the window. Hide detaches the events, so the next Refresh
 * attaches afresh.
 */
using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Coldreef.Client.Friends;
using S;

namespace FriednsUI.SquadBattles;

/// <summary>The friends the host may invite into his squad, each row saying why one cannot be invited now.</summary>
public sealed class InviteableFriendListWindow : BaseWindow
{
    public Button? HeadCloseButton;
    public Button? BackgroundButton;
    public Label? FriendsCountText;
    public Transform? Host;
    public Template? InviteableFriendWidgetTemplate;

    private InviteableFriendListWindowInit? _Parameters;
    private SquadManager? _SquadManager;
    private IFriendList? _List;
    /// <summary>
    /// Own copy of the friends whose status event is attached, so detaching reaches the same
    /// objects even after the friend list has changed.
    /// </summary>
    private readonly List<IFriendContext> _watched = new();
    private readonly List<InviteableFriendWidget> _Widgets = new();
    private Routine? _update;

    public IReadOnlyList<InviteableFriendWidget> Widgets => _Widgets;

    public override void Show<T>(T init)
    {
        ShowWithInit(init, ref _Parameters);
        if (_Parameters is not null)
        {
            // Started after ShowWithInit because Clear stops the routine held in _update.
            _update = StartRoutine(UpdateTask());
        }
    }

    public override void Refresh()
    {
        if (_Parameters is not { } record)
        {
            return;
        }

        // A null _SquadManager means nothing is attached yet, so further calls to Refresh add no
        // second handlers. If no manager is found, a later Refresh tries again.
        if (_SquadManager is null && Coldreef.Client.Menu.MenuBackend.Optional<SquadManager>() is { } manager)
        {
            _SquadManager = manager;
            manager.OnInviteListChanged += RebuildFriendList;
            manager.OnLeaveRoom += Hide;
            // The list is kept so that Hide detaches from the very object attached to here.
            _List = manager.Client?.FriendList;
            if (_List is not null)
            {
                _List.OnNewFriend += FriendsChanged;
                _List.OnFriendRemoved += FriendsChanged;
            }
        }

        Clear();
        ShowFriends();
        BindButton(HeadCloseButton, record.CloseAction);
        BindButton(BackgroundButton, record.CloseAction);
    }

    public void RebuildFriendList()
    {
        if (Host is null || _SquadManager is not { } squads)
        {
            return;
        }

        var room = squads.CurentRoom;
        var friends = squads.Client?.FriendList?.Friends ?? [];
        // For a player who is not the room's master the entries are empty, so each row gets a null
        // entry and its invite button stays disabled.
        var inviteable = squads.IsMasterRoom ? room?.CanInvite ?? [] : [];
        WatchStatuses(friends);
        var rows = friends.Select(f => new InviteableFriendData(f,
            inviteable.FirstOrDefault(e => e.FriendInfo.Id == f.FriendInfo.Id),
            mySquadMember: room?.Contains(f.FriendInfo.Id) == true)).ToList();
        // Rows are hidden first and then switched on as needed. With 5 existing children and 3
        // friends, children 3 and 4 stay hidden for later use; with 7 friends, two more are made.
        for (var i = 0; i < Host.ChildCount; i++)
        {
            Host.GetChild(i).SceneObject.SetActive(false);
        }

        _Widgets.Clear();
        for (var i = 0; i < rows.Count; i++)
        {
            if (Host.ChildCount < i + 1)
            {
                if (InviteableFriendWidgetTemplate is null)
                {
                    break;
                }

                var made = ((SceneObject)GameRuntime.Current.Assets.Instantiate(InviteableFriendWidgetTemplate, Host)).GetComponent<InviteableFriendWidget>()!;
                // Attached only when a row is made. Reused rows already carry this handler, and a
                // second one would send the invitation twice.
                made.OnInvite += OnInvite;
            }

            var child = Host.GetChild(i).SceneObject;
            child.SetActive(true);
            var widget = child.GetComponent<InviteableFriendWidget>()!;
            widget.Refresh(rows[i], squads);
            _Widgets.Add(widget);
        }
    }

    // A friend added or removed while the window is open: the count and the rows follow at once.
    private void FriendsChanged(IFriendContext friend) => ShowFriends();

    /// <summary>
    /// The count is written before the rows because RebuildFriendList returns early without a Host
    /// or a manager. With no manager the count reads 0.
    /// </summary>
    private void ShowFriends()
    {
        var count = _SquadManager?.Client?.FriendList?.Friends.Count ?? 0;
        UiText.Set(FriendsCountText, count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + FriendManager.MaxFriendsCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RebuildFriendList();
    }

    /// <summary>
    /// The arguments are not used: whichever friend changed, the shown rows are all redrawn from
    /// their current data.
    /// </summary>
    private void FriendStatusChanged(IFriendContext friend, int status)
    {
        if (_SquadManager is { } squads)
        {
            foreach (var widget in _Widgets)
            {
                widget.RefreshState(squads);
            }
        }
    }

    /// <summary>
    /// Swaps the watched friends: detaches from the old ones, then attaches to the given ones. An
    /// empty list only detaches, which is how Hide uses it.
    /// </summary>
    private void WatchStatuses(IReadOnlyList<IFriendContext> friends)
    {
        foreach (var friend in _watched)
        {
            friend.OnStatusChanged -= FriendStatusChanged;
        }

        _watched.Clear();
        _watched.AddRange(friends);
        foreach (var friend in _watched)
        {
            friend.OnStatusChanged += FriendStatusChanged;
        }
    }

    public void OnInvite(MadId id)
    {
        _Parameters?.InviteAction?.Invoke(id);
        Hide();
    }

    public override void Hide()
    {
        base.Hide();
        if (_SquadManager is { } manager)
        {
            manager.OnInviteListChanged -= RebuildFriendList;
            manager.OnLeaveRoom -= Hide;
            _SquadManager = null;
        }

        if (_List is not null)
        {
            _List.OnNewFriend -= FriendsChanged;
            _List.OnFriendRemoved -= FriendsChanged;
            _List = null;
        }

        WatchStatuses([]);

        _Widgets.Clear();
    }

    /// <summary>
    /// Drops the button listeners, the list of shown rows and the timer. The row objects stay under
    /// Host for reuse, and the manager and friend events stay attached until Hide.
    /// </summary>
    public override void Clear()
    {
        HeadCloseButton?.OnClick.RemoveAllListeners();
        BackgroundButton?.OnClick.RemoveAllListeners();
        _Widgets.Clear();
        StopRoutine(_update);
        _update = null;
    }

    /// <summary>
    /// Redraws the row states once per real second, until Clear stops the routine.
    /// </summary>
    private IEnumerator UpdateTask()
    {
        var second = new WaitRealSeconds(1f);
        while (true)
        {
            yield return second;
            if (_SquadManager is { } squads)
            {
                foreach (var widget in _Widgets)
                {
                    widget.RefreshState(squads);
                }
            }
        }
    }

    public sealed class InviteableFriendListWindowInit
    {
        public Action? CloseAction;
        public Action<MadId>? InviteAction;
    }
}
