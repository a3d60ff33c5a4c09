/*
 * Draws a square tile for each challenge preview name found in the content tables and the
 * battle-pass tutorial. DrawAll gets the names from PreviewNames, has Icon draw each, and passes
 * the path and canvas to the caller's write action, which decides what becomes of them. Icon picks
 * a colour and a sign from the wording of the name alone, then paints tile first and sign last.
 * The sign methods keep no state and draw only on the canvas given.
 */
using System.Numerics;
using System.Text.Json;
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>
/// The pictures of the battle-pass challenges ("Textures/UI/BattlePassChallenge/" plus the preview
/// name), one for every preview name the challenge tables use: a tile whose colour and sign follow
/// what the challenge asks (battles, wins, sinkings, hits, captures, chests, levels, credits, upgrades).
/// </summary>
public static class ChallengeArt
{
    /// <summary>
    /// The signs are plotted in fixed pixels around (96, 96), the middle of a 192 tile, so another
    /// size needs them plotted again.
    /// </summary>
    public const int Size = 192;

    private static readonly Color Light = new(0.96f, 0.95f, 0.9f);
    private static readonly Color Gold = new(0.95f, 0.75f, 0.2f);
    private static readonly Color Dark = new(0.08f, 0.12f, 0.18f);

    public static void DrawAll(ContentStore content, Action<string, Canvas> write)
    {
        // The whole list is built before the first write, so a row without a preview name stops
        // the run with no challenge picture written.
        foreach (var name in PreviewNames(content))
        {
            write(Caches.ChallengeIcons.Path + "/" + name, Icon(name));
        }
    }

    /// <summary>The preview names of the daily and long challenge tables, in first-seen order.</summary>
    public static IReadOnlyList<string> PreviewNames(ContentStore content)
    {
        var names = new List<string>();
        foreach (var table in new[] { "definitions/DailyChallenges.json", "definitions/LongChallenges.json" })
        {
            using var rows = JsonDocument.Parse(content.ReadText(table));
            foreach (var row in rows.RootElement.EnumerateArray())
            {
                var name = row.GetProperty("PreviewId").GetString();
                if (string.IsNullOrEmpty(name))
                {
                    throw new InvalidDataException($"content/{table}: the challenge {row.GetProperty("Id")} has no PreviewId");
                }

                // A name may serve several challenges but is drawn once; the list, unlike a set,
                // keeps the order.
                if (!names.Contains(name))
                {
                    names.Add(name);
                }
            }
        }

        // The battle-pass tutorial's two made-up challenges.
        foreach (var name in Coldreef.Client.Tutorial.BattlePassTutorialManager.FakePreviewIds)
        {
            if (!names.Contains(name))
            {
                names.Add(name);
            }
        }

        return names;
    }

    public static Canvas Icon(string name)
    {
        var c = new Canvas(Size, Size);
        // The first match wins and case counts, so the order of the arms is part of the rule: a
        // name starting with "kill" that also contains "hit" gets the crosshair. A name with "hit"
        // shows a torpedo if it starts with "torpedo", otherwise a shell. Names that match nothing
        // get the ship.
        var (tile, sign) = name switch
        {
            _ when name.StartsWith("win", StringComparison.Ordinal) => (new Color(0.55f, 0.38f, 0.08f), (Action<Canvas>)Star),
            _ when name.StartsWith("kill", StringComparison.Ordinal) => (new Color(0.55f, 0.14f, 0.12f), Crosshair),
            _ when name.Contains("hit", StringComparison.Ordinal) => (new Color(0.42f, 0.2f, 0.1f), name.StartsWith("torpedo", StringComparison.Ordinal) ? Torpedo : Shell),
            _ when name.StartsWith("capture", StringComparison.Ordinal) => (new Color(0.12f, 0.4f, 0.3f), Flag),
            _ when name.Contains("chest", StringComparison.Ordinal) => (new Color(0.35f, 0.22f, 0.45f), Chest),
            _ when name.StartsWith("level", StringComparison.Ordinal) || name.EndsWith("LvlUp", StringComparison.Ordinal) => (new Color(0.14f, 0.3f, 0.55f), Chevrons),
            _ when name.EndsWith("soft", StringComparison.Ordinal) => (new Color(0.3f, 0.34f, 0.4f), Coin),
            _ when name.StartsWith("upgrade", StringComparison.Ordinal) => (new Color(0.2f, 0.35f, 0.35f), Gear),
            _ => (new Color(0.12f, 0.3f, 0.48f), Ship),
        };
        c.RoundRect(6f, 6f, Size - 12f, Size - 12f, 28f, tile);
        // The inner panel is the same colour at 80% and starts 8 pixels further in, so the full
        // colour remains as a border.
        c.RoundRect(14f, 14f, Size - 28f, Size - 28f, 22f, new Color(tile.R * 0.8f, tile.G * 0.8f, tile.B * 0.8f, 1f));
        sign(c);
        return c;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Hull, deckhouse and funnel are stacked edge to edge: the funnel ends at 58 + 26 = 84, where
    /// the deckhouse starts, and that ends at 84 + 28 = 112, the top of the hull.
    /// </summary>
    private static void Ship(Canvas c)
    {
        c.Fill([V(30, 112), V(162, 112), V(146, 140), V(46, 140)], Light);
        c.Rect(78, 84, 44, 28, Light);
        c.Rect(94, 58, 8, 26, Light);
        c.Line([V(36, 156), V(70, 150), V(100, 158), V(130, 150), V(160, 156)], 6f, Gold);
    }

    private static void Star(Canvas c) => c.Fill(Shapes.Star(V(96, 100), 62f, 26f, 5), Gold);

    private static void Crosshair(Canvas c)
    {
        c.Ring(V(96, 96), 50f, 10f, Light);
        c.Circle(V(96, 96), 9f, Gold);
        // Each tick runs from 70 to 34 pixels off the centre, so it cuts through the ring, which
        // covers 45 to 55.
        foreach (var (a, b) in new[] { (V(96, 26), V(96, 62)), (V(96, 130), V(96, 166)), (V(26, 96), V(62, 96)), (V(130, 96), V(166, 96)) })
        {
            c.Line(a, b, 9f, Light);
        }
    }

    private static void Shell(Canvas c)
    {
        // The shell is plotted level, its nose at x = 140, and then turned about the tile's
        // middle. The streaks below are plotted already slanted, so a new angle means moving them
        // by hand.
        c.Fill(Shapes.Turned([V(70, 70), V(112, 70), V(140, 96), V(112, 122), V(70, 122)], V(96, 96), -40f), Gold);
        c.Line(V(40, 150), V(70, 120), 8f, Light);
        c.Line(V(56, 160), V(82, 134), 6f, Light.WithAlpha(0.7f));
    }

    private static void Torpedo(Canvas c)
    {
        c.Ellipse(V(100, 90), 58f, 16f, Gold);
        c.Fill([V(36, 90), V(22, 72), V(22, 108)], Gold);
        c.Line([V(30, 136), V(60, 128), V(90, 138), V(120, 128), V(160, 136)], 6f, Light);
    }

    private static void Flag(Canvas c)
    {
        c.Line(V(64, 40), V(64, 160), 9f, Light);
        // The cloth starts at x = 68, just inside the pole's edge at 64 + 4.5 = 68.5, so no gap
        // shows.
        c.Fill([V(68, 44), V(146, 64), V(68, 96)], Gold);
        c.Ellipse(V(96, 160), 52f, 10f, Light.WithAlpha(0.6f));
    }

    private static void Chest(Canvas c)
    {
        c.RoundRect(40, 92, 112, 64, 8f, Gold);
        // The lid reaches down to 96 and the body starts at 92, so the lid covers the body's
        // rounded top corners. The lock comes last because it lies across both.
        c.RoundRect(40, 60, 112, 36, 14f, Light);
        c.Rect(88, 86, 16, 26, Dark);
    }

    private static void Chevrons(Canvas c)
    {
        c.Line([V(52, 120), V(96, 76), V(140, 120)], 16f, Gold);
        // The same chevron as above, 40 pixels lower; the third is smaller, thinner and fainter.
        c.Line([V(52, 160), V(96, 116), V(140, 160)], 16f, Light);
        c.Line([V(60, 60), V(96, 36), V(132, 60)], 10f, Light.WithAlpha(0.7f));
    }

    private static void Coin(Canvas c)
    {
        c.Circle(V(96, 96), 60f, new Color(0.45f, 0.5f, 0.58f));
        // Leaves a darker rim of 60 - 50 = 10 pixels.
        c.Circle(V(96, 96), 50f, new Color(0.78f, 0.82f, 0.88f));
        c.Ring(V(96, 96), 34f, 6f, new Color(0.55f, 0.6f, 0.68f));
        c.Rect(90, 70, 12, 52, new Color(0.45f, 0.5f, 0.58f));
    }

    private static void Gear(Canvas c)
    {
        // With radii as close as 64 and 48, the eight-pointed star reads as a toothed wheel. The
        // hub is painted dark, not cut out, so the tile's colour does not show through it.
        c.Fill(Shapes.Star(V(96, 96), 64f, 48f, 8), Light);
        c.Circle(V(96, 96), 22f, Dark);
        c.Ring(V(96, 96), 36f, 6f, Gold);
    }
}
