/*
 * Reads the holiday configuration and paints five pictures for each row, handing every finished
 * canvas to the caller's write callback. DrawAll turns the row's number into a HolidayType, takes
 * two colours from Colors, and passes them to Token, Badge and Tile, which each build and return a
 * fresh canvas. The configuration supplies the file names, so the drawing methods deal only in
 * sizes, colours and shapes. Nothing is kept between rows or calls.
 */
using System.Numerics;
using System.Text.Json;
using Coldreef.Client.Progression.Competition;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Pictures;

/// <summary>
/// The holiday pictures the holiday configuration names: for each holiday type its points badge icon,
/// points picture, the small and big badge backgrounds and its tile picture among the battle types.
/// </summary>
public static class HolidayArt
{
    /// <summary>
    /// The callback gets each path without an extension, while the returned list holds the same
    /// paths with ".png" added, in the order they were written.
    /// </summary>
    public static IReadOnlyList<string> DrawAll(ContentStore content, Action<string, Canvas> write)
    {
        var written = new List<string>();
        using var config = JsonDocument.Parse(content.ReadText("config/HolidayEventConfig.json"));
        foreach (var row in config.RootElement.GetProperty("HolidaysData").EnumerateArray())
        {
            // The cast accepts a number that has no enum name; such a row falls to the default
            // arms and gets a violet blossom.
            var type = (HolidayType)row.GetProperty("HolidayType").GetInt32();
            var (main, second) = Colors(type);
            void Draw(string property, Canvas canvas)
            {
                var path = row.GetProperty(property).GetString()!;
                write(path, canvas);
                written.Add(path + ".png");
            }

            Draw("BadgeIconPath", Token(type, 64, main, second));
            Draw("HolidayPointsIconPath", Token(type, 128, main, second));
            Draw("BadgeBackgroundSmallPath", Badge(160, 64, main));
            Draw("BadgeBackgroundBigPath", Badge(240, 96, main));
            // The configuration holds only a name for the tile, so the folder prefix is joined
            // here, with no separator added, instead of going through Draw.
            var tile = HolidayGlobalMapPreviewWidget.PreviewsPath + row.GetProperty("GlobalMapPriviewName").GetString();
            write(tile, Tile(type, main, second));
            written.Add(tile + ".png");
        }

        return written;
    }

    private static (Color Main, Color Second) Colors(HolidayType type) => type switch
    {
        HolidayType.Christmas => (new Color(0.62f, 0.85f, 1f), new Color(0.93f, 0.97f, 1f)),
        HolidayType.Pirates => (new Color(0.95f, 0.74f, 0.3f), new Color(0.14f, 0.18f, 0.24f)),
        HolidayType.SpringFair => (new Color(0.95f, 0.55f, 0.75f), new Color(0.55f, 0.85f, 0.4f)),
        _ => (IconArt.Violet, IconArt.Light),
    };

    /// <summary>The holiday's points: a snowflake, a doubloon or a blossom.</summary>
    private static Canvas Token(HolidayType type, int size, Color main, Color second)
    {
        var c = new Canvas(size, size);
        var centre = new Vector2(size / 2f);
        // The radius stops short of half the size to leave a margin: at 64 pixels it is 28.8, or
        // 3.2 from the edge.
        var r = size * 0.45f;
        switch (type)
        {
            case HolidayType.Christmas:
                for (var i = 0; i < 6; i++)
                {
                    var angle = i * MathF.PI / 3f;
                    var tip = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
                    c.Line(centre, tip, size * 0.08f, main);
                    // Side twigs start 60% of the way out and turn about 34 degrees either way;
                    // they reach roughly 0.85r, so the arm's tip stays the outermost point.
                    var mid = centre + ((tip - centre) * 0.6f);
                    foreach (var side in new[] { -0.6f, 0.6f })
                    {
                        var branch = angle + side;
                        c.Line(mid, mid + (new Vector2(MathF.Cos(branch), MathF.Sin(branch)) * r * 0.3f), size * 0.06f, second);
                    }
                }

                c.Circle(centre, size * 0.1f, second);
                break;
            case HolidayType.Pirates:
                c.Circle(centre, r, main);
                c.Ring(centre, r * 0.78f, size * 0.05f, new Color(0.8f, 0.55f, 0.2f));
                c.Fill(Shapes.Star(centre, r * 0.5f, r * 0.22f, 5), second);
                break;
            default:
                for (var i = 0; i < 5; i++)
                {
                    var angle = (i * MathF.PI * 2f / 5f) - (MathF.PI / 2f);
                    // Each petal runs from 0.08r to 0.92r, and the disc drawn afterwards covers
                    // the inner ends.
                    c.Ellipse(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r * 0.5f), r * 0.42f, r * 0.3f, main, angle);
                }

                c.Circle(centre, r * 0.25f, second);
                break;
        }

        return c;
    }

    private static Color Dim(Color color, float k) => new(color.R * k, color.G * k, color.B * k, 1f);

    /// <summary>
    /// The second rectangle sits 4 pixels inside the first, which leaves the dark one showing as a
    /// rim.
    /// </summary>
    private static Canvas Badge(int width, int height, Color main)
    {
        var c = new Canvas(width, height);
        c.RoundRect(2, 2, width - 4, height - 4, height * 0.4f, new Color(0.09f, 0.16f, 0.25f));
        c.RoundRect(6, 6, width - 12, height - 12, height * 0.34f, Dim(main, 0.55f));
        return c;
    }

    /// <summary>The battle-type tile: the holiday's sea with its token riding over it.</summary>
    private static Canvas Tile(HolidayType type, Color main, Color second)
    {
        var c = new Canvas(320, 200);
        c.Rect(0, 0, 320, 200, new Color(0.07f, 0.2f, 0.34f));
        for (var i = 0; i < 5; i++)
        {
            c.Line(new Vector2(0, 40 + (i * 34)), new Vector2(320, 30 + (i * 34)), 3f, new Color(0.15f, 0.35f, 0.52f));
        }

        c.Circle(new Vector2(160, 100), 70, Dim(main, 0.35f));
        // A plain star stands here, not the Token picture; its 56 radius fits the dimmed disc of
        // 70.
        c.Fill(Shapes.Star(new Vector2(160, 100), 56f, 24f, type == HolidayType.Christmas ? 6 : 5), main);
        return c;
    }
}
