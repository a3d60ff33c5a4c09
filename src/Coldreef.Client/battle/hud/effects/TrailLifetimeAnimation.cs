using Coldreef.Client.App;
using System.Collections;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Tools.VisualEffects;

/// <summary>
/// Fades a trail over a random lifetime each time it is enabled: its width follows
/// <see cref="WidthOverLifetime"/> and its own gradient is tinted by <see cref="ColorOverLifetime"/>.
/// The tinted gradient is one working copy rewritten in place, so a frame allocates nothing.
/// </summary>
public sealed class TrailLifetimeAnimation : Behaviour
{
    private float _Lifetime;
    private TrailRenderer? _Trail;
    private Gradient? _SourceGradient;
    private Gradient? _ResultGradient;
    private (float Time, Color Color)[] _GradientColorKeys = [];
    private (float Time, float Alpha)[] _GradientAlphaKeys = [];

    public float MinLifetime = 1f;
    public float MaxLifetime = 1f;
    public Curve WidthOverLifetime = Curve.Constant(1f);
    public Gradient ColorOverLifetime = Gradient.Constant(Color.White);

    protected override void Awake()
    {
        _Trail = GetComponent<TrailRenderer>();
        if (_Trail is null)
        {
            return;
        }

        _SourceGradient = _Trail.Color;
        var count = _SourceGradient.KeyCount;
        _GradientColorKeys = new (float, Color)[count];
        _GradientAlphaKeys = new (float, float)[count];
        _ResultGradient = CopyKeys(_SourceGradient);
    }

    protected override void OnEnable()
    {
        if (_Trail is null)
        {
            return;
        }

        _Lifetime = MinLifetime + ((MaxLifetime - MinLifetime) * CosmeticRandom.Current.NextSingle());
        StartRoutine(AnimateTask());
    }

    /// <summary>Shows the trail at fraction <paramref name="f"/> (0..1) of its lifetime.</summary>
    public void SetAnimationFraction(float f)
    {
        if (_Trail is null || _SourceGradient is null)
        {
            return;
        }

        _Trail.WidthMultiplier = WidthOverLifetime.Evaluate(f);
        _Trail.Color = MultiplyResultGradient(_SourceGradient, ColorOverLifetime.Evaluate(f));
    }

    /// <summary>The working gradient set to <paramref name="gradient"/>'s keys tinted by <paramref name="color"/>; the same object every call.</summary>
    public Gradient MultiplyResultGradient(Gradient gradient, Color color)
    {
        var result = _ResultGradient;
        if (result is null || result.KeyCount != gradient.KeyCount)
        {
            // Only a gradient other than the trail's own can differ in size; that one gets a copy of its own.
            result = CopyKeys(gradient);
            if (_ResultGradient is null)
            {
                _ResultGradient = result;
            }
        }

        var count = gradient.KeyCount;
        if (_GradientColorKeys.Length < count)
        {
            _GradientColorKeys = new (float, Color)[count];
            _GradientAlphaKeys = new (float, float)[count];
        }

        for (var i = 0; i < count; i++)
        {
            var (time, key) = gradient.GetKey(i);
            _GradientColorKeys[i] = (time, new Color(key.R * color.R, key.G * color.G, key.B * color.B));
            _GradientAlphaKeys[i] = (time, color.A * key.A);
        }

        for (var i = 0; i < count; i++)
        {
            var (time, c) = _GradientColorKeys[i];
            result.SetKey(i, time, c.WithAlpha(_GradientAlphaKeys[i].Alpha));
        }

        return result;
    }

    private static Gradient CopyKeys(Gradient gradient)
    {
        var keys = new (float, Color)[gradient.KeyCount];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = gradient.GetKey(i);
        }

        return new Gradient(keys);
    }

    private IEnumerator AnimateTask()
    {
        var timeLeft = _Lifetime;
        while (timeLeft > 0f)
        {
            SetAnimationFraction(1f - (timeLeft / _Lifetime));
            yield return null;
            timeLeft -= GameRuntime.Current.Time.DeltaTime;
        }

        SetAnimationFraction(1f);
    }
}
