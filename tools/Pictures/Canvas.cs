/*
 * Draws shapes row by row on a grid finer than the picture asked for, then shrinks that grid to
 * get smooth edges. The shape methods build outlines, with help from Shapes, and end in the Fill
 * that takes a paint, which finds the samples inside and hands each to Blend. The fine picture is
 * the state they share and change, so order matters: a later shape covers or tints an earlier one.
 * Call ToPicture after the last shape.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>
/// Flat vector drawing onto a transparent picture: filled polygons (several contours, even-odd, so a
/// contour inside another cuts a hole), circles, rings, strokes. Coordinates are the output picture's
/// pixels, x to the right and y down; shapes are sampled at <see cref="Samples"/>² points per pixel
/// and box-filtered down, which smooths their edges.
/// </summary>
public sealed class Canvas
{
    /// <summary>
    /// Counted per axis: a pixel is made from 4 × 4 = 16 samples, and a canvas 192 wide works on
    /// 768 columns.
    /// </summary>
    public const int Samples = 4;

    private readonly Picture _fine;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _fine = new Picture(width * Samples, height * Samples);
    }

    public int Width { get; }

    public int Height { get; }

    public Picture ToPicture() => _fine.Reduced(Samples);

    public void Fill(IReadOnlyList<Vector2> contour, Color color) => Fill([contour], (_, _) => color);

    public void Fill(IReadOnlyList<IReadOnlyList<Vector2>> contours, Color color) => Fill(contours, (_, _) => color);

    /// <summary>Fills with a paint read at each sample (in output pixels), for gradients.</summary>
    public void Fill(IReadOnlyList<IReadOnlyList<Vector2>> contours, Func<float, float, Color> paint)
    {
        var edges = new List<(Vector2 A, Vector2 B)>();
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var contour in contours)
        {
            for (var i = 0; i < contour.Count; i++)
            {
                var a = contour[i] * Samples;
                var b = contour[(i + 1) % contour.Count] * Samples;
                // A level edge could never pass the half-open test below, so it is left out.
                if (a.Y != b.Y)
                {
                    edges.Add((a, b));
                }

                // Each point is the start of one edge, so looking at a alone covers the whole
                // contour.
                top = MathF.Min(top, a.Y);
                bottom = MathF.Max(bottom, a.Y);
            }
        }

        var crossings = new List<float>();
        // Rows are clipped to the picture, so a shape may hang over its borders. With no points,
        // bottom stays at float.MinValue, toRow is negative and no row is scanned.
        var fromRow = Math.Max(0, (int)MathF.Floor(top));
        var toRow = Math.Min(_fine.Height - 1, (int)MathF.Ceiling(bottom));
        for (var row = fromRow; row <= toRow; row++)
        {
            var y = row + 0.5f;
            crossings.Clear();
            foreach (var (a, b) in edges)
            {
                // One end counts and the other does not, so a corner exactly on the sample row is
                // met once where the outline passes through: at y = 4.5 an edge from 2 to 4.5
                // misses and the next, from 4.5 to 8, hits. This keeps a closed contour's
                // crossings even, as the pairing below needs.
                if ((a.Y <= y && b.Y > y) || (b.Y <= y && a.Y > y))
                {
                    // Interpolates x along the edge: from (0, 0) to (8, 4) at y = 1.5 gives 1.5 /
                    // 4 * 8 = 3.
                    crossings.Add(a.X + ((y - a.Y) / (b.Y - a.Y) * (b.X - a.X)));
                }
            }

            crossings.Sort();
            for (var i = 0; i + 1 < crossings.Count; i += 2)
            {
                // Takes the samples whose centres lie between the two crossings: 3 and 7.2 give
                // samples 3 to 6, centres 3.5 to 6.5. A span holding no centre gives from > to and
                // paints nothing.
                var from = Math.Max(0, (int)MathF.Ceiling(crossings[i] - 0.5f));
                var to = Math.Min(_fine.Width - 1, (int)MathF.Floor(crossings[i + 1] - 0.5f));
                for (var x = from; x <= to; x++)
                {
                    Blend(x, row, paint((x + 0.5f) / Samples, y / Samples));
                }
            }
        }
    }

    public void Rect(float x, float y, float width, float height, Color color) =>
        Fill([new Vector2(x, y), new Vector2(x + width, y), new Vector2(x + width, y + height), new Vector2(x, y + height)], color);

    public void RoundRect(float x, float y, float width, float height, float radius, Color color) =>
        Fill(Shapes.RoundRect(x, y, width, height, radius), color);

    public void Circle(Vector2 centre, float radius, Color color) => Fill(Shapes.Ellipse(centre, radius, radius), color);

    public void Ellipse(Vector2 centre, float rx, float ry, Color color, float turn = 0f) => Fill(Shapes.Ellipse(centre, rx, ry, turn), color);

    /// <summary>
    /// The radius runs to the middle of the band: 50 with a width of 10 covers 45 to 55.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float width, Color color) =>
        Fill([Shapes.Ellipse(centre, radius + (width / 2f), radius + (width / 2f)), Shapes.Ellipse(centre, radius - (width / 2f), radius - (width / 2f))], color);

    /// <summary>A stroke along the points with round joins and ends.</summary>
    public void Line(IReadOnlyList<Vector2> points, float width, Color color)
    {
        var contours = new List<IReadOnlyList<Vector2>>();
        for (var i = 0; i + 1 < points.Count; i++)
        {
            contours.Add(Shapes.Segment(points[i], points[i + 1], width));
        }

        // Each piece is filled on its own: overlapping pieces under even-odd would cut holes.
        foreach (var piece in contours)
        {
            Fill(piece, color);
        }

        // The circles round the ends and fill the notches between segments at a bend; a single
        // point becomes a dot.
        foreach (var point in points)
        {
            Circle(point, width / 2f, color);
        }
    }

    public void Line(Vector2 a, Vector2 b, float width, Color color) => Line([a, b], width, color);

    /// <summary>An arc of a circle from one angle to another (degrees, clockwise from the right, as y points down).</summary>
    public void Arc(Vector2 centre, float radius, float from, float to, float width, Color color)
    {
        var points = new List<Vector2>();
        // One step for each 6 degrees, but at least 8: 90 degrees take 15 steps, 30 degrees take
        // 8.
        var steps = Math.Max(8, (int)(MathF.Abs(to - from) / 6f));
        for (var i = 0; i <= steps; i++)
        {
            var angle = (from + ((to - from) * i / steps)) * MathF.PI / 180f;
            points.Add(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius));
        }

        var outer = points.Select(p => centre + (Vector2.Normalize(p - centre) * (radius + (width / 2f))));
        // Reversed so the outline runs out along the outer edge and back along the inner one; in
        // the same direction it would cross itself.
        var inner = points.Select(p => centre + (Vector2.Normalize(p - centre) * (radius - (width / 2f)))).Reverse();
        Fill(outer.Concat(inner).ToList(), color);
        Circle(points[0], width / 2f, color);
        Circle(points[^1], width / 2f, color);
    }

    /// <summary>
    /// Lays the colour over one sample, with colour channels not multiplied by alpha. The caller
    /// must keep x and y inside the fine picture, as nothing is checked here. Half over half alpha
    /// gives 0.5 + 0.5 * 0.5 = 0.75.
    /// </summary>
    private void Blend(int x, int y, Color color)
    {
        var i = ((y * _fine.Width) + x) * 4;
        var pixels = _fine.Pixels;
        var a = Math.Clamp(color.A, 0f, 1f);
        var da = pixels[i + 3] / 255f;
        var outA = a + (da * (1f - a));
        // Leaves early because Mix divides by outA.
        if (outA <= 0f)
        {
            return;
        }

        pixels[i] = Mix(color.R, pixels[i], a, da, outA);
        pixels[i + 1] = Mix(color.G, pixels[i + 1], a, da, outA);
        pixels[i + 2] = Mix(color.B, pixels[i + 2], a, da, outA);
        pixels[i + 3] = Color.ToByte(outA);
    }

    private static byte Mix(float source, byte destination, float a, float da, float outA) =>
        Color.ToByte(((source * a) + (destination / 255f * da * (1f - a))) / outA);
}
