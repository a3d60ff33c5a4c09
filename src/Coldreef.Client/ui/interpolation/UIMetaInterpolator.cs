namespace Coldreef.Client.Ui;

/// <summary>Passes a processed form of its clamped fraction on to its interpolators; derive to supply the processing.</summary>
public abstract class UIMetaInterpolator : UIInterpolator
{
    public List<UIInterpolator> Interpolators = new();

    public bool GatherInterpolators;

    protected abstract float ProcessFraction(float fraction);

    protected override void OnInitialize()
    {
        if (GatherInterpolators)
        {
            Gather(Interpolators);
        }
    }

    protected override void OnSetInterpolationFraction(float fraction)
    {
        var processed = ProcessFraction(Math.Clamp(fraction, 0f, 1f));
        foreach (var interpolator in Interpolators)
        {
            interpolator?.SetFraction(processed);
        }
    }
}
