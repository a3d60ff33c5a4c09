/*
 * Eases one value between 0 and 1 and applies it as both overlay alpha and button scale. Pointer
 * events set the target through Animate, which restarts the Approach routine; Approach moves the
 * current value each frame and passes it to Apply.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.UI;

/// <summary>The press look of a button: an overlay fades in and the button grows while pressed, in game time.</summary>
public sealed class AnimateButtonClick : Behaviour
{
    public const float AlphaSigma = 0.001f;
    public const float Damping = 25f;

    private float _TargetAlpha;
    private float _CurrentAlpha;
    private Vector3 _InitialScale = Vector3.One;
    private Routine? _animation;

    public float MaxScale = 1.1f;

    public CanvasGroup? CanvasGroup;

    public float CurrentValue => _CurrentAlpha;

    protected override void Start()
    {
        // Captured once at start; Apply multiplies this scale, so repeated presses do not
        // accumulate growth.
        _InitialScale = Transform.LocalScale;
        _CurrentAlpha = _TargetAlpha;
        Apply(_CurrentAlpha);
        var trigger = GetComponent<EventTrigger>() ?? SceneObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, _ => Animate(1f));
        trigger.Add(EventTriggerType.PointerUp, _ => Animate(0f));
    }

    private void Animate(float target)
    {
        _TargetAlpha = target;
        // The old run is stopped so that two routines never move the same value; the new one
        // continues from wherever it was.
        StopRoutine(_animation);
        _animation = SceneObject.ActiveInHierarchy ? StartRoutine(Approach()) : null;
    }

    private IEnumerator Approach()
    {
        while (MathF.Abs(_TargetAlpha - _CurrentAlpha) > AlphaSigma)
        {
            yield return null;
            // Covers a share of the remaining gap: at 0.02 s a frame, 0.02 * 25 is half of it.
            // From 0.04 s the cap of 1 lands on the target without overshoot.
            _CurrentAlpha += (_TargetAlpha - _CurrentAlpha) * MathF.Min(1f, GameRuntime.Current.Time.DeltaTime * Damping);
            Apply(_CurrentAlpha);
        }

        _CurrentAlpha = _TargetAlpha;
        Apply(_CurrentAlpha);
        _animation = null;
    }

    private void Apply(float value)
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = value;
        }

        Transform.LocalScale = _InitialScale * (1f + ((MaxScale - 1f) * value));
    }
}
