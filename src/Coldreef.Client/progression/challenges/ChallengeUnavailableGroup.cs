/*
 * Runs the header of a group of locked challenges: a countdown to their start, then a collapse
 * that gives the header's room back to the list. SetupUnlockTimer stores the end time and
 * callback, and StartTimer begins the countdown at once or, if the object is inactive, when
 * OnEnable calls it again. Setup undoes an earlier collapse, so a group can be shown anew.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Client.Backend;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Challenges;

/// <summary>The long challenges of one future start day, shown locked under a header that counts down to their start.</summary>
public sealed class ChallengeUnavailableGroup : Behaviour
{
    public Transform? ChallengesContent;
    public Label? TimerText;
    public CanvasGroup? Header;
    public LayoutElement? HeaderLayoutElement;
    public Curve HeaderTimeCurve = Curve.Linear(0f, 1f);

    /// <summary>
    /// The header's open height, from which Collapse starts and to which Setup returns.
    /// </summary>
    private float _HeaderStartHeight;
    private FadeAndScaleAnimation? _FadeAndScale;
    private DateTime _unlockAt;
    private Action? _onUnlock;
    /// <summary>
    /// Keeps OnEnable from starting a countdown before an end time has been given.
    /// </summary>
    private bool _timerSet;
    private Routine? _timer;

    /// <summary>The shared clock the countdown reads.</summary>
    internal Func<DateTime> Now { get; set; } = static () => SharedTimeManager.Now;

    protected override void Awake()
    {
        _FadeAndScale = new FadeAndScaleAnimation();
        _HeaderStartHeight = HeaderLayoutElement?.PreferredHeight ?? 0f;
    }

    public void Setup()
    {
        // Awake finds no height if it runs before the layout element is assigned, so the height is
        // read again here, before any collapse has shrunk it.
        if (_HeaderStartHeight <= 0f)
        {
            _HeaderStartHeight = HeaderLayoutElement?.PreferredHeight ?? 0f;
        }

        Transform.LocalScale = Vector3.One;
        if (Header is not null)
        {
            Header.Transform.LocalScale = Vector3.One;
            Header.Alpha = 1f;
        }

        if (HeaderLayoutElement is not null)
        {
            HeaderLayoutElement.PreferredHeight = _HeaderStartHeight;
        }
    }

    /// <summary>Counts down to <paramref name="endTime"/>; a group built while its column is still waking starts counting once it is awake itself.</summary>
    public void SetupUnlockTimer(DateTime endTime, Action? timerCallback)
    {
        (_unlockAt, _onUnlock, _timerSet) = (endTime, timerCallback, true);
        StartTimer();
    }

    protected override void OnEnable() => StartTimer();

    private void StartTimer()
    {
        if (!_timerSet || IsDestroyed || IsPendingDestroy || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // The old countdown is stopped first, so that two never run together and call back twice.
        StopRoutine(_timer);
        _timer = StartRoutine(UnlockTimer(_unlockAt, _onUnlock));
    }

    public void CollapseHeader(Action? onComplete) => StartRoutine(Collapse(onComplete));

    private IEnumerator UnlockTimer(DateTime endTime, Action? timerCallback)
    {
        // -1 stands for "no day count shown", so the first pass with a day or more left always
        // writes its text.
        var shownDays = -1;
        // An end time already reached skips the loop and calls back without waiting.
        while (endTime > Now())
        {
            // The days' text is made once a day; below a day the clock is written into the label's buffer.
            var left = endTime - Now();
            var days = left.Days >= 1 ? FormatUtils.DaysRoundedUp(left) : -1;
            if (days < 0)
            {
                ClockTexts.ShowOfDay(TimerText, left);
            }
            else if (days != shownDays)
            {
                UiText.Set(TimerText, Utils.GetFormattedTimeDaysOrHHMMSS(left));
            }

            shownDays = days;
            // Checking twice a second on real time keeps the clock moving while game time is
            // paused; the callback can come about half a second late.
            yield return WaitRealSeconds.Of(0.5f);
        }

        timerCallback?.Invoke();
    }

    private IEnumerator Collapse(Action? onComplete)
    {
        var fade = Header is null ? null : StartRoutine((_FadeAndScale ??= new FadeAndScaleAnimation()).AnimateRoutine(Header, HeaderTimeCurve, 1f, 0f, 1f, 0f));
        var height = StartRoutine(ChallengeHost.LayoutHeight(HeaderLayoutElement, HeaderTimeCurve, _HeaderStartHeight, 0f));
        // Fade and shrink run side by side, and the callback waits for both; a missing header
        // counts as already faded.
        yield return new WaitUntil(() => (fade is null || fade.IsDone) && height.IsDone);
        onComplete?.Invoke();
    }
}
