/*
 * Builds the reward track of the current holiday event once, then keeps it in step with the points
 * and the rewards taken. OnEnable waits for the backend, after which Initialize lays out the cards
 * and Refresh(true) puts the completion view straight into its final state. Point changes and
 * taken cards come back through Refresh(false), which fades that view in instead. The rows still
 * to pay are held per cost step and are rebuilt first in a refresh, because availability, the next
 * cost and the bar's target are worked out from them.
 */
using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// The holiday event panel: the reward track (one card per cost step along the bar), the spend block,
/// the counter, the daily gift and, once every step is taken, the completion view. The other panel
/// widgets read it through <see cref="SingletonBehaviour{T}.Instance"/>.
/// </summary>
public sealed class HolidayMainWidget : SingletonBehaviour<HolidayMainWidget>
{
    public SpendSnowflakesWidget? SpendSnowflakesWidget;

    public HolidayProgressBarWidget? ProgressWidget;

    public CanvasGroup? CompleteWidget;

    public CanvasGroup? EventDescriptionWidget;

    /// <summary>One per cost step in track order; the first child is the step's gift, the minimum x anchor its bar position.</summary>
    public List<RectTransform> RewardHosts = new();

    public string HolidayRewardWidgetTemplate = string.Empty;

    public ParticleSystem? BurstPS;

    /// <summary>
    /// Share of the remaining fade covered per second of unscaled time; FadeToComplete multiplies
    /// it by the frame's length.
    /// </summary>
    public float LerpMultiplier = 4f;

    public SceneObject? LeftBlock;

    public SceneObject? SnowflakeWidget;

    private HolidayModule? _HolidayModule;
    private CurrencyModule? _CurrencyModule;
    private HolidayEventManager? _HolidayEventManager;
    /// <summary>
    /// Rows still to pay, by step cost; a step already taken keeps its key with an empty list.
    /// </summary>
    private readonly Dictionary<int, List<HolidayRewardDef>> _FeatureRewards = new();
    private readonly List<HolidayRewardWidget> _RewardWidgets = new();
    private readonly List<float> _ProgressBarSteps = new();
    private Routine? _fade;

    /// <summary>
    /// Set only at the end of a full Initialize; until then Refresh and RefreshProgress return at
    /// once.
    /// </summary>
    public bool Initialized { get; private set; }

    /// <summary>
    /// Shares its index with RewardHosts and the cards: step i sits on host i.
    /// </summary>
    public List<int> RewardCost { get; } = new();

    /// <summary>The step has rows still to pay and the progress has reached it.</summary>
    public bool AvailableReward(int cost) => HolidayTrack.AvailableReward(cost, _FeatureRewards, _HolidayModule?.HolidayProgress ?? 0);

    public bool AvailableAnyReward => RewardCost.Any(AvailableReward);

    /// <summary>The first step waiting or not reached; below 0 once the track is complete.</summary>
    public int NextRewardCost => HolidayTrack.NextRewardCost(RewardCost, _FeatureRewards, _HolidayModule?.HolidayProgress ?? 0);

    public IReadOnlyList<HolidayRewardWidget> RewardWidgets => _RewardWidgets;

    public void Refresh(bool force)
    {
        if (!Initialized)
        {
            return;
        }

        // Must come first: NextRewardCost and AvailableReward read these rows, and would otherwise
        // answer from before the last reward was taken.
        RefreshFeatureRewards();
        RefreshProgress(force);
        SpendSnowflakesWidget?.Refresh(force);
        foreach (var card in _RewardWidgets)
        {
            card.Refresh(force);
        }

        var complete = NextRewardCost < 0;
        if (force)
        {
            SetAlpha(complete ? 1f : 0f);
        }
        else if (complete)
        {
            // The earlier fade is stopped so that two routines do not write the same alphas. An
            // unforced refresh of an incomplete track leaves the alphas alone.
            StopRoutine(_fade);
            _fade = StartRoutine(FadeToComplete());
        }
    }

    public void RefreshProgress(bool force)
    {
        if (!Initialized || ProgressWidget is null || _HolidayModule is null)
        {
            return;
        }

        var target = HolidayTrack.BarTarget(RewardCost, _ProgressBarSteps, _HolidayModule.HolidayProgress, NextRewardCost);
        ProgressWidget.SetProgress(target, force);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(Open());
    }

    protected override void OnDestroy()
    {
        _CurrencyModule?.OnHolidayPointsChanged.Unsubscribe(OnHolidayPointsChanged);
        if (_HolidayEventManager is { } manager)
        {
            manager.RewardTransfered -= CheckEventIsCompleted;
        }

        foreach (var card in _RewardWidgets)
        {
            card.OnTakeReward -= OnTakeReward;
        }

        _HolidayModule = null;
        _CurrencyModule = null;
        base.OnDestroy();
    }

    private IEnumerator Open()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        Initialize();
        Refresh(true);
    }

    private void Initialize()
    {
        if (Initialized)
        {
            return;
        }

        _HolidayModule = MenuBackend.SharedLogic.GetModule<HolidayModule>();
        _CurrencyModule = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        _HolidayEventManager = MenuBackend.Optional<HolidayEventManager>();
        if (_HolidayEventManager is { } manager)
        {
            manager.RewardTransfered += CheckEventIsCompleted;
        }

        // Runs before the event row is looked up, so the blocks of a completed event are hidden
        // even when Initialize returns early below.
        CheckEventIsCompleted();
        // Without an event row Initialized stays false, so the panel builds no cards and the next
        // OnEnable tries again.
        if (_HolidayModule.GetHolidayEventDef(_HolidayModule.HolidayId) is not { } def)
        {
            return;
        }

        _CurrencyModule.OnHolidayPointsChanged.Subscribe(OnHolidayPointsChanged);
        RewardCost.Clear();
        RewardCost.AddRange(HolidayTrack.Costs(MenuBackend.Defs?.HolidayRewardDefs, def.Type));
        RefreshFeatureRewards();
        _ProgressBarSteps.Clear();
        _ProgressBarSteps.AddRange(RewardHosts.Select(h => h.AnchorMin.X));
        // The bar's end follows the hosts' positions: hosts at 0.2 and 0.5 give the steps 0.2, 0.5
        // and 1.
        _ProgressBarSteps.Add(1f);
        // Hosts beyond the last step get no card, and show no gift.
        for (var i = RewardCost.Count; i < RewardHosts.Count; i++)
        {
            RewardHosts[i].SceneObject.SetActive(false);
        }

        for (var i = 0; i < RewardHosts.Count && i < RewardCost.Count; i++)
        {
            var host = RewardHosts[i];
            // The gift is picked before the card is created under the same host; on an empty host,
            // child 0 would otherwise be the card itself.
            var gift = host.Transform.ChildCount > 0 ? host.Transform.GetChild(0) : null;
            var card = GameRuntime.Current.Assets.Instantiate(HolidayRewardWidgetTemplate, host.Transform).GetComponent<HolidayRewardWidget>()!;
            if (gift is not null && card.GiftHost is not null)
            {
                // The gift moves into the card and keeps its local placement, so it is laid out
                // relative to its new parent.
                gift.SetParent(card.GiftHost.Transform, worldPositionStays: false);
            }

            card.Build(RewardCost[i]);
            card.OnTakeReward += OnTakeReward;
            _RewardWidgets.Add(card);
        }

        Initialized = true;
    }

    private void CheckEventIsCompleted()
    {
        // Only hides: nothing here shows the two blocks again.
        if (_HolidayModule?.EventIsCompleted() == true)
        {
            LeftBlock?.SetActive(false);
            SnowflakeWidget?.SetActive(false);
        }
    }

    private void RefreshFeatureRewards()
    {
        _FeatureRewards.Clear();
        var completed = _HolidayModule?.СompletedCostSteps ?? new List<int>();
        foreach (var cost in RewardCost)
        {
            _FeatureRewards[cost] = completed.Contains(cost) ? new List<HolidayRewardDef>() : _HolidayModule!.GetRewardForCost(cost);
        }
    }

    private void OnHolidayPointsChanged(int delta)
    {
        // A hidden panel starts no refresh; the forced one after its next OnEnable catches up.
        if (SceneObject.ActiveInHierarchy)
        {
            // Gained points show after one second, spent points without a wait.
            StartRoutine(RefreshAfter(delta > 0 ? 1f : 0f));
        }

        // Only spending plays the burst; stopping first restarts one that is still running.
        if (delta < 0 && BurstPS is not null)
        {
            BurstPS.Stop();
            BurstPS.Play();
        }
    }

    private IEnumerator RefreshAfter(float seconds)
    {
        if (seconds > 0f)
        {
            yield return WaitRealSeconds.Of(seconds);
        }

        Refresh(false);
    }

    private void OnTakeReward(int cost)
    {
        // The transfer comes before the refresh, so that the cards and the bar are drawn from the
        // state it leaves.
        var items = PurchaseManager.TransferHolidayReward(cost);
        Refresh(false);
        WindowsIntializers.HolidayRewardNotificationWindow(items);
        // Analytics gets the step's zero-based place, not its cost: with costs 10, 20 and 30,
        // taking 20 reports 1.
        var index = RewardCost.IndexOf(cost);
        if (index >= 0)
        {
            Integrations.AnalyticsController.Current.HolidayEventGotReward(index);
        }
    }

    private IEnumerator FadeToComplete()
    {
        // Starts from the alpha now shown, so a view already at 0.9 or more skips the loop; so
        // does a panel without a completion view.
        var alpha = CompleteWidget?.Alpha ?? 1f;
        while (alpha < 0.9f)
        {
            // Each frame covers a share of what is left, so the steps shrink and 1 is only
            // approached. With multiplier 4 and frames of 0.05 seconds the share is 0.2: alpha
            // goes 0, 0.2, 0.36, and passes 0.9 on the eleventh frame.
            alpha = HolidayTrack.Lerp(alpha, 1f, GameRuntime.Current.Time.UnscaledDeltaTime * LerpMultiplier);
            SetAlpha(alpha);
            yield return null;
        }

        // Closes the last gap that the loop leaves.
        SetAlpha(1f);
    }

    /// <summary>
    /// The two views always get opposite alphas: 0.25 for completion leaves 0.75 for the
    /// description.
    /// </summary>
    private void SetAlpha(float complete)
    {
        if (CompleteWidget is not null)
        {
            CompleteWidget.Alpha = complete;
        }

        if (EventDescriptionWidget is not null)
        {
            EventDescriptionWidget.Alpha = 1f - complete;
        }
    }
}
