using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// A hint that fades in after a delay, then pulses between full and <see cref="_MinAlpha"/> until it
/// is hidden, when it fades out from where it stands. Fades are smoothstepped, in real time.
/// </summary>
public sealed class ChestHintWidget : Behaviour
{
    public const float FadeInTime = 2f;

    public float _MinAlpha = 0.5f;

    private CanvasGroup? _group;
    private Routine? _fade;
    private float? _pendingDelay;

    public float Alpha => Group?.Alpha ?? 0f;

    private CanvasGroup? Group => _group ??= GetComponent<CanvasGroup>();

    public void Show(float delay)
    {
        SceneObject.SetActive(true);
        if (Group is { } group)
        {
            group.Alpha = 0f;
        }

        StopFade();

        // Started from the hint's own frame: a hint shown while its panel is being enabled cannot run a routine yet.
        _pendingDelay = delay;
    }

    public void Hide()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        StopFade();
        _pendingDelay = null;
        _fade = StartRoutine(Hiding());
    }

    /// <summary>3t² − 2t³: eases in and out.</summary>
    public static float Smoothstep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    protected override void Update()
    {
        if (_pendingDelay is { } delay)
        {
            _pendingDelay = null;
            _fade = StartRoutine(Showing(delay));
        }
    }

    private void StopFade()
    {
        StopRoutine(_fade);
        _fade = null;
    }

    private IEnumerator Showing(float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitRealSeconds(delay);
        }

        yield return Fade(0f, 1f, FadeInTime);
        // The pulse runs in this routine itself: a fade routine per half would be made every pulse.
        var half = (1f - _MinAlpha) * 2f;
        var time = GameRuntime.Current.Time;
        var t = 0f;
        while (true)
        {
            var phase = half > 0f ? (t % (2f * half)) / half : 0f;
            var towards = phase < 1f ? Smoothstep(phase) : 1f - Smoothstep(phase - 1f);
            if (Group is { } group)
            {
                group.Alpha = 1f + ((_MinAlpha - 1f) * towards);
            }

            yield return null;
            t += time.UnscaledDeltaTime;
        }
    }

    private IEnumerator Hiding()
    {
        var from = Alpha;
        yield return Fade(from, 0f, 2f * from);
        SceneObject.SetActive(false);
    }

    private IEnumerator Fade(float from, float to, float duration)
    {
        var time = GameRuntime.Current.Time;
        for (var t = 0f; t < duration; t += time.UnscaledDeltaTime)
        {
            if (Group is { } group)
            {
                group.Alpha = from + ((to - from) * Smoothstep(t / duration));
            }

            yield return null;
        }

        if (Group is { } last)
        {
            last.Alpha = to;
        }
    }
}
