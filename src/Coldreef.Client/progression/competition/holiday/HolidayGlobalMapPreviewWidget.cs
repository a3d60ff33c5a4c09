/*
 * Keeps the holiday tile up to date from a loop that OnEnable starts and that refreshes once a
 * second. Initialize fetches the modules and the sorted event rows, and Refresh does nothing until
 * AfretInitialize has set _Ready and the shared time is valid. Refresh then takes one of two
 * paths: an active event fills the badge and the progress bar, otherwise the rows are searched for
 * the next start, and with nothing to count down to the tile hides itself. What is shown ends in
 * Show, which rebuilds the name and pictures only for a new type.
 */
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// The holiday tile among the battle types: during an event its picture, name, points badge and track
/// progress, opening the panel; between events the next one, locked, with a countdown to its start.
/// </summary>
public sealed class HolidayGlobalMapPreviewWidget : InitializingBehaviour
{
    public const string PreviewsPath = "Textures/UI/GlobalMap/BattleType/Previews/";

    public Button? _OpenEventButton;
    public Image? _EventImage;
    public Image? _IconPointsImage;
    public SceneObject? _Lock;
    public SceneObject? _Unlock;
    public SceneObject? _Event;
    public SceneObject? _SnoflakesRoot;
    public Label? _SnowflakesCountText;
    public Image? _ProgressImage;
    public Label? _NextEventTimer;
    public Label? _EventName;

    private HolidayEventManager? _HolidayEventManager;
    private CurrencyModule? _CurrencyModule;
    /// <summary>
    /// Sorted by StartTime in Initialize; NextAfter relies on that order.
    /// </summary>
    private List<HolidayEventDef> _EventDefs = new();
    private List<int>? _StepScores;
    private string? _ImageName;
    private bool _Initialized;
    private bool _Ready;
    /// <summary>
    /// Starts at -1 so that a first count of 0 still writes the label.
    /// </summary>
    private int _ShownCount = -1;

    // The module's answers on the event's completion and row allocate, and the tile refreshes every
    // second: they are asked again only after a command, which is what changes them.
    private readonly CommandHook _Commands = new();
    /// <summary>
    /// Raised by Initialize and by the command hook, lowered by Refresh when it asks the module
    /// again.
    /// </summary>
    private bool _StateAnswersStale = true;
    private bool _EventCompleted;
    private HolidayEventDef? _CurrentEvent;

    /// <summary>
    /// False while the manager or its module is missing, because the null answer is compared with
    /// true.
    /// </summary>
    public bool IsActive => _HolidayEventManager?.HolidayModule?.EventIsActive(SharedTimeManager.Now) == true;

    /// <summary>The days-or-clock text of a time before a start: days rounded up, else hh:mm:ss.</summary>
    public static string DaysOrClock(long ticks)
    {
        // A start already past is clamped to zero, so the clock reads 00:00:00 and never goes
        // negative.
        var left = TimeSpan.FromTicks(Math.Max(0L, ticks));
        // Exactly 24 hours still counts as days; from 23:59:59 down the clock is used, so Hours
        // holds all the hours left.
        if (left.TotalDays >= 1)
        {
            return LocalizedString.GetValue("Time/Days_NoSpace", FormatUtils.DaysRoundedUp(left));
        }

        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);
    }

    // The days' text is made when the count changes; the clock is written into the label's buffer.
    private int _ShownDays = -1;

    private void ShowDaysOrClock(long ticks)
    {
        var left = TimeSpan.FromTicks(Math.Max(0L, ticks));
        if (left.TotalDays >= 1)
        {
            var days = FormatUtils.DaysRoundedUp(left);
            if (days != _ShownDays)
            {
                _ShownDays = days;
                UiText.Set(_NextEventTimer, DaysOrClock(ticks));
            }

            return;
        }

        // The clock overwrites the label, so the remembered day count is dropped; otherwise a
        // later countdown with the same number of days would leave the old clock text standing.
        _ShownDays = -1;
        ClockTexts.ShowOfDay(_NextEventTimer, left);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(RefreshLoop());
    }

    /// <summary>
    /// Waiting for the manager's flag as well as the backend keeps Initialize from running before
    /// the manager has taken the holiday module that Refresh reads.
    /// </summary>
    protected override bool CheckCanBeInitialized() => global::Backend.Initialized && HolidayEventManager.Initialized;

    protected override void Initialize()
    {
        _Initialized = true;
        if (_OpenEventButton is not null)
        {
            // No click is accepted until a Refresh has found the event active.
            _OpenEventButton.Interactable = false;
            _OpenEventButton.OnClick.AddListener(Open);
        }

        _CurrencyModule = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        _HolidayEventManager = MenuBackend.Optional<HolidayEventManager>();
        _EventDefs = (MenuBackend.Defs?.HolidayEventDefs ?? new List<HolidayEventDef>()).OrderBy(d => d.StartTime).ToList();
        _StateAnswersStale = true;
        _Commands.Attach(() => _StateAnswersStale = true);
        if (_HolidayEventManager is { HolidayEventId.Length: > 0 } && IsActive)
        {
            // The badge stays hidden until the first Refresh has counted the points.
            _SnoflakesRoot?.SetActive(false);
        }
    }

    protected override void AfretInitialize() => _Ready = true;

    protected override void OnDestroy()
    {
        _Commands.Detach();
        base.OnDestroy();
    }

    private void Open()
    {
        // Without an event id there is no holiday type to name a panel by, so the click does
        // nothing.
        if (_HolidayEventManager is { HolidayEventId.Length: > 0 } manager)
        {
            UIManager.Instance?.SetCurrentPanel(HolidayEventManager.PanelName(manager.CurrentHolidayType), null, null, true);
            Integrations.AnalyticsController.Current.HolidayEventPanelViewed();
        }
    }

    private IEnumerator RefreshLoop()
    {
        yield return new WaitUntil(() => _Initialized);
        while (true)
        {
            Refresh();
            yield return WaitRealSeconds.Of(1f);
        }
    }

    private void Refresh()
    {
        if (!_Ready || !SharedTimeManager.ValidTimer || _HolidayEventManager?.HolidayModule is not { } module || _CurrencyModule is null)
        {
            return;
        }

        var active = IsActive;
        _Lock?.SetActive(!active);
        _Unlock?.SetActive(active);
        _Event?.SetActive(active);
        if (_OpenEventButton is not null)
        {
            _OpenEventButton.Interactable = active;
        }

        HolidayEventDef? shown;
        if (active)
        {
            // Without an attached hook nothing would mark the answers stale, so they are then
            // asked on every pass.
            if (_StateAnswersStale || !_Commands.Attached)
            {
                _StateAnswersStale = false;
                _EventCompleted = module.EventIsCompleted();
                _CurrentEvent = _HolidayEventManager.CurrentHolidayEventDef;
            }

            // Counted as on the port's badge: 30 owned points and a ready gift of 10 give "+40".
            var n = HolidayHangarPreviewWidget.BadgeCount(module, _CurrencyModule);
            if (n != _ShownCount)
            {
                // The text is built only when the count changes: the tile refreshes every second.
                _ShownCount = n;
                UiText.Set(_SnowflakesCountText, "+" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            _SnoflakesRoot?.SetActive(!_EventCompleted && n > 0);
            shown = _CurrentEvent;
            _StepScores ??= HolidayTrack.Costs(MenuBackend.Defs?.HolidayRewardDefs, shown?.Type ?? HolidayType.None);
            if (_ProgressImage is not null)
            {
                _ProgressImage.FillAmount = HolidayTrack.TileFill(_StepScores, module.HolidayProgress);
            }
        }
        else
        {
            var now = SharedTimeManager.Now.Ticks;
            // The rows say an event is running but the module does not report it active: the tile
            // hides, rather than count down to a later event.
            if (AnyRunning(_EventDefs, now))
            {
                SceneObject.SetActive(false);
                return;
            }

            shown = NextAfter(_EventDefs, now);
            if (shown is null)
            {
                SceneObject.SetActive(false);
                return;
            }

            // NextAfter returns only starts later than now, so the difference is above zero.
            ShowDaysOrClock(shown.StartTime - now);
        }

        // An active event may still lack a row for its id; the name and pictures then stay as they
        // were.
        if (shown is not null)
        {
            Show(shown.Type);
        }
    }

    private static bool AnyRunning(List<HolidayEventDef> defs, long now)
    {
        foreach (var def in defs)
        {
            // The start belongs to the event and the end does not: with times 100 to 200, it runs
            // at 100 and at 199 but no longer at 200.
            if (def.StartTime <= now && now < def.EndTime)
            {
                return true;
            }
        }

        return false;
    }

    private static HolidayEventDef? NextAfter(List<HolidayEventDef> defs, long now)
    {
        foreach (var def in defs)
        {
            // The first match is the nearest start only because the list is sorted. A row starting
            // exactly now is not "next"; AnyRunning has already caught it if its end is later.
            if (now < def.StartTime)
            {
                return def;
            }
        }

        return null;
    }

    // The tile refreshes every second: what depends on the event's type alone is set when the type changes.
    private HolidayType? _ShownType;
    private LocalizedString? _EventNameText;

    private void Show(HolidayType type)
    {
        if (_ShownType != type || _EventNameText is null)
        {
            _ShownType = type;
            _EventNameText = new LocalizedString(LocalizationConst.HolidayEventTypeName + type);
            ShowImages(type);
        }

        // The text is read again on every pass, although its LocalizedString is made only when the
        // type changes.
        UiText.Set(_EventName, _EventNameText.Value);
    }

    private void ShowImages(HolidayType type)
    {
        var data = HolidayEventConfig.Instance.GetHolidayData(type);
        var path = PreviewsPath + data?.GlobalMapPriviewName;
        // A type without art keeps the pictures already shown. The path is compared so that two
        // types sharing one preview do not set the same sprite twice.
        if (data is not null && path != _ImageName)
        {
            _ImageName = path;
            HolidayBonusWidget.SetSprite(_EventImage, path);
        }

        if (data is not null)
        {
            HolidayBonusWidget.SetSprite(_IconPointsImage, data.BadgeIconPath);
        }
    }
}
