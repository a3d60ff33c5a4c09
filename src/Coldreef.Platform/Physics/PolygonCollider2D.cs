using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Physics;

/// <summary>
/// A closed polygon in its object's x/y plane, for authoring tools that trace a sprite's outline:
/// its world bounds and ray casts in that plane. It takes no part in the physics world (the game's
/// physics is three-dimensional); a ray is cast against this polygon alone.
/// </summary>
public sealed class PolygonCollider2D : Behaviour
{
    /// <summary>The corners in order, in the object's frame (x, y).</summary>
    public Vector2[] Points { get; set; } = [];

    /// <summary>The corners in the world's x/y plane.</summary>
    public Vector2[] WorldPoints()
    {
        var world = new Vector2[Points.Length];
        for (var i = 0; i < Points.Length; i++)
        {
            var p = Transform.TransformPoint(new Vector3(Points[i], 0f));
            world[i] = new Vector2(p.X, p.Y);
        }

        return world;
    }

    /// <summary>The world bounds: lower-left corner and size; empty at the object's place without corners.</summary>
    public (Vector2 Min, Vector2 Size) Bounds()
    {
        var world = WorldPoints();
        if (world.Length == 0)
        {
            var at = Transform.Position;
            return (new Vector2(at.X, at.Y), Vector2.Zero);
        }

        var (min, max) = (world[0], world[0]);
        foreach (var p in world)
        {
            (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        }

        return (min, max - min);
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> over <paramref name="distance"/>:
    /// the fraction of the distance at the first point of the polygon it meets. A ray that starts
    /// inside the polygon meets it at once (0). False when it meets nothing within the distance.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out float fraction)
    {
        fraction = 0f;
        var world = WorldPoints();
        if (world.Length < 3 || !(distance > 0f) || direction == Vector2.Zero)
        {
            return false;
        }

        if (Contains(world, origin))
        {
            return true;
        }

        var ray = Vector2.Normalize(direction) * distance;
        var best = float.PositiveInfinity;
        for (var i = 0; i < world.Length; i++)
        {
            var (a, b) = (world[i], world[(i + 1) % world.Length]);
            var edge = b - a;
            var denominator = Cross(ray, edge);
            if (denominator == 0f)
            {
                continue;
            }

            var t = Cross(a - origin, edge) / denominator;
            var u = Cross(a - origin, ray) / denominator;
            if (t is >= 0f and <= 1f && u is >= 0f and <= 1f && t < best)
            {
                best = t;
            }
        }

        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        fraction = best;
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    // Even-odd rule; a point on an edge may count either way, and the edge's hit at 0 follows then.
    private static bool Contains(Vector2[] polygon, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < ((b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
