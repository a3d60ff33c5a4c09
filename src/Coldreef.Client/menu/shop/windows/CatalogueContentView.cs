using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using IAP;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>
/// A tab of the tabbed catalogue shop: every pack of one catalogue as a selectable tile, and a
/// purchase button for the selected one. The tiles are built once and rebuilt after a successful
/// purchase, keeping the selection by pack id. Derive: the catalogue, the price shown on the
/// button and the purchase.
/// </summary>
public abstract class CatalogueContentView<TItem> : CatalogueContentView
    where TItem : ShopPackItem
{
    /// <summary>The path of the tile template.</summary>
    public string ShopItem = string.Empty;
    public SceneObject? ShopItemContainer;

    /// <summary>Shown instead of the purchase button while the catalogue has nothing on sale.</summary>
    public SceneObject? EmptyView;

    /// <summary>Where the selected pack's holiday bonus badge stands beside the purchase button (the tabs that sell for money).</summary>
    public Transform? HolidayHost;
    public string HolidayBonusWidgetTemplate = string.Empty;
    private Coldreef.Client.Progression.Competition.HolidayBonusWidget? _HolidayBonusWidget;

    public ShopItemWidget<TItem>? SelectedItem { get; private set; }

    public List<ShopItemWidget<TItem>> ActiveWidgets { get; } = new();

    protected abstract List<TItem>? AvailablePacks();

    /// <summary>Writes the selected pack's price on the purchase button.</summary>
    protected abstract void WriteSelectedPrice(TItem item);

    /// <summary>Whether an enable refreshes the built tiles (else only builds them once).</summary>
    protected virtual bool RefreshesOnEnable => true;

    public override void Rebuild(bool force)
    {
        if (_Populated && !force)
        {
            return;
        }

        var packs = AvailablePacks();
        if (packs is null)
        {
            return;
        }

        var selected = SelectedItem?.Item?.PackId ?? string.Empty;
        ActiveWidgets.Clear();
        SelectedItem = null;
        if (ShopItemContainer is not null)
        {
            for (var i = ShopItemContainer.Transform.ChildCount - 1; i >= 0; i--)
            {
                Destroy(ShopItemContainer.Transform.GetChild(i).SceneObject);
            }

            foreach (var pack in packs)
            {
                if (GameRuntime.Current.Assets.Instantiate(ShopItem, ShopItemContainer.Transform).GetComponent<ShopItemWidget<TItem>>() is not { } tile)
                {
                    continue;
                }

                tile.Item = pack;
                tile.OnClick += SetSelectedItem;
                ActiveWidgets.Add(tile);
            }
        }

        SetSelectedItem(ActiveWidgets.FirstOrDefault(t => t.Item?.PackId == selected) ?? ActiveWidgets.FirstOrDefault());
        EmptyView?.SetActive(ActiveWidgets.Count == 0);
        PurchaseButton?.SceneObject.SetActive(ActiveWidgets.Count > 0);
        _Populated = true;
        Refresh();
    }

    public virtual void Refresh()
    {
        foreach (var tile in ActiveWidgets)
        {
            tile.Refresh();
        }
    }

    public void SetSelectedItem(ShopItemWidget<TItem>? item)
    {
        SelectedItem = item;
        foreach (var tile in ActiveWidgets)
        {
            tile.Selected = tile == item;
            tile.RefreshSelection();
        }

        if (item?.Item is { } pack)
        {
            WriteSelectedPrice(pack);
            if (HolidayHost is not null)
            {
                _HolidayBonusWidget = Coldreef.Client.Progression.BattlePass.BattlePassWindowParts.ShowHolidayBonus(pack.PackId, HolidayHost, HolidayBonusWidgetTemplate, _HolidayBonusWidget);
            }
        }
    }

    /// <summary>After a successful purchase while this tab is shown: every tab of the window rebuilds.</summary>
    public override void OnIAPPurchase(bool result, string productId)
    {
        if (!SceneObject.ActiveInHierarchy || !result)
        {
            return;
        }

        ShowPurchaseNotice();
        SceneObject.GetComponentInParent<ShopWindow>()?.RebuildTabs();
    }

    public override void OnInitializeFinished()
    {
        Refresh();
        SetSelectedItem(SelectedItem);
    }

    /// <summary>What a successful purchase shows before the tabs rebuild.</summary>
    protected virtual void ShowPurchaseNotice()
    {
    }

    protected override void OnEnable()
    {
        if (!MenuBackend.Initialized)
        {
            return;
        }

        Intialize();
        if (_Populated && RefreshesOnEnable)
        {
            Refresh();
        }
        else
        {
            Rebuild(false);
        }
    }
}

/// <summary>
/// What the tabbed shop asks of each of its tabs: a purchase button with its price, a one-time
/// set-up that binds the button and follows the store's purchases and start-up, and rebuilding.
/// </summary>
public abstract class CatalogueContentView : Behaviour
{
    public Button? PurchaseButton;
    public Label? PurchaseButtonPrice;
    public Label? PurchaseButtonCurrency;

    protected IIAPManager? _IAPManager;
    protected bool _Populated;
    protected bool _IsInitialized;

    public abstract void Rebuild(bool force);

    public abstract void Purchase();

    /// <summary>A store purchase ended.</summary>
    public abstract void OnIAPPurchase(bool result, string productId);

    /// <summary>The store finished its start-up: prices can be shown.</summary>
    public abstract void OnInitializeFinished();

    public void Intialize()
    {
        if (_IsInitialized)
        {
            return;
        }

        _IsInitialized = true;
        _IAPManager = PurchaseManager.IAPManager;
        PurchaseButton?.OnClick.AddListener(Purchase);
        if (_IAPManager is not null)
        {
            _IAPManager.OnPurchaseComplete += OnIAPPurchase;
            _IAPManager.OnInitializeFinished += OnInitializeFinished;
        }

        OnIntialize();
    }

    protected virtual void OnIntialize()
    {
    }

    protected override void OnDestroy()
    {
        if (_IAPManager is not null)
        {
            _IAPManager.OnPurchaseComplete -= OnIAPPurchase;
            _IAPManager.OnInitializeFinished -= OnInitializeFinished;
        }
    }
}
