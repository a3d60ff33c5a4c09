using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>
/// The offers tab of the tabbed shop: the current starter pack as a selectable tile with its store
/// price on the purchase button, which opens the pack's window. Built once, rebuilt after a
/// successful purchase while the tab is shown.
/// </summary>
public sealed class OfferShopContentView : CatalogueContentView
{
    public const string PackCart = "PremiumShop";

    /// <summary>The tile template path (an <see cref="OfferShopItemWidget"/>).</summary>
    public string OfferShopItem = string.Empty;
    public SceneObject? OfferShopItemContainer;
    /// <summary>Shown while no pack is on sale.</summary>
    public SceneObject? EmptyView;

    private BuyOfferPackButton? _BuyOfferPackButton;

    public OfferShopItemWidget? SelectedItem { get; private set; }

    public List<OfferShopItemWidget> ActiveWidgets { get; } = new();

    public bool AnyOfferIsAvaliable() => ActiveWidgets.Count > 0;

    public override void Rebuild(bool force)
    {
        if (_Populated && !force)
        {
            return;
        }

        ActiveWidgets.Clear();
        var selected = SelectedItem?.Item?.PackId ?? string.Empty;
        SelectedItem = null;
        if (OfferShopItemContainer is not null)
        {
            for (var i = OfferShopItemContainer.Transform.ChildCount - 1; i >= 0; i--)
            {
                Destroy(OfferShopItemContainer.Transform.GetChild(i).SceneObject);
            }
        }

        // With no pack on sale (the one-time pack bought, or none for this player) the tab says so
        // and its button cannot open a pack that is gone.
        var pack = PackShopConfig.GetCurrentPack();
        EmptyView?.SetActive(pack is null);
        if (pack is not null && OfferShopItemContainer is not null
            && GameRuntime.Current.Assets.Instantiate(OfferShopItem, OfferShopItemContainer.Transform).GetComponent<OfferShopItemWidget>() is { } tile)
        {
            tile.Item = pack;
            tile.OnClick += SetSelectedItem;
            ActiveWidgets.Add(tile);
        }

        SetSelectedItem(ActiveWidgets.Find(t => t.Item?.PackId == selected) ?? ActiveWidgets.FirstOrDefault());
        _Populated = true;
        Refresh();
        _BuyOfferPackButton?.Refresh(AnyOfferIsAvaliable());
    }

    public void Refresh()
    {
        foreach (var tile in ActiveWidgets)
        {
            tile.Refresh();
        }
    }

    public void SetSelectedItem(OfferShopItemWidget? item)
    {
        if (item is null)
        {
            return;
        }

        SelectedItem = item;
        foreach (var tile in ActiveWidgets)
        {
            tile.Selected = tile == item;
            tile.RefreshSelection();
        }

        if (item.Item is { } pack)
        {
            StorePrice.Write(PackWindow.ProductOf(pack.PackId), PurchaseButtonPrice, PurchaseButtonCurrency);
        }
    }

    public override void Purchase()
    {
        if (SelectedItem?.Item is { } pack && AnyOfferIsAvaliable())
        {
            WindowsIntializers.ShowPackWindow(pack.PackId, null, null, PackCart);
        }
    }

    protected override void Awake() => _BuyOfferPackButton = PurchaseButton?.GetComponent<BuyOfferPackButton>();

    protected override void OnEnable()
    {
        if (!MenuBackend.Initialized)
        {
            return;
        }

        Intialize();
        // A purchase that closed the window before this tab heard of it still changes the pack shown.
        Rebuild(_Populated && PackShopConfig.GetCurrentPack()?.PackId != ActiveWidgets.FirstOrDefault()?.Item?.PackId);
    }

    public override void OnIAPPurchase(bool result, string productId)
    {
        if (result && SceneObject.ActiveInHierarchy)
        {
            Rebuild(true);
        }
    }

    public override void OnInitializeFinished()
    {
        Refresh();
        SetSelectedItem(SelectedItem);
    }
}
