/*
 * Adapts the promoted pop-up shop to soft-currency packs priced in hard currency, supplying the
 * tile template, the tile limit, the packs and the price labels. No purchase is made here: the
 * launcher in WindowsIntializers puts the buy actions and the promoted pack into the init record.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.Config;

namespace Menu.UI.Panels;

/// <summary>Up to three soft-currency packs for hard currency, and a promoted tile; buying the selected pack closes the window.</summary>
public sealed class SoftCurrencyShopWindow : PromotedPopUpShopWindow<SoftShopItem, SoftCurrencyShopWindow.SoftCurrencyShopWindowInit>
{
    public SceneObject? SelectdOrderCostContainer;
    public SceneObject? OfferOdrderCostContainer;

    /// <summary>The path of the soft tile template (a <see cref="SoftShopItemWidget"/>).</summary>
    public string SoftShopItem = string.Empty;

    protected override string TileTemplate => SoftShopItem;

    protected override int MaxTiles => global::WindowsIntializers.CurrencyOrdersCount;

    protected override bool BuyHides => true;

    protected override List<SoftShopItem>? AvailablePacks() => SoftShopConfig.Instance.RetrieveAvailablePacks();

    /// <summary>
    /// Inactive children are searched too, so the price is written even while its label is hidden;
    /// no selection blanks the text instead of leaving the last price.
    /// </summary>
    protected override void WriteSelectedPrice(SoftShopItem? item) =>
        UiText.Set(SelectdOrderCostContainer?.GetComponentInChildren<Label>(includeInactive: true), item is null ? string.Empty : Utils.ToSpacedString(item.ProductDef.PriceHard, null));

    protected override void WritePromotedPackPrice(SoftShopItem pack) =>
        UiText.Set(OfferOdrderCostContainer?.GetComponentInChildren<Label>(includeInactive: true), Utils.ToSpacedString(pack.ProductDef.PriceHard, null));

    protected override void ShowPromotedPackPriceBox(bool noOffer) => OfferOdrderCostContainer?.SetActive(noOffer);

    public sealed class SoftCurrencyShopWindowInit : PromotedShopInit
    {
        public SoftShopItem? MaxSoftPack;

        /// <summary>
        /// Null when no soft pack is on sale, because the launcher fills it from
        /// GetMaxSoftOrderPack.
        /// </summary>
        public override SoftShopItem? MaxPack => MaxSoftPack;
    }
}
