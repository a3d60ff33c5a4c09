using System.Globalization;
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// The throttle scale beside the throttle buttons: the selected step lit among the step labels
/// (the first label stands for the top step), a pointer at the ship's real speed and the speed in knots.
/// </summary>
public sealed class ThrottleGauge : Behaviour
{
    public const float AsternShare = 0.45f;

    private readonly List<Label> _ValuesCache = new();

    // The speed reads in tenths of a knot: each text is made once, for the ship's whole range when it
    // comes, not again (nor first) on the frames the speed passes it.
    private readonly Dictionary<int, string> _SpeedTexts = new();
    private float _SpeedTextsMax = -1f;
    private float _Zero;

    public ThrottleAxis? ThrottleAxis;
    public Color SelectedValueColor = Color.White;
    public Color DeselectedValueColor = new(1f, 1f, 1f, 0.35f);
    public RectTransform? ValuesRoot;
    public RectTransform? Pointer;
    public RectTransform? PointerParent;
    public Label? SpeedText;

    public float Zero => _Zero;

    protected override void Start()
    {
        if (ThrottleAxis is null)
        {
            return;
        }

        var min = Math.Abs(ThrottleAxis.MinValue);
        var max = Math.Abs(ThrottleAxis.MaxValue);
        _Zero = min + max == 0 ? 0f : (float)min / (min + max);
        _ValuesCache.Clear();
        if (ValuesRoot is not null)
        {
            for (var i = 0; i < ValuesRoot.Transform.ChildCount; i++)
            {
                if (ValuesRoot.Transform.GetChild(i).SceneObject.GetComponent<Label>() is { } label)
                {
                    _ValuesCache.Add(label);
                }
            }
        }
    }

    protected override void Update()
    {
        if (ThrottleAxis is null)
        {
            return;
        }

        var selected = _ValuesCache.Count - 1 - (ThrottleAxis.Value - ThrottleAxis.MinValue);
        for (var i = 0; i < _ValuesCache.Count; i++)
        {
            _ValuesCache[i].Color = i == selected ? SelectedValueColor : DeselectedValueColor;
        }

        if (ShipController.LocalPlayerShip is not { } ship || !IsAlive(ship))
        {
            return;
        }

        var s = ship.Speed;
        var m = ship.MovementController?.MaxVelocity ?? 0f;
        if (Pointer is not null)
        {
            var y = PointerPosition(s, m, _Zero);
            Pointer.AnchorMin = new Vector2(0f, y);
            Pointer.AnchorMax = new Vector2(0f, y);
        }

        if (SpeedText is not null)
        {
            if (m != _SpeedTextsMax)
            {
                // A ship's full speed is known once its stats are in, and changes with buffs.
                _SpeedTextsMax = m;
                FillSpeedTexts(m * Utils.KnotMultiplier);
            }

            var text = CachedSpeedText(Utils.GetShipSpeedKnot(ship));
            if (SpeedText.Text != text)
            {
                SpeedText.Text = text;
            }
        }
    }

    /// <summary>Where the pointer stands: <paramref name="zero"/> stopped, 1 at full ahead, 0 at 45 % of full speed astern.</summary>
    public static float PointerPosition(float speed, float maxVelocity, float zero)
    {
        var scale = speed > 0f ? maxVelocity : maxVelocity * AsternShare;
        var r = scale == 0f ? 0f : Math.Clamp(speed / scale, -1f, 1f);
        return zero + (r * (speed > 0f ? 1f - zero : zero));
    }

    /// <summary>
    /// Knots with one decimal, truncated towards zero. A speed astern keeps its sign also under one
    /// knot (−0.5 reads "-0.5 Kts"), where the whole part alone would lose it.
    /// </summary>
    public static string SpeedTextOf(float knots)
    {
        var (whole, tenth, negative) = SpeedParts(knots);
        return (negative ? "-" : string.Empty) + string.Format(CultureInfo.InvariantCulture, "{0}.{1} Kts", whole, tenth);
    }

    private static (int Whole, int Tenth, bool Negative) SpeedParts(float knots)
    {
        var whole = (int)Truncate(knots);
        var tenth = Math.Abs((int)Truncate(knots * 10f) - (whole * 10));
        return (whole, tenth, knots < 0f && whole == 0 && tenth != 0);
    }

    /// <summary>Makes the texts from full astern to full ahead, with room for a push past either.</summary>
    private void FillSpeedTexts(float maxKnots)
    {
        var top = (int)MathF.Ceiling(MathF.Abs(maxKnots) * 15f);
        for (var tenths = -(int)(top * AsternShare) - 1; tenths <= top; tenths++)
        {
            // The middle of each tenth reads as that tenth.
            CachedSpeedText((tenths + (tenths < 0 ? -0.5f : 0.5f)) / 10f);
        }
    }

    private string CachedSpeedText(float knots)
    {
        var (whole, tenth, negative) = SpeedParts(knots);
        var key = (whole * 32) + (tenth * 2) + (negative ? 1 : 0);
        if (!_SpeedTexts.TryGetValue(key, out var text))
        {
            text = SpeedTextOf(knots);
            _SpeedTexts.Add(key, text);
        }

        return text;
    }

    private static float Truncate(float value) => value >= 0f ? VarnokMathf.Floor(value) : VarnokMathf.Ceil(value);
}
