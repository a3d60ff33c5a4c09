using Coldreef.Platform.Ui;
using Menu.UI.Panels.NewShop;
using Tools.UI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Menu.UI.Panels;

/// <summary>
/// The tabbed catalogue shop: hard currency, soft currency, the friendship shop, premium account
/// and the starter pack; the catalogue tabs list every pack with a purchase button. Closes after a successful
/// store purchase.
/// </summary>
public sealed class ShopWindow : ShopRecordWindow<ShopWindow.ShopWindowInit>
{
    public const int HardTab = 0;
    public const int SoftTab = 1;
    public const int FriendshipTab = 2;
    public const int PremiumTab = 3;
    public const int OfferTab = 4;

    public Button? HeadCloseButton;
    public Button? FriendshipPacksButton;
    public Button? SoftButton;
    public Button? HardButton;
    public Button? PremiumButton;
    public Button? OfferButton;
    public TabGroup? TabGroup;
    public HardShopContentView? HardShopContentView;
    public SoftShopContentView? SoftShopContentView;
    public PremiumAccountShopContentView? PremiumAccountShopContentView;
    public FriendshipShopContentView? FriendshipShopContentView;
    public OfferShopContentView? OfferShopContentView;

    public ShopWindowInit? Parametrs => _Parametrs;

    private static bool GiftShopOpen =>
        Coldreef.Client.Menu.MenuBackend.Initialized && Coldreef.Client.Menu.MenuBackend.SharedLogic.GetModule<FirstExperienceModule>().ActiveFeature(FeatureType.GiftShop);

    /// <summary>
    /// The tab that shows a shop group: its own tab for the hard, soft, friendship and offer groups, the hard tab for
    /// the groups this window has no tab of (the tab order is not the group numbering).
    /// </summary>
    public static int TabOf(ShopWindowGroup group) => group switch
    {
        ShopWindowGroup.Soft => SoftTab,
        ShopWindowGroup.FriendshipOffers => FriendshipTab,
        ShopWindowGroup.Offers => OfferTab,
        _ => HardTab,
    };

    protected override void AfterShow(ShopWindowInit parameters)
    {
        var tab = TabOf(parameters.StartGroup);
        TabGroup?.SetSelectedTab(tab == FriendshipTab && !GiftShopOpen ? HardTab : tab, true);
    }

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    public override void Refresh()
    {
        base.Refresh();
        if (_Parametrs is null)
        {
            return;
        }

        Clear();
        if (SoftShopContentView is not null)
        {
            SoftShopContentView.AfterPurchase = () => PurchaseComplete(true, string.Empty);
        }

        // The friendship shop opens with its feature, as in the new shop.
        FriendshipPacksButton?.SceneObject.SetActive(GiftShopOpen);
        // The tab group leaves the page of a hidden switch alone, so the closed friendship page is put away here
        // or it shows through every other tab.
        if (!GiftShopOpen && TabGroup is { } tabs && FriendshipTab < tabs.TabMappings.Count)
        {
            Tools.UI.TabGroup.SetSelected(tabs.TabMappings[FriendshipTab], false, true, true);
        }
        Bind(FriendshipPacksButton, FriendshipTab);
        Bind(PremiumButton, PremiumTab);
        Bind(OfferButton, OfferTab);
        Bind(SoftButton, SoftTab);
        Bind(HardButton, HardTab);
        BindClose(HeadCloseButton);
    }

    public override void Clear()
    {
        HeadCloseButton?.OnClick.RemoveAllListeners();
        FriendshipPacksButton?.OnClick.RemoveAllListeners();
        SoftButton?.OnClick.RemoveAllListeners();
        HardButton?.OnClick.RemoveAllListeners();
        PremiumButton?.OnClick.RemoveAllListeners();
        OfferButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>Every tab builds its tiles again (after a purchase changed what is on sale).</summary>
    public void RebuildTabs()
    {
        HardShopContentView?.Rebuild(true);
        SoftShopContentView?.Rebuild(true);
        PremiumAccountShopContentView?.Rebuild(true);
        OfferShopContentView?.Rebuild(true);
    }

    private void Bind(Button? button, int tab) => button?.OnClick.AddListener(() => TabGroup?.SetSelectedTab(tab, true));

    public sealed class ShopWindowInit : ShopWindowRecord
    {
        public ShopWindowGroup StartGroup;

        /// <summary>Kept with the record; the window does not consult it.</summary>
        public Func<bool>? CheckConditionCompleted;
    }
}
