namespace IAP;

/// <summary>What a store purchase buys; stored with the purchase as its integer value.</summary>
public enum PurchaseType
{
    None = 0,
    HardCurrency = 1,
    SoftCurrency = 2,
    OfferPack = 3,
    Ship = 4,
    PremiumAccount = 5,
    ChestKeys = 6,
    BattlePass = 7,
    DailyDealsOffer = 8,
    PiggyBank = 9,
}
