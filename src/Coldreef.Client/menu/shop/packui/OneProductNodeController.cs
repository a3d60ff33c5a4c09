/*
 * Picks a lone product's layout template from its counts of ships and other items, passing false
 * as the right-hand flag whatever the caller gives.
 */
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>An offer's single product: the right-hand rule never applies.</summary>
public class OneProductNodeController(ItemsTemplateHost templateHost) : ProductNodeController<ProductNode>(templateHost)
{
    public override string GetPackItemsWidgetTemplate(List<ShopProductItemDef> shipItems, List<ShopProductItemDef> nonShipItems, bool right) =>
        TemplateOf(KindOf(shipItems.Count, nonShipItems.Count, false));
}
