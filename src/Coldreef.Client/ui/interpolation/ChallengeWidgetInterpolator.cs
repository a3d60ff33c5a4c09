using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>
/// Flies a widget from a recorded start towards a finish transform along a lifted path, scaling and
/// fading it. Only what was recorded moves: without a start position or scale the widget keeps its
/// place or size and only fades; without a finish nothing happens.
/// </summary>
public sealed class ChallengeWidgetInterpolator : UIInterpolator
{
    private Vector3 _SavedStartPosition;
    private Vector3 _SavedStartScale = Vector3.One;
    private bool _StartPositionSet;
    private bool _StartScaleSet;

    public Transform? FinishState;

    public Transform? TargetOverride;

    public float CurveCoficient = 1f;

    public Curve TimeCurve = Curve.Linear(0f, 1f);

    public Curve YOffsetCurve = Curve.Constant(0f);

    public Curve AlphaCurve = Curve.Constant(0f);

    public CanvasGroup? CanvasGroup;

    public void SetStartPosition(Vector3 position)
    {
        _SavedStartPosition = position;
        _StartPositionSet = true;
    }

    public void SetStartScale(Vector3 scale)
    {
        _SavedStartScale = scale;
        _StartScaleSet = true;
    }

    protected override void OnSetInterpolationFraction(float fraction)
    {
        if (FinishState is null)
        {
            return;
        }

        var target = TargetOverride ?? Transform;
        var t = TimeCurve.Evaluate(fraction);
        if (_StartPositionSet)
        {
            var position = Vector3.Lerp(_SavedStartPosition, FinishState.Position, t);
            position.Y += YOffsetCurve.Evaluate(t) * CurveCoficient;
            target.Position = position;
        }

        if (_StartScaleSet)
        {
            target.LocalScale = Vector3.Lerp(_SavedStartScale, FinishState.LocalScale, t);
        }

        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f - AlphaCurve.Evaluate(t);
        }
    }
}
