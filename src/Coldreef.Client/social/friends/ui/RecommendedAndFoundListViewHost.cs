using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using S;
using Tools.Localization;

namespace FriednsUI;

/// <summary>
/// Players met recently, or the one found by his short id, each with a button that sends a friend request. A search
/// that finds nobody, or a text that is no id, says so over the list.
/// </summary>
public sealed class RecommendedAndFoundListViewHost : FriendListViewHostBase
{
    public const string NotAnIdKey = "MainMenu/FriendsPanel/SearchNotAnId";
    public const string NotFoundKey = "MainMenu/FriendsPanel/SearchNotFound";
    public const string OwnIdKey = "MainMenu/FriendsPanel/SearchOwnId";

    public Button? _FindPlayerButton;
    public InputField? _Input;

    /// <summary>Why the last search shows nobody; hidden while there is nothing to say.</summary>
    public Label? _SearchMessage;

    private bool _wired;
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        if (_wired)
        {
            return;
        }

        _wired = true;
        _FindPlayerButton?.OnClick.AddListener(Search);
        _Input?.OnValueChanged.AddListener(text =>
        {
            Say(null);
            if (string.IsNullOrEmpty(text))
            {
                _FriendsManager?.LoadRecomendedPlayers();
            }
        });
    }

    public override void UpdateHeader(int count)
    {
    }

    public override void UpdateDataList()
    {
    }

    public override void Subscribe()
    {
        if (_FriendList is null || _FriendsManager is null || _subscribed)
        {
            return;
        }

        _FriendsManager.OnFindPlayers += FindNewPlayer;
        _FriendsManager.OnFindPlayerFailed += NotFound;
        _FriendList.OnFriendsUpdated += Redraw;
        _FriendList.OnInvitesUpdated += Redraw;
        _subscribed = true;
    }

    public override void Unsubscribe()
    {
        if (_subscribed && _FriendsManager is not null)
        {
            _FriendsManager.OnFindPlayers -= FindNewPlayer;
            _FriendsManager.OnFindPlayerFailed -= NotFound;
        }

        if (_subscribed && _FriendList is not null)
        {
            _FriendList.OnFriendsUpdated -= Redraw;
            _FriendList.OnInvitesUpdated -= Redraw;
        }

        _subscribed = false;
    }

    public void FindNewPlayer(List<FriendContextView>? found)
    {
        DataList.Clear();
        if (found is { Count: > 0 })
        {
            Say(null);
        }

        foreach (var player in found ?? [])
        {
            DataList.Add(new FriendData { PlayerProfileData = FriendData.ProfileOf(player.FriendInfo), FriendContext2 = player });
        }

        DataInitialize();
        Rebuild();
        Scroll(1f);
    }

    // A request accepted, or one that crossed it, makes a shown player a friend: his row says so where it is.
    private void Redraw() => RefreshWidgets(true);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_Input is not null)
        {
            _Input.Text = string.Empty;
        }

        DataList.Clear();
        Rebuild();
        Say(null);
        _FriendsManager?.LoadRecomendedPlayers();
    }

    private void Search()
    {
        var text = _Input?.Text?.Trim();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        if (!MadId.TryParse(text, out var id))
        {
            DevLog.Info("Not a short player id: " + text);
            FindNewPlayer(null);
            Say(LocalizedString.GetValue(NotAnIdKey, text));
            return;
        }

        Say(null);
        _FriendsManager?.FindPlayer(id);
    }

    private void NotFound(MadId id, bool own)
    {
        // Only the search typed here: the list may have been left, or the text changed, since it was sent.
        if (IsActiveAndEnabled && _Input is { } input && MadId.TryParse(input.Text.Trim(), out var typed) && typed == id)
        {
            Say(LocalizedString.GetValue(own ? OwnIdKey : NotFoundKey, id.ToString()));
        }
    }

    private void Say(string? text)
    {
        if (_SearchMessage is null)
        {
            return;
        }

        _SearchMessage.Text = text ?? string.Empty;
        _SearchMessage.SceneObject.SetActive(text is not null);
    }
}
