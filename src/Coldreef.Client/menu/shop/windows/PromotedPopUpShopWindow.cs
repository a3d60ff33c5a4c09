using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>
/// A currency pop-up shop with a title and a promoted tile beside the row: the current starter
/// pack when the caller allows offers, otherwise the largest currency pack. The promoted tile and
/// its own buy button run the caller's promotional action.
/// </summary>
public abstract class PromotedPopUpShopWindow<TItem, TInit> : CurrencyPopUpShopWindow<TItem, TInit>
    where TItem : ShopPackItem
    where TInit : PromotedPopUpShopWindow<TItem, TInit>.PromotedShopInit
{
    public Label? HeadText;
    public Button? BuyOfferOdrder;
    public SceneObject? OfferOrderContainer;
    public Label? OfferOrderCost;
    public Label? OfferOrderCostCurrency;

    /// <summary>The path of the offer tile template.</summary>
    public string OfferShopItem = string.Empty;

    /// <summary>The promoted offer tile, when an offer is shown.</summary>
    public OfferShopItemWidget? PromoOrder { get; private set; }

    /// <summary>The promoted currency pack tile, when no offer is shown.</summary>
    public ShopItemWidget<TItem>? PackPromoOrder { get; private set; }

    /// <summary>Writes the promoted pack's price (the offer's store price is written by the base).</summary>
    protected abstract void WritePromotedPackPrice(TItem pack);

    protected virtual void ShowPromotedPackPriceBox(bool noOffer)
    {
    }

    public override void Clear()
    {
        base.Clear();
        ClearChildren(OfferOrderContainer);
        BuyOfferOdrder?.OnClick.RemoveAllListeners();
        PromoOrder = null;
        PackPromoOrder = null;
    }

    protected override void RefreshHead(TInit parameters) => UiText.Set(HeadText, parameters.HeadText);

    protected override void BindExtraButtons(TInit parameters)
    {
        if (BuyOfferOdrder is not null)
        {
            InitButton(BuyOfferOdrder, parameters.ButtonPromotionalOrderAction, false, false);
        }
    }

    protected override void RebuildPromo(TInit parameters)
    {
        UiText.Set(OfferOrderCost, string.Empty);
        UiText.Set(OfferOrderCostCurrency, string.Empty);
        ShowPromotedPackPriceBox(parameters.OfferItem is null);
        if (parameters.OfferItem is { } offer)
        {
            if (CreateTile<OfferShopItemWidget>(OfferShopItem, OfferOrderContainer) is { } tile)
            {
                tile.Item = offer;
                tile.Refresh();
                tile.OnClick += _ => PromoItemClick();
                PromoOrder = tile;
            }

            StorePrice.Write(PackWindow.ProductOf(offer.PackId), OfferOrderCost, OfferOrderCostCurrency);
        }
        else if (parameters.MaxPack is { } pack && CreateTile<ShopItemWidget<TItem>>(TileTemplate, OfferOrderContainer) is { } tile)
        {
            tile.Item = pack;
            tile.Refresh();
            tile.OnClick += _ => PromoItemClick();
            PackPromoOrder = tile;
            WritePromotedPackPrice(pack);
        }
    }

    private void PromoItemClick() => _Parametrs?.ButtonPromotionalOrderAction?.Invoke();

    /// <summary>The opening record of a pop-up with a promoted tile.</summary>
    public abstract class PromotedShopInit : PopUpShopInit
    {
        public string HeadText = string.Empty;
        public Action? ButtonPromotionalOrderAction;
        public PackShopItem? OfferItem;

        /// <summary>The pack of the promoted tile when no offer is given.</summary>
        public abstract TItem? MaxPack { get; }
    }
}
