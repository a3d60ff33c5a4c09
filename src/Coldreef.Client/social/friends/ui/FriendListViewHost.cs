/*
 * Fills the friends list and keeps it current. On enabling, the base class calls Initialize if
 * needed, then UpdateDataList and Subscribe, and rebuilds the rows. A change to the friends, their
 * gifts or a profile runs the same load again, while a status change only redraws rows. The
 * subscribed friends are remembered in _watched, so Unsubscribe can release exactly those even
 * after the list has changed.
 */
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Friends;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogicClient;

namespace FriednsUI;

/// <summary>The player's friends with their gift controls, and the button that accepts every gift waiting.</summary>
public sealed class FriendListViewHost : FriendListViewHostBase
{
    public Button? _AcceptAllGiftsButton;

    private readonly List<IFriendContext> _watched = new();
    public Label? ClaimValueText;

    private bool _ThisInititialized;
    private static readonly WaitRealSeconds FiveSeconds = new(5f);

    public override void Initialize()
    {
        base.Initialize();
        // A second listener would claim twice on one press. Without a button the flag stays false,
        // so a later call can still bind it.
        if (_ThisInititialized || _AcceptAllGiftsButton is not { } all)
        {
            return;
        }

        _ThisInititialized = true;
        all.OnClick.AddListener(() =>
        {
            all.Interactable = false;
            SceneUtils.SetStateActive(all, FriendContextController.NontCollect);
            _FriendsManager?.ClaimAllGift();
        });
    }

    public override void Subscribe()
    {
        if (_FriendList is null)
        {
            return;
        }

        // A reload subscribes again without a disable in between, so the previous handlers are
        // dropped first to keep one per event.
        Unsubscribe();
        _FriendList.OnFriendsUpdated += OnListChanged;
        _FriendList.OnGiftsUpdated += OnListChanged;

        // A row shows its friend's name and level, and "Watch" while he is in a battle: it follows each friend's profile and status.
        _watched.AddRange(_FriendList.Friends);
        foreach (var friend in _watched)
        {
            friend.OnProfileUpdated += FriendChanged;
            friend.OnStatusChanged += FriendStatusChanged;
        }
    }

    public override void Unsubscribe()
    {
        if (_FriendList is not null)
        {
            _FriendList.OnFriendsUpdated -= OnListChanged;
            _FriendList.OnGiftsUpdated -= OnListChanged;
        }

        foreach (var friend in _watched)
        {
            friend.OnProfileUpdated -= FriendChanged;
            friend.OnStatusChanged -= FriendStatusChanged;
        }

        _watched.Clear();
    }

    private void FriendChanged(IFriendContext friend) => OnListChanged();

    /// <summary>
    /// Redraws in place; OnListChanged would also rebuild the list and scroll it to its bottom end.
    /// </summary>
    private void FriendStatusChanged(IFriendContext friend, int status) => RefreshWidgets(true);

    public override void UpdateDataList()
    {
        DataList.Clear();
        foreach (var friend in _FriendList?.Friends ?? [])
        {
            DataList.Add(new FriendData { PlayerProfileData = FriendData.ProfileOf(friend.FriendInfo), FriendContext = friend });
        }

        if (Neighbours.BackendInitialized && DataList.Count > 0)
        {
            // Friends whose id is Guid.Empty are left out of the command.
            SharedLogicCommand.FriendsModule.AddFriends(DataList.Select(d => d.PlayerProfileData!.PlayerId).Where(id => id != Guid.Empty).ToArray());
        }

        // Gifts of all friends are counted together: two friends with one unclaimed gift each give
        // 2 entries and an enabled button, while none gives a disabled button in its other look.
        var waiting = (_FriendList?.Friends ?? []).SelectMany(f => f.Gifts).Where(g => !g.Claimed).ToList();
        UiText.Set(ClaimValueText, "x" + LeagueTexts.Spaced(FriendContextController.GiftItems(waiting.Select(g => g.GameSpecificId))));
        if (_AcceptAllGiftsButton is { } all)
        {
            all.Interactable = waiting.Count > 0;
            SceneUtils.SetStateActive(all, waiting.Count > 0 ? FriendContextController.CanCollect : FriendContextController.NontCollect);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(RefreshTask());
    }

    // Rows coming into view are drawn; rows already showing their item keep it.
    private IEnumerator RefreshTask()
    {
        while (true)
        {
            yield return FiveSeconds;
            if (DataList.Count > 0)
            {
                RefreshWidgets(false);
            }
        }
    }
}
