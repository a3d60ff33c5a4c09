/*
 * Draws a single product by passing it in turn to the background, the name and its one node.
 */
namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>An offer of one product: background, name and its layout.</summary>
public class OfferOneProductViewController : PackViewContorollerBase
{
    public ProductNode _ProductNode = new();
    public OfferOneProductItemsTemplateHost _TemplateHost = new();

    public override void InitNodes() => _ProductNodes = [_ProductNode];

    /// <summary>
    /// SetUp runs this once, so a host assigned to _TemplateHost afterwards does not reach the
    /// controller.
    /// </summary>
    public override void InitControllers() => _ProductNodeController = new OneProductNodeController(_TemplateHost);

    public override void Refresh(ProductData productData, bool forceAvailable)
    {
        DrawBackground(productData);
        _NameController?.Refresh(productData.ProductId);
        DrawNode(_ProductNode, productData);
    }
}
