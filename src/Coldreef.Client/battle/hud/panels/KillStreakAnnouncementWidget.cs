/*
 * Plays a single announcement and reports its end through a callback. Setup resets both fractions
 * and starts Process, which drives the show fraction to 1, waits, then drives the hide fraction to
 * 1. Apply turns the two fractions into scale and opacity after each step.
 */
using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>One big kill announcement: it grows in, stays a second of battle time and fades out.</summary>
public sealed class KillStreakAnnouncementWidget : Behaviour
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    public float _ShowTime = 0.25f;
    public float _HideTime = 0.35f;
    public float _StayTime = 1f;
    public CanvasGroup? _CanvasGroup;

    public float ShowFraction { get; private set; }

    public float HideFraction { get; private set; }

    /// <summary>
    /// On an inactive object the callback runs at once and nothing is played. Otherwise a run in
    /// progress is stopped without its callback being called.
    /// </summary>
    public void Setup(Action callback)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            callback();
            return;
        }

        ShowFraction = 0f;
        HideFraction = 0f;
        Apply();
        StopAllRoutines();
        StartRoutine(Process(callback));
    }

    public IEnumerator Process(Action callback)
    {
        yield return Drive(_ShowTime, f => ShowFraction = f);
        yield return WaitSeconds.Reuse(ref _KeptWait, _StayTime);
        yield return Drive(_HideTime, f => HideFraction = f);
        callback();
        yield return null;
    }

    /// <summary>
    /// The closing call sets exactly 1, so a duration of 0 skips the loop and jumps to the end
    /// state.
    /// </summary>
    private IEnumerator Drive(float duration, Action<float> set)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += GameRuntime.Current.Time.DeltaTime;
            set(Math.Min(1f, elapsed / duration));
            Apply();
            yield return null;
        }

        set(1f);
        Apply();
    }

    private void Apply()
    {
        // Scale runs from 0.6 to 1 and stays there during the fade. Shown fully and half hidden,
        // the opacity is 1 × (1 − 0.5) = 0.5.
        var scale = 0.6f + (0.4f * ShowFraction);
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        if (_CanvasGroup is not null)
        {
            _CanvasGroup.Alpha = ShowFraction * (1f - HideFraction);
        }
    }
}
