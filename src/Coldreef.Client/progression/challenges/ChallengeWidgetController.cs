/*
 * Drives a challenge card through its life. Setup binds the data and the definition and puts the
 * card under its host; SetProgress later changes the numbers with no animation of its own.
 * RefreshProgress then plays the bar and, for a reached goal, the completion sequence. The methods
 * returning IEnumerator do nothing until a Behaviour runs them as routines, and the callbacks
 * passed to them tell the caller when to go on. The host is optional, so the steps that touch it
 * are skipped for a card that has none.
 */
using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Challenges;

/// <summary>
/// Pairs one challenge card (and its list host, when it has one) with the challenge's data and drives
/// its animations: the bar filling up, the switch to the completed look, the flight of a completed
/// card to the battle-pass progress, appear and disappear. The data is the view's own copy.
/// </summary>
public sealed class ChallengeWidgetController
{
    /// <summary>
    /// Seconds the completed look stays on screen before the card leaves.
    /// </summary>
    public const float AfterFadeStayTime = 0.7f;

    private readonly ChallengeWidget _Widget;
    private readonly ChallengeHost? _Host;
    private readonly BattlePassChallengeProgressSaver? _ProgressSaver;

    public ChallengeWidgetController(ChallengeWidget widget, ChallengeHost? host)
    {
        _Widget = widget;
        _Host = host;
        _ProgressSaver = MenuBackend.Optional<BattlePassChallengeProgressSaver>();
    }

    public ChallengeProgressData? ChallengeProgressData { get; private set; }

    public ChallengeDef? Def { get; private set; }

    public ChallengeWidget Widget => _Widget;

    public ChallengeHost? Host => _Host;

    /// <summary>
    /// Compares progress with the goal only and does not look at RewardClaim: 5 of 5 gives true, 4
    /// of 5 gives false. Without data or a definition it is false, so a placeholder never counts as
    /// completed.
    /// </summary>
    public bool RewardCanBeTaken => ChallengeProgressData is { } data && Def is { } def && data.Progress >= def.ChallengeCount;

    /// <summary>
    /// Both arguments may be null, which is how a card is turned into a placeholder. The call can
    /// be repeated on the same controller to show another challenge.
    /// </summary>
    public void Setup(ChallengeProgressData? challengeProgressData, ChallengeDef? def)
    {
        ChallengeProgressData = challengeProgressData;
        Def = def;
        if (_Host is not null)
        {
            _Host.Setup();
            // The card takes its place relative to the host, so from here on moving the host moves
            // the card too.
            _Widget.Transform.SetParent(_Host.Transform, worldPositionStays: false);
        }

        _Widget.Setup(challengeProgressData, def);
    }

    public void SetProgress(int progress, bool claimed)
    {
        if (ChallengeProgressData is not { } data)
        {
            return;
        }

        // Writes into the very object that was given to Setup, so any other holder of that object
        // sees the new values.
        data.Progress = progress;
        data.RewardClaim = claimed;
        _Widget.Setup(data, Def);
    }

    /// <summary>
    /// Moves the outermost object: the host with the card inside it, or the bare card when there is
    /// no host.
    /// </summary>
    public void SetParent(Transform parent) => (_Host?.Transform ?? _Widget.Transform).SetParent(parent, worldPositionStays: false);

    public void ResetOffesets()
    {
        if (_Widget.GetComponent<Coldreef.Platform.Ui.RectTransform>() is { } rect)
        {
            rect.OffsetMin = System.Numerics.Vector2.Zero;
            rect.OffsetMax = System.Numerics.Vector2.Zero;
        }
    }

    public void Clear()
    {
        // Only hides the objects; they stay in the scene and can be shown again.
        _Widget.SceneObject.SetActive(false);
        _Host?.SceneObject.SetActive(false);
    }

    public void Appear(Behaviour behaviour)
    {
        if (_Host is not null)
        {
            behaviour.StartRoutine(_Host.AnimateExpandRoutine());
        }

        // Neither routine is waited for, so the host expands while the card appears.
        behaviour.StartRoutine(_Widget.AppearAnimationRoutine());
    }

    /// <summary>The bar to the current progress; a completed card then turns, waits, and flies to <paramref name="flyAwayTransform"/> before <paramref name="onChallengeDone"/>.</summary>
    public IEnumerator RefreshProgress(Behaviour behaviour, Transform? flyAwayTransform, Action? onChallengeDone)
    {
        if (ChallengeProgressData is not { } data || Def is not { } def)
        {
            yield break;
        }

        // Progress past the goal still gives a full bar: a fraction of 1.4 is cut to 1.
        var target = Math.Clamp(ChallengeWidget.Fraction(data.Progress, def.ChallengeCount), 0f, 1f);
        // The saver call is handed to the card's routine, which decides when to run it. With no
        // saver the animation still plays and nothing is stored.
        yield return behaviour.StartRoutine(_Widget.RefreshProgressAnimationRoutine(target, () => _ProgressSaver?.SaveChallengeProgress(def.Id ?? string.Empty, data.Progress)));
        // An unfinished challenge ends here, and onChallengeDone is not called for it.
        if (!RewardCanBeTaken)
        {
            yield break;
        }

        yield return behaviour.StartRoutine(_Widget.ChangeToCompletedWithFadeAnimationRoutine());
        yield return WaitRealSeconds.Of(AfterFadeStayTime);
        if (_Host is not null)
        {
            // Not waited for, so the host closes up while the card is already flying.
            behaviour.StartRoutine(_Host.AnimateCollapseRoutine());
        }

        if (flyAwayTransform is not null)
        {
            yield return behaviour.StartRoutine(_Widget.FlyAwayAnimationRoutine(flyAwayTransform));
        }
        else
        {
            // With no target to fly to, one frame passes before the callback.
            yield return null;
        }

        onChallengeDone?.Invoke();
    }

    public IEnumerator CollapseWidgetRoutine(Behaviour behaviour, Action? onComplete)
    {
        yield return behaviour.StartRoutine(_Widget.DisappearAnimationRoutine());
        onComplete?.Invoke();
    }

    public IEnumerator CollapseHostRoutine(Behaviour behaviour, Action? onComplete)
    {
        if (_Host is not null)
        {
            yield return behaviour.StartRoutine(_Host.AnimateCollapseRoutine());
        }

        onComplete?.Invoke();
    }

    /// <summary>Card and host fade and shrink away together and are hidden, then <paramref name="onComplete"/>.</summary>
    public IEnumerator CollapseAndClearRoutine(Behaviour behaviour, Action? onComplete)
    {
        var cardDone = false;
        // Starts as true when there is no host, otherwise the wait below would never end.
        var hostDone = _Host is null;
        // Started without a yield, so that the host's collapse can begin at once and the two run
        // side by side. Each callback hides its own object and raises its own flag.
        behaviour.StartRoutine(CollapseWidgetRoutine(behaviour, () =>
        {
            _Widget.SceneObject.SetActive(false);
            cardDone = true;
        }));
        if (_Host is not null)
        {
            behaviour.StartRoutine(CollapseHostRoutine(behaviour, () =>
            {
                _Host.SceneObject.SetActive(false);
                hostDone = true;
            }));
        }

        // The two animations may differ in length; the later one decides when onComplete runs.
        yield return new WaitUntil(() => cardDone && hostDone);
        onComplete?.Invoke();
    }
}
