/*
 * Draws the battle-pass header and keeps it current while its object is active. Initialize waits
 * until both backends are ready, takes the module and the manager, subscribes to the module's
 * events and makes the first full Refresh. Refresh redraws the header and restarts the Timer
 * routine, while a score change takes the lighter path through OnScoreChanged and ScoreAnimation.
 * Both paths share _MaxScore, which Refresh writes and the animation reads, so a Refresh has to
 * come before the bar can move towards a score.
 */
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>
/// The battle-pass panel's header: the season's name and number, the time left, the score with its
/// bar and level, and premium (the buy button, or that it is owned). A score gain moves the bar and
/// the level climbs with it.
/// </summary>
public sealed class BattlePassSeasonWidget : InitializingBehaviour
{
    public const string CartType = "BattlePassMenu";
    /// <summary>
    /// Share of the remaining gap closed per second: at 60 frames a second each frame covers 5/60,
    /// about 8%, so the bar slows as it nears the target.
    /// </summary>
    public const float ScoreAnimationSpeed = 5f;

    public Label? _TimerText;
    public Label? _SeasonName;
    public Label? _SeasonNumberText;
    public Label? _ProgressText;
    public Slider? _ProgressSlider;
    public BattlePassLevelProgressWidget? _LevelProgressWidget;
    public SceneObject? _BuyContainer;
    public SceneObject? _BoughtContainer;
    public Button? _BuyPremiumButton;

    private BattlePassModule? _BattlePassModule;
    private BattlePassManager? _BattlePassManager;
    private Routine? _ScoreAnimation;
    /// <summary>
    /// Divisor that turns a score into a slider value; it stays 0 until the first full Refresh, and
    /// 0 is read as an empty bar.
    /// </summary>
    private float _MaxScore;
    private ClockUnits? _Units;

    /// <summary>
    /// Does nothing while the object is inactive, because OnEnable calls it again once the header
    /// is shown.
    /// </summary>
    public void Refresh()
    {
        if (!SceneObject.ActiveInHierarchy || _BattlePassManager is not { } manager || _BattlePassModule is not { } module)
        {
            return;
        }

        var season = module.GetSeason(manager.SeasonId);
        _MaxScore = manager.MaxLevelScore;
        UiText.Set(_SeasonName, Utils.GetSeasonName(season));
        UiText.Set(_SeasonNumberText, LocalizedString.GetValue(LocalizationConst.MainMenu_BattlePass_SeasonWidget_SeasonFormat, Utils.GetSeasonNumber(season)));
        _BuyContainer?.SetActive(!module.HasPremium);
        _BoughtContainer?.SetActive(module.HasPremium);
        if (_ProgressSlider is not null)
        {
            _ProgressSlider.Value = _MaxScore > 0 ? module.AccumulatedScore / _MaxScore : 0f;
        }

        UiText.Set(_ProgressText, Utils.ToSpacedString(module.AccumulatedScore, null));
        _LevelProgressWidget?.Refresh();
        // Ends the previous Timer together with a running score animation; without this each
        // Refresh would leave one more Timer running.
        StopAllRoutines();
        _ScoreAnimation = null;
        StartRoutine(Timer());
    }

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized && global::Backend.Initialized;

    protected override void Initialize()
    {
        _BattlePassModule = MenuBackend.SharedLogic.GetModule<BattlePassModule>();
        _BattlePassModule.OnStartBattlePass.Subscribe(Refresh);
        _BattlePassModule.OnFinishBattlePass.Subscribe(Refresh);
        _BattlePassModule.OnPremiumChanged.Subscribe(Refresh);
        _BattlePassModule.OnScoreChanged.Subscribe(OnScoreChanged);
        _BattlePassManager = MenuBackend.Optional<BattlePassManager>();
        _BuyPremiumButton?.OnClick.AddListener(static () => WindowsIntializers.ShowBuyBattlePassPremiumWindow(CartType, null));
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Initialized)
        {
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        if (_BattlePassModule is { } module)
        {
            module.OnStartBattlePass.Unsubscribe(Refresh);
            module.OnFinishBattlePass.Unsubscribe(Refresh);
            module.OnPremiumChanged.Unsubscribe(Refresh);
            module.OnScoreChanged.Unsubscribe(OnScoreChanged);
        }
    }

    /// <summary>
    /// The text jumps to the new score at once and the bar follows: a new animation starts from the
    /// slider's present value, so quick gains run into each other without a jump.
    /// </summary>
    private void OnScoreChanged()
    {
        var score = _BattlePassModule?.AccumulatedScore ?? 0;
        UiText.Set(_ProgressText, Utils.ToSpacedString(score, null));
        StopRoutine(_ScoreAnimation);
        _ScoreAnimation = null;
        if (IsAlive(this) && SceneObject.ActiveInHierarchy && _ProgressSlider is not null)
        {
            _ScoreAnimation = StartRoutine(ScoreAnimation(score));
        }
    }

    private IEnumerator ScoreAnimation(int score)
    {
        var slider = _ProgressSlider!;
        var target = _MaxScore > 0 ? Math.Clamp(score / _MaxScore, 0f, 1f) : 0f;
        while (true)
        {
            if (MathF.Abs(slider.Value - target) < 0.001f)
            {
                // The slider stops within 0.001 of its target, so the level widget is given the
                // exact score at the end.
                _LevelProgressWidget?.SetValue(score);
                _ScoreAnimation = null;
                yield break;
            }

            // The cap keeps a frame longer than 0.2 s (0.2 * 5 = 1) from overshooting the target.
            slider.Value += (target - slider.Value) * Math.Min(1f, GameRuntime.Current.Time.UnscaledDeltaTime * ScoreAnimationSpeed);
            _LevelProgressWidget?.SetValue(Math.Min(score, (int)(slider.Value * _MaxScore)));
            yield return null;
        }
    }

    private IEnumerator Timer()
    {
        // Days or hours and minutes: a day count's text is made only when the count changes (not
        // each minute of a season's weeks), hours and minutes go into the label's own buffer.
        var shown = long.MinValue;
        while (true)
        {
            // The timestamp counts DateTime ticks; a missing or negative one becomes 0, which lies
            // in the past and so shows as no time left.
            var left = new DateTime(Math.Max(_BattlePassModule?.SeasonEndTimestamp ?? 0, 0)) - SharedTimeManager.Now;
            left = left < TimeSpan.Zero ? TimeSpan.Zero : left;
            var days = left.Days >= 1;
            // Day counts are stored negative so that they can't equal a minute count: 3 days give
            // -3, 90 minutes give 90.
            var showing = days ? -FormatUtils.DaysRoundedUp(left) : left.Ticks / TimeSpan.TicksPerMinute;
            if (showing != shown)
            {
                shown = showing;
                if (days)
                {
                    UiText.Set(_TimerText, Utils.GetFormattedTimeDDorHHMM(left));
                }
                else
                {
                    ClockTexts.ShowHoursAndMinutes(_TimerText, left, _Units ??= new ClockUnits());
                }
            }

            yield return WaitRealSeconds.Of(1f);
        }
    }
}
