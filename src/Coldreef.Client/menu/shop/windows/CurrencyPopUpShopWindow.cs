using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>
/// Base of the compact pop-up shops that sell one kind of pack: a row of selectable tiles, a buy
/// button for the selected one, and the close cross and the dimmed background that close the
/// window. Derive: the opening record, the tile count, the selected price and what goes beside
/// the row. The window closes after a successful store purchase.
/// </summary>
public abstract class CurrencyPopUpShopWindow<TItem, TInit> : ShopRecordWindow<TInit>
    where TItem : ShopPackItem
    where TInit : CurrencyPopUpShopWindow<TItem, TInit>.PopUpShopInit
{
    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? BuySelectdOrder;
    public SceneObject? OrderContainer;
    public float ItemHeight = 420f;

    protected readonly List<ShopItemWidget<TItem>> _ActiveWidgets = new();

    public ShopItemWidget<TItem>? SelectedItem { get; private set; }

    public IReadOnlyList<ShopItemWidget<TItem>> Tiles => _ActiveWidgets;

    /// <summary>The path of the row's tile template.</summary>
    protected abstract string TileTemplate { get; }

    protected abstract int MaxTiles { get; }

    /// <summary>Whether the buy button hides the window after its action.</summary>
    protected virtual bool BuyHides => false;

    protected abstract List<TItem>? AvailablePacks();

    /// <summary>Writes the selected pack's price.</summary>
    protected abstract void WriteSelectedPrice(TItem? item);

    public override void Refresh()
    {
        base.Refresh();
        if (_Parametrs is not { } parameters)
        {
            return;
        }

        RefreshHead(parameters);
        Clear();
        RebuildItems(false);
        BindClose(BackgroundButton);
        BindClose(HeadCloseButton);

        if (BuySelectdOrder is not null)
        {
            InitButton(BuySelectdOrder, parameters.ButtonSelectedOrderAction, false, BuyHides);
        }

        BindExtraButtons(parameters);
    }

    public override void Clear()
    {
        ClearChildren(OrderContainer);
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        BuySelectdOrder?.OnClick.RemoveAllListeners();
    }

    public void SetSelectedItem(ShopItemWidget<TItem>? item)
    {
        SelectedItem = item;
        foreach (var tile in _ActiveWidgets)
        {
            tile.Selected = tile == item;
            tile.RefreshSelection();
        }

        WriteSelectedPrice(item?.Item);
    }

    protected virtual void RefreshHead(TInit parameters)
    {
    }

    protected virtual void BindExtraButtons(TInit parameters)
    {
    }

    /// <summary>Fills what stands beside the row, after the row's tiles are made.</summary>
    protected virtual void RebuildPromo(TInit parameters)
    {
    }

    protected TWidget? CreateTile<TWidget>(string template, SceneObject? container)
        where TWidget : Component
    {
        if (container is null)
        {
            return null;
        }

        var tile = GameRuntime.Current.Assets.Instantiate(template, container.Transform);
        if (tile.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, ItemHeight);
        }

        return tile.GetComponent<TWidget>();
    }

    protected static void ClearChildren(SceneObject? container)
    {
        if (container is null)
        {
            return;
        }

        for (var i = container.Transform.ChildCount - 1; i >= 0; i--)
        {
            Destroy(container.Transform.GetChild(i).SceneObject);
        }
    }

    private void RebuildItems(bool force)
    {
        _ActiveWidgets.Clear();
        SelectedItem = null;
        var packs = _Parametrs?.OrdersPack is { Count: > 0 } given ? given : AvailablePacks();
        if (packs is null || _Parametrs is null)
        {
            return;
        }

        foreach (var pack in packs.Take(MaxTiles))
        {
            if (CreateTile<ShopItemWidget<TItem>>(TileTemplate, OrderContainer) is not { } tile)
            {
                continue;
            }

            tile.Item = pack;
            tile.OnClick += SetSelectedItem;
            _ActiveWidgets.Add(tile);
        }

        RebuildPromo(_Parametrs);
        SetSelectedItem(_ActiveWidgets.FirstOrDefault());
        foreach (var tile in _ActiveWidgets)
        {
            tile.Refresh();
        }
    }

    /// <summary>What every pop-up shop's opening record holds.</summary>
    public abstract class PopUpShopInit : ShopWindowRecord
    {
        public Action? ButtonSelectedOrderAction;
        public List<TItem>? OrdersPack;
    }
}
