/*
 * Turns a string into closed outlines in font units, then scales, flips and centres them on the
 * canvas. The constructor loads the font once and each Draw call reuses it. Draw gathers the
 * contours of the whole text before placing one, because centring needs their joint bounds.
 */
using System.Numerics;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using StbTrueTypeSharp;

namespace Coldreef.Pictures;

/// <summary>Letters of the game's bold font as filled outlines on a <see cref="Canvas"/>.</summary>
public sealed class Letters
{
    private readonly StbTrueType.stbtt_fontinfo _font;

    public Letters(ContentStore content)
    {
        _font = StbTrueType.CreateFont(content.ReadBytes(Coldreef.Platform.Ui.Font.DefaultBoldPath), 0)
                ?? throw new InvalidDataException("The bold font is not readable");
    }

    /// <summary>Draws the text centred on a point, its capitals <paramref name="height"/> pixels tall.</summary>
    public unsafe void Draw(Canvas canvas, string text, Vector2 centre, float height, Color color)
    {
        // The library's pixel height spans ascent to descent, more than a capital, so the factor
        // enlarges it: a height of 14 asks for 19.32 pixels.
        var scale = StbTrueType.stbtt_ScaleForPixelHeight(_font, height * 1.38f);
        var contours = new List<IReadOnlyList<Vector2>>();
        var pen = 0f;
        foreach (var ch in text)
        {
            StbTrueType.stbtt_vertex* vertices;
            var count = StbTrueType.stbtt_GetCodepointShape(_font, ch, &vertices);
            List<Vector2>? contour = null;
            var last = Vector2.Zero;
            for (var i = 0; i < count; i++)
            {
                var v = vertices[i];
                var point = new Vector2(pen + v.x, v.y);
                switch (v.type)
                {
                    case StbTrueType.STBTT_vmove:
                        contour = new List<Vector2> { point };
                        contours.Add(contour);
                        break;
                    case StbTrueType.STBTT_vcurve:
                        var control = new Vector2(pen + v.cx, v.cy);
                        // Six straight steps follow the quadratic curve. They start at t = 1/6
                        // because the contour already holds the start point, and t = 1 lands on
                        // the end point.
                        for (var s = 1; s <= 6; s++)
                        {
                            var t = s / 6f;
                            contour?.Add((last * (1 - t) * (1 - t)) + (control * 2 * t * (1 - t)) + (point * t * t));
                        }

                        break;
                    default:
                        contour?.Add(point);
                        break;
                }

                last = point;
            }

            // A space has no outline, so it adds no contour but still advances the pen below.
            if (count > 0)
            {
                StbTrueType.stbtt_FreeShape(_font, vertices);
            }

            int advance, bearing;
            StbTrueType.stbtt_GetCodepointHMetrics(_font, ch, &advance, &bearing);
            pen += advance;
        }

        if (contours.Count == 0)
        {
            return;
        }

        var all = contours.SelectMany(p => p).ToList();
        // The middle of the drawn outlines, not of the advances, so side bearings and trailing
        // spaces don't shift the text.
        var middle = new Vector2((all.Min(p => p.X) + all.Max(p => p.X)) / 2f, (all.Min(p => p.Y) + all.Max(p => p.Y)) / 2f);
        // Font y grows upwards and canvas y downwards, hence the minus sign.
        var placed = contours.Select(contour => (IReadOnlyList<Vector2>)contour.Select(p => centre + new Vector2((p.X - middle.X) * scale, -(p.Y - middle.Y) * scale)).ToList()).ToList();
        canvas.Fill(placed, color);
    }
}
