namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>The layouts a product's cards are drawn in, chosen by how many ships and other items it grants.</summary>
public enum PackItemType
{
    OneShipAnyItems = 0,
    OneShipAnyItems_right = 1,
    ThreeShipAndItem = 2,
    OnlyShips = 3,
    ToThreeItems = 4,
    FourItems = 5,
}
