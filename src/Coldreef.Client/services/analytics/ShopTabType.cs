namespace ChangeShopTabAnalytics;

/// <summary>The shop tabs the attribution service is told about; the names are the event's values.</summary>
public enum ShopTabType
{
    None = 0,
    hard_shop = 1,
    soft_shop = 2,
    premium_shop = 3,
    friendship_shop = 4,
    chest_shop = 5,
}
