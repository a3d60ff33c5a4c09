using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// A torpedo-bomber group's marker: the torpedo fan from the launch points, its arming zone drawn
/// nearer, in the colours of its status.
/// </summary>
public class TorpedoGroupTargetMarker : AviationGroupTargetMarker
{
    private const int ArcPoints = 12;

    public Color SelectColor = new(1f, 0.85f, 0.2f, 1f);
    public Color NotSelectColor = new(0.85f, 0.9f, 0.95f, 0.8f);
    public Color CrosshairColor = new(0.4f, 1f, 0.4f, 1f);
    public Color CockingZoneColor = new(1f, 0.45f, 0.2f, 1f);
    public Color NotSelectCockingZoneColor = new(0.7f, 0.5f, 0.4f, 0.8f);

    /// <summary>The fan's outline.</summary>
    public LineRenderer? AimView;

    /// <summary>The arming zone's outline, the near part of the fan.</summary>
    public LineRenderer? CockingView;

    /// <summary>How far the fan is drawn from the launch line, metres.</summary>
    public float MaxDistance = 120f;

    public float MinDistance;

    private readonly Vector3[] _Fan = new Vector3[ArcPoints + 2];
    private float _Angle = float.NaN;
    private float _CockingDistance = float.NaN;

    /// <summary>The fan's spread, degrees.</summary>
    public float Angle => _Angle;

    /// <summary>Share of the fan's length within the arming distance.</summary>
    public float Fill => MaxDistance - MinDistance > 0f ? Math.Clamp(MinDistanceAtack / (MaxDistance - MinDistance), 0f, 1f) : 0f;

    public override AirCraftType AirCraftType => AirCraftType.TorpedoAirplane;

    /// <summary>Rebuilds the fan for a new spread; the same spread keeps it.</summary>
    public void SetFanAngle(float angle)
    {
        if (MathF.Abs(angle - _Angle) <= 0.0001f)
        {
            return;
        }

        _Angle = angle;
        BuildFan(AimView, MaxDistance);
        _CockingDistance = float.NaN;
    }

    public override void Refresh(ViewStatus status)
    {
        var cocking = Fill * MaxDistance;
        if (MathF.Abs(cocking - _CockingDistance) > 0.0001f)
        {
            _CockingDistance = cocking;
            BuildFan(CockingView, MathF.Max(cocking, 0.01f));
        }

        (Color Main, Color Fill)? colours = status switch
        {
            ViewStatus.Select => (SelectColor, CockingZoneColor),
            ViewStatus.NotSelect => (NotSelectColor, NotSelectCockingZoneColor),
            ViewStatus.Crosshair => (CrosshairColor, CockingZoneColor),
            _ => null,
        };
        if (colours is not { } c)
        {
            return;
        }

        if (AimView is not null)
        {
            AimView.Color = Gradient.Constant(c.Main);
        }

        if (CockingView is not null)
        {
            CockingView.Color = Gradient.Constant(c.Fill);
        }
    }

    /// <summary>The sector outline in the marker's space: from the launch line's middle out to <paramref name="length"/>.</summary>
    private void BuildFan(LineRenderer? line, float length)
    {
        if (line is null)
        {
            return;
        }

        var origin = FirePivots.Count > 0 ? Transform.InverseTransformPoint(FirePivots[FirePivots.Count / 2].Position) with { Y = 0.3f } : new Vector3(0f, 0.3f, 0f);
        var half = (float.IsFinite(_Angle) ? _Angle : 0f) * 0.5f * (MathF.PI / 180f);
        _Fan[0] = origin;
        for (var i = 0; i < ArcPoints; i++)
        {
            var a = -half + (2f * half * i / (ArcPoints - 1));
            _Fan[i + 1] = origin + new Vector3(MathF.Sin(a) * length, 0f, MathF.Cos(a) * length);
        }

        _Fan[ArcPoints + 1] = origin;
        line.UseWorldSpace = false;
        line.SetPositions(_Fan);
    }
}
