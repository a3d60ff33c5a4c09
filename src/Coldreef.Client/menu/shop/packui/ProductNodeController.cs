using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>
/// Chooses a product's layout and makes it in a node. Derive to say which kind a product gets;
/// <see cref="KindOf"/> holds the rule by the counts of ship rows and other rows.
/// </summary>
public abstract class ProductNodeController<TProductNode>
    where TProductNode : class
{
    protected readonly Dictionary<PackItemType, string> _Templates;

    protected ProductNodeController(ItemsTemplateHost templateHost) => _Templates = templateHost.FillTemplates();

    /// <summary>Replaces the node's layout widget with a new one of the product's kind, drawn.</summary>
    public virtual void SetupProductNode(string productId, TProductNode productNode, List<ShopProductItemDef> shipItems, List<ShopProductItemDef> nonShipItems, bool right)
    {
        if (productNode is not ProductNode node || node.ItemsHost is not { } host)
        {
            return;
        }

        var template = GetPackItemsWidgetTemplate(shipItems, nonShipItems, right);
        if (node.PackItemsWidget is { } old && EngineObject.IsAlive(old) && EngineObject.IsAlive(old.SceneObject))
        {
            old.SceneObject.SetActive(false);
            old.Transform.SetParent(null);
            EngineObject.Destroy(old.SceneObject);
        }

        node.PackItemsWidget = null;

        if (string.IsNullOrEmpty(template))
        {
            DevLog.Warning("No layout for the product " + productId);
            return;
        }

        var made = GameRuntime.Current.Assets.Instantiate(template, host);
        node.PackItemsWidget = made.GetComponentInChildren<PackItemsWidget>(true);
        node.PackItemsWidget?.RefreshView(productId, shipItems, nonShipItems);
    }

    public abstract string GetPackItemsWidgetTemplate(List<ShopProductItemDef> shipItems, List<ShopProductItemDef> nonShipItems, bool right);

    /// <summary>The right-hand slot of two products whatever it holds; else by one ship, three ships, no ship (up to three items or more), other ship counts.</summary>
    public static PackItemType KindOf(int ships, int others, bool right) => (right, ships) switch
    {
        (true, _) => PackItemType.OneShipAnyItems_right,
        (_, 1) => PackItemType.OneShipAnyItems,
        (_, 3) => PackItemType.ThreeShipAndItem,
        (_, 0) => others > 3 ? PackItemType.FourItems : PackItemType.ToThreeItems,
        _ => PackItemType.OnlyShips,
    };

    protected string TemplateOf(PackItemType kind) => _Templates.GetValueOrDefault(kind, string.Empty);
}
