/*
 * Holds one template string per card layout and hands them out as a map keyed by layout kind,
 * which a derived host can extend.
 */
namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>The layouts of a view of one product: every kind but the right-hand slot's.</summary>
public class OfferOneProductItemsTemplateHost : ItemsTemplateHost
{
    public string OneShipAnyItems = string.Empty;
    public string ThreeShipAndItem = string.Empty;
    public string OnlyShips = string.Empty;
    public string ToThreeItems = string.Empty;
    public string FourItems = string.Empty;

    /// <summary>
    /// Builds a new dictionary on each call, so a key added by a derived host stays out of later
    /// results.
    /// </summary>
    public override Dictionary<PackItemType, string> FillTemplates() => new()
    {
        [PackItemType.OneShipAnyItems] = OneShipAnyItems,
        [PackItemType.ThreeShipAndItem] = ThreeShipAndItem,
        [PackItemType.OnlyShips] = OnlyShips,
        [PackItemType.ToThreeItems] = ToThreeItems,
        [PackItemType.FourItems] = FourItems,
    };
}
