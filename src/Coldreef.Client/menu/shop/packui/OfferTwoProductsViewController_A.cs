/*
 * Draws two products through one Refresh call each, with the product's Index choosing its node.
 */
namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>Two products under one background and one name, the first product's.</summary>
public sealed class OfferTwoProductsViewController_A : OfferTwoProductsViewController
{
    public OfferTwoProductsItemsTemplateHost_A _TemplateHost = new();

    public override void InitControllers() => _ProductNodeController = new TwoProductsNodeController_A(_TemplateHost);

    public override void Refresh(ProductData productData, bool forceAvailable)
    {
        // The call for index 1 leaves the shared background and name untouched, so the two
        // products may be drawn in either order.
        if (productData.Index == 0)
        {
            DrawBackground(productData);
            _NameController?.Refresh(productData.ProductId);
        }

        DrawNode(NodeOf(productData), productData);
    }
}
