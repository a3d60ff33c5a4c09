/*
 * Polls every half second and sends the free ticket command when the player is below the ticket
 * maximum and the waiting time has run out. The polling routine is started by initialization and
 * by enabling once initialized.
 */
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Progression.Competition;

/// <summary>Claims free rating tickets as soon as one is due, while the rating battles are on screen.</summary>
public sealed class RatingMenuManager : InitializingBehaviour
{
    private static readonly WaitRealSeconds HalfSecond = new(0.5f);

    private RatingBattleModule? _RatingBattleModule;
    private CurrencyModule? _CurrencyModule;

    /// <summary>
    /// A valid timer is required because the loop compares against SharedTimeManager.Now.
    /// </summary>
    protected override bool CheckCanBeInitialized() => Neighbours.BackendInitialized && SharedTimeManager.ValidTimer;

    protected override void Initialize()
    {
        _RatingBattleModule = Neighbours.Module<RatingBattleModule>();
        _CurrencyModule = Neighbours.Module<CurrencyModule>();
        StartRoutine(RefreshTash());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Initialized)
        {
            StartRoutine(RefreshTash());
        }
    }

    private IEnumerator RefreshTash()
    {
        while (true)
        {
            yield return HalfSecond;
            // The time left is in ticks, so below 1 means none remains. With 3 of 5 tickets and 0
            // ticks left a ticket is claimed; with 5 of 5 the time isn't even asked for.
            if (_RatingBattleModule is { } rating && _CurrencyModule is { } currency && currency.RatingBattleTickets < rating.MaxTicketCount
                && rating.GetNewTicketTimeLeft(SharedTimeManager.Now) < 1)
            {
                SharedLogicCommand.RatingBattleModule.GetFreeTicket();
            }
        }
    }
}
