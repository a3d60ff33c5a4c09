/*
 * Runs one coroutine per enabling, which waits for the backend and the main holiday widget, sets
 * up once and then ticks each frame. Every tick updates the countdown, lets Choose pick one of
 * five views from the track, the free-points time and the ship state, and fades towards it. The
 * button handlers only send shared logic commands; the view follows because the next tick chooses
 * again. Choose needs the modules and ids that Initialize stores, so Initialize comes before the
 * first tick.
 */
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// The panel's daily gift of holiday points (ready, or a countdown to the next) while the track has
/// steps left; once it is complete, the event's ship: assemble it, sell its fragments, or a notice that
/// it cannot be built.
/// </summary>
public sealed class HolidayDailyRewardWidget : Behaviour
{
    public const string HolidayPointsItemId = "currency_holiday_points";

    public float LerpMultiplier = 1f;

    public CanvasGroup? GetPointsGroup;
    public CanvasGroup? WaitGroup;
    public CanvasGroup? ConstructShipGroup;
    public CanvasGroup? SellShipFragmentsGroup;
    public CanvasGroup? ShipCantBeConstructedGroup;

    public Button? GetPointsButton;
    public Button? ConstructShipButton;
    public Button? SellFragmentsButton;

    public Shop.PriceViewWidget? CompensationPriceWidget;

    public Label? TimerText;

    public Transform? ItemHost;

    public string ItemTemplate = string.Empty;

    private bool _Initialized;
    private RewardViewWidget? _ItemWidget;
    private HolidayModule? _HolidayModule;
    private ShipFragmentModule? _ShipFragmentModule;
    private ShipModule? _ShipModule;
    /// <summary>
    /// Holds just the groups that are assigned, so the fade loops need no null checks.
    /// </summary>
    private readonly List<CanvasGroup> _CanvasGroups = new();
    /// <summary>
    /// Null when the running event rewards no ship fragment; Construct and Sell then send no
    /// command.
    /// </summary>
    private string? _Fragment;
    private string? _ShipId;

    /// <summary>The view shown or being faded in.</summary>
    public CanvasGroup? Target { get; private set; }

    protected override void OnEnable() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        // Choose reads the next reward cost from this widget, so the first choice has to wait for
        // it.
        yield return new WaitUntil(static () => HolidayMainWidget.Instance is { Initialized: true });
        Initialize();
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (!Tick())
            {
                yield break;
            }
        }
    }

    private void Initialize()
    {
        // Run starts again at each enabling; without this guard the item view would be made twice
        // and every button would get a second listener.
        if (_Initialized)
        {
            return;
        }

        var logic = MenuBackend.SharedLogic;
        _HolidayModule = logic.GetModule<HolidayModule>();
        _ShipFragmentModule = logic.GetModule<ShipFragmentModule>();
        _ShipModule = logic.GetModule<ShipModule>();
        if (ItemHost is not null && !string.IsNullOrEmpty(ItemTemplate))
        {
            _ItemWidget = GameRuntime.Current.Assets.Instantiate(ItemTemplate, ItemHost).GetComponentInChildren<RewardViewWidget>(true);
            _ItemWidget?.RefreshView(HolidayPointsItemId, _HolidayModule.FreePointsCount);
        }

        foreach (var group in new[] { WaitGroup, ConstructShipGroup, GetPointsGroup, SellShipFragmentsGroup, ShipCantBeConstructedGroup })
        {
            if (group is not null)
            {
                _CanvasGroups.Add(group);
            }
        }

        var type = MenuBackend.Optional<HolidayEventManager>()?.CurrentHolidayType ?? HolidayType.None;
        var defs = MenuBackend.Defs;
        // Takes the first reward row of the running event whose item is a ship fragment. A row
        // without an item id looks up the empty key, because a null key would throw.
        _Fragment = defs?.HolidayRewardDefs.FirstOrDefault(r => r.EventType == type && defs.ItemDefDict.GetValueOrDefault(r.ItemId ?? string.Empty)?.ItemType == ItemType.ShipFragment)?.ItemId;
        _ShipId = _Fragment is not null ? defs?.ShipFragmentDefDict.GetValueOrDefault(_Fragment)?.ShipId : null;
        // Shows the first view without a fade. It must follow the group list and the fragment and
        // ship ids, which ForceSetAlpha and Choose read.
        ForceSetAlpha(Choose(atOnce: true));
        GetPointsButton?.OnClick.AddListener(GetPoints);
        ConstructShipButton?.OnClick.AddListener(Construct);
        SellFragmentsButton?.OnClick.AddListener(Sell);
        _Initialized = true;
    }

    private bool CanOwn => _ShipModule?.CanGetShip(_ShipId) == true;

    private bool Assembled => _ShipFragmentModule?.IsShipFragmentAssembled(_Fragment) == true;

    private int Collected => _ShipFragmentModule?.GetCollectFragments(_Fragment) ?? 0;

    /// <summary>The view the block's rules pick now; at once a next cost of 0 counts as a complete track.</summary>
    private CanvasGroup? Choose(bool atOnce)
    {
        var next = HolidayMainWidget.Instance?.NextRewardCost ?? 0;
        if (atOnce ? next < 1 : next < 0)
        {
            // With 3 fragments collected: obtainable and assembled gives construct, obtainable but
            // not assembled gives the notice, not obtainable gives sell. With none collected and
            // no assembled, obtainable ship it is the notice.
            return CanOwn && Assembled ? ConstructShipGroup : Collected < 1 || CanOwn ? ShipCantBeConstructedGroup : SellShipFragmentsGroup;
        }

        // Both sides are ticks. The gift is ready only once its time lies strictly before now; at
        // the very same tick the wait view still shows.
        return (_HolidayModule?.FreePointsTimeOfEnd ?? 0) < SharedTimeManager.Now.Ticks ? GetPointsGroup : WaitGroup;
    }

    /// <summary>One frame of the refresh; false once the cannot-be-built view has fully shown.</summary>
    private bool Tick()
    {
        // Clamped at zero, so a gift that is already due shows no negative countdown.
        var left = TimeSpan.FromTicks(Math.Max(0L, (_HolidayModule?.FreePointsTimeOfEnd ?? 0) - SharedTimeManager.Now.Ticks));
        ClockTexts.ShowOfDay(TimerText, left);
        var target = Choose(atOnce: false);
        CrossFade(target);
        // Returning false ends the coroutine, so this view stays until the component is enabled
        // again and Run starts anew.
        return !(target == ShipCantBeConstructedGroup && target is { Alpha: >= 1f });
    }

    private void CrossFade(CanvasGroup? target)
    {
        // Without an assigned group for the chosen view, the one on screen stays as it is.
        if (target is null)
        {
            return;
        }

        Target = target;
        target.SceneObject.SetActive(true);
        // Unscaled time keeps the fade running while game time is paused. A frame of 0.02 s with a
        // multiplier of 1 gives a step of 0.02.
        var t = GameRuntime.Current.Time.UnscaledDeltaTime * LerpMultiplier;
        foreach (var group in _CanvasGroups)
        {
            group.Alpha = HolidayTrack.Lerp(group.Alpha, group == target ? 1f : 0f, t);
        }

        // Stepping by a share of the remaining distance only creeps up on 1, so past 0.9 the fade
        // is finished at once. This also deactivates the other groups and gives Tick the full
        // alpha it tests for.
        if (target.Alpha > 0.9f)
        {
            ForceSetAlpha(target);
        }
    }

    private void ForceSetAlpha(CanvasGroup? target)
    {
        Target = target;
        foreach (var group in _CanvasGroups)
        {
            var on = group == target;
            group.Alpha = on ? 1f : 0f;
            group.SceneObject.SetActive(on);
        }

        // A shown view keeps alpha 1 and so comes through here each tick, which keeps the
        // compensation price current.
        if (target == SellShipFragmentsGroup && CompensationPriceWidget is not null)
        {
            CompensationPriceWidget.RefreshPrice(0, _ShipFragmentModule?.GetCompensationHard(_Fragment) ?? 0);
        }
    }

    private void GetPoints()
    {
        var points = SharedLogicCommand.HolidayModule.GetFreePoints();
        // Swaps the two views at once instead of waiting for a fade. If the next tick still picks
        // the gift view, it fades back in from 0.
        if (WaitGroup is not null)
        {
            WaitGroup.Alpha = 1f;
        }

        if (GetPointsGroup is not null)
        {
            GetPointsGroup.Alpha = 0f;
        }

        if (points > 0)
        {
            WindowsIntializers.HolidayFreePointNotificationWindow(points);
            Integrations.AnalyticsController.Current.HolidayEventGotDailyReward();
        }
    }

    private void Construct()
    {
        // Checked again at the press, since the state may have changed after the view was chosen;
        // the log line is written either way.
        if (CanOwn && Assembled && _Fragment is not null)
        {
            SharedLogicCommand.ShipFragmentModule.CollectShipWithFragments(_Fragment);
        }

        DevLog.Info("Construct ship button press");
    }

    private void Sell()
    {
        // Fragments are sold only while the ship cannot be obtained, the same condition under
        // which Choose offers the sell view.
        if (!CanOwn && _Fragment is not null)
        {
            SharedLogicCommand.ShipFragmentModule.GetCompensationForFragments(_Fragment);
        }

        DevLog.Info("Compensation button press");
    }
}
