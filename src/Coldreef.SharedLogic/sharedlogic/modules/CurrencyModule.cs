/*
 * Keeps each balance as an integer in State and changes it through two helpers, Add and Spend,
 * which also schedule the signed change on that currency's action. The Purchase methods first test
 * all prices against the balances and only then spend, so a refused purchase changes nothing. The
 * gain totals are separate: Add leaves them alone, and the AddGain commands raise them without
 * touching a balance or scheduling an action. The rating battle and holiday modules are consulted
 * only for the starting ticket count and for whether holiday points may be credited.
 */
using OrvaneDI;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The player's seven currencies and the gain totals the client reports. Adding ignores amounts
/// below 1; spending ignores them too, clamps the balance at 0 and reports the requested amount.
/// Spending does not check the balance: callers check first (<see cref="CheckCurrency(int, int)"/>,
/// <see cref="PurchaseItem(int, int)"/>).
/// </summary>
public class CurrencyModule : SharedLogicModule<CurrencyModuleState>
{
    private const int DefaultHard = 500;
    private const int DefaultSoft = 20000;
    private const int DefaultDroneDust = 70;
    private const int DefaultChestKeys = 50;
    private const int DefaultFriendshipPoints = 30;

    [Dependency]
    private HolidayModule _HolidayModule = null!;

    [Dependency]
    private RatingBattleModule _RatingBattleModule = null!;

    public CurrencyModule()
    {
        OnSoftChanged = new ScheduledAction<int>(ScheduledActionCaller);
        OnHardChanged = new ScheduledAction<int>(ScheduledActionCaller);
        OnDroneDustChanged = new ScheduledAction<int>(ScheduledActionCaller);
        OnChestKeysChanged = new ScheduledAction<int>(ScheduledActionCaller);
        OnHolidayPointsChanged = new ScheduledAction<int>(ScheduledActionCaller);
        OnFriendshipPointsChanged = new ScheduledAction<int>(ScheduledActionCaller);
        OnRatingTicketsChanged = new ScheduledAction<int>(ScheduledActionCaller);
    }

    /// <summary>The signed change of each balance.</summary>
    public ScheduledAction<int> OnSoftChanged { get; }

    public ScheduledAction<int> OnHardChanged { get; }

    public ScheduledAction<int> OnDroneDustChanged { get; }

    public ScheduledAction<int> OnChestKeysChanged { get; }

    public ScheduledAction<int> OnHolidayPointsChanged { get; }

    public ScheduledAction<int> OnFriendshipPointsChanged { get; }

    public ScheduledAction<int> OnRatingTicketsChanged { get; }

    public int Soft => State.Soft;

    public int Hard => State.Hard;

    public int DroneDust => State.DroneDust;

    public int ChestKeys => State.ChestKeys;

    public int HolidayPoints => State.HolidayPoints;

    public int FriendshipPoints => State.FriendshipPoints;

    public int RatingBattleTickets => State.RatingBattleTickets;

    public int TotalGainHard => State.TotalGainHard;

    public int TotalGainSoft => State.TotalGainSoft;

    public int TotalGainFriendshipPoints => State.TotalGainFriendshipPoints;

    public int TotalGainRatingBattleTickets => State.TotalGainRatingBattleTickets;

    /// <summary>
    /// Needs the rating battle dependency in place, because the starting ticket count is read from
    /// it. Fields not set here, namely holiday points and the gain totals, start at 0.
    /// </summary>
    public override void MakeDefaultState()
    {
        State = new CurrencyModuleState
        {
            Hard = DefaultHard,
            Soft = DefaultSoft,
            DroneDust = DefaultDroneDust,
            ChestKeys = DefaultChestKeys,
            FriendshipPoints = DefaultFriendshipPoints,
            RatingBattleTickets = _RatingBattleModule.DefaultStateTicketCount,
        };
    }

    /// <summary>
    /// A negative price fails the check, while a price of 0 passes as long as the balance is not
    /// negative. A price equal to the balance is affordable.
    /// </summary>
    public bool CheckCurrency(int soft, int hard) => soft >= 0 && hard >= 0 && State.Hard >= hard && State.Soft >= soft;

    public bool CheckCurrency(int soft, int hard, int friendshipPoints) =>
        friendshipPoints >= 0 && State.FriendshipPoints >= friendshipPoints && CheckCurrency(soft, hard);

    public bool CheckChestKeys(int chestCost) => State.ChestKeys >= chestCost;

    public bool CheckFriendshipPoints(int cost) => State.FriendshipPoints >= cost;

    public bool CheckRatingBattleTickets(int cost) => State.RatingBattleTickets >= cost;

    /// <summary>
    /// With the default balances, a price of 300 soft and 20 hard leaves 19700 and 480, scheduling
    /// -20 on the hard action and then -300 on the soft one. A 0 price returns true and schedules
    /// nothing.
    /// </summary>
    public bool PurchaseItem(int soft, int hard)
    {
        if (!CheckCurrency(soft, hard))
        {
            return false;
        }

        SpendHard(hard);
        SpendSoft(soft);
        return true;
    }

    public bool PurchaseItem(int soft, int hard, int chestKeys, int friendshipPoints)
    {
        // All four balances are tested before the first spend, since Spend would clamp a shortfall
        // to 0 instead of refusing it. From the defaults, a price of 100 hard and 10 chest keys
        // leaves 400 and 40, and only those two actions are scheduled.
        if (!CheckCurrency(soft, hard) || State.ChestKeys < chestKeys || State.FriendshipPoints < friendshipPoints)
        {
            return false;
        }

        SpendHard(hard);
        SpendSoft(soft);
        SpendChestKeys(chestKeys);
        SpendFriendshipPoints(friendshipPoints);
        return true;
    }

    /// <summary>
    /// Returns true for a cost of 0 as well, though Spend then changes nothing and schedules
    /// nothing.
    /// </summary>
    public bool PurchaseForRatingTickets(int tikets)
    {
        if (State.RatingBattleTickets < tikets)
        {
            return false;
        }

        SpendRatingBattleTickets(tikets);
        return true;
    }

    /// <summary>The add operations return whether anything was credited.</summary>
    public bool AddSoft(int n) => Add(ref State.Soft, n, OnSoftChanged);

    public bool AddHard(int n) => Add(ref State.Hard, n, OnHardChanged);

    public bool AddDroneDust(int n) => Add(ref State.DroneDust, n, OnDroneDustChanged);

    public bool AddChestKeys(int n) => Add(ref State.ChestKeys, n, OnChestKeysChanged);

    public bool AddFriendshipPoints(int n) => Add(ref State.FriendshipPoints, n, OnFriendshipPointsChanged);

    public bool AddRatingBattleTickets(int n) => Add(ref State.RatingBattleTickets, n, OnRatingTicketsChanged);

    /// <summary>Holiday points count only while a holiday event is active at the command time.</summary>
    public bool AddHolidayPoints(int n)
    {
        // Amounts below 1 are rejected before the holiday module is asked. The event is tested at
        // the command's timestamp, so the result follows the time the command carries.
        if (n < 1 || !_HolidayModule.EventIsActive(CommandTimestamp))
        {
            return false;
        }

        return Add(ref State.HolidayPoints, n, OnHolidayPointsChanged);
    }

    public void SpendSoft(int n) => Spend(ref State.Soft, n, OnSoftChanged);

    public void SpendHard(int n) => Spend(ref State.Hard, n, OnHardChanged);

    public void SpendDroneDust(int n) => Spend(ref State.DroneDust, n, OnDroneDustChanged);

    public void SpendChestKeys(int n) => Spend(ref State.ChestKeys, n, OnChestKeysChanged);

    public void SpendHolidayPoints(int n) => Spend(ref State.HolidayPoints, n, OnHolidayPointsChanged);

    public void SpendFriendshipPoints(int n) => Spend(ref State.FriendshipPoints, n, OnFriendshipPointsChanged);

    public void SpendRatingBattleTickets(int n) => Spend(ref State.RatingBattleTickets, n, OnRatingTicketsChanged);

    /// <summary>
    /// Replaces the whole State object, so balances and gain totals both go back to their starting
    /// values, and no change action is scheduled.
    /// </summary>
    [SharedCommand]
    internal void ResetState() => MakeDefaultState();

    [SharedCommand]
    internal void AddGainSoft(int delta) => State.TotalGainSoft += delta;

    [SharedCommand]
    internal void AddGainHard(int delta) => State.TotalGainHard += delta;

    [SharedCommand]
    internal void AddGainFriendshipPoints(int delta) => State.TotalGainFriendshipPoints += delta;

    [SharedCommand]
    internal void AddGainRatingBattleTickets(int delta) => State.TotalGainRatingBattleTickets += delta;

    /// <summary>
    /// Takes the balance by reference, which is why the state members passed in must stay fields: a
    /// property cannot be passed by ref. The action is scheduled after the balance is updated, so a
    /// handler reading the balance finds the new value.
    /// </summary>
    private static bool Add(ref int balance, int n, ScheduledAction<int> changed)
    {
        if (n <= 0)
        {
            return false;
        }

        balance += n;
        changed.Schedule(n);
        return true;
    }

    private static void Spend(ref int balance, int n, ScheduledAction<int> changed)
    {
        if (n <= 0)
        {
            return;
        }

        // The clamp affects the balance but not the reported change: spending 50 from a balance of
        // 30 leaves 0 and schedules -50, so listeners cannot rebuild the balance by summing
        // changes.
        balance -= n;
        if (balance < 0)
        {
            balance = 0;
        }

        changed.Schedule(-n);
    }
}
