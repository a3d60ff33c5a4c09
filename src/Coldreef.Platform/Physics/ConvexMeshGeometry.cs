/*
 * Holds a point set whose convex hull is the shape. The constructor converts the points to the
 * library's vector type and measures their bounds in one pass, so later shapes are made from the
 * stored array without converting again.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coldreef.Platform.Physics;

/// <summary>The convex hull of a set of points (a hull's vertices; inner points do no harm).</summary>
public sealed class ConvexMeshGeometry : ColliderGeometry
{
    private readonly JVector[] _points;

    public ConvexMeshGeometry(ReadOnlySpan<Vector3> points)
    {
        if (points.Length < 4)
            throw new ArgumentException("A convex mesh needs at least four points.", nameof(points));
        _points = new JVector[points.Length];
        // Starting from inverted extremes lets the first point set both corners, even when all
        // coordinates are negative.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < points.Length; i++)
        {
            _points[i] = points[i].ToJ();
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        LocalBounds = (min, max);
    }

    public override (Vector3 Min, Vector3 Max) LocalBounds { get; }

    public int PointCount => _points.Length;

    internal override RigidBodyShape CreateConvexShape() => new PointCloudShape(_points);
}
