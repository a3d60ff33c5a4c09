namespace VarnokLib.SharedLogic.Defs;

/// <summary>What opens a shop offer.</summary>
public enum ShopOfferTriggerType
{
    None = 0,
    TriggerPortScreen = 1,
    TriggerHardShortage = 2,
    TriggerPremiumExpired = 3,
    TriggerChestsScreenClose = 4,
}
