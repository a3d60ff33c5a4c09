/*
 * Paints holiday decoration onto a canvas the caller owns, in two independent passes: Dress works
 * on the islands and the sea, Frame on the edges. Both choose their drawing by holiday type, and a
 * type without a case leaves the canvas untouched. Dress finds free spots with local tests for
 * distance and land, then hands them to small painters such as Flake, Blossom and Dashes. Its
 * random numbers come from one generator made anew on each call, so the order in which they are
 * drawn is part of the result.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Pictures;

/// <summary>
/// The holiday dress of a map picture seen from above, drawn over its sea and islands and under its
/// control points: each holiday marks the islands, scatters something over the sea and hangs its
/// decoration along the frame. The scatter comes from a fixed seed, so a redraw gives the same picture.
/// </summary>
public static class HolidayDressing
{
    private const int Seed = 1225;

    private static readonly Color Snow = new(0.9f, 0.95f, 1f);
    private static readonly Color Ice = new(0.86f, 0.93f, 0.98f, 0.92f);
    private static readonly Color Pine = new(0.1f, 0.38f, 0.2f);
    /// <summary>
    /// Red is listed twice, at 0 and 3, so it recurs along the string without two reds meeting; the
    /// sixteenth bulb wraps to index 0 and matches the first.
    /// </summary>
    private static readonly Color[] Bulbs = [new(0.95f, 0.2f, 0.2f), new(1f, 0.8f, 0.25f), new(0.35f, 0.7f, 1f), new(0.95f, 0.2f, 0.2f), new(0.4f, 0.9f, 0.45f)];
    private static readonly Color[] Blossoms = [new(1f, 0.62f, 0.8f), new(1f, 0.9f, 0.95f), new(0.85f, 0.6f, 1f)];
    private static readonly Color[] Pennants = [new(1f, 0.62f, 0.8f), new(0.55f, 0.85f, 0.4f), new(1f, 0.85f, 0.35f), new(0.5f, 0.75f, 1f)];
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);
    private static readonly Color Trail = new(0.85f, 0.15f, 0.12f);
    private static readonly Color Rope = new(0.72f, 0.55f, 0.3f);
    private static readonly Color Flag = new(0.08f, 0.08f, 0.1f);

    /// <summary>Marks the islands and the sea; keeps clear of the control points.</summary>
    public static void Dress(Canvas c, HolidayType holiday, IReadOnlyList<IReadOnlyList<Vector2>> islands, IReadOnlyList<Vector2> points)
    {
        // Positions, sizes and turns below all draw from this one sequence. Adding, removing or
        // reordering a draw moves everything scattered after it.
        var random = new Random(Seed);
        // A spot must be more than 34 pixels from each control point and 14 from the edges. With
        // no control points only the edge test counts.
        bool Clear(Vector2 p) => points.All(q => Vector2.Distance(p, q) > 34f) && p.X > 14f && p.Y > 14f && p.X < c.Width - 14f && p.Y < c.Height - 14f;
        // The factor above 1 widens each island, so pieces keep off the shore. Clear runs first
        // and spares the polygon tests for spots already refused.
        bool AtSea(Vector2 p) => Clear(p) && !islands.Any(i => Inside(Shapes.Shrunk(i, 1.15f), p));
        IEnumerable<Vector2> Scatter(int count, Func<Vector2, bool> where)
        {
            // count is an upper limit, since crowded maps can run out of tries. It falls with each
            // find and the try limit falls with it: 16 wanted allows 640 tries at first, and 40 in
            // total once one is left.
            for (var tries = 0; count > 0 && tries < count * 40; tries++)
            {
                var p = new Vector2((float)random.NextDouble() * c.Width, (float)random.NextDouble() * c.Height);
                if (where(p))
                {
                    count--;
                    // Yielding lazily lets the caller's loop body draw its own random numbers
                    // before the next position is picked. Collecting the spots into a list first
                    // would give a different picture.
                    yield return p;
                }
            }
        }

        switch (holiday)
        {
            case HolidayType.Christmas:
                foreach (var island in islands)
                {
                    c.Fill(Shapes.Shrunk(island, 0.5f), Snow);
                    c.Fill(Shapes.Shrunk(island, 0.25f), Color.White);
                }

                foreach (var p in Scatter(16, AtSea))
                {
                    var r = 5f + ((float)random.NextDouble() * 6f);
                    // Pulling every second corner of the hexagon in to 0.7 makes an uneven floe,
                    // which is then turned by 0 to 59 degrees.
                    c.Fill(Shapes.Turned(Shapes.Regular(p, r, 6).Select((q, i) => p + ((q - p) * (i % 2 == 0 ? 1f : 0.7f))), p, random.Next(60)), Ice);
                }

                foreach (var p in Scatter(30, Clear))
                {
                    Flake(c, p, 3.5f + ((float)random.NextDouble() * 3f));
                }

                break;
            case HolidayType.SpringFair:
                foreach (var island in islands)
                {
                    var ring = Shapes.Shrunk(island, 0.66f);
                    // Aims at about six blossoms an island: 24 corners give a step of 4 and six
                    // blossoms, 20 give a step of 3 and seven. Max keeps the step at 1 for
                    // outlines under six corners, where a step of 0 would loop forever.
                    var step = Math.Max(1, ring.Count / 6);
                    for (var i = 0; i < ring.Count; i += step)
                    {
                        if (Clear(ring[i]))
                        {
                            Blossom(c, ring[i], 4f, Blossoms[i % Blossoms.Length]);
                        }
                    }
                }

                foreach (var p in Scatter(34, AtSea))
                {
                    // Half a turn is enough, because an ellipse looks the same after 180 degrees.
                    c.Ellipse(p, 3.2f, 1.8f, Blossoms[random.Next(Blossoms.Length)].WithAlpha(0.8f), (float)random.NextDouble() * MathF.PI);
                }

                break;
            case HolidayType.Pirates:
                // A dashed trail from island to island, west to east, to the X on the last one.
                var stops = islands.OrderBy(i => Centre(i).X).Select(Centre).Where(Clear).Take(4).ToList();
                // Islands whose centre fails Clear are dropped before the first four are taken, so
                // stops may be short or empty; with fewer than two there is no trail.
                for (var i = 0; i + 1 < stops.Count; i++)
                {
                    Dashes(c, stops[i], stops[i + 1]);
                }

                if (stops.Count > 0)
                {
                    var x = stops[^1];
                    c.Line(x + new Vector2(-9f, -9f), x + new Vector2(9f, 9f), 4.5f, Trail);
                    c.Line(x + new Vector2(-9f, 9f), x + new Vector2(9f, -9f), 4.5f, Trail);
                }

                foreach (var p in Scatter(12, AtSea))
                {
                    c.Circle(p, 4.5f, new Color(0.75f, 0.52f, 0.12f));
                    c.Circle(p, 3.2f, Gold);
                }

                break;
        }
    }

    /// <summary>The decoration hung along the picture's frame.</summary>
    public static void Frame(Canvas c, HolidayType holiday, float border)
    {
        var w = c.Width;
        switch (holiday)
        {
            case HolidayType.Christmas:
                foreach (var y in new[] { border + 4f, c.Height - border - 4f })
                {
                    // 65 points make 64 segments across the full width. The sine repeats every 8
                    // points, which gives eight waves swinging 3 pixels either way.
                    var wave = Enumerable.Range(0, 65).Select(i => new Vector2(i * w / 64f, y + (MathF.Sin(i * MathF.PI / 4f) * 3f))).ToList();
                    c.Line(wave, 3f, Pine);
                    for (var i = 0; i < 16; i++)
                    {
                        var x = 16f + (i * (w - 32f) / 15f);
                        c.Circle(new Vector2(x, y + 6f), 4f, Bulbs[i % Bulbs.Length]);
                        c.Circle(new Vector2(x - 1.2f, y + 4.8f), 1.3f, Color.White.WithAlpha(0.8f));
                    }
                }

                break;
            case HolidayType.SpringFair:
                // The lower string sits 16 pixels above the border because the pennants hang 14
                // below their line; their tips end 2 pixels short of it.
                foreach (var y in new[] { border + 2f, c.Height - border - 16f })
                {
                    c.Line(new Vector2(0, y), new Vector2(w, y), 2f, Color.White.WithAlpha(0.9f));
                    for (var i = 0; i < 18; i++)
                    {
                        var x = 8f + (i * (w - 16f) / 17f);
                        c.Fill([new Vector2(x - 9f, y), new Vector2(x + 9f, y), new Vector2(x, y + 14f)], Pennants[i % Pennants.Length]);
                    }
                }

                break;
            case HolidayType.Pirates:
                // The first corner is repeated at the end to close the rope.
                c.Line([new Vector2(border + 3f, border + 3f), new Vector2(w - border - 3f, border + 3f), new Vector2(w - border - 3f, c.Height - border - 3f), new Vector2(border + 3f, c.Height - border - 3f), new Vector2(border + 3f, border + 3f)], 3f, Rope);
                for (var i = 0; i < 5; i++)
                {
                    // Five flags share four gaps, from 52 pixels in on the left to 52 on the
                    // right; a width of 504 puts them 100 apart.
                    var x = 52f + (i * (w - 104f) / 4f);
                    var top = border + 3f;
                    c.Line(new Vector2(x, top), new Vector2(x, top + 26f), 2f, Rope);
                    c.Fill([new Vector2(x, top + 2f), new Vector2(x + 22f, top + 4f), new Vector2(x + 20f, top + 16f), new Vector2(x, top + 16f)], Flag);
                    c.Circle(new Vector2(x + 10f, top + 8f), 3.2f, Color.White);
                    c.Line(new Vector2(x + 5f, top + 13f), new Vector2(x + 15f, top + 13f), 1.4f, Color.White);
                }

                break;
        }
    }

    private static void Flake(Canvas c, Vector2 p, float r)
    {
        // Each line runs through the centre, so three of them make six arms.
        for (var i = 0; i < 3; i++)
        {
            var angle = i * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            c.Line(p - d, p + d, 1.3f, Color.White.WithAlpha(0.85f));
        }
    }

    private static void Blossom(Canvas c, Vector2 p, float r, Color petal)
    {
        for (var i = 0; i < 5; i++)
        {
            var angle = (i * MathF.PI * 2f / 5f) - (MathF.PI / 2f);
            // The petals reach 1.52r from the centre, so r is not the outer size: a blossom of 4
            // spans about 6 pixels each way.
            c.Circle(p + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r * 0.9f), r * 0.62f, petal);
        }

        c.Circle(p, r * 0.45f, new Color(1f, 0.85f, 0.3f));
    }

    private static void Dashes(Canvas c, Vector2 a, Vector2 b)
    {
        var length = Vector2.Distance(a, b);
        // The floor of 1 avoids dividing by zero when both ends coincide.
        var along = (b - a) / MathF.Max(length, 1f);
        // Dashes of 6 start every 12 pixels and keep 10 clear at both ends. A length of 100 gives
        // seven, starting at 10 and ending with 82; a length of 26 or less gives none.
        for (var d = 10f; d + 6f < length - 10f; d += 12f)
        {
            c.Line(a + (along * d), a + (along * (d + 6f)), 2.4f, Trail);
        }
    }

    /// <summary>
    /// The mean of the corners, not of the area, so closely spaced corners pull it their way. An
    /// empty outline gives NaN, which Clear refuses.
    /// </summary>
    private static Vector2 Centre(IReadOnlyList<Vector2> outline) => outline.Aggregate(Vector2.Zero, (sum, p) => sum + p) / outline.Count;

    /// <summary>Even-odd point in polygon.</summary>
    private static bool Inside(IReadOnlyList<Vector2> polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            // Counts the edges crossed by a ray going right from p. The first test passes only
            // when the edge's ends lie on different sides of p.Y, so the division cannot meet a
            // zero height. In a square from 0 to 10, the point (5, 5) crosses only the edge at x =
            // 10 and is inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
