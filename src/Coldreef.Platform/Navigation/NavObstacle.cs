using System.Numerics;

namespace Coldreef.Platform.Navigation;

/// <summary>
/// An island or other obstacle on the sea plane, in world x and z: a polygon outline (either
/// winding) or a circle. Authored map data is made of these.
/// </summary>
public sealed class NavObstacle
{
    private readonly Vector2[] _outline;

    private NavObstacle(Vector2[] outline, Vector2 center, float radius)
    {
        _outline = outline;
        Center = center;
        Radius = radius;
        if (outline.Length == 0)
        {
            Min = center - new Vector2(radius);
            Max = center + new Vector2(radius);
            return;
        }
        Min = new Vector2(float.MaxValue);
        Max = new Vector2(float.MinValue);
        foreach (var p in outline)
        {
            Min = Vector2.Min(Min, p);
            Max = Vector2.Max(Max, p);
        }
    }

    /// <summary>A polygon through the points, x and z, closed back to the first.</summary>
    public static NavObstacle Polygon(ReadOnlySpan<Vector2> outline)
    {
        if (outline.Length < 3)
            throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        return new NavObstacle(outline.ToArray(), default, 0);
    }

    public static NavObstacle Circle(Vector2 center, float radius)
    {
        if (!(radius > 0))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A circle's radius must be positive.");
        return new NavObstacle([], center, radius);
    }

    public ReadOnlySpan<Vector2> Outline => _outline;

    public Vector2 Center { get; }

    public float Radius { get; }

    /// <summary>Corners of the bounding box, x and z.</summary>
    public Vector2 Min { get; }

    public Vector2 Max { get; }

    /// <summary>Distance from a point to the obstacle; 0 inside it.</summary>
    public float DistanceTo(Vector2 point)
    {
        if (_outline.Length == 0)
            return MathF.Max(0, Vector2.Distance(point, Center) - Radius);
        if (Contains(point))
            return 0;
        var best = float.MaxValue;
        for (int i = 0, j = _outline.Length - 1; i < _outline.Length; j = i++)
            best = MathF.Min(best, DistanceToSegment(point, _outline[j], _outline[i]));
        return best;
    }

    /// <summary>Even-odd test against the outline.</summary>
    public bool Contains(Vector2 point)
    {
        if (_outline.Length == 0)
            return Vector2.DistanceSquared(point, Center) <= Radius * Radius;
        var inside = false;
        for (int i = 0, j = _outline.Length - 1; i < _outline.Length; j = i++)
        {
            var a = _outline[i];
            var b = _outline[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1) : 0;
        return Vector2.Distance(p, a + ab * t);
    }
}
