using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>One line of a laser beam: its width, opacity, colour and length follow the beam's state over the state's time.</summary>
public class LaserRay : Behaviour
{
    public const string TintProperty = "_TintColor";

    /// <summary>Growth speed in the fire and fade states; 0 or less draws the full length at once.</summary>
    public float LengthSpeed;

    public Curve ChargeStateWidthCurve = Curve.Constant(1f);
    public Curve FireStateWidthCurve = Curve.Constant(1f);
    public Curve FadeStateWidthCurve = Curve.Constant(1f);
    public Curve ChargeStateAlphaCurve = Curve.Constant(1f);
    public Curve FireStateAlphaCurve = Curve.Constant(1f);
    public Curve FadeStateAlphaCurve = Curve.Linear(1f, 0f);
    public Curve ChargeStateColorCurve = Curve.Linear(0f, 1f);

    /// <summary>The ray is enabled and not yet faded out.</summary>
    public bool Visible;

    public Vector3 StartPosition;
    public Vector3 EndPosition;

    private Curve? _AlphaCurve;
    private Curve? _WidthCurve;
    private LaserEffect? _LaserEffect;
    private LineRenderer? _LineRenderer;
    private Color _StartColor = Color.White;
    private Color _EndColor = Color.White;
    private Gradient? _Ramp;
    private Color _TintColor = Color.White;
    private float _Length;
    private float _TargetLength;
    private Material? _Material;
    private Color _shownStart;

    public float Length => _Length;

    /// <summary>The present opacity (the alpha of the material's tint).</summary>
    public float Alpha => _TintColor.A * (_AlphaCurve?.Evaluate(_LaserEffect?.CurrentStateTimePercent ?? 0f) ?? 1f);

    protected override void Awake()
    {
        _LineRenderer = GetComponent<LineRenderer>();
        _LaserEffect = SceneObject.GetComponentInParent<LaserEffect>();
        if (_LineRenderer is null)
        {
            return;
        }

        _StartColor = _LineRenderer.Color.Evaluate(0f);
        _EndColor = _LineRenderer.Color.Evaluate(1f);
        _shownStart = _StartColor;
        _Material = _LineRenderer.InstanceMaterial();
        _TintColor = _Material.HasProperty(TintProperty) ? _Material.GetColor(TintProperty) : _Material.Color;
        // Made now, the tint's entry and the charge's colour ramp are only rewritten in the beam's frames.
        _Material.SetColor(TintProperty, _TintColor);
        _Ramp = Gradient.Linear(_StartColor, _EndColor);
        if (_LineRenderer.PositionCount != 2)
        {
            _LineRenderer.PositionCount = 2;
        }
    }

    public Curve? GetWidthCurve() => _LaserEffect?.State switch
    {
        LaserEffectState.Charge => ChargeStateWidthCurve,
        LaserEffectState.Fire => FireStateWidthCurve,
        LaserEffectState.Fade => FadeStateWidthCurve,
        _ => null,
    };

    public Curve? GetAlphaCurve() => _LaserEffect?.State switch
    {
        LaserEffectState.Charge => ChargeStateAlphaCurve,
        LaserEffectState.Fire => FireStateAlphaCurve,
        LaserEffectState.Fade => FadeStateAlphaCurve,
        _ => null,
    };

    /// <summary>Takes the curves of the beam's new state; the ray starts short again unless it is fading.</summary>
    public void OnStateChanged()
    {
        if (_LaserEffect is not { } effect)
        {
            return;
        }

        _WidthCurve = GetWidthCurve();
        _AlphaCurve = GetAlphaCurve();
        _TargetLength = effect.Length;
        if (effect.State == LaserEffectState.Charge)
        {
            SetStartColor(_StartColor);
        }

        if (effect.State != LaserEffectState.Fade)
        {
            _Length = LengthSpeed > 0f ? 0f : _TargetLength;
        }
    }

    /// <summary>One frame of the ray while it is visible.</summary>
    public void ExternalUpdate()
    {
        if (!Visible || _LaserEffect is not { } effect || _LineRenderer is not { } line)
        {
            return;
        }

        var t = effect.CurrentStateTimePercent;
        if (effect.State == LaserEffectState.Charge)
        {
            SetStartColor(Color.Lerp(_StartColor, _EndColor, ChargeStateColorCurve.Evaluate(t)));
        }

        var alpha = _AlphaCurve?.Evaluate(t) ?? 1f;
        if (_Material is { } material)
        {
            var tint = _TintColor.WithAlpha(alpha);
            material.SetColor(TintProperty, tint);
            material.Color = tint;
        }

        if (effect.State == LaserEffectState.Fade)
        {
            Visible = alpha > 0f;
        }

        line.WidthMultiplier = _WidthCurve?.Evaluate(t) ?? 1f;
        if (effect.State == LaserEffectState.Charge)
        {
            _Length = _TargetLength = effect.Length;
        }
        else if (_Length < _TargetLength)
        {
            _Length = MathF.Min(_Length + (LengthSpeed * GameRuntime.Current.Time.DeltaTime * 100f), _TargetLength);
        }

        StartPosition = effect.StartPosition;
        EndPosition = StartPosition + (effect.Direction * _Length);
        line.SetPosition(0, StartPosition);
        line.SetPosition(1, EndPosition);
    }

    /// <summary>Shows the ray and adds it to the beam's active rays.</summary>
    internal void Enable()
    {
        Visible = true;
        SceneObject.SetActive(true);
    }

    internal void Disable()
    {
        Visible = false;
        SceneObject.SetActive(false);
    }

    private void SetStartColor(Color color)
    {
        if (_LineRenderer is null || color == _shownStart)
        {
            return;
        }

        _shownStart = color;

        // The ray's own ramp, rewritten in place: the start colour moves every frame of a charge.
        _Ramp ??= Gradient.Linear(color, _EndColor);
        _Ramp.SetKey(0, 0f, color);
        _Ramp.SetKey(1, 1f, _EndColor);
        _LineRenderer.Color = _Ramp;
    }
}
