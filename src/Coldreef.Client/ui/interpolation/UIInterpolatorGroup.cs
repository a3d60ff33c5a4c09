namespace Coldreef.Client.Ui;

/// <summary>Passes its fraction on to a list of interpolators, optionally gathered from its object and below.</summary>
public sealed class UIInterpolatorGroup : UIInterpolator
{
    public List<UIInterpolator> Interpolators = new();

    public bool GatherInterpolators;

    protected override void OnInitialize()
    {
        if (GatherInterpolators)
        {
            Gather(Interpolators);
        }
    }

    protected override void OnSetInterpolationFraction(float fraction)
    {
        foreach (var interpolator in Interpolators)
        {
            interpolator?.SetFraction(fraction);
        }
    }
}
