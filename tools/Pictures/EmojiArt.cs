/*
 * Draws the chat emoji and packs them into one sheet. DrawAll walks Names in order and uses each
 * name twice, as the cell's name and as the argument that tells Draw what to paint. Draw treats
 * the heart and the thumb as signs with an early return; the other names start from a shared
 * yellow disc and add their own features.
 */
using System.Numerics;
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>The battle's quick-chat emoji sheet: one round face or sign per cell, in the order of the sheet's preview indices.</summary>
public static class EmojiArt
{
    /// <summary>
    /// Middle follows this value, but eyes, mouths and signs sit at literal pixels for a 128 cell.
    /// </summary>
    public const int Size = 128;

    private static readonly Color Face = new(1f, 0.82f, 0.22f, 1f);
    private static readonly Color Rim = new(0.85f, 0.55f, 0.08f, 1f);
    private static readonly Color Ink = new(0.25f, 0.14f, 0.05f, 1f);
    private static readonly Color Red = new(0.86f, 0.2f, 0.22f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Vector2 Middle = new(Size / 2f, Size / 2f);

    /// <summary>The names of the cells, in sheet order.</summary>
    public static readonly string[] Names = ["Smile", "Laugh", "Sad", "Angry", "Wow", "Cool", "Heart", "ThumbsUp"];

    public static IEnumerable<string> DrawAll(ContentStore content) =>
        PictureStudio.WriteSheet(content, Caches.ChatEmojies.Path, Names.Select(name => (name, Draw(name).ToPicture())).ToList());

    /// <summary>
    /// A name without a branch raises no error and yields the bare disc, so an entry added to Names
    /// needs a case here too.
    /// </summary>
    public static Canvas Draw(string name)
    {
        var c = new Canvas(Size, Size);
        if (name == "Heart")
        {
            c.Circle(new Vector2(44, 50), 26, Red);
            c.Circle(new Vector2(84, 50), 26, Red);
            c.Fill([new Vector2(20, 60), new Vector2(108, 60), new Vector2(64, 110)], Red);
            c.Circle(new Vector2(38, 42), 7, White.WithAlpha(0.7f));
            return c;
        }

        if (name == "ThumbsUp")
        {
            c.Circle(Middle, 60, new Color(0.2f, 0.55f, 0.9f, 1f));
            c.RoundRect(36, 58, 46, 40, 8, Face);
            c.RoundRect(56, 24, 18, 44, 8, Face);
            c.Rect(30, 60, 12, 36, Rim);
            return c;
        }

        // The face disc is 5 pixels smaller than the one beneath, which leaves the rim visible.
        c.Circle(Middle, 60, Rim);
        c.Circle(Middle, 55, Face);
        switch (name)
        {
            case "Smile":
                Eyes(c, 7);
                // Angles run clockwise from the right because y grows downwards: 20 to 160 is the
                // lower part of the circle, a smile. The sad mouth uses 220 to 320, the upper
                // part, around a lower centre.
                c.Arc(Middle, 30, 20, 160, 7, Ink);
                break;
            case "Laugh":
                c.Arc(new Vector2(44, 50), 9, 200, 340, 6, Ink);
                c.Arc(new Vector2(84, 50), 9, 200, 340, 6, Ink);
                c.Fill(Shapes.Ellipse(new Vector2(64, 78), 28, 20), Ink);
                // Painted in the face's colour over y 62 to 76 of the mouth, giving its lower part
                // a flat upper edge; it must follow the ellipse.
                c.Rect(36, 62, 56, 14, Face);
                break;
            case "Sad":
                Eyes(c, 7);
                c.Arc(new Vector2(64, 104), 26, 220, 320, 7, Ink);
                c.Ellipse(new Vector2(38, 68), 5, 9, new Color(0.3f, 0.6f, 1f, 1f));
                break;
            case "Angry":
                // Recolours the face inside the rim, so it has to come before the eyes and brows.
                c.Circle(Middle, 55, new Color(0.95f, 0.45f, 0.2f, 1f));
                Eyes(c, 7);
                c.Line(new Vector2(30, 34), new Vector2(54, 44), 6, Ink);
                c.Line(new Vector2(98, 34), new Vector2(74, 44), 6, Ink);
                c.Arc(new Vector2(64, 104), 24, 225, 315, 7, Ink);
                break;
            case "Wow":
                c.Circle(new Vector2(44, 48), 10, White);
                c.Circle(new Vector2(84, 48), 10, White);
                // Eyes uses the same two centres as the whites above, so the smaller dots land in
                // their middle as pupils.
                Eyes(c, 5);
                c.Ellipse(new Vector2(64, 88), 12, 16, Ink);
                break;
            case "Cool":
                c.RoundRect(24, 38, 36, 22, 6, Ink);
                c.RoundRect(68, 38, 36, 22, 6, Ink);
                c.Rect(56, 42, 16, 5, Ink);
                c.Arc(Middle, 28, 30, 150, 6, Ink);
                break;
        }

        return c;
    }

    private static void Eyes(Canvas c, float radius)
    {
        c.Circle(new Vector2(44, 48), radius, Ink);
        c.Circle(new Vector2(84, 48), radius, Ink);
    }
}
