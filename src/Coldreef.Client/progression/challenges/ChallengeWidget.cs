using System.Collections;
using System.Numerics;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Challenges;

/// <summary>
/// One challenge card of the battle pass: name, description, progress bar and count, the
/// experience it pays and its picture, in one of three states: usual (in progress), reward
/// (completed, reached only by the cross-fade) and locked (claimed, not yet available, empty slot).
/// The bar shows the progress last seen; the progress sequence animates it to the current one.
/// </summary>
public sealed class ChallengeWidget : Behaviour
{
    public Label? NameText;
    public Label? DescriptionText;
    public Slider? ProgressSlider;
    public Label? ProgressText;
    public Label? RewardText;
    public Label? AnimationRewardText;
    public Image? Icon;
    public ChallengeWidgetInterpolator? PositionInterpolator;
    public CanvasGroup? UsualState;
    public CanvasGroup? RewardState;
    public CanvasGroup? LockedState;
    /// <summary>The locked look's line: why the card holds no challenge to play.</summary>
    public Label? LockedText;
    public float SliderSpeed = 3f;
    public float StateFadeSpeed = 3f;
    public Curve AppearAnimationCurve = Curve.Linear(0f, 1f);

    /// <summary>While true, <see cref="Setup"/> stops before filling texts: the tutorial keeps a made-up view.</summary>
    public bool LockSetup;

    private BattlePassChallengeProgressSaver? _ProgressSaver;
    private bool _Initialized;
    private StatesTransitionWithFadeAnimation? _StateTransition;
    private SliderAnimation? _SliderAnimation;
    private FlyAwayAnimation? _FlyAwayAnimation;
    private FadeAndScaleAnimation? _FadeAndScale;
    private Vector2 _OffsetMax;
    private Vector2 _OffsteMin;

    public string? ChallengeId { get; private set; }

    /// <summary>What the card shows now: "Usual", "Reward" or "Locked".</summary>
    public string ShownState =>
        LockedState is { } l && l.SceneObject.ActiveSelf ? "Locked" : RewardState is { } r && r.SceneObject.ActiveSelf ? "Reward" : "Usual";

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            _OffsetMax = rect.OffsetMax;
            _OffsteMin = rect.OffsetMin;
        }
    }

    public void Setup(ChallengeProgressData? challengeProgressData, ChallengeDef? def)
    {
        Initialize();
        ChallengeId = def?.Id;
        ResetPlacement();
        if (challengeProgressData is null || def is null || challengeProgressData.RewardClaim)
        {
            ShowState(locked: true);
            // Set after the look is shown: its localized default fills the line when first shown.
            UiText.Set(LockedText, Tools.Localization.LocalizedString.GetValue(LockedKeyOf(challengeProgressData, def)));
            return;
        }

        if (LockSetup)
        {
            return;
        }

        ShowState(locked: false);
        var daily = def is DailyChallengeDef;
        UiText.Set(DescriptionText, Utils.GetDescription(def, daily));
        UiText.Set(NameText, Utils.GetName(def, daily));
        UiText.Set(ProgressText, ChallengeFigures.ProgressText(challengeProgressData.Progress, def.ChallengeCount));
        if (ProgressSlider is not null)
        {
            ProgressSlider.Value = Fraction(_ProgressSaver?.ChallengeProgress(def.Id ?? string.Empty) ?? 0, def.ChallengeCount);
        }

        var reward = Utils.ToSpacedString(def.Reward, null);
        UiText.Set(RewardText, reward);
        UiText.Set(AnimationRewardText, reward);
        if (Icon is not null)
        {
            Icon.Sprite = Caches.ChallengeIcons.TryGet(def.PreviewId ?? string.Empty, out var sprite) ? sprite : null;
        }
    }

    public IEnumerator RefreshProgressAnimationRoutine(float targetValue, Action? onComplete)
    {
        if (ProgressSlider is not null)
        {
            yield return StartRoutine(SliderAnimations.AnimateRoutine(ProgressSlider, targetValue, SliderSpeed));
        }

        onComplete?.Invoke();
    }

    public IEnumerator ChangeToCompletedWithFadeAnimationRoutine()
    {
        if (UsualState is not null && RewardState is not null)
        {
            yield return StartRoutine(StateTransitions.AnimateRoutine(UsualState, RewardState, StateFadeSpeed));
        }
    }

    public IEnumerator FlyAwayAnimationRoutine(Transform finishTransform)
    {
        if (PositionInterpolator is null)
        {
            yield return null;
            yield break;
        }

        yield return StartRoutine(FlyAway.AnimateRoutine(PositionInterpolator, finishTransform));
    }

    public IEnumerator AppearAnimationRoutine() => FadeAndScale(0f, 1f);

    public IEnumerator DisappearAnimationRoutine() => FadeAndScale(1f, 0f);

    /// <summary>
    /// The locked look's text: a claimed challenge is done, an empty slot (a daily one claimed today) waits for the
    /// next day's challenge, and only a challenge not yet open is locked.
    /// </summary>
    public static string LockedKeyOf(ChallengeProgressData? progress, ChallengeDef? def) =>
        progress?.RewardClaim == true ? ClaimedKey : def is null ? NextDailyKey : LockedKey;

    public const string LockedKey = "MainMenu/BattlePass/Locked";
    public const string ClaimedKey = "MainMenu/BattlePass/Claimed";
    public const string NextDailyKey = "MainMenu/BattlePass/NextDaily";

    /// <summary>A bar's fraction of a count; a count of 0 (a broken definition) shows an empty bar.</summary>
    public static float Fraction(int progress, int count) => count <= 0 ? 0f : (float)progress / count;

    private SliderAnimation SliderAnimations => _SliderAnimation ??= new SliderAnimation();

    private StatesTransitionWithFadeAnimation StateTransitions => _StateTransition ??= new StatesTransitionWithFadeAnimation();

    private FlyAwayAnimation FlyAway => _FlyAwayAnimation ??= new FlyAwayAnimation();

    private IEnumerator FadeAndScale(float from, float to)
    {
        if (PositionInterpolator?.CanvasGroup is not { } group)
        {
            yield break;
        }

        _FadeAndScale ??= new FadeAndScaleAnimation();
        yield return StartRoutine(_FadeAndScale.AnimateRoutine(group, AppearAnimationCurve, from, to, from, to));
    }

    private void Initialize()
    {
        if (_Initialized)
        {
            return;
        }

        _Initialized = true;
        _StateTransition = new StatesTransitionWithFadeAnimation();
        _SliderAnimation = new SliderAnimation();
        _FlyAwayAnimation = new FlyAwayAnimation();
        _FadeAndScale = new FadeAndScaleAnimation();
        _ProgressSaver = MenuBackend.Optional<BattlePassChallengeProgressSaver>();
    }

    private void ResetPlacement()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.OffsetMax = _OffsetMax;
            rect.OffsetMin = _OffsteMin;
        }

        if (PositionInterpolator?.CanvasGroup is { } group)
        {
            group.Alpha = 1f;
            group.Transform.LocalScale = Vector3.One;
        }
    }

    private void ShowState(bool locked)
    {
        Set(UsualState, !locked);
        Set(RewardState, false);
        Set(LockedState, locked);
    }

    private static void Set(CanvasGroup? group, bool shown)
    {
        if (group is null)
        {
            return;
        }

        group.SceneObject.SetActive(shown);
        group.Alpha = shown ? 1f : 0f;
    }
}
