/*
 * Fills the tab with three kinds of group, the daily cards, the running long cards and one locked
 * group per later start day, and keeps them in step with events of the battle-pass and challenge
 * modules. Initialize creates the two lasting controllers; RebuildAll then recreates the cards and
 * queues a progress pass for each controller. Later events queue more passes, renew the daily
 * cards, or move started long challenges out of their locked group. Passes wait in _RefresTasks,
 * which the routine started in OnEnable empties one at a time. Subscriptions are taken in
 * Initialize and OnEnable and dropped in OnDisable and OnDestroy.
 */
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Challenges;

/// <summary>
/// The challenges tab of the battle pass: the day's challenges, the running long ones, and the long
/// ones of later days under their countdowns. It animates each rise since the player last saw it and
/// claims completed challenges by itself, after their flight, on reaching the battle-pass panel, or
/// at the latest when it is destroyed. Progress passes run one after another from a queue.
/// </summary>
public sealed class DailyChallengesHost : InitializingBehaviour
{
    public Transform? _DailyChallengesContent;
    public Transform? _LastingAvailableChallengesContent;
    public Transform? _FinishWidgetAnimationTransform;
    public Transform? _UnavailableGroupsTransform;
    public ScrollRect? _EpicsScrollRect;
    public string _DailyChallengeWidgetTemplate = string.Empty;
    public string _DailyHostTemplate = string.Empty;
    public string _LongChallengeWidgetTemplate = string.Empty;
    public string _LongHostTemplate = string.Empty;
    public string _ChallengeUnavailableGroupTemplate = string.Empty;

    /// <summary>
    /// Keyed by the StartDay the group's challenges share. An entry goes when its collapse
    /// animation calls back, or when RebuildAll empties the table.
    /// </summary>
    private readonly Dictionary<int, UnavailableChallengesController> _UnavailableChallengesControllers = new();
    /// <summary>
    /// Holds functions that make a routine rather than running routines, so a pass reads nothing
    /// until its turn comes.
    /// </summary>
    private readonly Queue<Func<IEnumerator>> _RefresTasks = new();
    private DailyChallengesController? _DailyChallengesController;
    private EpicChallengesController? _EpicChallengesController;
    private ChallengeModule? _ChallengeModule;
    private BattlePassModule? _BattlePassModule;
    private Dictionary<string, LongChallengeDef> _LongChallengeDefs = new();

    /// <summary>Where completed cards fly: the battle-pass progress they feed.</summary>
    public Transform? FinishWidgetAnimationTransform => _FinishWidgetAnimationTransform;

    public DailyChallengesController? Daily => _DailyChallengesController;

    public EpicChallengesController? Epic => _EpicChallengesController;

    public IReadOnlyDictionary<int, UnavailableChallengesController> Unavailable => _UnavailableChallengesControllers;

    /// <summary>True once initialised and while no progress pass is queued or running.</summary>
    public bool Idle => Initialized && _RefresTasks.Count == 0 && !_running;

    /// <summary>
    /// Needed beside the queue count: the task is dequeued before it runs, so during the last pass
    /// the queue is already empty.
    /// </summary>
    private bool _running;

    /// <summary>The shared clock the groups count down by.</summary>
    internal Func<DateTime> Now { get; set; } = static () => SharedTimeManager.Now;

    public void ClaimAllChallengesReward()
    {
        if (!Initialized)
        {
            return;
        }

        _DailyChallengesController?.ClaimAllExp();
        _EpicChallengesController?.ClaimAllExp();
    }

    /// <summary>Plays the rises not yet seen (and claims what is complete) now, as a progress change would.</summary>
    public void RefreshProgress()
    {
        if (Initialized)
        {
            QueueRefresh();
        }
    }

    /// <summary>
    /// The flag is reset because a loop halted in the middle of a pass would leave it true and Idle
    /// would stay false. On a first enable nothing is built here, as the controllers do not exist
    /// yet; Initialize does the rebuild and subscribes.
    /// </summary>
    protected override void OnEnable()
    {
        _RefresTasks.Clear();
        _running = false;
        StartRoutine(RefreshLoop());
        if (Initialized)
        {
            RebuildAll();
            Subscribe();
        }

        base.OnEnable();
    }

    protected override void OnDisable() => Unsubscribe();

    /// <summary>
    /// Unsubscribing comes first, so that events raised by the claims do not reach the handlers of
    /// a host being destroyed. If the host was never initialised, the claim call returns at once.
    /// </summary>
    protected override void OnDestroy()
    {
        Unsubscribe();
        ClaimAllChallengesReward();
    }

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized && global::Backend.Initialized;

    /// <summary>
    /// The modules are fetched before RebuildAll, because CreateUnavailableGroups returns without
    /// building anything when either is null. Both content transforms must be assigned by now.
    /// </summary>
    protected override void Initialize()
    {
        _ChallengeModule = MenuBackend.SharedLogic.GetModule<ChallengeModule>();
        _BattlePassModule = MenuBackend.SharedLogic.GetModule<BattlePassModule>();
        _DailyChallengesController = new DailyChallengesController(this, _DailyChallengesContent!, _DailyChallengeWidgetTemplate, _DailyHostTemplate);
        _EpicChallengesController = new EpicChallengesController(this, _LastingAvailableChallengesContent!, _LongChallengeWidgetTemplate, _LongHostTemplate);
        _LongChallengeDefs = MenuBackend.Defs?.LongChallengeDefDict ?? new Dictionary<string, LongChallengeDef>();
        RebuildAll();
        Subscribe();
    }

    /// <summary>The moment a group of long challenges of <paramref name="startDay"/> is no longer locked: midnight of that day of the season's month (the last day when the month is shorter).</summary>
    public static DateTime UnlockTime(DateTime seasonStart, int startDay)
    {
        // StartDay counts from zero: 4 gives the 5th of the month, and 30 in a month of 28 days
        // gives 31, clamped to the 28th. Of seasonStart just the year and month are used.
        var day = Math.Clamp(startDay + 1, 1, DateTime.DaysInMonth(seasonStart.Year, seasonStart.Month));
        return new DateTime(seasonStart.Year, seasonStart.Month, day, 0, 0, 0, DateTimeKind.Utc);
    }

    /// <summary>
    /// Locked groups are cleared before the table is emptied, since the table is what holds them.
    /// The refresh is queued last, so that its passes work on the new cards.
    /// </summary>
    private void RebuildAll()
    {
        _DailyChallengesController?.Rebuild();
        _EpicChallengesController?.Rebuild();
        foreach (var group in _UnavailableChallengesControllers.Values)
        {
            group.Clear();
        }

        _UnavailableChallengesControllers.Clear();
        CreateUnavailableGroups();
        QueueRefresh();
        if (_EpicsScrollRect is not null)
        {
            _EpicsScrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    /// <summary>
    /// Adds the daily pass before the long one. Calls are not merged: two progress changes in a row
    /// leave four passes waiting. The fly target is read when a pass starts, not when it is queued.
    /// </summary>
    private void QueueRefresh()
    {
        if (_DailyChallengesController is { } daily)
        {
            _RefresTasks.Enqueue(() => daily.RefreshRoutine(_FinishWidgetAnimationTransform));
        }

        if (_EpicChallengesController is { } epic)
        {
            _RefresTasks.Enqueue(() => epic.RefreshRoutine(_FinishWidgetAnimationTransform));
        }
    }

    private IEnumerator RefreshLoop()
    {
        while (true)
        {
            if (_RefresTasks.Count > 0)
            {
                _running = true;
                // Waits for the whole pass before the next task is taken, which keeps two passes
                // from animating the same cards together.
                yield return StartRoutine(_RefresTasks.Dequeue()());
                _running = false;
            }

            // Stands outside the condition so that an empty queue costs one check per frame;
            // without it the loop would spin without end.
            yield return null;
        }
    }

    private void CreateUnavailableGroups()
    {
        if (_ChallengeModule is null || _BattlePassModule is null || _UnavailableGroupsTransform is null)
        {
            return;
        }

        // The season start arrives as a tick count.
        var seasonStart = new DateTime(_BattlePassModule.CurrentSeasonStartDate(), DateTimeKind.Utc);
        var now = Now();
        // The comparison is strict, so a day that starts exactly now gets no locked group. The
        // query runs inside the loop below, but now is read once, so all groups are judged against
        // the same moment.
        var candidates = _ChallengeModule.GetSeasonLongChallenges(_BattlePassModule.SeasonId)
            .Where(def => seasonStart.AddDays(def.StartDay) > now)
            .GroupBy(def => def.StartDay);
        foreach (var group in candidates)
        {
            var controller = new UnavailableChallengesController(this, group.ToList(), _UnavailableGroupsTransform, _LongChallengeWidgetTemplate, _LongHostTemplate, _ChallengeUnavailableGroupTemplate);
            controller.Rebuild();
            // The callback merely starts a routine. RebuildAll clears the very controller that is
            // calling, so it has to run after the callback has returned.
            controller.SetupTimer(UnlockTime(seasonStart, group.Key), () => StartRoutine(RebuildLater()));
            _UnavailableChallengesControllers[group.Key] = controller;
        }
    }

    private IEnumerator RebuildLater()
    {
        yield return WaitRealSeconds.Of(1f);
        RebuildAll();
    }

    private void Subscribe()
    {
        // Both Initialize and OnEnable come here; dropping old subscriptions first keeps a handler
        // from being run twice for one event.
        Unsubscribe();
        _BattlePassModule?.OnStartBattlePass.Subscribe(RebuildAll);
        _ChallengeModule?.OnChangeProgress.Subscribe(OnChangeProgress);
        _ChallengeModule?.OnDailyChallengeRefresh.Subscribe(OnNewDay);
        _ChallengeModule?.OnStartedLongChallenge.Subscribe(OnStartedLongChallenges);
    }

    private void Unsubscribe()
    {
        _BattlePassModule?.OnStartBattlePass.Unsubscribe(RebuildAll);
        _ChallengeModule?.OnChangeProgress.Unsubscribe(OnChangeProgress);
        _ChallengeModule?.OnDailyChallengeRefresh.Unsubscribe(OnNewDay);
        _ChallengeModule?.OnStartedLongChallenge.Unsubscribe(OnStartedLongChallenges);
    }

    private void OnChangeProgress(List<string> ids) => QueueRefresh();

    private void OnNewDay() => _DailyChallengesController?.NewDay();

    private void OnStartedLongChallenges(List<string> ids)
    {
        // Records without an id are left out because a dictionary key cannot be null. The
        // remaining ids must be unique, or ToDictionary throws.
        var records = (_ChallengeModule?.LongChallenges ?? new List<ChallengeProgressData>()).Where(r => r.ChallengeId is not null).ToDictionary(r => r.ChallengeId!);
        var days = new List<int>();
        foreach (var id in ids)
        {
            // An id needs both its definition and a running record to get a card; otherwise it is
            // passed over and its day is not collapsed on its account.
            if (!_LongChallengeDefs.TryGetValue(id, out var def) || !records.TryGetValue(id, out var record))
            {
                continue;
            }

            // Several challenges may open on one day: three ids with StartDay 4 make three cards
            // but collapse group 4 once.
            if (!days.Contains(def.StartDay))
            {
                days.Add(def.StartDay);
            }

            _EpicChallengesController?.CreateEpicChallengeWidget(record, def, true);
        }

        foreach (var day in days)
        {
            if (_UnavailableChallengesControllers.TryGetValue(day, out var group))
            {
                // The entry stays in Unavailable until the collapse reports its end.
                group.CollapseAndClearAll(() => _UnavailableChallengesControllers.Remove(day));
            }
        }
    }
}
