using Coldreef.Client.Shop;
using Coldreef.Platform.Ui;
using Menu.UI.Panels.NewShop;
using Tools.UI;

namespace Menu.UI.Panels;

/// <summary>
/// The tabbed catalogue shop: hard currency, soft currency, the friendship shop and premium
/// account; the catalogue tabs list every pack with a purchase button. Closes after a successful
/// store purchase.
/// </summary>
public sealed class ShopWindow : PurchaseWindow
{
    public const int HardTab = 0;
    public const int SoftTab = 1;
    public const int FriendshipTab = 2;
    public const int PremiumTab = 3;

    public Button? HeadCloseButton;
    public Button? FriendshipPacksButton;
    public Button? SoftButton;
    public Button? HardButton;
    public Button? PremiumButton;
    public TabGroup? TabGroup;
    public HardShopContentView? HardShopContentView;
    public SoftShopContentView? SoftShopContentView;
    public PremiumAccountShopContentView? PremiumAccountShopContentView;
    public FriendshipShopContentView? FriendshipShopContentView;

    private ShopWindowInit? _Parametrs;

    public ShopWindowInit? Parametrs => _Parametrs;

    /// <summary>
    /// The tab that shows a shop group: its own tab for the hard and soft groups, the hard tab for
    /// the groups this window has no tab of (the tab order is not the group numbering).
    /// </summary>
    public static int TabOf(ShopWindowGroup group) => group switch
    {
        ShopWindowGroup.Soft => SoftTab,
        ShopWindowGroup.FriendshipOffers => FriendshipTab,
        _ => HardTab,
    };

    public override void Show<T>(T init)
    {
        _Parametrs = init as ShopWindowInit;
        if (_Parametrs is null)
        {
            return;
        }

        Refresh();
        Show();
        TabGroup?.SetSelectedTab(TabOf(_Parametrs.StartGroup), true);
    }

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    public override void Refresh()
    {
        base.Refresh();
        if (_Parametrs is not { } parameters)
        {
            return;
        }

        Clear();
        if (SoftShopContentView is not null)
        {
            SoftShopContentView.AfterPurchase = () => PurchaseComplete(true, string.Empty);
        }

        Bind(FriendshipPacksButton, FriendshipTab);
        Bind(PremiumButton, PremiumTab);
        Bind(SoftButton, SoftTab);
        Bind(HardButton, HardTab);
        HeadCloseButton?.OnClick.AddListener(() =>
        {
            parameters.CloseButtonAction?.Invoke();
            Hide();
        });
    }

    public override void Clear()
    {
        HeadCloseButton?.OnClick.RemoveAllListeners();
        FriendshipPacksButton?.OnClick.RemoveAllListeners();
        SoftButton?.OnClick.RemoveAllListeners();
        HardButton?.OnClick.RemoveAllListeners();
        PremiumButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        _Parametrs?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void PurchaseComplete(bool isComplete, string productId)
    {
        if (!isComplete)
        {
            return;
        }

        _Parametrs?.ActionPurchaseComplete?.Invoke();
        Hide();
    }

    /// <summary>Every tab builds its tiles again (after a purchase changed what is on sale).</summary>
    public void RebuildTabs()
    {
        HardShopContentView?.Rebuild(true);
        SoftShopContentView?.Rebuild(true);
        PremiumAccountShopContentView?.Rebuild(true);
    }

    private void Bind(Button? button, int tab) => button?.OnClick.AddListener(() => TabGroup?.SetSelectedTab(tab, true));

    public sealed class ShopWindowInit
    {
        public ShopWindowGroup StartGroup;
        public Action? CloseButtonAction;

        /// <summary>Kept with the record; the window does not consult it.</summary>
        public Func<bool>? CheckConditionCompleted;
        public Action? ActionPurchaseComplete;
    }
}
