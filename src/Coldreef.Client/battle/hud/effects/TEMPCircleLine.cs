using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>A closed ring of <see cref="PointCount"/> points on the line renderer beside it; the object's scale sets the radius.</summary>
public sealed class TEMPCircleLine : Behaviour
{
    private bool _Initialized;

    public int PointCount = 32;

    protected override void Start() => Refresh(false);

    /// <summary>Rebuilds the ring; unforced it runs once.</summary>
    public void Refresh(bool force)
    {
        if (_Initialized && !force)
        {
            return;
        }

        var line = GetComponent<LineRenderer>();
        if (line is null || PointCount < 1)
        {
            return;
        }

        line.UseWorldSpace = false;
        line.Loop = true;
        var points = new Vector3[PointCount];
        for (var i = 0; i < PointCount; i++)
        {
            points[i] = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 360f / PointCount * i * MathUtil.Deg2Rad));
        }

        line.SetPositions(points);
        _Initialized = true;
    }
}
