namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>The second two-product look: the same six kinds with templates of its own.</summary>
public sealed class OfferTwoProductsItemsTemplateHost_B : OfferTwoProductsItemsTemplateHost_A
{
}
