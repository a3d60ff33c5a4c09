using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>Two products side by side: the right-hand one takes its own layout.</summary>
public class TwoProductsNodeController_A(OfferTwoProductsItemsTemplateHost_A templateHost) : ProductNodeController<ProductNode>(templateHost)
{
    public override string GetPackItemsWidgetTemplate(List<ShopProductItemDef> shipItems, List<ShopProductItemDef> nonShipItems, bool right) =>
        TemplateOf(KindOf(shipItems.Count, nonShipItems.Count, right));
}
