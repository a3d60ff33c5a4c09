namespace VarnokLib.SharedLogic.Modules;

/// <summary>The currencies of the currency module, as the currency counters name them.</summary>
public enum CurrencyType
{
    Soft = 0,
    Hard = 1,
    DroneDust = 2,
    ChestPoints = 3,
    HolidayPoints = 4,
    FriendshipPoints = 5,
    RatingBattleTickes = 6,
}
