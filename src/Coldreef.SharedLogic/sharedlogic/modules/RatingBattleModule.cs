using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The entry fee of rating battles. Tickets are a currency of the currency module; this module
/// keeps the refill clock (one ticket per period up to the maximum, counted from a mark that moves
/// by whole periods) and whether the coming rating battle is already paid.
/// </summary>
public class RatingBattleModule : SharedLogicModule<RatingBattleState>
{
    [Dependency]
    private List<RatingConfigDef> _RatingConfigDefs = null!;

    [Dependency]
    private CurrencyModule _CurrencyModule = null!;

    [Dependency]
    private PrivilegeModule _PrivilegeModule = null!;

    /// <summary>The first configuration row; definitions without one fail the command.</summary>
    public RatingConfigDef Config => _RatingConfigDefs.First(_ => true, "RatingConfig", "the configuration");

    /// <summary>Tickets of a new player; 0 when the definitions carry no configuration, so a state
    /// can still be made for definitions without the rating page.</summary>
    public int DefaultStateTicketCount => _RatingConfigDefs is { Count: > 0 } ? Config.StartTicketCount : 0;

    public int ReplenishmentMaxTicketCount => Config.MaxTicketCount;

    public int TicketRefreshTimeSeconds => Config.TicketRefreshTimeSeconds;

    public int BattleCost => Config.BattleCost;

    public int TicketHardCost => Config.TicketHardCost;

    /// <summary>The base maximum plus the bonus of an active maximum-tickets privilege.</summary>
    public int MaxTicketCount => _PrivilegeModule.GetActivePrivilegeCount(PrivilegeType.privilege_max_tickets) + ReplenishmentMaxTicketCount;

    public bool BattlePaid => State.PaymentRecord;

    /// <summary>Ticks until the next free ticket, never below 0.</summary>
    public long GetNewTicketTimeLeft(DateTime currentTime) =>
        Math.Max(0L, State.LastAddTiketTimeStemp + (TicketRefreshTimeSeconds * TimeSpan.TicksPerSecond) - currentTime.Ticks);

    /// <summary>Adds tickets up to the maximum, never taking any away; reaching the maximum moves
    /// the refill mark to now. Also the reward hub's entry for ticket items: true when any was added.</summary>
    public bool AddTikets(int tikets)
    {
        int owned = _CurrencyModule.RatingBattleTickets;
        int max = MaxTicketCount;
        int added = Math.Min(max - owned, tikets);
        if (owned + added >= max)
        {
            State.LastAddTiketTimeStemp = CommandTimestamp.Ticks;
        }

        return _CurrencyModule.AddRatingBattleTickets(added);
    }

    [SharedCommand]
    internal void ResetState() => MakeDefaultState();

    [SharedCommand]
    internal void PayRatingBattle()
    {
        int ownedBefore = _CurrencyModule.RatingBattleTickets;
        if (!_CurrencyModule.PurchaseForRatingTickets(BattleCost))
        {
            return;
        }

        State.PaymentRecord = true;
        if (ownedBefore >= MaxTicketCount)
        {
            // The refill clock starts when the count drops below the maximum.
            State.LastAddTiketTimeStemp = CommandTimestamp.Ticks;
        }
    }

    [SharedCommand]
    internal void ResetPaymentRecord() => State.PaymentRecord = false;

    [SharedCommand]
    internal bool BuyTikets(int count)
    {
        if (_CurrencyModule.RatingBattleTickets + count > MaxTicketCount)
        {
            return false;
        }

        if (!_CurrencyModule.PurchaseItem(0, count * TicketHardCost))
        {
            return false;
        }

        AddTikets(count);
        return true;
    }

    [SharedCommand]
    internal void GetFreeTicket()
    {
        if (_CurrencyModule.RatingBattleTickets >= MaxTicketCount)
        {
            return;
        }

        long period = TicketRefreshTimeSeconds * TimeSpan.TicksPerSecond;
        long periods = period == 0 ? 0 : (CommandTimestamp.Ticks - State.LastAddTiketTimeStemp) / period;
        State.LastAddTiketTimeStemp += periods * period;
        AddTikets(unchecked((int)periods));
    }
}
