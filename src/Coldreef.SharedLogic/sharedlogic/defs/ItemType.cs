/*
 * Gives each ItemDef row its kind; currencies are not one contiguous block (5 to 9, then 14 and
 * 17), so a numeric range test would miss some or catch other kinds.
 */
namespace VarnokLib.SharedLogic.Defs;

/// <summary>Kinds of items; decides which module receives a granted item.</summary>
public enum ItemType
{
    None = 0,
    Ship = 1,
    Drone = 2,
    Blueprint = 3,
    Experience = 4,
    CurrencySoft = 5,
    CurrencyHard = 6,
    CurrencyDroneDust = 7,
    CurrencyChestKeys = 8,
    CurrencyFriendshipPoints = 9,
    PremiumAccount = 10,
    Slot = 11,
    Camouflage = 12,
    ShipFragment = 13,
    CurrencyHolidayPoints = 14,
    Booster = 15,
    LeagueScore = 16,
    CurrencyRatingBattleTickets = 17,
    Privilege = 18,
    BattlePassPremium = 19,
    PiggyBank = 20,
}
