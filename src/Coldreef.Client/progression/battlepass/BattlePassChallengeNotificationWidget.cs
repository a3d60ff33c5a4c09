/*
 * Shows challenge rises one at a time. While no toast is running, Update asks the challenge
 * controller for a rise and hands it RunNotification as the callback. RunNotification fills the
 * texts, sets the running flag and puts the animations at their starting poses. HideSchedule then
 * slides the bar, plays the flourish if the challenge is complete, holds and hides. The flag falls
 * only at the end of that chain or in OnDisable, and until then no further rise is asked for.
 */
using System.Collections;
using Challenges;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>
/// The toast of a battle-pass challenge's rise in the menu: its description and picture, the bar
/// sliding from the old to the new value, a flourish when complete, then it hides and takes the next
/// queued rise. Nothing shows while a chest opens.
/// </summary>
public sealed class BattlePassChallengeNotificationWidget : InitializingBehaviour
{
    public SceneObject? _Container;
    public Label? _ChallengeTitleLabel;
    public Label? _ChallengeProgressLabel;
    public Slider? _ChallengeProgressSlider;
    public Image? _Icon;
    public UIInterpolatorDriver? _ShowAnimation;
    public UIInterpolatorDriver? _CompleteAnimation;
    public UIInterpolatorDriver? _HideAnimation;
    public float SliderSpeed = 3f;
    public float _HoldDuration = 0.5f;

    private bool _AnimationRunning;
    private float _StartPct;
    private float _EndPct;
    private bool _IsComplete;
    private ChallengeContoller? _ChallengeContoller;
    private SliderAnimation? _SliderAnimation;

    // Made once: a method group passed each frame would be a new delegate every frame.
    private Action<ChallengeDef, int, int, bool, bool>? _RunNotification;

    public bool AnimationRunning => _AnimationRunning;

    public string Title => _ChallengeTitleLabel?.Text ?? string.Empty;

    public string ProgressText => _ChallengeProgressLabel?.Text ?? string.Empty;

    protected override void Start() => UiLayout.Stretch(SceneObject);

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized && global::Backend.Initialized && IsAlive(WindowsManager.Instance);

    protected override void Initialize()
    {
        _ChallengeContoller = MenuBackend.Optional<ChallengeContoller>();
        _Container?.SetActive(true);
    }

    protected override void Update()
    {
        if (!Initialized || _AnimationRunning || MenuBackend.Optional<IMenuActivity>() is { IsOpeningChest: true })
        {
            return;
        }

        _ChallengeContoller?.ProvideNotificationData(_RunNotification ??= RunNotification);
    }

    /// <summary>
    /// Leaves the hide driver at 0, its hidden end, and clears the flag, so a toast cut off midway
    /// neither reappears on enabling nor keeps Update from asking for the next rise.
    /// </summary>
    protected override void OnDisable()
    {
        if (_HideAnimation is not null)
        {
            _HideAnimation.SetTargetFraction(0f);
            _HideAnimation.SnapToTarget();
        }

        _AnimationRunning = false;
    }

    public void RunNotification(ChallengeDef challengeDef, int previousProgress, int progress, bool isComplete, bool isDaily)
    {
        UiText.Set(_ChallengeTitleLabel, Utils.GetDescription(challengeDef, isDaily));
        UiText.Set(_ChallengeProgressLabel, ChallengeFigures.ProgressText(progress, challengeDef.ChallengeCount));
        _StartPct = ChallengeWidget.Fraction(previousProgress, challengeDef.ChallengeCount);
        // The slide's target is held within 0 to 1, so progress beyond the challenge's count still
        // ends at a full bar.
        _EndPct = Math.Clamp(ChallengeWidget.Fraction(progress, challengeDef.ChallengeCount), 0f, 1f);
        _IsComplete = isComplete;
        if (_ChallengeProgressSlider is not null)
        {
            _ChallengeProgressSlider.Value = _StartPct;
        }

        _AnimationRunning = true;
        // The drivers keep their pose from the last toast, which ended with hide at 0; it must
        // return to 1 before the show animation starts from 0, or the new toast would stay hidden.
        Snap(_CompleteAnimation, 0f);
        Snap(_HideAnimation, 1f);
        Snap(_ShowAnimation, 0f);
        if (_Icon is not null)
        {
            // A preview with no cached sprite sets null, which clears the picture left by the
            // previous toast.
            _Icon.Sprite = Caches.ChallengeIcons.TryGet(challengeDef.PreviewId ?? string.Empty, out var sprite) ? sprite : null;
        }

        // The bar waits for the toast to arrive: the routine starts from the show driver's
        // callback, or at once when there is no driver to call back.
        if (_ShowAnimation is null)
        {
            StartRoutine(HideSchedule());
        }
        else
        {
            _ShowAnimation.SetTargetFraction(1f, () => StartRoutine(HideSchedule()));
        }
    }

    private IEnumerator HideSchedule()
    {
        if (_ChallengeProgressSlider is not null)
        {
            yield return StartRoutine((_SliderAnimation ??= new SliderAnimation()).AnimateRoutine(_ChallengeProgressSlider, _EndPct, SliderSpeed));
        }

        if (_IsComplete && _CompleteAnimation is not null)
        {
            // The driver reports its arrival through a callback, and this local flag turns that
            // into a condition the routine can wait on.
            var arrived = false;
            _CompleteAnimation.SetTargetFraction(1f, () => arrived = true);
            yield return new WaitUntil(() => arrived);
        }

        yield return WaitRealSeconds.Of(_HoldDuration);
        // With no hide driver there is no callback to end the toast, so the flag is cleared here;
        // otherwise Update would never ask for another rise.
        if (_HideAnimation is null)
        {
            _AnimationRunning = false;
            yield break;
        }

        Snap(_HideAnimation, 1f);
        _HideAnimation.SetTargetFraction(0f, () => _AnimationRunning = false);
    }

    private static void Snap(UIInterpolatorDriver? driver, float fraction)
    {
        if (driver is null)
        {
            return;
        }

        // The target is set before the snap because SnapToTarget jumps to whatever target the
        // driver holds at that moment.
        driver.SetTargetFraction(fraction);
        driver.SnapToTarget();
    }
}
