/*
 * Draws one row by handing the same item and friend manager to a fixed set of controllers, which
 * fill and switch the row's parts. The list host calls Refresh when a row gets an item, and again
 * to redraw it. The part fields are assigned from outside by whoever builds the row and may be
 * null.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FastScrollRectHost;

namespace FriednsUI;

/// <summary>One row of the friends screen's three lists; which parts show depends on which context its item carries.</summary>
public sealed class FriendDataWidget : Behaviour, IWidget
{
    public PlayerInfoWidget? PlayerInfoWidget;
    public SceneObject? FriendInfoHost;
    public Button? SendGiftButton;
    public Button? AcceptGiftButton;
    public Label? FreeGiftValueText;
    public Label? PremiumGiftValueText;
    public Label? DontSendGiftValueText;
    public Label? ClaimValueText;
    public SceneObject? InviteFriendHost;
    public Button? AcceptInviteButton;
    public Button? DiscardInviteButton;
    public SceneObject? FindPlayerInfoHost;
    public Button? SendInviteButton;
    public Button? WatchButton;

    private RectTransform? _rect;
    private readonly List<IRefresh> _RefreshControllers =
    [
        new PlayerDataController(), new FriendContextController(), new FriendInviteContextController(), new FindPlayerInfoHostContextController(), new FriendWatchController(),
    ];

    public int DataIndex { get; set; }

    /// <summary>
    /// Looked up on first use, so a caller may ask for it before Awake has run.
    /// </summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>()!;

    /// <summary>The item last drawn, for the refresh task that only lays rows out again.</summary>
    public FriendData? Data { get; private set; }

    public void Refresh(FriendData? friendData, FriendManager? friendManager)
    {
        // With either missing, the row keeps its last drawn look and Data stays as it was; the
        // controllers take both as non-null.
        if (friendData is null || friendManager is null)
        {
            return;
        }

        Data = friendData;
        foreach (var controller in _RefreshControllers)
        {
            controller.Refresh(this, friendData, friendManager);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _rect = GetComponent<RectTransform>();
    }
}
