/*
 * Animates an object's local transform and its materials' float properties from curves. OnEnable
 * gathers both kinds of tween into one list the first time and rewinds their clocks every time.
 * Update passes the frame time to Step, which first advances all the clocks through that list and
 * then applies the active tweens from the two typed arrays.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Tools.VisualEffectSystem;

/// <summary>
/// Curve-driven transform and material animation of an effect template; it restarts each time the
/// pooled effect is enabled again. Transform curves run over the 0..1 fraction of their duration,
/// material curves over seconds.
/// </summary>
public sealed class VfxTweener : Behaviour
{
    private readonly List<TweenData> _AllTweens = new();
    private Transform? _Transform;
    private bool _Initialized;

    public TransformTween[] TransformTweens = [];
    public MaterialTween[] MaterialTweens = [];

    protected override void OnEnable()
    {
        if (!_Initialized)
        {
            _Transform = Transform;
            foreach (var tween in MaterialTweens)
            {
                tween.IdCache = tween.TargetProperty;
            }

            // The list shares its tween objects with the arrays, so time advanced through it is
            // seen when they are applied. Filling it once matters: a tween listed twice would run
            // at double speed.
            _AllTweens.AddRange(TransformTweens);
            _AllTweens.AddRange(MaterialTweens);
            _Initialized = true;
        }

        foreach (var tween in _AllTweens)
        {
            tween.CurrentTime = 0f;
        }
    }

    protected override void Update() => Step(GameRuntime.Current.Time.DeltaTime);

    /// <summary>Advances every tween by a frame and applies the active ones.</summary>
    public void Step(float dt)
    {
        foreach (var tween in _AllTweens)
        {
            tween.CurrentTime += dt;
            if (tween.Loop && tween.Duration > 0f && tween.CurrentTime >= tween.Duration)
            {
                // Subtracting keeps the overshoot, so the loop stays in rhythm: with a duration of
                // 1, a time of 1.03 becomes 0.03.
                tween.CurrentTime -= tween.Duration;
            }
        }

        foreach (var tween in TransformTweens)
        {
            if (tween.Active)
            {
                Apply(tween);
            }
        }

        foreach (var tween in MaterialTweens)
        {
            if (tween.Active && tween.TargetRenderer is { } renderer && tween.IdCache is { } id)
            {
                renderer.InstanceMaterial().SetFloat(id, tween.Curve.Evaluate(tween.CurrentTime));
            }
        }
    }

    private void Apply(TransformTween tween)
    {
        // The cached transform is still null if Step is called before the first enable.
        var target = _Transform ?? Transform;
        // A looping tween of zero duration stays active, so it takes the curve's value at 1
        // instead of dividing by zero.
        var v = tween.Curve.Evaluate(tween.Duration > 0f ? tween.CurrentTime / tween.Duration : 1f) * tween.ValueMultipliers;
        var current = tween.Target switch
        {
            TransformType.Position => target.LocalPosition,
            TransformType.Rotation => target.LocalEulerAngles,
            TransformType.Scale => target.LocalScale,
            _ => throw new ArgumentOutOfRangeException(nameof(tween), tween.Target, "No such transform part."),
        };
        var m = tween.ValueMultipliers;
        // With multipliers (0, 2, 0) and a curve value of 0.5, Y becomes 1 while X and Z keep
        // their current values.
        var next = new Vector3(m.X != 0f ? v.X : current.X, m.Y != 0f ? v.Y : current.Y, m.Z != 0f ? v.Z : current.Z);
        switch (tween.Target)
        {
            case TransformType.Position:
                target.LocalPosition = next;
                break;
            case TransformType.Rotation:
                target.LocalEulerAngles = next;
                break;
            // Only Scale gets here, since the switch above throws on an unknown target.
            default:
                target.LocalScale = next;
                break;
        }
    }
}
