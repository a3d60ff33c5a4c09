using Coldreef.Client.App;
using Coldreef.Client.Friends;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using FastScrollRectHost;
using VarnokLib.SharedLogic.Modules;

namespace FriednsUI;

/// <summary>
/// The base of the friends screen's three lists: a virtualised list of equal rows over the friend
/// manager's friend list, rebuilt whenever the friend list reports a change. Without a friends
/// client every list is empty and its header reads 0/30.
/// </summary>
public abstract class FriendListViewHostBase : FastVerticalScrollRectHost<FriendDataWidget, FriendData>
{
    public Label? _HeaderText;

    protected FriendManager? _FriendsManager;
    protected IFriendList? _FriendList;
    protected FriendsModule? _FriendsModule;

    public virtual int MaxCount => FriendManager.MaxFriendsCount;

    public FriendManager? Manager => _FriendsManager;

    public virtual void UpdateHeader(int count) => UiText.Set(_HeaderText, count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + MaxCount.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public abstract void Subscribe();

    public abstract void Unsubscribe();

    public abstract void UpdateDataList();

    public override void DataInitialize()
    {
        _FriendsManager ??= Coldreef.Client.Menu.MenuBackend.Optional<FriendManager>();
        _FriendList = _FriendsManager?.FriendList;
        _FriendsModule ??= Neighbours.Module<FriendsModule>();
        UpdateDataList();
        UpdateHeader(DataList.Count);
        Subscribe();
    }

    public override void Rebuild()
    {
        base.Rebuild();
        Scroll(0f);
    }

    public override void InitializeWidget(FriendDataWidget widget, FriendData data) => widget.Refresh(data, _FriendsManager);

    public void OnListChanged()
    {
        DataInitialize();
        Rebuild();
    }

    /// <summary>0 is the bottom end, 1 the top.</summary>
    public void Scroll(float value)
    {
        if (ScrollRect is not null)
        {
            ScrollRect.VerticalNormalizedPosition = value;
        }

        RefreshWidgets(false);
    }

    public void ScrollToTop() => Scroll(1f);

    public void ScrollToBottom() => Scroll(0f);

    protected override void OnEnable()
    {
        if (!Initialized)
        {
            Initialize();
        }

        DataInitialize();
        Rebuild();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();
}
