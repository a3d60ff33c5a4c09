/*
 * Draws the upgrade panel's images from code and stores them in the content. DrawAll is the entry
 * point: it builds the weapon preview and hull part pictures, hands them to
 * PictureStudio.WriteSheet as named cells, then passes each blueprint canvas to the caller's write
 * callback. The weapon cells depend on the definitions JSON, while the parts and blueprints come
 * from fixed coordinates and colours. Shapes are drawn on a Canvas, and where two images must be
 * combined, both become a Picture and Over blends their pixels.
 */
using System.Numerics;
using System.Text.Json;
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Pictures;

/// <summary>
/// The pictures of the ship upgrade panel: the weapon cards' previews (one cell per weapon preview
/// index of the definitions, on the gun sheet and the aircraft sheet alike), the hull part previews
/// (three variants each of chassis, deck and superstructure) and the blueprint icons in two sizes.
/// </summary>
public static class UpgradeArt
{
    public const int PreviewWidth = 256;
    public const int PreviewHeight = 128;
    public const int PartSize = 128;
    public const int BlueprintBig = 128;
    public const int BlueprintSmall = 64;

    private static readonly Color Plate = new(0.12f, 0.2f, 0.3f, 1f);
    private static readonly Color Paper = new(0.16f, 0.36f, 0.62f, 1f);
    private static readonly Color Grid = new(0.5f, 0.7f, 0.95f, 0.45f);
    /// <summary>
    /// Indexed by hull part variant, so it needs an entry for each variant that DrawAll loops over.
    /// </summary>
    private static readonly Color[] Variants = [new(0.75f, 0.8f, 0.86f), new(0.6f, 0.78f, 0.95f), new(0.95f, 0.78f, 0.42f)];

    /// <summary>
    /// The result gathers what the WriteSheet calls return; the blueprint icons go out only through
    /// the write callback.
    /// </summary>
    public static IEnumerable<string> DrawAll(ContentStore content, Action<string, Canvas> write)
    {
        var written = new List<string>();
        // ToList draws each preview once, and both sheets below reuse the same pictures. A cell's
        // name carries the preview index, such as "preview_3".
        var previews = WeaponPreviewSubtypes(content).Select(p => ("preview_" + p.Index, Preview(p.Subtype))).ToList();
        written.AddRange(PictureStudio.WriteSheet(content, Caches.WeaponPreviews.Path, previews));
        written.AddRange(PictureStudio.WriteSheet(content, Caches.AviationPreviews.Path, previews));

        var parts = new List<(string, Picture)>();
        // These names serve both as cell name prefixes and as the switch keys in Part, where
        // "Structure" is handled by the default branch.
        foreach (var part in new[] { "Chassis", "Deck", "Structure" })
        {
            for (var variant = 0; variant < 3; variant++)
            {
                parts.Add((part + "_" + variant, Part(part, variant).ToPicture()));
            }
        }

        written.AddRange(PictureStudio.WriteSheet(content, Caches.ShipPartPreviews.Path, parts));
        // Walking the enum means a new blueprint type gets both icons without a change here; until
        // Blueprint has a case for it, it gets the default drawing.
        foreach (var type in Enum.GetValues<BlueprintType>().Where(t => t != BlueprintType.None))
        {
            write(Caches.BlueprintIconsBig.Path + "/" + type, Blueprint(type, BlueprintBig));
            write(Caches.BlueprintIconsSmall.Path + "/" + type, Blueprint(type, BlueprintSmall));
        }

        return written;
    }

    /// <summary>Each preview index of the weapon definitions with the subtype of its first weapon, in index order, without gaps.</summary>
    public static IReadOnlyList<(int Index, string Subtype)> WeaponPreviewSubtypes(ContentStore content)
    {
        using var doc = JsonDocument.Parse(content.ReadText("definitions/ShipWeapons.json"));
        var byIndex = new SortedDictionary<int, string>();
        foreach (var row in doc.RootElement.EnumerateArray())
        {
            var index = row.GetProperty("PreviewIndex").GetInt32();
            // TryAdd keeps the first row for an index and ignores later ones, so row order in the
            // JSON decides which weapon is pictured. A JSON null subtype becomes "turret_common",
            // but a missing property throws.
            byIndex.TryAdd(index, row.GetProperty("WeaponSubtype").GetString() ?? "turret_common");
        }

        // With no rows, -1 makes the range below empty. With indices 0 and 2, last is 2 and three
        // entries result, index 1 being filled with "turret_common".
        var last = byIndex.Count == 0 ? -1 : byIndex.Keys.Max();
        return Enumerable.Range(0, last + 1).Select(i => (i, byIndex.GetValueOrDefault(i, "turret_common"))).ToList();
    }

    /// <summary>The weapon's icon drawing, large, on a dark plate with a lit rim.</summary>
    private static Picture Preview(string subtype)
    {
        var plate = new Canvas(PreviewWidth, PreviewHeight);
        plate.RoundRect(4, 4, PreviewWidth - 8, PreviewHeight - 8, 16f, Plate);
        // The lighter strip runs from y 108 to 124, ending level with the plate's bottom edge.
        plate.RoundRect(4, PreviewHeight - 20, PreviewWidth - 8, 16, 8f, Plate with { R = 0.2f, G = 0.32f, B = 0.46f });
        var picture = plate.ToPicture();
        var icon = IconArt.Weapon(subtype).ToPicture();
        // Halving the leftover space centres the icon. It must be no larger than the plate,
        // because a negative offset would break the index arithmetic in Over.
        Over(picture, icon, (PreviewWidth - icon.Width) / 2, (PreviewHeight - icon.Height) / 2);
        return picture;
    }

    /// <summary>A hull part in the variant's colour: the chassis from the side, the deck from above, the superstructure tower.</summary>
    private static Canvas Part(string part, int variant)
    {
        var c = new Canvas(PartSize, PartSize);
        var color = Variants[variant];
        var dark = color with { R = color.R * 0.55f, G = color.G * 0.55f, B = color.B * 0.55f };
        // Widens only the deck: its half-width of 30 becomes 32.4 for variant 1 and 34.8 for
        // variant 2.
        var s = 1f + (variant * 0.08f);
        switch (part)
        {
            case "Chassis":
                c.Fill([V(8, 58), V(120, 52 - (variant * 3)), V(108, 92), V(20, 92)], color);
                c.Fill([V(20, 92), V(108, 92), V(100, 100), V(28, 100)], dark);
                for (var i = 0; i <= variant; i++)
                {
                    c.Line(V(22, 70 + (i * 8)), V(106, 66 + (i * 8)), 3f, dark);
                }

                break;
            case "Deck":
                c.Fill(Shapes.Ellipse(V(64, 64), 30f * s, 58f, 0f), color);
                c.Rect(52, 22, 24, 84, dark);
                for (var i = 0; i < 3 + variant; i++)
                {
                    // The step divides 68 by the number of gaps, so the first circle stays at y 30
                    // and the last at 98. Variant 0 gives 30, 64, 98; variant 2 gives five circles
                    // 17 apart.
                    c.Circle(V(64, 30 + (i * (68f / (2 + variant)))), 7f, color);
                }

                break;
            default:
                c.Rect(30, 92, 68, 14, dark);
                // The top edge rises 6 per variant, to y 40, 34 and 28. The mast below starts at
                // that edge but ends at a fixed y of 10, so it shortens as the tower grows.
                c.Fill([V(38, 92), V(44, 40 - (variant * 6)), V(84, 40 - (variant * 6)), V(90, 92)], color);
                c.Rect(50, 54 - (variant * 6), 28, 10, dark);
                c.Line(V(64, 40 - (variant * 6)), V(64, 10), 4f, color);
                c.Line(V(50, 20), V(78, 20), 3f, color);
                break;
        }

        return c;
    }

    /// <summary>A sheet of blueprint paper with a grid and the white outline of what it builds.</summary>
    private static Canvas Blueprint(BlueprintType type, int size)
    {
        var c = new Canvas(size, size);
        // All coordinates are laid out on a 128-unit square and scaled by k, line widths too: at
        // size 64, k is 0.5 and the 5-unit outline is 2.5 pixels wide.
        var k = size / 128f;
        c.RoundRect(6 * k, 6 * k, 116 * k, 116 * k, 10 * k, Paper);
        for (var i = 1; i < 6; i++)
        {
            c.Line(V(8 * k, (8 + (i * 19)) * k), V(120 * k, (8 + (i * 19)) * k), 1.5f * k, Grid);
            c.Line(V((8 + (i * 19)) * k, 8 * k), V((8 + (i * 19)) * k, 120 * k), 1.5f * k, Grid);
        }

        var white = Color.White;
        var w = 5f * k;
        switch (type)
        {
            case BlueprintType.Chassis:
                c.Line([V(16 * k, 62 * k), V(112 * k, 56 * k), V(100 * k, 92 * k), V(28 * k, 92 * k), V(16 * k, 62 * k)], w, white);
                break;
            case BlueprintType.Deck:
                // The ellipse's first point is appended again so that the line returns to its
                // start; the other outlines repeat their first corner for the same reason.
                c.Line([.. Shapes.Ellipse(V(64 * k, 64 * k), 26 * k, 50 * k), Shapes.Ellipse(V(64 * k, 64 * k), 26 * k, 50 * k)[0]], w, white);
                c.Line(V(64 * k, 24 * k), V(64 * k, 104 * k), w, white);
                break;
            case BlueprintType.Structure:
                c.Line([V(40 * k, 100 * k), V(46 * k, 44 * k), V(82 * k, 44 * k), V(88 * k, 100 * k), V(40 * k, 100 * k)], w, white);
                c.Line(V(64 * k, 44 * k), V(64 * k, 16 * k), w, white);
                break;
            case BlueprintType.Turret:
                c.Ring(V(56 * k, 74 * k), 24 * k, w, white);
                c.Line(V(72 * k, 62 * k), V(112 * k, 36 * k), w, white);
                break;
            case BlueprintType.Torpedo:
                c.Line([V(22 * k, 64 * k), V(92 * k, 64 * k)], 16 * k, white);
                c.Fill([V(92 * k, 56 * k), V(110 * k, 64 * k), V(92 * k, 72 * k)], white);
                c.Fill([V(22 * k, 52 * k), V(30 * k, 64 * k), V(22 * k, 76 * k), V(14 * k, 64 * k)], white);
                break;
            case BlueprintType.Rocket:
                c.Line(V(36 * k, 92 * k), V(88 * k, 40 * k), 12 * k, white);
                c.Fill([V(88 * k, 30 * k), V(100 * k, 28 * k), V(98 * k, 40 * k)], white);
                c.Fill([V(30 * k, 84 * k), V(44 * k, 98 * k), V(26 * k, 104 * k)], white);
                break;
            default:
                c.Line(V(64 * k, 20 * k), V(64 * k, 108 * k), 10 * k, white);
                c.Line(V(18 * k, 60 * k), V(110 * k, 60 * k), 10 * k, white);
                c.Line(V(42 * k, 100 * k), V(86 * k, 100 * k), 8 * k, white);
                break;
        }

        return c;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Draws one picture over another with its alpha.</summary>
    internal static void Over(Picture under, Picture over, int x, int y)
    {
        // Changes under in place. The whole of over must lie inside it at the given offset, since
        // nothing is clipped: a column past the right edge would land in the next row.
        for (var row = 0; row < over.Height; row++)
        {
            for (var col = 0; col < over.Width; col++)
            {
                var s = ((row * over.Width) + col) * 4;
                var d = (((y + row) * under.Width) + x + col) * 4;
                var a = over.Pixels[s + 3] / 255f;
                for (var ch = 0; ch < 3; ch++)
                {
                    // Weights by over's alpha alone and truncates: 200 over 100 at alpha 128 gives
                    // about 150.2, stored as 150.
                    under.Pixels[d + ch] = (byte)((over.Pixels[s + ch] * a) + (under.Pixels[d + ch] * (1f - a)));
                }

                // Keeping the larger alpha leaves an opaque plate opaque under the icon's soft
                // edges.
                under.Pixels[d + 3] = (byte)Math.Max(under.Pixels[d + 3], over.Pixels[s + 3]);
            }
        }
    }
}
