namespace Menu.UI.Panels.NewShop;

/// <summary>The new shop's tab groups; each value is also the index of its tab.</summary>
public enum ShopWindowGroup
{
    Offers = 0,
    PiggyBank = 1,
    Hard = 2,
    Soft = 3,
    FriendshipOffers = 4,
}
