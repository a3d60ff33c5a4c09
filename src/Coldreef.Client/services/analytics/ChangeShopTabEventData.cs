using Coldreef.Platform.Runtime;

namespace ChangeShopTabAnalytics;

/// <summary>Marks a shop tab's switch with the tab type reported when the player turns to it.</summary>
public sealed class ChangeShopTabEventData : Behaviour
{
    public ShopTabType _ShopTabType;

    public ShopTabType ShopTabType => _ShopTabType;
}
