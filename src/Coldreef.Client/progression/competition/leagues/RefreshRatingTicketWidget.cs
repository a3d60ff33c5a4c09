/*
 * Keeps a countdown label current by redrawing it every half second from the ticket modules and
 * the shared clock. Nothing is counted locally: each pass asks the rating module for the time
 * left, so a late pass causes no drift.
 */
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The countdown to the next free rating ticket; hidden while the tickets are at their maximum.</summary>
public sealed class RefreshRatingTicketWidget : InitializingBehaviour
{
    /// <summary>
    /// Half the step of the displayed seconds, so a changed second shows up soon after it turns.
    /// </summary>
    private static readonly WaitRealSeconds HalfSecond = new(0.5f);

    public Label? _Text;
    public SceneObject? TimerObj;

    private RatingBattleModule? _RatingBattleModule;
    private CurrencyModule? _CurrencyModule;

    public void RefreshNow()
    {
        if (_RatingBattleModule is not { } rating || _CurrencyModule is not { } currency)
        {
            return;
        }

        var counting = currency.RatingBattleTickets < rating.MaxTicketCount;
        TimerObj?.SetActive(counting);
        // At the maximum the label keeps its last text, hidden with the timer object.
        if (counting)
        {
            // Ticks become whole seconds with the fraction cut off: 25,000,000 ticks, or 2.5
            // seconds, show as 2.
            var seconds = (int)(rating.GetNewTicketTimeLeft(SharedTimeManager.Now) / TimeSpan.TicksPerSecond);
            UiText.Set(_Text, Utils.GetFromatedTimeH_H_M_M_S_S(seconds));
        }
    }

    protected override bool CheckCanBeInitialized() => Neighbours.BackendInitialized && SharedTimeManager.ValidTimer;

    protected override void Initialize()
    {
        _RatingBattleModule = Neighbours.Module<RatingBattleModule>();
        _CurrencyModule = Neighbours.Module<CurrencyModule>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(RefrreshTimeTask());
    }

    private IEnumerator RefrreshTimeTask()
    {
        // Enabling can come before the modules are there, so the loop waits for them, then draws
        // at once before its first pause.
        yield return new WaitUntil(() => Initialized);
        while (true)
        {
            RefreshNow();
            yield return HalfSecond;
        }
    }
}
