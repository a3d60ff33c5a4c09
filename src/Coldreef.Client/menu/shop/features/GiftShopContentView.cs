/*
 * Shows the friendship products in cards that already stand in the tab. Initialize takes the
 * module and definitions and subscribes Refresh to purchase changes; Refresh collects the cards
 * when it has none, refills them through RefreshWidgets and marks the countdown as due. Update
 * starts the timer when its object is active in the hierarchy, then clears the mark. OnEnable does
 * nothing until the backend is ready, and OnDestroy ends the subscription.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui.Localization;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>The friendship shop's tab, once its feature has opened: the current products by slot, the redraw panel and the time to the free redraw.</summary>
public sealed class GiftShopContentView : ShopContentView
{
    public bool AutoUpdate = true;

    public TimerController? _Timer;

    private ShopModule? _ShopModule;
    private bool _IsInitialized;
    private Dictionary<string, FriendshipProductsDef>? _FriendshipProductsDefDict;
    private readonly List<GiftShopProductWidget> _Widgets = new();
    private RefreshGiftShopWidget? _RefreshGiftShopWidget;
    private bool _timerDue;

    public IReadOnlyList<GiftShopProductWidget> Widgets => _Widgets;

    /// <summary>
    /// The backend test comes first so that the module is not asked for before the backend is
    /// ready.
    /// </summary>
    public override bool IsShow() =>
        MenuBackend.Initialized && MenuBackend.SharedLogic.GetModule<FirstExperienceModule>().ActiveFeature(FeatureType.GiftShop);

    public override void Initialize()
    {
        if (_IsInitialized)
        {
            return;
        }

        _IsInitialized = true;
        _ShopModule = MenuBackend.SharedLogic.GetModule<ShopModule>();
        // Read once, so AutoUpdate must be set before Initialize for the subscription to follow
        // it; OnEnable reads it again at each enabling.
        if (AutoUpdate)
        {
            _ShopModule.OnChangeFriendshipPurchaseCount.Subscribe(Refresh);
        }

        _FriendshipProductsDefDict = MenuBackend.Defs!.FriendshipProductsDefDict;
    }

    public override void Refresh()
    {
        if (_Widgets.Count == 0)
        {
            // Inactive cards are included, so the list is complete even when the tab is refreshed
            // while hidden.
            _Widgets.AddRange(SceneObject.GetComponentsInChildren<GiftShopProductWidget>(includeInactive: true));
            foreach (var widget in _Widgets)
            {
                widget.Init(MenuBackend.Defs!);
            }
        }

        _RefreshGiftShopWidget ??= SceneObject.GetComponentInChildren<RefreshGiftShopWidget>(includeInactive: true);
        RefreshWidgets();
        _timerDue = true;
    }

    public void RefreshWidgets()
    {
        if (_ShopModule is null || _FriendshipProductsDefDict is null)
        {
            return;
        }

        // Keyed by product id, which must not repeat or ToDictionary throws; products without a
        // definition drop out in the next step.
        var products = (_ShopModule.CurrentFriendshipProducts ?? new List<FriendshipProductData>()).ToDictionary(p => p.ProductId ?? string.Empty);
        var defs = products.Keys.Where(_FriendshipProductsDefDict.ContainsKey).Select(id => _FriendshipProductsDefDict[id]).OrderBy(d => d.SlotId).ToList();
        // The shorter list sets the end: six products on four cards fill four.
        for (var i = 0; i < Math.Min(_Widgets.Count, defs.Count); i++)
        {
            _Widgets[i].Refresh(defs[i], products[defs[i].Id ?? string.Empty].PurchaseCount);
        }

        _RefreshGiftShopWidget?.Refresh();
    }

    /// <summary>The countdown starts once the tab's objects are enabled.</summary>
    protected override void Update()
    {
        if (!_timerDue || _ShopModule is null || _Timer is not { SceneObject.ActiveInHierarchy: true } timer)
        {
            return;
        }

        _timerDue = false;
        // Ticks become seconds below, so 600,000,000 ticks start a 60 s countdown; without a valid
        // clock it starts at zero.
        var left = SharedTimeManager.ValidTimer ? _ShopModule.RefreshFriendshipProductsTimeLeft(SharedTimeManager.Now) : 0;
        timer.StartDescendingTimer((float)TimeSpan.FromTicks(left).TotalSeconds, null);
    }

    protected override void OnDestroy()
    {
        _ShopModule?.OnChangeFriendshipPurchaseCount.Unsubscribe(Refresh);
        _ShopModule = null;
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        if (!MenuBackend.Initialized)
        {
            return;
        }

        Init();
        if (AutoUpdate)
        {
            Refresh();
        }
    }
}
