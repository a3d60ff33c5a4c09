/*
 * Draws two products through one Refresh call each, giving each side its own name and cards while
 * index 0 alone sets the background.
 */
namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>Two products, each named above its own cards; the first product's background.</summary>
public sealed class OfferTwoProductsViewController_B : OfferTwoProductsViewController
{
    public OfferTwoProductsItemsTemplateHost_B _TemplateHost = new();
    public PackNameController? _AdNameController;

    public override void InitControllers() => _ProductNodeController = new TwoProductsNodeController_B(_TemplateHost);

    public override void Refresh(ProductData productData, bool forceAvailable)
    {
        if (productData.Index == 0)
        {
            DrawBackground(productData);
            _NameController?.Refresh(productData.ProductId);
        }
        else
        {
            // NodeOf sends any index other than 0 to the second node, matching this branch, so
            // name and cards stay together.
            _AdNameController?.Refresh(productData.ProductId);
        }

        DrawNode(NodeOf(productData), productData);
    }
}
