namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>The layouts of two products side by side: one ship with two items on the left, with four items in the right-hand slot.</summary>
public class OfferTwoProductsItemsTemplateHost_A : OfferOneProductItemsTemplateHost
{
    public string OneShipAnyItems_right = string.Empty;

    public override Dictionary<PackItemType, string> FillTemplates()
    {
        var map = base.FillTemplates();
        map[PackItemType.OneShipAnyItems_right] = OneShipAnyItems_right;
        return map;
    }
}
