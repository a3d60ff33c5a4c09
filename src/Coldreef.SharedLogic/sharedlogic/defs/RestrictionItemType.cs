namespace VarnokLib.SharedLogic.Defs;

/// <summary>What an availability restriction or a condition parameter names.</summary>
public enum RestrictionItemType
{
    None = 0,
    Ship = 1,
    Expiry = 2,
    ShipType = 3,
    Camouflage = 4,
    HolidayEvent = 5,
    DroneType = 6,
    KillStreakType = 7,
    LeagueType = 8,
    DroneTypeTier = 9,
    ItemCount = 10,
    ShipFragment = 11,
    BattleType = 12,
    Double = 13,
}
