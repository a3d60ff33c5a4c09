using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>
/// Draws store products: background, name and a layout per node. Derive: say the nodes, make the
/// node controller once and draw a product; both set-ups run when the view is created.
/// </summary>
public abstract class PackViewContorollerBase : Behaviour
{
    public PackBackgroundController? _BackgroundController;
    public PackNameController? _NameController;

    protected ProductNodeController<ProductNode>? _ProductNodeController;
    protected List<ProductNode> _ProductNodes = new();

    private bool _set;

    protected override void Awake() => SetUp();

    public abstract void InitNodes();

    public abstract void InitControllers();

    public abstract void Refresh(ProductData productData, bool forceAvailable);

    /// <summary>Destroys every node's layout widget.</summary>
    public void CleasProductNodes()
    {
        SetUp();
        foreach (var node in _ProductNodes)
        {
            // A view being destroyed has lost its widgets already: a dead one must not be moved out again.
            if (node.PackItemsWidget is { } widget && IsAlive(widget) && IsAlive(widget.SceneObject))
            {
                widget.SceneObject.SetActive(false);
                widget.Transform.SetParent(null);
                Destroy(widget.SceneObject);
            }

            node.PackItemsWidget = null;
        }
    }

    /// <summary>The layout widget of the node at <paramref name="index"/>, none when not drawn.</summary>
    public PackItemsWidget? Drawn(int index)
    {
        SetUp();
        return index < _ProductNodes.Count ? _ProductNodes[index].PackItemsWidget : null;
    }

    // Also from the first use: a view made by a layout gets its fields after it is created.
    protected void SetUp()
    {
        if (_set)
        {
            return;
        }

        _set = true;
        InitNodes();
        InitControllers();
    }

    protected void DrawBackground(ProductData productData) => _BackgroundController?.Refresh(productData.BackgroundSprite, productData.BackgroudColor);

    protected void DrawNode(ProductNode node, ProductData productData)
    {
        SetUp();
        _ProductNodeController?.SetupProductNode(productData.ProductId, node, productData.shipItems, productData.nonShipItems, productData.Right);
    }
}
