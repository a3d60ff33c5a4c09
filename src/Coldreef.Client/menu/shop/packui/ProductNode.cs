using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>A slot of a view where a product's layout widget is made.</summary>
public sealed class ProductNode
{
    public Transform? ItemsHost;
    public PackItemsWidget? PackItemsWidget;
}
