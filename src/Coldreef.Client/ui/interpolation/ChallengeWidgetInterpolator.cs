using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Flies a widget from a saved start towards a finish transform along a lifted path, scaling and fading it.</summary>
public sealed class ChallengeWidgetInterpolator : UIInterpolator
{
    private Vector3 _startPosition;
    private Vector3 _startScale = Vector3.One;

    public Transform? FinishState;

    public Transform? TargetOverride;

    public float CurveCoficient = 1f;

    public Curve TimeCurve = Curve.Linear(0f, 1f);

    public Curve YOffsetCurve = Curve.Constant(0f);

    public Curve AlphaCurve = Curve.Constant(0f);

    public CanvasGroup? CanvasGroup;

    public void SetStartPosition(Vector3 position) => _startPosition = position;

    public void SetStartScale(Vector3 scale) => _startScale = scale;

    protected override void OnSetInterpolationFraction(float fraction)
    {
        var target = TargetOverride ?? Transform;
        if (FinishState is not null)
        {
            var t = TimeCurve.Evaluate(fraction);
            var position = Vector3.Lerp(_startPosition, FinishState.Position, t);
            position.Y += YOffsetCurve.Evaluate(fraction) * CurveCoficient;
            target.Position = position;
            target.LocalScale = Vector3.Lerp(_startScale, FinishState.LocalScale, t);
        }

        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f - AlphaCurve.Evaluate(fraction);
        }
    }
}
