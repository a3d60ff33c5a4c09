/*
 * Keeps a linear position apart from the displayed fraction, which is the curve's value at that
 * position; the base driver's routine steps it and snaps it at the end.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>Moves a curve position towards the target at a fixed pace and shows the curve's value there.</summary>
public sealed class UICurveInterpolationDriver : UIInterpolatorDriver
{
    private float _curvePosition;
    private int _lastStepFrame = -1;

    public float TransitioTime = 0.5f;

    public Curve Curve = Curve.Linear(0f, 1f);

    /// <summary>
    /// Tests the position, because the curve's value may touch the target midway or end away from
    /// it.
    /// </summary>
    protected override bool CheckTransitionComplete() => MathF.Abs(_curvePosition - TargetFraction) < Epsylon;

    protected override float GetNextFraction()
    {
        var frame = GameRuntime.Current.Time.FrameCount;
        // Advances at most once per frame, however often it is called within that frame.
        if (frame != _lastStepFrame)
        {
            _lastStepFrame = frame;
            // The time step is capped at 1/30 s, so a long frame cannot skip the animation. With
            // 0.5 s and speed 1 a step is at most 1/15, so going from 0 to 1 takes about 15 frames
            // or more. A zero time divides by the tiniest float, and the clamp below then lands on
            // the target in one step.
            var step = AnimationTimeScale * MathF.Min(DeltaTime, 1f / 30f) / (TransitioTime > 0f ? TransitioTime : float.Epsilon);
            _curvePosition = _curvePosition < TargetFraction
                ? MathF.Min(TargetFraction, _curvePosition + step)
                : MathF.Max(TargetFraction, _curvePosition - step);
        }

        return Curve.Evaluate(_curvePosition);
    }

    /// <summary>
    /// Without this the next transition would start from the position held before the snap.
    /// </summary>
    protected override void ProcessSnap() => _curvePosition = TargetFraction;
}
