/*
 * Paints chests, booster icons and fans of keys from plain shapes at fixed pixel positions.
 * DrawAll runs it all: each chest goes through the caller's write callback as a picture of its
 * own, while boosters and key packs are gathered in index order and handed to
 * PictureStudio.WriteSheet. It returns the paths of both kinds, because the callback FlatPictures
 * passes here writes without recording. The drawing methods depend only on their index and the
 * constant colours, so they can be called in any order.
 */
using System.Numerics;
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>
/// The chest screens' pictures: one chest per chest kind (wood, iron, gold, the glowing mega
/// chest), the booster icons by preview index and the chest-key packs of the key shop.
/// </summary>
public static class ChestArt
{
    /// <summary>
    /// Also the canvas of the key packs. Chest and KeyPack place shapes at literal pixels for 256,
    /// so changing this alone leaves the art off centre.
    /// </summary>
    public const int ChestSize = 256;
    public const int IconSize = 128;
    public const int KeyPacks = 4;

    public static readonly string[] Chests = ["chest_1", "chest_2", "chest_3", "chest_4"];

    /// <summary>
    /// Rows follow the order of Chests, the row number being the kind: chest_1 is kind 0 and takes
    /// the first row.
    /// </summary>
    private static readonly (Color Body, Color Band, Color Lock)[] ChestColors =
    [
        (new Color(0.55f, 0.36f, 0.2f), new Color(0.4f, 0.42f, 0.46f), IconArt.Brass),
        (new Color(0.32f, 0.4f, 0.52f), new Color(0.7f, 0.74f, 0.8f), IconArt.Brass),
        (new Color(0.78f, 0.55f, 0.16f), new Color(0.98f, 0.85f, 0.4f), new Color(0.85f, 0.2f, 0.15f)),
        (new Color(0.45f, 0.22f, 0.62f), new Color(0.98f, 0.85f, 0.4f), IconArt.Energy),
    ];

    private static Vector2 V(float x, float y) => new(x, y);

    public static IEnumerable<string> DrawAll(ContentStore content, Action<string, Canvas> write)
    {
        var written = new List<string>();
        for (var i = 0; i < Chests.Length; i++)
        {
            var path = Caches.ChestPictures.Path + "/" + Chests[i];
            write(path, Chest(i));
            written.Add(path + ".png");
        }

        // Indices 0 to 6; the last one has no case of its own in Booster and gets the star of the
        // default branch.
        var icons = Enumerable.Range(0, 7).Select(i => ("booster_" + i, Booster(i).ToPicture())).ToList();
        written.AddRange(PictureStudio.WriteSheet(content, Caches.BoosterIcon.Path, icons));
        var keys = Enumerable.Range(0, KeyPacks).Select(i => ("keys_" + i, KeyPack(i).ToPicture())).ToList();
        written.AddRange(PictureStudio.WriteSheet(content, Caches.KeysShopPreviews.Path, keys));
        return written;
    }

    /// <summary>A closed chest seen from the front: lid, body, two bands and a lock; the mega chest glows.</summary>
    public static Canvas Chest(int kind)
    {
        var c = new Canvas(ChestSize, ChestSize);
        // The clamp keeps the lookup in range: kind -1 takes the first row and kind 9 the last.
        // The glow test below reads the unclamped kind.
        var (body, band, lockColor) = ChestColors[Math.Clamp(kind, 0, ChestColors.Length - 1)];
        if (kind == 3)
        {
            c.Fill(Shapes.Star(V(128, 130), 126f, 90f, 16), new Color(0.95f, 0.75f, 0.2f, 0.45f));
        }

        c.RoundRect(36, 118, 184, 100, 10, body);
        // The lid is as wide as the body (128 ± 92 gives 36 to 220) and spans y 60 to 176, so its
        // lower half lies over the body in the lighter tone. The cross band then marks the seam.
        c.Fill(Shapes.Ellipse(V(128, 118), 92f, 58f), Shade(body, 1.15f));
        c.Rect(36, 112, 184, 14, band);
        c.Rect(70, 62, 22, 156, band);
        c.Rect(164, 62, 22, 156, band);
        c.RoundRect(110, 104, 36, 46, 6, lockColor);
        c.Circle(V(128, 122), 6f, IconArt.Dark);
        c.Rect(36, 208, 184, 10, Shade(body, 0.7f));
        return c;
    }

    /// <summary>Booster icons: damage, anti-air, reload, health, speed, credits, experience.</summary>
    public static Canvas Booster(int index)
    {
        var c = new Canvas(IconSize, IconSize);
        c.Circle(V(64, 64), 60f, new Color(0.1f, 0.14f, 0.2f, 0.85f));
        switch (index)
        {
            case 0:
                c.Fill(Shapes.Star(V(64, 64), 46f, 20f, 8), IconArt.Flame);
                break;
            case 1:
                c.Line(V(30, 96), V(92, 34), 10f, IconArt.Light);
                c.Fill(Shapes.Star(V(92, 34), 20f, 8f, 6), IconArt.Flame);
                c.Rect(24, 92, 30, 14, IconArt.Shade);
                break;
            case 2:
                c.Ring(V(64, 64), 36f, 10f, IconArt.Energy);
                c.Fill([V(88, 20), V(106, 44), V(78, 46)], IconArt.Energy);
                break;
            case 3:
                c.Rect(52, 26, 24, 76, IconArt.Heal);
                c.Rect(26, 52, 76, 24, IconArt.Heal);
                break;
            case 4:
                c.Fill([V(20, 40), V(70, 64), V(20, 88)], IconArt.Energy);
                c.Fill([V(56, 40), V(106, 64), V(56, 88)], IconArt.Light);
                break;
            case 5:
                // Two coins, built from the bottom up: each dark ellipse sits 8 pixels below its
                // light one and shows as the rim, and the upper coin covers part of the lower.
                c.Ellipse(V(64, 84), 36f, 14f, IconArt.Shade);
                c.Ellipse(V(64, 76), 36f, 14f, IconArt.Light);
                c.Ellipse(V(64, 58), 36f, 14f, IconArt.Shade);
                c.Ellipse(V(64, 50), 36f, 14f, IconArt.Light);
                break;
            default:
                c.Fill(Shapes.Star(V(64, 64), 48f, 22f, 5), IconArt.Brass);
                break;
        }

        return c;
    }

    /// <summary>Key packs grow from one key to a bunch.</summary>
    public static Canvas KeyPack(int index)
    {
        var c = new Canvas(ChestSize, ChestSize);
        var count = index + 1;
        for (var k = 0; k < count; k++)
        {
            // Spreads the keys evenly from -30 to 30 degrees: two keys give -30 and 30, four give
            // -30, -10, 10 and 30. The extra 1 and the Max keep the divisor at 1 for a single key,
            // whose angle is then replaced by 0.
            var angle = -30f + (k * 60f / Math.Max(1, count - 1 + (count == 1 ? 1 : 0)));
            Key(c, V(128, 150), count == 1 ? 0f : angle);
        }

        return c;
    }

    /// <summary>
    /// Each part is laid out upright, with y growing downwards, and then turned around the same
    /// pivot, so ring, shaft and bit stay joined at any angle. The hole is a dark ellipse painted
    /// on the ring and has to follow it.
    /// </summary>
    private static void Key(Canvas c, Vector2 pivot, float degrees)
    {
        var ring = Shapes.Turned(Shapes.Ellipse(V(pivot.X, pivot.Y - 80), 30f, 30f), pivot, degrees);
        var shaft = Shapes.Turned(Shapes.RoundRect(pivot.X - 8, pivot.Y - 55, 16, 120, 4), pivot, degrees);
        var bit = Shapes.Turned(Shapes.RoundRect(pivot.X + 6, pivot.Y + 35, 26, 14, 3), pivot, degrees);
        c.Fill(ring, IconArt.Brass);
        c.Fill(Shapes.Turned(Shapes.Ellipse(V(pivot.X, pivot.Y - 80), 13f, 13f), pivot, degrees), new Color(0.1f, 0.14f, 0.2f));
        c.Fill(shaft, IconArt.Brass);
        c.Fill(bit, IconArt.Copper);
    }

    /// <summary>
    /// Scales the three colour channels and leaves alpha alone. A factor above 1 can push a channel
    /// past the range, so each is clamped: 0.95 × 1.15 gives 1.
    /// </summary>
    private static Color Shade(Color color, float factor) =>
        new(Math.Clamp(color.R * factor, 0f, 1f), Math.Clamp(color.G * factor, 0f, 1f), Math.Clamp(color.B * factor, 0f, 1f), color.A);
}
