namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>Two products side by side, each in its node by its index. Derive for a look: its node controller and what it draws.</summary>
public class OfferTwoProductsViewController : PackViewContorollerBase
{
    public ProductNode _ProductNode1 = new();
    public ProductNode _ProductNode2 = new();

    public override void InitNodes() => _ProductNodes = [_ProductNode1, _ProductNode2];

    public override void InitControllers()
    {
    }

    public override void Refresh(ProductData productData, bool forceAvailable)
    {
    }

    protected ProductNode NodeOf(ProductData productData) => productData.Index == 0 ? _ProductNode1 : _ProductNode2;
}
