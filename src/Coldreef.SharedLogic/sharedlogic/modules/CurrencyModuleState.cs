/*
 * Holds the balances and gain totals that CurrencyModule changes, some of them by reference.
 */
using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the currency module.</summary>
[MessagePackObject]
public class CurrencyModuleState
{
    [Key(0)]
    public int Hard;

    /// <summary>
    /// Integer keys are array positions in MessagePack and 1 is skipped here; renumbering would
    /// load stored values into other fields.
    /// </summary>
    [Key(2)]
    public int Soft;

    [Key(3)]
    public int DroneDust;

    [Key(4)]
    public int ChestKeys;

    [Key(5)]
    public int HolidayPoints;

    [Key(6)]
    public int TotalGainHard;

    [Key(7)]
    public int TotalGainSoft;

    [Key(8)]
    public int FriendshipPoints;

    [Key(9)]
    public int TotalGainFriendshipPoints;

    [Key(10)]
    public int RatingBattleTickets;

    [Key(11)]
    public int TotalGainRatingBattleTickets;
}
