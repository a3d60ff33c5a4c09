using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Ui;

/// <summary>Shapes the fraction by a curve (ease in and out by default) before passing it on.</summary>
public sealed class UICurveMetaInterpolator : UIMetaInterpolator
{
    public Curve Curve = EaseInOut();

    public static Curve EaseInOut() => new((0f, 0f), (0.1f, 0.028f), (0.25f, 0.156f), (0.5f, 0.5f), (0.75f, 0.844f), (0.9f, 0.972f), (1f, 1f));

    protected override float ProcessFraction(float fraction) => Math.Clamp(Curve.Evaluate(fraction), 0f, 1f);
}
