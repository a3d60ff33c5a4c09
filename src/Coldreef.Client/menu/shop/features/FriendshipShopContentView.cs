/*
 * Builds the friendship cards once and afterwards only refills them. OnEnable calls Intialize,
 * which takes the module and the definition table, then Refresh, which goes to Build while no card
 * exists and to RefreshWidgets later. Both read the same sorted list from Products, so Intialize
 * has to come first; before it that list is empty. With AutoUpdate off, neither enabling the panel
 * nor a purchase event draws anything, and the owner has to call these methods itself.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Menu.UI.Panels;

/// <summary>
/// The friendship shop as a panel of its own: the shop module's current products by slot, four
/// cards a row (the rows are the panel's horizontal layout groups), redrawn when a purchase count
/// changes.
/// </summary>
public sealed class FriendshipShopContentView : Behaviour
{
    public const int CardsPerRow = 4;

    public string _ItemWidgeTemaplate = string.Empty;
    public bool AutoUpdate = true;

    private ShopModule? _ShopModule;
    private Dictionary<string, FriendshipProductsDef>? _FriendshipProductsDefDict;
    private readonly List<FriendshipShopItemWidget> _Widgets = new();
    private readonly List<Transform> _RowsTransform = new();
    private bool _IsInitialized;

    public IReadOnlyList<FriendshipShopItemWidget> Widgets => _Widgets;

    public void Intialize()
    {
        if (_IsInitialized)
        {
            return;
        }

        _IsInitialized = true;
        _ShopModule = MenuBackend.SharedLogic.GetModule<ShopModule>();
        // The flag is read here once for the subscription, so changing it later only affects
        // OnEnable.
        if (AutoUpdate)
        {
            _ShopModule.OnChangeFriendshipPurchaseCount.Subscribe(Refresh);
        }

        _FriendshipProductsDefDict = MenuBackend.Defs!.FriendshipProductsDefDict;
    }

    public void Refresh()
    {
        if (_Widgets.Count == 0)
        {
            Build();
        }
        else
        {
            RefreshWidgets();
        }
    }

    public void Build()
    {
        if (_Widgets.Count > 0)
        {
            return;
        }

        if (_RowsTransform.Count == 0)
        {
            _RowsTransform.AddRange(SceneObject.GetComponentsInChildren<HorizontalLayoutGroup>(includeInactive: true).Select(r => r.Transform));
        }

        // Empties the rows before filling them; counting down keeps the remaining indexes valid
        // whether or not a destroyed child leaves its row at once.
        foreach (var row in _RowsTransform)
        {
            for (var i = row.ChildCount - 1; i >= 0; i--)
            {
                Destroy(row.GetChild(i).SceneObject);
            }
        }

        var (defs, products) = Products();
        // Integer division picks the row: index 5 goes to row 1, and with two rows the loop stops
        // at index 8, so further products get no card.
        for (var i = 0; i < defs.Count && i / CardsPerRow < _RowsTransform.Count; i++)
        {
            var card = GameRuntime.Current.Assets.Instantiate(_ItemWidgeTemaplate, _RowsTransform[i / CardsPerRow]).GetComponent<FriendshipShopItemWidget>();
            if (card is null)
            {
                continue;
            }

            card.Init(MenuBackend.Defs!);
            card.Refresh(defs[i], products[defs[i].Id ?? string.Empty].PurchaseCount);
            _Widgets.Add(card);
        }
    }

    public void RefreshWidgets()
    {
        var (defs, products) = Products();
        for (var i = 0; i < Math.Min(_Widgets.Count, defs.Count); i++)
        {
            _Widgets[i].Refresh(defs[i], products[defs[i].Id ?? string.Empty].PurchaseCount);
        }
    }

    protected override void OnEnable()
    {
        if (MenuBackend.Initialized && AutoUpdate)
        {
            Intialize();
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        _ShopModule?.OnChangeFriendshipPurchaseCount.Unsubscribe(Refresh);
        _ShopModule = null;
    }

    /// <summary>The current products that have a definition, by slot, and their purchase records by product id.</summary>
    private (List<FriendshipProductsDef> Defs, Dictionary<string, FriendshipProductData> Products) Products()
    {
        // Product ids must be unique, since ToDictionary throws on a repeated key; a null id
        // counts as the empty string.
        var products = (_ShopModule?.CurrentFriendshipProducts ?? new List<FriendshipProductData>()).ToDictionary(p => p.ProductId ?? string.Empty);
        var table = _FriendshipProductsDefDict ?? new Dictionary<string, FriendshipProductsDef>();
        // Ids without a definition are dropped. Callers look the purchase record up again by the
        // definition's Id, which therefore has to equal the key it is stored under.
        return (products.Keys.Where(table.ContainsKey).Select(id => table[id]).OrderBy(d => d.SlotId).ToList(), products);
    }
}
