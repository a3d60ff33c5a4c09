/*
 * Turns a rectangle and a sprite into quads or triangles on a UiMeshWriter, for Image.Populate,
 * which selects the texture first. Sliced, tiled and straight fills write quads directly. A radial
 * fill takes its centre and angles from RadialSpan, has FanOutline trace the visible sector along
 * the rectangle's edge using RayToEdge, and joins the outline to the centre as a triangle fan. No
 * state is kept between calls, and y grows upwards throughout.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Ui;

/// <summary>The geometry of sliced, tiled and filled images.</summary>
internal static class ImageGeometry
{
    /// <summary>
    /// Shrinks one side and centres the result: a square sprite in a 200 by 100 rectangle becomes
    /// 100 by 100, moved right by 50.
    /// </summary>
    public static Rect FitAspect(Rect rect, Vector2 size)
    {
        // Empty sizes have no usable proportions and would lead to a division by zero.
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return rect;
        var aspect = size.X / size.Y;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    public static void Sliced(UiMeshWriter w, Rect rect, Sprite sprite, Color color, bool fillCenter)
    {
        var b = sprite.Border;
        var size = sprite.Size;
        // Borders shrink together when the rectangle is smaller than both of them.
        var sx = b.Horizontal > rect.Width && b.Horizontal > 0 ? rect.Width / b.Horizontal : 1f;
        var sy = b.Vertical > rect.Height && b.Vertical > 0 ? rect.Height / b.Vertical : 1f;
        // Four edges bound three columns, and likewise three rows. With borders of 30 and 30 in a
        // width of 40, both scale to about 20 and the middle column vanishes.
        Span<float> xs = [rect.XMin, rect.XMin + b.Left * sx, rect.XMax - b.Right * sx, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + b.Bottom * sy, rect.YMax - b.Top * sy, rect.YMax];
        // Texture edges ignore the shrink factors, so a narrowed border still shows its whole part
        // of the sprite, squeezed.
        Span<float> us = [0f, b.Left / size.X, 1f - b.Right / size.X, 1f];
        Span<float> vs = [0f, b.Bottom / size.Y, 1f - b.Top / size.Y, 1f];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter)
                    continue;
                // Skips cells without area, such as those of a zero border.
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j])
                    continue;
                w.Quad(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]),
                    sprite.UvAt(us[i], vs[j]), sprite.UvAt(us[i + 1], vs[j + 1]), color);
            }
        }
    }

    public static void Tiled(UiMeshWriter w, Rect rect, Sprite sprite, Color color)
    {
        var tile = sprite.Size;
        if (tile.X <= 0 || tile.Y <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        // A hard cap keeps a tiny sprite on a huge rectangle from flooding the draw list.
        const int maxTiles = 4096;
        // Rounds up so that a partial tile covers the remainder: width 250 with tiles of 100 needs
        // 3.
        var nx = (int)MathF.Ceiling(rect.Width / tile.X);
        var ny = (int)MathF.Ceiling(rect.Height / tile.Y);
        // The product is taken as long because two large int counts could overflow and slip under
        // the cap. Above it, one stretched quad replaces the tiles.
        if (nx * (long)ny > maxTiles)
        {
            w.Quad(rect.Min, rect.Max, sprite.UvAt(0, 0), sprite.UvAt(1, 1), color);
            return;
        }
        for (var j = 0; j < ny; j++)
        {
            for (var i = 0; i < nx; i++)
            {
                var x0 = rect.X + i * tile.X;
                var y0 = rect.Y + j * tile.Y;
                var x1 = MathF.Min(x0 + tile.X, rect.XMax);
                var y1 = MathF.Min(y0 + tile.Y, rect.YMax);
                // A tile cut off at the edge shows the matching part of the sprite instead of a
                // squeezed whole: 50 left of 100 ends at 0.5.
                w.Quad(new Vector2(x0, y0), new Vector2(x1, y1), sprite.UvAt(0, 0),
                    sprite.UvAt((x1 - x0) / tile.X, (y1 - y0) / tile.Y), color);
            }
        }
    }

    public static void Filled(UiMeshWriter w, Rect rect, Sprite? sprite, Color color, FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f)
            return;
        // Maps a point by its place in the full rectangle, so a partial fill reveals part of the
        // sprite rather than squashing it. Without a sprite, v is flipped to match the plain quad
        // in Image.
        Vector2 Uv(Vector2 p)
        {
            var fx = rect.Width > 0 ? (p.X - rect.X) / rect.Width : 0f;
            var fy = rect.Height > 0 ? (p.Y - rect.Y) / rect.Height : 0f;
            return sprite?.UvAt(fx, fy) ?? new Vector2(fx, 1f - fy);
        }
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                // Origin 1 fills from the right, other values from the left: a quarter of 0..200
                // from the right covers 150..200.
                var fromRight = origin == 1;
                var width = rect.Width * amount;
                var min = new Vector2(fromRight ? rect.XMax - width : rect.XMin, rect.YMin);
                var max = new Vector2(fromRight ? rect.XMax : rect.XMin + width, rect.YMax);
                w.Quad(min, max, Uv(min), Uv(max), color);
                return;
            }
            case FillMethod.Vertical:
            {
                var fromTop = origin == 1;
                var height = rect.Height * amount;
                var min = new Vector2(rect.XMin, fromTop ? rect.YMax - height : rect.YMin);
                var max = new Vector2(rect.XMax, fromTop ? rect.YMax : rect.YMin + height);
                w.Quad(min, max, Uv(min), Uv(max), color);
                return;
            }
        }
        // The mask keeps the origin within 0..3, so 5 acts as 1.
        var (center, spanStart, span) = RadialSpan(rect, method, origin & 3);
        // A clockwise fill starts at the far end of the span and turns back: a span of 0 to 90
        // degrees at amount 0.5 runs from 90 to 45.
        var start = clockwise ? spanStart + span : spanStart;
        var sweep = (clockwise ? -span : span) * amount;
        // The outline has at most six points: two ray ends and four corners.
        Span<Vector2> points = stackalloc Vector2[8];
        var count = FanOutline(rect, center, start, sweep, points);
        var c = w.Vertex(center, Uv(center), color);
        var prev = w.Vertex(points[0], Uv(points[0]), color);
        for (var i = 1; i < count; i++)
        {
            var next = w.Vertex(points[i], Uv(points[i]), color);
            w.Triangle(c, prev, next);
            prev = next;
        }
    }

    /// <summary>Centre of the fill and the angle range (radians, counter-clockwise from +x) it covers at amount 1.</summary>
    private static (Vector2 Center, float Start, float Span) RadialSpan(Rect r, FillMethod method, int origin)
    {
        const float pi = MathF.PI;
        if (method == FillMethod.Radial90)
        {
            // The centre is a corner and the quarter turn faces inwards: from the top right it
            // runs from 180 to 270 degrees.
            return origin switch
            {
                1 => (new Vector2(r.XMin, r.YMax), -pi / 2, pi / 2),
                2 => (new Vector2(r.XMax, r.YMax), pi, pi / 2),
                3 => (new Vector2(r.XMax, r.YMin), pi / 2, pi / 2),
                _ => (new Vector2(r.XMin, r.YMin), 0f, pi / 2),
            };
        }
        if (method == FillMethod.Radial180)
        {
            // The centre is the middle of a side and the half turn covers the inside.
            return origin switch
            {
                1 => (new Vector2(r.XMin, r.Center.Y), -pi / 2, pi),
                2 => (new Vector2(r.Center.X, r.YMax), pi, pi),
                3 => (new Vector2(r.XMax, r.Center.Y), pi / 2, pi),
                _ => (new Vector2(r.Center.X, r.YMin), 0f, pi),
            };
        }
        // Radial 360 starts at the origin's direction and goes all the way round.
        var startAngle = origin switch { 1 => pi, 2 => pi / 2, 3 => 0f, _ => -pi / 2 };
        // Moving the start back a full turn makes start plus span equal the starting direction, so
        // both turning directions begin at the same ray.
        return (r.Center, startAngle - 2 * pi, 2 * pi);
    }

    /// <summary>The outline of the filled sector clipped to the rectangle: the start ray's end, the corners passed, the end ray's end.</summary>
    private static int FanOutline(Rect r, Vector2 center, float start, float sweep, Span<Vector2> points)
    {
        var n = 0;
        points[n++] = RayToEdge(r, center, start);
        var dir = MathF.Sign(sweep);
        var length = MathF.Abs(sweep);
        Span<(float D, Vector2 P)> corners = stackalloc (float, Vector2)[4];
        var k = 0;
        foreach (var corner in (ReadOnlySpan<Vector2>)[r.Min, new Vector2(r.XMin, r.YMax), r.Max, new Vector2(r.XMax, r.YMin)])
        {
            var off = corner - center;
            // A corner that is itself the centre, as in a 90 degree fill, has no angle.
            if (off.LengthSquared() < 1e-8f)
                continue;
            // Distance from the start measured in the turning direction and wrapped into one turn.
            // Clockwise from 90 degrees, a corner at 45 is 45 away, but one at 135 is 315 away.
            var d = (MathF.Atan2(off.Y, off.X) - start) * dir;
            d %= 2 * MathF.PI;
            if (d < 0) d += 2 * MathF.PI;
            // Corners lying on the start or end ray are left out, since the ray ends already
            // supply those points.
            if (d > 1e-5f && d < length - 1e-5f)
                corners[k++] = (d, corner);
        }
        var used = corners[..k];
        // Corners were gathered in a fixed order; the fan needs them in the order the sweep passes
        // them, or its triangles would overlap.
        used.Sort((a, b) => a.D.CompareTo(b.D));
        foreach (var (_, p) in used)
            points[n++] = p;
        points[n++] = RayToEdge(r, center, start + sweep);
        return n;
    }

    /// <summary>
    /// Takes the nearer of the sides the ray heads for. From the middle of a 200 by 100 rectangle
    /// at 45 degrees, the top is about 71 away and the right side 141, so the ray ends 50 right and
    /// 50 up.
    /// </summary>
    private static Vector2 RayToEdge(Rect r, Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.XMin - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.YMin - c.Y) / d.Y);
        // Falls back to the centre itself when no side lies ahead.
        if (t == float.MaxValue || t < 0) t = 0;
        return c + d * t;
    }
}
