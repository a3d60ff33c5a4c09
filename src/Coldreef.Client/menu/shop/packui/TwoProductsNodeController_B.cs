namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>The second two-product look, over its own layouts.</summary>
public sealed class TwoProductsNodeController_B(OfferTwoProductsItemsTemplateHost_B templateHost) : TwoProductsNodeController_A(templateHost)
{
}
