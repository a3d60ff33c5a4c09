/*
 * Paints the portraits as flat vector shapes, back to front, on one square canvas. Portrait picks
 * the painter by avatar name; each painter starts from Ground, adds Shoulders and its own
 * clothing, then Head, and lays beard, stubble and headgear over the face. Since later shapes
 * cover earlier ones, the order of calls is part of the picture. All shapes are placed in absolute
 * pixels, with y growing downwards.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>The tutorial dialogs' speakers, head and shoulders on a square, one portrait per avatar name.</summary>
public static class PortraitArt
{
    /// <summary>
    /// The figures are drawn with literal coordinates for a 256-pixel square, centred on x = 128.
    /// Another size would change the canvas and its ground but leave the figures where they are.
    /// </summary>
    public const int Size = 256;

    private static readonly Color Skin = new(0.93f, 0.76f, 0.62f);
    private static readonly Color SkinShade = new(0.8f, 0.6f, 0.48f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.28f);
    private static readonly Color Eye = new(0.16f, 0.22f, 0.3f);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The match is exact and case-sensitive, and an unknown name throws, so a new avatar needs an
    /// arm here as well as a painter.
    /// </summary>
    public static Canvas Portrait(string avatar) => avatar switch
    {
        "admiral" => Admiral(),
        "engineer" => Engineer(),
        _ => throw new InvalidDataException($"No portrait drawn for the avatar {avatar}"),
    };

    private static Canvas Admiral()
    {
        var c = Ground(new Color(0.16f, 0.3f, 0.5f), new Color(0.06f, 0.1f, 0.2f));
        var navy = new Color(0.08f, 0.12f, 0.26f);
        Shoulders(c, navy);
        c.Fill([V(104, 200), V(128, 256), V(152, 200)], Color.White);
        c.Fill([V(122, 206), V(134, 206), V(138, 256), V(118, 256)], new Color(0.05f, 0.05f, 0.08f));
        // 46 and 210 lie equally far from x = 128, and the opposite turns make the two epaulettes
        // mirror each other.
        foreach (var x in new[] { 46f, 210f })
        {
            c.Ellipse(V(x, 214), 30f, 10f, Gold, x < 128 ? -12f : 12f);
        }

        c.Rect(58, 228, 36, 7, new Color(0.8f, 0.15f, 0.2f));
        c.Rect(58, 236, 36, 7, new Color(0.2f, 0.5f, 0.85f));
        c.Circle(V(128, 244), 4f, Gold);
        Head(c, brows: new Color(0.75f, 0.75f, 0.78f));
        // A trimmed grey beard and moustache.
        var beard = new Color(0.82f, 0.82f, 0.85f);
        c.Fill([V(80, 138), V(90, 168), V(108, 186), V(128, 192), V(148, 186), V(166, 168), V(176, 138), V(166, 150), V(150, 160), V(128, 156), V(106, 160), V(90, 150)], beard);
        c.Fill([V(104, 150), V(128, 144), V(152, 150), V(146, 156), V(128, 152), V(110, 156)], beard);
        // The mouth comes after the beard, which covers y 156 to 192 at the middle and would hide
        // it.
        c.Line(V(118, 166), V(138, 166), 3f, SkinShade);
        // The peaked cap: white crown, black band and visor, a gold badge and braid.
        c.Ellipse(V(128, 70), 74f, 26f, Color.White);
        // The band covers the crown from y = 70 down, leaving ten pixels of white showing at each
        // side; the visor then takes over at y = 92.
        c.Rect(64, 70, 128, 22, new Color(0.06f, 0.06f, 0.08f));
        c.Fill([V(72, 92), V(184, 92), V(176, 108), V(128, 114), V(80, 108)], new Color(0.04f, 0.04f, 0.06f));
        c.Line(V(82, 96), V(174, 96), 3f, Gold);
        c.Fill(Shapes.Star(V(128, 76), 13f, 6f, 5), Gold);
        return c;
    }

    private static Canvas Engineer()
    {
        var c = Ground(new Color(0.26f, 0.36f, 0.38f), new Color(0.08f, 0.12f, 0.14f));
        var overalls = new Color(0.2f, 0.36f, 0.6f);
        Shoulders(c, new Color(0.62f, 0.64f, 0.66f));
        c.Fill([V(86, 206), V(170, 206), V(176, 256), V(80, 256)], overalls);
        c.Line(V(92, 206), V(74, 186), 10f, overalls);
        c.Line(V(164, 206), V(182, 186), 10f, overalls);
        c.Circle(V(98, 214), 5f, Gold);
        c.Circle(V(158, 214), 5f, Gold);
        c.RoundRect(110, 220, 36, 20, 4f, new Color(0.15f, 0.28f, 0.48f));
        // Brown hair at the sides under the helmet.
        var hair = new Color(0.42f, 0.26f, 0.14f);
        // Drawn before the head, so the face and ears cover the inner part and only the outer edge
        // of the hair remains.
        c.Ellipse(V(80, 100), 12f, 22f, hair);
        c.Ellipse(V(176, 100), 12f, 22f, hair);
        Head(c, brows: hair);
        c.Arc(V(128, 150), 18f, 20f, 160f, 4f, new Color(0.6f, 0.3f, 0.28f));
        // A thin crescent: the outline runs down the jaw and returns slightly lower, four pixels
        // apart at the chin.
        c.Fill([V(80, 140), V(90, 166), V(110, 184), V(128, 188), V(146, 184), V(166, 166), V(176, 140), V(168, 168), V(148, 186), V(128, 192), V(108, 186), V(88, 168)], SkinShade.WithAlpha(0.6f));
        // The hard hat with its brim and ridge, goggles resting on it.
        var helmet = new Color(1f, 0.62f, 0.12f);
        // Dropping the points below y = 86 leaves the rest in order, so the gap closes with a
        // nearly level edge, which the brim from y 80 to 94 covers.
        c.Fill(Shapes.Ellipse(V(128, 78), 62f, 44f).Where(p => p.Y <= 86f).ToList(), helmet);
        c.RoundRect(56, 80, 144, 14, 7f, new Color(0.92f, 0.52f, 0.08f));
        c.RoundRect(120, 34, 16, 48, 6f, new Color(1f, 0.74f, 0.3f));
        c.Rect(70, 68, 116, 8, new Color(0.15f, 0.15f, 0.18f));
        foreach (var x in new[] { 104f, 152f })
        {
            c.Circle(V(x, 70), 15f, new Color(0.25f, 0.25f, 0.28f));
            c.Circle(V(x, 70), 10f, new Color(0.45f, 0.8f, 0.95f));
            c.Circle(V(x - 4f, 66), 3f, Color.White);
        }

        return c;
    }

    /// <summary>A square of light falling off from the middle, behind the figure.</summary>
    private static Canvas Ground(Color middle, Color edge)
    {
        var c = new Canvas(Size, Size);
        c.Fill([[V(0, 0), V(Size, 0), V(Size, Size), V(0, Size)]], (x, y) =>
        {
            // The share is 0 at (128, 110), behind the head, about 0.94 in the top corners and
            // about 1.08 in the bottom ones.
            var d = Vector2.Distance(V(x, y), V(128, 110)) / 180f;
            return Color.Lerp(middle, edge, d);
        });
        return c;
    }

    private static void Shoulders(Canvas c, Color coat)
    {
        // The neck goes first: the coat's collar dips to (128, 206) and leaves it showing in a V,
        // while the head drawn later covers its top.
        c.Fill([V(112, 170), V(144, 170), V(146, 206), V(110, 206)], SkinShade);
        c.Fill([V(6, 256), V(14, 218), V(40, 200), V(100, 190), V(128, 206), V(156, 190), V(216, 200), V(242, 218), V(250, 256)], coat);
    }

    private static void Head(Canvas c, Color brows)
    {
        c.Ellipse(V(76, 124), 10f, 16f, SkinShade);
        c.Ellipse(V(180, 124), 10f, 16f, SkinShade);
        c.Ellipse(V(128, 122), 50f, 64f, Skin);
        foreach (var x in new[] { 108f, 148f })
        {
            c.Ellipse(V(x, 118), 9f, 6f, Color.White);
            // Both pupils sit one pixel to the right, so the eyes look the same way.
            c.Circle(V(x + 1f, 118), 4.5f, Eye);
            c.Line(V(x - 12f, 104), V(x + 12f, 102), 6f, brows);
        }

        c.Fill([V(128, 120), V(136, 142), V(124, 144)], SkinShade);
    }
}
