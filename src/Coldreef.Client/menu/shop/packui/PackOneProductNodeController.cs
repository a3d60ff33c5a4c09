namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>The starter pack's single product, over the pack's own layouts.</summary>
public sealed class PackOneProductNodeController(PackOneProductItemsTemplateHost templateHost) : OneProductNodeController(templateHost)
{
}
