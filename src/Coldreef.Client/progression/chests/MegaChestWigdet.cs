/*
 * Drives the mega chest progress display from ChestModule. Enabling the component starts Run,
 * which waits for MenuBackend once, takes the module, hooks up the loot button and then calls
 * Refresh in an endless one-second loop. Refresh returns early until that setup is done, so an
 * outside call before then changes nothing. Each pass reads the clock once and derives the bar,
 * the timer and the ready or in-progress objects from that one moment.
 */
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>The chest points toward the mega chest and the time before they expire; refreshed every second while shown.</summary>
public sealed class MegaChestWigdet : Behaviour
{
    /// <summary>
    /// Stands in for the time left when no points are running: 2592000 seconds is 30 days, so the
    /// timer then shows a days count.
    /// </summary>
    public const long NoPointsSeconds = 2592000;

    public string ChestId = ChestModule.MegaChestId;
    public Label? ChestName;
    public Label? TimerText;
    public Button? ShowAllLootButton;
    public Slider? Progress;
    public SceneObject? TimerObj;
    public SceneObject? ReadyOpenObj;
    public SceneObject? ProgressObj;
    public SceneObject? FullProgressObj;
    public SceneObject? Glow;
    public SceneObject? Background;
    public bool AlwaysShowBackground;

    private bool _Initialized;
    private ChestModule? _ChestModule;
    // Refreshed every second: the name and the timer's text are made only when what they show changes.
    private string? _NamedChestId;
    private LocalizedString? _ChestName;
    /// <summary>
    /// TimerUnit never returns a negative unit, so this start value makes the first Refresh write
    /// the text.
    /// </summary>
    private (int Unit, int Count) _ShownTimer = (-1, -1);

    internal Func<DateTime> Now { get; set; } = static () => SharedTimeManager.Now;

    /// <summary>The timer's text for a time left: days rounded up from whole days, else whole hours, else whole minutes.</summary>
    public static string TimerFor(TimeSpan left)
    {
        var (unit, count) = TimerUnit(left);
        return LocalizedString.GetValue(unit switch { 0 => "Time/Days", 1 => "Time/Hours", _ => "Time/Minutes" }, count);
    }

    /// <summary>What <see cref="TimerFor"/> shows: the unit (days, hours, minutes) and its count.</summary>
    private static (int Unit, int Count) TimerUnit(TimeSpan left)
    {
        // Falls through from the largest unit: 23 h 59 min gives (1, 23), and under a minute gives
        // (2, 0), because the casts drop the fraction.
        if (left.TotalDays >= 1)
        {
            return (0, FormatUtils.DaysRoundedUp(left));
        }

        return left.TotalHours >= 1 ? (1, (int)left.TotalHours) : (2, (int)left.TotalMinutes);
    }

    public void Refresh()
    {
        if (!_Initialized || _ChestModule is null)
        {
            return;
        }

        if (_ChestName is null || _NamedChestId != ChestId)
        {
            _NamedChestId = ChestId;
            _ChestName = new LocalizedString(ChestPreview.ChestKey + ChestId.ToUpperInvariant());
        }

        UiText.Set(ChestName, _ChestName.Value);
        var now = Now();
        var available = _ChestModule.IsAvailableMegaChest(now);
        var left = _ChestModule.GetMegaChestPointsTimeLeft(now);
        // The time left is in ticks; below one tick the points count as 0, whatever the module
        // still holds.
        var points = left >= 1 ? _ChestModule.ChestPoints : 0;
        var cost = _ChestModule.MegaChestCost;
        if (Progress is not null)
        {
            // The float cast keeps the fraction, so 30 points at a cost of 120 give 0.25. A
            // surplus stops at 1, and a cost of 0 leaves the bar empty instead of dividing by
            // zero.
            Progress.Value = cost > 0 ? Math.Clamp(points / (float)cost, 0f, 1f) : 0f;
        }

        var timer = TimerUnit(left >= 1 ? TimeSpan.FromTicks(left) : TimeSpan.FromSeconds(NoPointsSeconds));
        if (timer != _ShownTimer)
        {
            _ShownTimer = timer;
            UiText.Set(TimerText, TimerFor(left >= 1 ? TimeSpan.FromTicks(left) : TimeSpan.FromSeconds(NoPointsSeconds)));
        }
        Glow?.SetActive(available);
        FullProgressObj?.SetActive(available);
        ReadyOpenObj?.SetActive(available);
        TimerObj?.SetActive(!available);
        ProgressObj?.SetActive(!available);
        Background?.SetActive(available || AlwaysShowBackground);
    }

    protected override void OnEnable() => StartRoutine(Run());

    /// <summary>
    /// With the module gone, a later Refresh returns at its first check.
    /// </summary>
    protected override void OnDestroy() => _ChestModule = null;

    private IEnumerator Run()
    {
        if (!_Initialized)
        {
            yield return new WaitUntil(() => MenuBackend.Initialized);
            _ChestModule = MenuBackend.SharedLogic.GetModule<ChestModule>();
            // Added once, under the _Initialized guard, however often the widget is enabled. The
            // lambda reads ChestId at click time, so a changed id opens its own loot window.
            ShowAllLootButton?.OnClick.AddListener(() => WindowsIntializers.ShowChestLootPoolWindow(ChestId));
            _Initialized = true;
        }

        while (true)
        {
            Refresh();
            yield return WaitRealSeconds.Of(1f);
        }
    }
}
