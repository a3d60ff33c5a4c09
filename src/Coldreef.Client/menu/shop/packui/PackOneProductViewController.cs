namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>The starter pack's product, over the pack's own layouts.</summary>
public sealed class PackOneProductViewController : OfferOneProductViewController
{
    public new PackOneProductItemsTemplateHost _TemplateHost = new();

    public override void InitControllers() => _ProductNodeController = new PackOneProductNodeController(_TemplateHost);
}
