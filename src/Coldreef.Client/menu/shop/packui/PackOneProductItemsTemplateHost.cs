namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>The starter pack's layouts: the same kinds as an offer's, with templates of their own.</summary>
public sealed class PackOneProductItemsTemplateHost : OfferOneProductItemsTemplateHost
{
}
