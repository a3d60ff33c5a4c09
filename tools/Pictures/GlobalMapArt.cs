/*
 * Paints the sea chart and, for each configured event, a card and a banner. DrawAll writes the
 * chart first, then calls Preview twice per event with different sizes; Preview works in fractions
 * of the width and height, so one layout serves both. Map and Preview share Island, which draws
 * its irregular outline from the Random it is given. Both seed that generator with fixed values,
 * so repeated runs give the same islands.
 */
using System.Numerics;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using GlobalMapUI;

namespace Coldreef.Pictures;

/// <summary>
/// The global map's pictures: the map itself (a chart of a cold sea with its islands and sea lanes)
/// and, for every mode of the map's configuration, a card preview and a banner: the mode's sea with
/// as many ships as the mode is hard, in the mode's colour.
/// </summary>
public static class GlobalMapArt
{
    /// <summary>
    /// The grid and sea shading follow the map size, but the lanes and the compass are literal
    /// pixels for 960 by 540.
    /// </summary>
    public const int MapWidth = 960;
    public const int MapHeight = 540;
    public const int PreviewWidth = 380;
    public const int PreviewHeight = 330;
    public const int BannerWidth = 900;
    public const int BannerHeight = 180;

    private static readonly Color Deep = new(0.05f, 0.14f, 0.26f);
    private static readonly Color Shallow = new(0.16f, 0.36f, 0.52f);
    private static readonly Color Land = new(0.78f, 0.8f, 0.74f);
    private static readonly Color Snow = new(0.95f, 0.97f, 1f);

    /// <summary>
    /// File names come from ImageName while the look comes from Id, so two events with the same
    /// ImageName write to the same two paths.
    /// </summary>
    public static IEnumerable<string> DrawAll(ContentStore content, Action<string, Canvas> write)
    {
        var written = new List<string>();
        write(GlobalMapTemplates.MapPicture, Map());
        written.Add(GlobalMapTemplates.MapPicture + ".png");
        foreach (var entry in Events(content))
        {
            write(GlobalMapEvent.PreviewsPath + entry.ImageName, Preview(entry.Id, PreviewWidth, PreviewHeight));
            write(GlobalMapEvent.BackgroundsPath + entry.ImageName, Preview(entry.Id, BannerWidth, BannerHeight));
            written.Add(GlobalMapEvent.PreviewsPath + entry.ImageName + ".png");
            written.Add(GlobalMapEvent.BackgroundsPath + entry.ImageName + ".png");
        }

        return written;
    }

    /// <summary>
    /// Reads the events with the client's own JSON options. A file holding only a JSON null
    /// deserialises to null and is turned into an exception here. The file name is built from the
    /// type's name, so renaming the type changes which file is read.
    /// </summary>
    public static IReadOnlyList<GlobalMapEvent> Events(ContentStore content)
    {
        var config = System.Text.Json.JsonSerializer.Deserialize<GlobalMapEventConfig>(content.ReadText("config/" + nameof(GlobalMapEventConfig) + ".json"), Client.App.SceneFlowContent.JsonOptions)
            ?? throw new InvalidDataException("content/config/GlobalMapEventConfig.json holds nothing");
        return config.GlobalMapEvents;
    }

    /// <summary>The colour that marks a mode on its pictures.</summary>
    public static Color ModeColor(BattleType type) => type switch
    {
        BattleType.RandomBattle_easy => new Color(0.35f, 0.85f, 0.5f),
        BattleType.RandomBattle_medium => new Color(0.35f, 0.7f, 1f),
        BattleType.RandomBattle_hard => new Color(1f, 0.4f, 0.3f),
        _ => new Color(0.95f, 0.75f, 0.25f),
    };

    private static Vector2 V(float x, float y) => new(x, y);

    public static Canvas Map()
    {
        var c = new Canvas(MapWidth, MapHeight);
        c.Fill([[V(0, 0), V(MapWidth, 0), V(MapWidth, MapHeight), V(0, MapHeight)]], (x, y) =>
        {
            // Distance from the centre as a share of the width, stretched by 1.6: the middle of
            // the left edge gives 0.5 × 1.6 = 0.8, a corner about 0.92, so the sea darkens
            // outwards.
            var d = Vector2.Distance(V(x, y), V(MapWidth / 2f, MapHeight / 2f)) / MapWidth;
            return Color.Lerp(Shallow, Deep, Math.Clamp(d * 1.6f, 0f, 1f));
        });
        var grid = Color.White.WithAlpha(0.06f);
        // 960 / 16 and 540 / 9 are both 60, which makes the cells square. Counting from 1 leaves
        // out the borders, and the half pixel centres each line on its position.
        for (var i = 1; i < 16; i++)
        {
            c.Rect((i * MapWidth / 16f) - 0.5f, 0, 1f, MapHeight, grid);
        }

        for (var i = 1; i < 9; i++)
        {
            c.Rect(0, (i * MapHeight / 9f) - 0.5f, MapWidth, 1f, grid);
        }

        // A fixed archipelago: the same chart on every run of the tool.
        var random = new Random(57);
        // Each island takes twelve numbers from the generator: x, y, size and nine outline radii.
        // One more or one fewer draw in this loop or in Island moves the islands that follow.
        for (var i = 0; i < 14; i++)
        {
            var at = V(40 + (random.NextSingle() * (MapWidth - 80)), 40 + (random.NextSingle() * (MapHeight - 80)));
            Island(c, at, 14 + (random.NextSingle() * 34), random);
        }

        var lane = Color.White.WithAlpha(0.22f);
        c.Line([V(80, 460), V(300, 380), V(520, 300), V(760, 200), V(900, 90)], 3f, lane);
        c.Line([V(60, 120), V(260, 200), V(480, 260), V(700, 380), V(900, 470)], 3f, lane);
        c.Ring(V(840, 90), 22f, 3f, Snow.WithAlpha(0.6f));
        c.Line(V(840, 60), V(840, 120), 2f, Snow.WithAlpha(0.6f));
        c.Line(V(810, 90), V(870, 90), 2f, Snow.WithAlpha(0.6f));
        return c;
    }

    /// <summary>The mode's sea: one ship for the novices, two for the standard, three for the veterans, a star for the rating.</summary>
    public static Canvas Preview(BattleType type, int width, int height)
    {
        var c = new Canvas(width, height);
        var colour = ModeColor(type);
        var w = (float)width;
        var h = (float)height;
        c.Fill([[V(0, 0), V(w, 0), V(w, h), V(0, h)]], (_, y) => Color.Lerp(Color.Lerp(Shallow, colour, 0.25f), Deep, y / h));
        // Seeded by the mode, so its card and banner get the same island shapes at different
        // scales.
        var random = new Random((int)type * 13);
        Island(c, V(w * 0.15f, h * 0.3f), h * 0.12f, random);
        Island(c, V(w * 0.85f, h * 0.22f), h * 0.09f, random);
        var horizon = h * 0.62f;
        c.Rect(0, horizon, w, 2f, Color.White.WithAlpha(0.2f));
        var ships = type switch
        {
            BattleType.RandomBattle_easy => 1,
            BattleType.RandomBattle_medium => 2,
            BattleType.RandomBattle_hard => 3,
            _ => 0,
        };
        // The smaller limit wins: a 380 by 330 card gives about 90 from the width, a 900 by 180
        // banner gives 90 from the height. Three ships span 3.2 sizes, which fits the 4.2 allowed
        // for.
        var size = MathF.Min(w / 4.2f, h * 0.5f);
        for (var i = 0; i < ships; i++)
        {
            // Centres the row on the middle: three ships stand at -1.1, 0 and 1.1 sizes, two at
            // -0.55 and 0.55.
            var x = (w / 2f) + ((i - ((ships - 1) / 2f)) * size * 1.1f);
            Ship(c, V(x, horizon), size, colour);
        }

        if (ships == 0)
        {
            var centre = V(w / 2f, h * 0.45f);
            c.Fill(Shapes.Star(centre, h * 0.28f, h * 0.12f, 5), colour);
            c.Ring(centre, h * 0.34f, 4f, Snow.WithAlpha(0.8f));
        }

        c.Ring(V(w / 2f, h / 2f), MathF.Max(w, h), 6f, Color.Black.WithAlpha(0.2f));
        return c;
    }

    /// <summary>
    /// Nine corners 40 degrees apart, each at 0.7 to 1.2 times the size and flattened to 70 percent
    /// in height. Shallows, land and snow are painted in that order, so each later layer leaves the
    /// edge of the one before visible.
    /// </summary>
    private static void Island(Canvas c, Vector2 at, float size, Random random)
    {
        var outline = new List<Vector2>();
        for (var k = 0; k < 9; k++)
        {
            var angle = k * MathF.Tau / 9f;
            var r = size * (0.7f + (random.NextSingle() * 0.5f));
            outline.Add(at + V(MathF.Cos(angle) * r, MathF.Sin(angle) * r * 0.7f));
        }

        c.Fill(Shapes.Shrunk(outline, 1.25f), Shallow.WithAlpha(0.7f));
        c.Fill(outline, Land);
        c.Fill(Shapes.Shrunk(outline, 0.45f), Snow);
    }

    /// <summary>A side view on the horizon line, bow to the right, with a wake in the mode's colour.</summary>
    private static void Ship(Canvas c, Vector2 waterline, float size, Color colour)
    {
        // The given point is the middle of the hull, so x is the stern at the left end. All other
        // measures are fractions of the size from there.
        var x = waterline.X - (size / 2f);
        var y = waterline.Y;
        c.Fill([V(x, y - (size * 0.12f)), V(x + size, y - (size * 0.16f)), V(x + (size * 0.9f), y + (size * 0.06f)), V(x + (size * 0.08f), y + (size * 0.06f))], IconArt.Dark);
        c.Rect(x + (size * 0.42f), y - (size * 0.32f), size * 0.18f, size * 0.2f, IconArt.Shade);
        c.Rect(x + (size * 0.3f), y - (size * 0.4f), size * 0.06f, size * 0.28f, IconArt.Shade);
        c.Line(V(x + (size * 0.72f), y - (size * 0.18f)), V(x + (size * 0.9f), y - (size * 0.24f)), size * 0.035f, IconArt.Dark);
        c.Line([V(x - (size * 0.2f), y + (size * 0.1f)), V(x + (size * 0.1f), y + (size * 0.07f))], size * 0.03f, colour.WithAlpha(0.8f));
    }
}
