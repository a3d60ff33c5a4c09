/*
 * Extends the base layout's refresh with a premium mark and a description, of which at most one
 * shows. HoldsPremiumShip picks between them by looking the ship rows up in the shared
 * definitions.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>A layout with ships: a premium ship shows the premium mark in place of the product's description.</summary>
public sealed class ShipAndItemsPackItemsWidget : PackItemsWidget
{
    public SceneObject? PremiumObj;
    public Label? PackDescription;

    public override void RefreshView(string productId, List<ShopProductItemDef> shipItems, List<ShopProductItemDef> otherItems)
    {
        base.RefreshView(productId, shipItems, otherItems);
        var premium = HoldsPremiumShip(shipItems);
        PremiumObj?.SetActive(premium);
        var key = "OfferPacks/" + productId + "/Description";
        // Written on each refresh, even when empty, so the text of an earlier product does not
        // stay. A missing key gives an empty label.
        UiText.Set(PackDescription, premium || !LocalizedString.ContainsKey(key) ? string.Empty : LocalizedString.GetValue(key));
    }

    /// <summary>
    /// One premium ship is enough. Missing definitions or an unknown ship id leave the chain null,
    /// which counts as not premium.
    /// </summary>
    public static bool HoldsPremiumShip(IEnumerable<ShopProductItemDef> shipItems) =>
        shipItems.Any(s => MenuBackend.Defs?.ShipDefDict.GetValueOrDefault(s.ItemId ?? string.Empty)?.IsPremium == true);
}
