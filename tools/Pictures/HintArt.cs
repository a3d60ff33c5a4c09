/*
 * Composes a small battle scene for each hint id. Hint lays down SeaGround and then builds the
 * scene from helpers for ships, aircraft, drones and dashed lines, where the order of calls
 * decides what covers what. Positions are literal pixels of a 360 by 240 canvas. FlatPictures
 * passes in the ids found in the hint configuration, and an id without a scene throws, which stops
 * the drawing run.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>The loading screen's hint pictures: a small scene from above that shows what the hint says, one per hint id.</summary>
public static class HintArt
{
    public const int Width = 360;
    public const int Height = 240;

    private static readonly Color Sea = new(0.1f, 0.34f, 0.5f);
    private static readonly Color DeepSea = new(0.04f, 0.16f, 0.28f);
    /// <summary>
    /// Taken from the map previews, so both kinds of loading picture mark the sides in the same
    /// colours.
    /// </summary>
    private static readonly Color Ally = MapPreviewArt.AllyColor;
    private static readonly Color Enemy = MapPreviewArt.EnemyColor;
    private static readonly Color Shot = new(1f, 0.86f, 0.4f);
    private static readonly Color Light = IconArt.Light;

    private static Vector2 V(float x, float y) => new(x, y);

    public static Canvas Hint(string id)
    {
        var c = SeaGround();
        switch (id)
        {
            case "broadside":
                TopShip(c, V(120, 160), 150f, 0f, Ally, turretAim: V(290, 60));
                TopShip(c, V(292, 58), 90f, 20f, Enemy);
                foreach (var x in new[] { 72f, 112f, 152f })
                {
                    // The three salvoes leave 40 pixels apart, at x 80, 120 and 160, and close to
                    // 12 apart at the target: 260, 272 and 284.
                    Dashes(c, V(x + 8f, 150), V(272 + ((x - 112f) * 0.3f), 70), Shot);
                }

                break;
            case "capture":
                c.Circle(V(180, 120), 82f, Ally.WithAlpha(0.22f));
                Dashed(c, V(180, 120), 82f, Ally);
                c.Line(V(180, 84), V(180, 140), 4f, Light);
                c.Fill([V(182, 84), V(216, 94), V(182, 104)], Ally);
                TopShip(c, V(150, 150), 80f, -30f, Ally);
                TopShip(c, V(320, 40), 70f, 200f, Enemy);
                break;
            case "torpedoes":
                TopShip(c, V(90, 190), 90f, -60f, Ally);
                TopShip(c, V(150, 52), 90f, 0f, Enemy);
                // The faint ship marks where the target is heading. The torpedo tracks below end
                // beside it at x 256, 272 and 288, not at the solid ship, which shows aiming
                // ahead.
                TopShip(c, V(284, 52), 90f, 0f, Enemy.WithAlpha(0.35f));
                Dashes(c, V(200, 52), V(262, 52), Enemy.WithAlpha(0.6f));
                foreach (var dx in new[] { -16f, 0f, 16f })
                {
                    c.Line(V(110 + (dx * 0.4f), 170), V(272 + dx, 66), 3f, Light.WithAlpha(0.75f));
                }

                break;
            case "aircraft":
                c.Circle(V(290, 60), 70f, Enemy.WithAlpha(0.18f));
                Dashed(c, V(290, 60), 70f, Enemy);
                TopShip(c, V(290, 60), 70f, 15f, Enemy);
                Carrier(c, V(80, 186));
                foreach (var (x, y) in new[] { (168f, 130f), (190f, 118f), (176f, 104f) })
                {
                    Plane(c, V(x, y), 0.28f, -55f);
                }

                c.Line(V(104, 168), V(160, 134), 2f, Light.WithAlpha(0.5f));
                break;
            case "drones":
                TopShip(c, V(180, 130), 130f, -10f, Ally);
                foreach (var (x, y) in new[] { (120f, 70f), (250f, 80f), (150f, 196f), (240f, 190f) })
                {
                    Drone(c, V(x, y));
                }

                c.Line(V(330, 20), V(268, 70), 3f, Enemy.WithAlpha(0.8f));
                c.Fill(Shapes.Star(V(262, 76), 14f, 5f, 8), Shot);
                break;
            case "upgrades":
                TopShip(c, V(150, 130), 190f, 0f, Ally);
                c.Fill([V(296, 40), V(336, 90), V(312, 90), V(312, 150), V(280, 150), V(280, 90), V(256, 90)], new Color(0.35f, 0.9f, 0.45f));
                Gear(c, V(300, 196), 28f);
                break;
            default:
                throw new InvalidDataException($"No picture drawn for the hint {id}");
        }

        return c;
    }

    private static Canvas SeaGround()
    {
        var c = new Canvas(Width, Height);
        // Shading adds height and distance from the middle: the centre gives 0.35 + 0 and a top
        // corner 0 + 0.36, while the bottom is darkest.
        c.Fill([[V(0, 0), V(Width, 0), V(Width, Height), V(0, Height)]], (x, y) => Color.Lerp(Sea, DeepSea, ((y / Height) * 0.7f) + (Vector2.Distance(V(x, y), V(180, 120)) / 600f)));
        for (var i = 0; i < 14; i++)
        {
            // Multiplying and wrapping scatters the waves without a random generator, so they stay
            // put between runs: i = 7 gives 371 % 360 + 10 = 21.
            var x = (i * 53 % Width) + 10f;
            var y = (i * 37 % Height) + 8f;
            c.Arc(V(x, y), 10f, 200f, 340f, 2f, Color.White.WithAlpha(0.12f));
        }

        return c;
    }

    /// <summary>A ship from above, bow along the heading (degrees clockwise from the right), with turrets that look at a point when one is given.</summary>
    private static void TopShip(Canvas c, Vector2 centre, float length, float heading, Color colour, Vector2? turretAim = null)
    {
        var w = length * 0.16f;
        // The outline lies around the origin with the bow towards positive x; Place turns it first
        // and then moves it to the centre. Turning after the move would swing the ship around the
        // canvas corner.
        var hull = new List<Vector2>
        {
            V(length / 2f, 0), V(length * 0.3f, -w / 2f), V(-length * 0.42f, -w / 2f), V(-length / 2f, -w * 0.3f),
            V(-length / 2f, w * 0.3f), V(-length * 0.42f, w / 2f), V(length * 0.3f, w / 2f),
        };
        var turn = Matrix3x2.CreateRotation(heading * MathF.PI / 180f);
        List<Vector2> Place(IEnumerable<Vector2> points) => points.Select(p => centre + Vector2.Transform(p, turn)).ToList();
        // A slightly larger hull in translucent black goes down first and shows as a dark edge.
        c.Fill(Place(hull.Select(p => p * 1.08f)), Color.Black.WithAlpha(0.25f));
        c.Fill(Place(hull), Color.Lerp(colour, Color.White, 0.15f));
        // Restoring the alpha of the given colour after mixing keeps a ship drawn with a faint
        // colour faint in its details too.
        c.Fill(Place([V(-length * 0.1f, -w * 0.28f), V(length * 0.08f, -w * 0.28f), V(length * 0.08f, w * 0.28f), V(-length * 0.1f, w * 0.28f)]), Color.Lerp(colour, Color.White, 0.6f).WithAlpha(colour.A));
        foreach (var along in new[] { 0.3f, -0.28f, 0.17f })
        {
            var at = centre + Vector2.Transform(V(length * along, 0), turn);
            // With a target, each turret aims from its own position, so the barrels converge.
            // Without one, the two forward turrets point to the bow and the aft one to the stern.
            // The target must not lie exactly on a turret, since normalising a zero vector gives
            // NaN.
            var aim = turretAim is { } target ? Vector2.Normalize(target - at) : Vector2.Transform(V(along > 0 ? 1 : -1, 0), turn);
            c.Line(at, at + (aim * w * 0.9f), w * 0.14f, Color.Lerp(colour, Color.Black, 0.5f).WithAlpha(colour.A));
            c.Circle(at, w * 0.26f, Color.Lerp(colour, Color.Black, 0.35f).WithAlpha(colour.A));
        }
    }

    private static void Carrier(Canvas c, Vector2 centre)
    {
        // Deck, centre line and island are laid out level and turned by the same angle around the
        // same centre, which keeps them aligned.
        var deck = Shapes.Turned([centre + V(60, 0), centre + V(44, -14), centre + V(-56, -14), centre + V(-56, 14), centre + V(44, 14)], centre, -30f);
        c.Fill(deck, Color.Lerp(Ally, Color.White, 0.2f));
        c.Line(Shapes.Turned([centre + V(-50, 0), centre + V(50, 0)], centre, -30f), 2f, Light);
        c.Fill(Shapes.Turned([centre + V(0, 10), centre + V(16, 10), centre + V(16, 18), centre + V(0, 18)], centre, -30f), Color.Lerp(Ally, Color.Black, 0.4f));
    }

    private static void Plane(Canvas c, Vector2 centre, float scale, float degrees)
    {
        // Outline with the nose at the top, given around the origin. It is scaled before being
        // moved and turned: at 0.28 the 108 wide wings come to about 30 pixels.
        var body = new[] { V(-6, -44), V(6, -44), V(8, -10), V(54, 4), V(54, 14), V(8, 10), V(6, 30), V(20, 40), V(20, 46), V(-20, 46), V(-20, 40), V(-6, 30), V(-8, 10), V(-54, 14), V(-54, 4), V(-8, -10) };
        c.Fill(Shapes.Turned(body.Select(p => centre + (p * scale)), centre, degrees), Light);
    }

    private static void Drone(Canvas c, Vector2 centre)
    {
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var rotor = centre + V(dx * 10f, dy * 8f);
            c.Line(centre, rotor, 3f, IconArt.Shade);
            c.Circle(rotor, 5f, Light.WithAlpha(0.8f));
        }

        c.Circle(centre, 5f, IconArt.Energy);
    }

    private static void Gear(Canvas c, Vector2 centre, float radius)
    {
        // The star supplies the teeth, the disc fills the gaps between them near the hub, and the
        // hole is painted last in the deep sea colour.
        c.Fill(Shapes.Star(centre, radius, radius * 0.75f, 10), Light);
        c.Circle(centre, radius * 0.7f, Light);
        c.Circle(centre, radius * 0.3f, DeepSea);
    }

    private static void Dashes(Canvas c, Vector2 from, Vector2 to, Color colour)
    {
        const int pieces = 7;
        for (var i = 0; i < pieces; i++)
        {
            var a = Vector2.Lerp(from, to, i / (float)pieces);
            // Each dash fills 55 percent of its seventh: on a 70 pixel line that is 5.5 drawn and
            // 4.5 left open. The last one ends at 6.55 / 7, a little short of the end point.
            var b = Vector2.Lerp(from, to, (i + 0.55f) / pieces);
            c.Line(a, b, 3f, colour);
        }
    }

    private static void Dashed(Canvas c, Vector2 centre, float radius, Color colour)
    {
        // Eighteen arcs of 11 degrees with gaps of 9; the last runs from 340 to 351, so the
        // pattern closes evenly.
        for (var angle = 0f; angle < 360f; angle += 20f)
        {
            c.Arc(centre, radius, angle, angle + 11f, 3f, colour);
        }
    }
}
