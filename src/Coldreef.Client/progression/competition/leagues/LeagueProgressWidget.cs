/*
 * Draws the league score as a bar between two bounds, at rest through Refresh or moving through
 * StartRefreshTask. Both turn scores into bar positions with Fraction, which takes its ends from
 * LowerBound and UpperBound. The moving form first lets PrepareStartRefreshTask choose the fills
 * and place the target marker, then advances the score each frame, changes league when a bound is
 * crossed, and ends in Refresh with the target values. Init looks up the module and the league
 * table before they are used.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// Where the league score stands between the current league's lower bound and the next league's
/// entry score. After a rating battle it runs the score from its old value to the new one over a
/// second, crossing into the next or previous league on the way, with the target marked from the start.
/// </summary>
public sealed class LeagueProgressWidget : Behaviour
{
    public Label? _CurrentLeagueStartScore;
    public Label? _NextLeagueStartScore;
    public Slider? _ProgressSlider;
    public RectTransform? _FillUp;
    public RectTransform? _FillDown;
    public Label? _CurrentScore;
    public SceneObject? _NextLeagueObj;
    public LeagueRewardsWidget? _CurrentRewards;
    public LeagueRewardsWidget? _NextRewards;
    public bool _AutoRefresh = true;
    public float _ShowRewardAnimMulty = 1f;
    /// <summary>
    /// Seconds the score run takes; time spent fading the rows out at a league change is not
    /// counted.
    /// </summary>
    public float _SliderAnimTime = 1f;

    private LeagueModule? _LeagueModule;
    private List<LeagueDef>? _Leagues;
    /// <summary>
    /// The fill that marks the target while the slider drives the other one; the direction of the
    /// run decides which is which.
    /// </summary>
    private RectTransform? _TargetProgressFill;
    private bool _hiding;

    /// <summary>
    /// The lower bound for a target score: the entry score below it, else the leave score of the zone
    /// under it. Tables whose leave score is the league's top rather than a zone under its entry keep the entry score.
    /// </summary>
    public static long LowerBound(LeagueDef current, long target) =>
        current.ScoreForEnter < target ? current.ScoreForEnter : Math.Min(current.ScoreForLeave, current.ScoreForEnter);

    /// <summary>
    /// Without a next league this is the entry score, so both bounds meet once the target is above
    /// it and Fraction gives a full bar.
    /// </summary>
    public static long UpperBound(LeagueDef current, LeagueDef? next) => next?.ScoreForEnter ?? current.ScoreForEnter;

    public static float Fraction(long score, LeagueDef current, LeagueDef? next, long target)
    {
        // The target, not the moving score, picks the lower bound, so the scale holds still during
        // a run within one league. With entry 1000, next entry 1500 and target 1200, score 1100
        // gives 100 / 500 = 0.2. With leave score 900 and target 950, the bar starts at 900
        // instead. The result is not clamped.
        var lower = LowerBound(current, target);
        var upper = UpperBound(current, next);
        return lower < upper ? (float)(score - lower) / (upper - lower) : 1f;
    }

    public void Refresh()
    {
        if (!Neighbours.BackendInitialized)
        {
            return;
        }

        Init();
        if (_LeagueModule is { } module)
        {
            Refresh(module.Score, module.CurrentLeagueId, module.Score);
        }
    }

    public void Refresh(long score, int leagueId, long target)
    {
        Init();
        if (League(leagueId) is not { } current)
        {
            return;
        }

        var next = Next(current);
        SetSliderValue(score, current, next, target);
        UpdateLeagueInfo(current, score);

        // At rest the target marker sits with the bar.
        SetSliderTarget(current, next, target);
    }

    public void PrepareStartRefreshTask(long startScore, int startLeague, long target)
    {
        Init();
        if (League(startLeague) is not { } current)
        {
            return;
        }

        var next = Next(current);
        UpdateLeagueInfo(current, target);
        // An unchanged score counts as rising. Rising, the slider drives _FillUp and _FillDown
        // marks the target; falling swaps the two.
        var rising = target - startScore >= 0;
        var fill = rising ? _FillUp : _FillDown;
        _TargetProgressFill = rising ? _FillDown : _FillUp;
        if (_ProgressSlider is not null && fill is not null)
        {
            _ProgressSlider.FillRect = fill;
        }

        SetSliderValue(startScore, current, next, target);
        SetSliderTarget(current, next, target);
    }

    public void StartRefreshTask(long startScore, int startLeague, long target, int targetLeague)
    {
        // An earlier run or fade would go on writing to the same bar and rows, so it is stopped
        // first.
        StopAllRoutines();
        StartRoutine(RefreshTask(startScore, startLeague, target, targetLeague));
    }

    public void SetSliderValue(long score, LeagueDef current, LeagueDef? next, long target)
    {
        UiText.Set(_CurrentScore, LeagueTexts.Spaced(score));
        if (_ProgressSlider is not null)
        {
            _ProgressSlider.Value = Fraction(score, current, next, target);
        }
    }

    public void SetSliderTarget(LeagueDef current, LeagueDef? next, long target)
    {
        if (_TargetProgressFill is not null)
        {
            // The target may lie outside the current league: between 1000 and 1500, a target of
            // 1700 gives 1.4, and the clamp puts the marker at the bar's end.
            _TargetProgressFill.AnchorMax = new Vector2(Math.Clamp(Fraction(target, current, next, target), 0f, 1f), 1f);
        }
    }

    public void UpdateLeagueInfo(LeagueDef current, long target)
    {
        UiText.Set(_CurrentLeagueStartScore, LeagueTexts.Spaced(LowerBound(current, target)));
        _CurrentRewards?.Refresh(current);
        var next = Next(current);
        _NextLeagueObj?.SetActive(next is not null);
        if (next is not null)
        {
            UiText.Set(_NextLeagueStartScore, LeagueTexts.Spaced(next.ScoreForEnter));
            _NextRewards?.Refresh(next);
        }
    }

    /// <summary>Fades both league rows in (or out).</summary>
    public IEnumerator LeagueInfoShow(bool show)
    {
        _hiding = !show;
        var alpha = show ? 0f : 1f;
        var aim = show ? 1f : 0f;
        while (true)
        {
            SetRowsAlpha(alpha);
            // Each step covers a share of what is left, so alpha never lands on the aim by itself
            // unless the share is 1. With a share of 0.5 it goes 0, 0.5, 0.75, 0.875, 0.9375,
            // 0.96875 and then snaps to 1.
            if (MathF.Abs(aim - alpha) <= 0.05f)
            {
                SetRowsAlpha(aim);
                break;
            }

            yield return null;
            // The share is capped at 1, so a long frame cannot carry alpha past the aim.
            alpha += (aim - alpha) * Math.Clamp(GameRuntime.Current.Time.UnscaledDeltaTime * _ShowRewardAnimMulty, 0f, 1f);
        }

        _hiding = false;
    }

    public void Init()
    {
        _LeagueModule ??= Neighbours.Module<LeagueModule>();
        _Leagues ??= Menu.MenuBackend.Defs?.LeagueDefs;
        // Only a default: a fill already chosen by PrepareStartRefreshTask is kept.
        _TargetProgressFill ??= _FillDown;
    }

    protected override void OnEnable()
    {
        if (_AutoRefresh)
        {
            Refresh();
        }
    }

    private IEnumerator RefreshTask(long startScore, int startLeague, long target, int targetLeague)
    {
        Init();
        PrepareStartRefreshTask(startScore, startLeague, target);
        var current = League(startLeague);
        if (current is null)
        {
            yield break;
        }

        var next = Next(current);
        var elapsed = 0f;
        var rising = target - startScore >= 0;
        yield return null;
        while (true)
        {
            elapsed += GameRuntime.Current.Time.UnscaledDeltaTime;
            // Moves evenly and stops at the end of the time: from 1000 to 1200 over one second,
            // 0.25 seconds gives 1050.
            var score = (long)(startScore + ((target - startScore) * Math.Clamp(elapsed / _SliderAnimTime, 0f, 1f)));
            var changed = false;
            // At most one league is crossed per pass, so a jump over two leagues needs a further
            // frame for the second.
            if (rising && next is not null && score >= next.ScoreForEnter)
            {
                SetSliderValue(next.ScoreForEnter, current, next, target);
                current = next;
                next = Next(current);
                changed = true;
            }
            else if (!rising && score <= current.ScoreForLeave && Previous(score) is { } lower && lower != current)
            {
                // A falling score leaves the league at its leave score, not at its entry score.
                // The check against current matters where the leave score is the league's top:
                // with entry 1000 and leave 1499, a score of 1200 still finds the same league and
                // nothing changes.
                SetSliderValue(current.ScoreForLeave, current, next, target);
                current = lower;
                next = Next(current);
                changed = true;
            }

            if (changed)
            {
                // Waits until the rows are invisible, so texts and rewards change unseen. The fade
                // in runs as its own routine, and the score moves on meanwhile.
                yield return LeagueInfoShow(false);
                SetSliderTarget(current, next, target);
                UpdateLeagueInfo(current, target);
                StartRoutine(LeagueInfoShow(true));
            }

            SetSliderValue(score, current, next, target);
            if (elapsed > _SliderAnimTime)
            {
                break;
            }

            yield return null;
        }

        // Settles on the league and score given by the caller, whichever league the frames had
        // reached and however the float steps were rounded.
        Refresh(target, targetLeague, target);
    }

    private void SetRowsAlpha(float alpha)
    {
        if (_CurrentRewards?.CanvasGroup is { } a)
        {
            a.Alpha = alpha;
        }

        if (_NextRewards?.CanvasGroup is { } b)
        {
            b.Alpha = alpha;
        }
    }

    /// <summary>
    /// Null when the table is not loaded or has no such id; the callers then stop without drawing.
    /// </summary>
    private LeagueDef? League(int id) => _Leagues?.FirstOrDefault(l => l.Id == id);

    private LeagueDef? Next(LeagueDef current) => _LeagueModule?.GetNextLeague(current.Id);

    // The last league, in definition order, whose entry score the shown score still reaches.
    private LeagueDef? Previous(long score) => _Leagues?.LastOrDefault(l => l.ScoreForEnter <= score);
}
