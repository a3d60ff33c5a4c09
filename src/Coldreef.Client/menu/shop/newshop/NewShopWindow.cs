using System.Collections;
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;

namespace Menu.UI.Panels.NewShop;

/// <summary>
/// The shop the menus open: five tab groups filled by content views, opened on the requested tab;
/// any successful store purchase while it is shown runs the caller's action and closes it, a
/// failed or cancelled one leaves it open. One instance, refilled when opened again.
/// </summary>
public sealed class NewShopWindow : PurchaseWindow
{
    public Button? HeadCloseButton;
    public Button? FriendshipPacksButton;
    public Button? SoftButton;
    public Button? HardButton;

    public ShopContentView? PackAndOffersContent;
    public ShopContentView? DailyDealsShopContent;
    public ShopContentView? PiggyBankContentView;
    public ShopContentView? HardInAppsContentView;
    public ShopContentView? SoftInAppsContentView;
    public ShopContentView? GiftShopContentView;

    public TabGroup? TabGroup;

    public ShopWindowInit? Parametrs;

    private List<ShopContentView>? _ContentViews;
    private Dictionary<ShopContentView, ShopWindowGroup>? _ShopGroups;
    private Routine? _selectTab;

    public override bool Singltone => true;

    /// <summary>The tab group now selected, or the requested one before the tab strip has run.</summary>
    public ShopWindowGroup SelectedGroup => TabGroup is { Initialized: true } tabs ? (ShopWindowGroup)tabs.CurrentTabIndex : Parametrs?.StartGroup ?? ShopWindowGroup.Offers;

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    public override void Show<T>(T init)
    {
        Parametrs = init as ShopWindowInit;
        if (Parametrs is null)
        {
            return;
        }

        Refresh();
        Show();
        StopRoutine(_selectTab);
        _selectTab = StartRoutine(UpdateSelectedTabTask());
    }

    public override void Refresh()
    {
        base.Refresh();
        if (Parametrs is not { } parameters)
        {
            return;
        }

        RefreshShopTabs();
        Clear();
        HardButton?.OnClick.AddListener(() => SelectGroup(ShopWindowGroup.Hard, false));
        SoftButton?.OnClick.AddListener(() => SelectGroup(ShopWindowGroup.Soft, false));
        FriendshipPacksButton?.OnClick.AddListener(() => SelectGroup(ShopWindowGroup.FriendshipOffers, false));
        if (HeadCloseButton is not null)
        {
            InitButton(HeadCloseButton, parameters.CloseButtonAction, false, true);
        }
    }

    /// <summary>Selects a tab group of the open shop; a hidden group's tab cannot be selected.</summary>
    public void SelectGroup(ShopWindowGroup group, bool immediate) => TabGroup?.SetSelectedTab((int)group, immediate);

    /// <summary>Shows each content view and tab switch whose content says so.</summary>
    public void RefreshShopTabs()
    {
        _ContentViews ??= new[] { PackAndOffersContent, DailyDealsShopContent, PiggyBankContentView, HardInAppsContentView, SoftInAppsContentView, GiftShopContentView }
            .OfType<ShopContentView>().ToList();
        _ShopGroups ??= new Dictionary<ShopContentView, ShopWindowGroup>();
        void Map(ShopContentView? view, ShopWindowGroup group)
        {
            if (view is not null)
            {
                _ShopGroups[view] = group;
            }
        }

        Map(PackAndOffersContent, ShopWindowGroup.Offers);
        Map(DailyDealsShopContent, ShopWindowGroup.Offers);
        Map(PiggyBankContentView, ShopWindowGroup.PiggyBank);
        Map(HardInAppsContentView, ShopWindowGroup.Hard);
        Map(SoftInAppsContentView, ShopWindowGroup.Soft);
        Map(GiftShopContentView, ShopWindowGroup.FriendshipOffers);

        foreach (var view in _ContentViews)
        {
            var shown = view.IsShow();
            view.SceneObject.SetActive(shown);
            if (ReferenceEquals(view, PackAndOffersContent))
            {
                // The offers page holds both the offer and the daily deals; the deals' view decides the tab.
                continue;
            }

            var index = (int)_ShopGroups[view];
            if (TabGroup is not null && index < TabGroup.TabMappings.Count && TabGroup.TabMappings[index] is { } mapping)
            {
                mapping.Switch?.SceneObject.SetActive(shown);
                if (!shown && mapping.Content is { } page)
                {
                    page.SceneObject.SetActive(false);
                }
            }
        }
    }

    public override void Clear()
    {
        FriendshipPacksButton?.OnClick.RemoveAllListeners();
        SoftButton?.OnClick.RemoveAllListeners();
        HardButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        Parametrs?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void PurchaseComplete(bool isComplete, string productId)
    {
        if (!isComplete)
        {
            return;
        }

        Parametrs?.ActionPurchaseComplete?.Invoke();
        RefreshShopTabs();
        Hide();
    }

    /// <summary>The tab strip chose its tab when enabled; the requested one is selected again once the frame is done.</summary>
    private IEnumerator UpdateSelectedTabTask()
    {
        yield return WaitForEndOfFrame.Instance;
        if (Parametrs is { } parameters)
        {
            SelectGroup(parameters.StartGroup, true);
        }

        _selectTab = null;
    }

    public sealed class ShopWindowInit
    {
        public ShopWindowGroup StartGroup;

        public Action? CloseButtonAction;

        /// <summary>Carried for the caller; the window does not consult it.</summary>
        public Func<bool>? CheckConditionCompleted;

        public Action? ActionPurchaseComplete;
    }
}
