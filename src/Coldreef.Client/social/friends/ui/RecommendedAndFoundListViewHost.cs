using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using S;

namespace FriednsUI;

/// <summary>Players met recently, or the one found by his short id, each with a button that sends a friend request.</summary>
public sealed class RecommendedAndFoundListViewHost : FriendListViewHostBase
{
    public Button? _FindPlayerButton;
    public InputField? _Input;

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
        _subscribed = true;
    }

    public override void Unsubscribe()
    {
        if (_subscribed && _FriendsManager is not null)
        {
            _FriendsManager.OnFindPlayers -= FindNewPlayer;
        }

        _subscribed = false;
    }

    public void FindNewPlayer(List<FriendContextView>? found)
    {
        DataList.Clear();
        foreach (var player in found ?? [])
        {
            DataList.Add(new FriendData { PlayerProfileData = FriendData.ProfileOf(player.FriendInfo), FriendContext2 = player });
        }

        DataInitialize();
        Rebuild();
        Scroll(1f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_Input is not null)
        {
            _Input.Text = string.Empty;
        }

        DataList.Clear();
        Rebuild();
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
            return;
        }

        _FriendsManager?.FindPlayer(id);
    }
}
