using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>
/// Turns a fraction from 0 to 1 into a visual state of an interface element. Derive and implement
/// <see cref="OnSetInterpolationFraction"/>; <see cref="OnInitialize"/> runs once before the first fraction.
/// </summary>
public abstract class UIInterpolator : Behaviour
{
    private float _Fraction;

    public bool Inverted;

    public bool Remap;

    public Curve RemapCurve = Curve.Linear(0f, 1f);

    public bool Initialized { get; private set; }

    public RectTransform? RectTransform { get; private set; }

    public float GetFraction() => _Fraction;

    public void SetFraction(float fraction)
    {
        _Fraction = fraction;
        if (Remap)
        {
            fraction = RemapCurve.Evaluate(fraction);
        }

        if (!Initialized)
        {
            Initialized = true;
            RectTransform = GetComponent<RectTransform>();
            OnInitialize();
        }

        if (Inverted)
        {
            fraction = 1f - fraction;
        }

        OnSetInterpolationFraction(fraction);
    }

    protected virtual void OnInitialize()
    {
    }

    protected abstract void OnSetInterpolationFraction(float fraction);

    /// <summary>Adds the interpolators on this object and below it that the list lacks, this one excluded.</summary>
    protected void Gather(List<UIInterpolator> interpolators)
    {
        foreach (var found in SceneObject.GetComponentsInChildren<UIInterpolator>(includeInactive: true))
        {
            if (!ReferenceEquals(found, this) && !interpolators.Contains(found))
            {
                interpolators.Add(found);
            }
        }
    }

    protected static float Blend(float start, float finish, float fraction) => start + ((finish - start) * Math.Clamp(fraction, 0f, 1f));
}
