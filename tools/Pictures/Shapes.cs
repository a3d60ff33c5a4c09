/*
 * Computes outlines as plain point lists and draws nothing itself. Angles are given in degrees,
 * with 0 towards +x and 90 towards +y, which is down on the picture, so growing angles run
 * clockwise. The last point is not a repeat of the first; whoever fills the outline joins them.
 * Each public method returns a new list, so results can be passed on through Turned, Mirrored or
 * Shrunk without changing the input.
 */
using System.Numerics;

namespace Coldreef.Pictures;

/// <summary>Outlines for the <see cref="Canvas"/>: each a closed list of points in picture pixels.</summary>
public static class Shapes
{
    public static List<Vector2> Ellipse(Vector2 centre, float rx, float ry, float turn = 0f)
    {
        // The point count follows the larger radius, within 24 to 180: a radius of 62 gives 93
        // points, one of 9 would give 13 and is raised to 24.
        var steps = Math.Clamp((int)(MathF.Max(rx, ry) * 1.5f), 24, 180);
        var points = new List<Vector2>(steps);
        var (sin, cos) = MathF.SinCos(turn * MathF.PI / 180f);
        for (var i = 0; i < steps; i++)
        {
            var angle = 2f * MathF.PI * i / steps;
            var p = new Vector2(MathF.Cos(angle) * rx, MathF.Sin(angle) * ry);
            // The turn comes after the scaling by rx and ry; the other way round the ellipse would
            // keep its axes level.
            points.Add(centre + new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos)));
        }

        return points;
    }

    public static List<Vector2> RoundRect(float x, float y, float width, float height, float radius)
    {
        // A radius over half the shorter side would make the corners overlap. For 36 by 20 a
        // radius of 14 becomes 10, and the short ends turn into half circles.
        radius = MathF.Min(radius, MathF.Min(width, height) / 2f);
        var points = new List<Vector2>();
        // The corners go clockwise from the top right, each arc starting at the angle where the
        // last one ended; the straight sides arise from joining one arc to the next.
        Corner(points, new Vector2(x + width - radius, y + radius), radius, -90f);
        Corner(points, new Vector2(x + width - radius, y + height - radius), radius, 0f);
        Corner(points, new Vector2(x + radius, y + height - radius), radius, 90f);
        Corner(points, new Vector2(x + radius, y + radius), radius, 180f);
        return points;
    }

    /// <summary>The rectangle around a segment, as wide as the stroke.</summary>
    public static List<Vector2> Segment(Vector2 a, Vector2 b, float width)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-6f)
        {
            // Normalizing a zero vector gives NaN, so a segment shorter than about 0.001 pixels is
            // given a direction along x.
            along = Vector2.UnitX;
        }

        // Half the width to each side, with no extension past the ends: (64, 44) to (64, 84) at
        // width 10 gives a box from x 59 to 69 and y 44 to 84.
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2f);
        return [a + side, b + side, b - side, a - side];
    }

    /// <summary>A star of <paramref name="points"/> tips, the first straight up.</summary>
    public static List<Vector2> Star(Vector2 centre, float outer, float inner, int points)
    {
        var result = new List<Vector2>();
        for (var i = 0; i < points * 2; i++)
        {
            // Tips and notches alternate at half the angle between tips: five tips make ten
            // points, 36 degrees apart.
            var angle = (-90f + (180f * i / points)) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            result.Add(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r));
        }

        return result;
    }

    /// <summary>A regular polygon, the first corner at <paramref name="startDegrees"/>.</summary>
    public static List<Vector2> Regular(Vector2 centre, float radius, int corners, float startDegrees = -90f)
    {
        var result = new List<Vector2>();
        for (var i = 0; i < corners; i++)
        {
            var angle = (startDegrees + (360f * i / corners)) * MathF.PI / 180f;
            result.Add(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius));
        }

        return result;
    }

    /// <summary>Turned by degrees about a centre, clockwise on the picture.</summary>
    public static List<Vector2> Turned(IEnumerable<Vector2> points, Vector2 centre, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return points.Select(p =>
        {
            var d = p - centre;
            return centre + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
        }).ToList();
    }

    /// <summary>Half an outline given down its right side, mirrored about x = <paramref name="axis"/> to close it.</summary>
    public static List<Vector2> Mirrored(IReadOnlyList<Vector2> rightSide, float axis)
    {
        var result = new List<Vector2>(rightSide);
        // The copy is walked backwards so that the outline carries on from where the given side
        // ended. With an axis of 64, (90, 20) becomes (38, 20); a point on the axis appears twice.
        for (var i = rightSide.Count - 1; i >= 0; i--)
        {
            result.Add(new Vector2((2f * axis) - rightSide[i].X, rightSide[i].Y));
        }

        return result;
    }

    /// <summary>The outline moved towards its centroid, keeping <paramref name="share"/> of its size.</summary>
    public static List<Vector2> Shrunk(IReadOnlyList<Vector2> outline, float share)
    {
        // This is the mean of the corners, not of the area, so closely spaced points pull the
        // centre towards them.
        var centre = outline.Aggregate(Vector2.Zero, (sum, p) => sum + p) / outline.Count;
        return outline.Select(p => centre + ((p - centre) * share)).ToList();
    }

    private static void Corner(List<Vector2> points, Vector2 centre, float radius, float fromDegrees)
    {
        const int steps = 8;
        // Both ends are included, giving nine points 11.25 degrees apart, so the straight sides
        // meet the arc exactly where it ends.
        for (var i = 0; i <= steps; i++)
        {
            var angle = (fromDegrees + (90f * i / steps)) * MathF.PI / 180f;
            points.Add(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius));
        }
    }
}
