/*
 * Draws icons from plain geometry, one canvas per call, chosen by name. Ability, Weapon, Currency
 * and ShipClass each make a canvas, paint it in a switch and return it, and each throws
 * InvalidDataException for a name it has no case for. The helpers below them either paint onto the
 * canvas they are given or return an outline for the caller to fill. Shapes are laid back to
 * front, so the order of calls inside a case decides what stays visible. Coordinates grow to the
 * right and downwards.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>
/// The flat icons of the battle buttons, the currencies and the ship classes. Ability and weapon
/// icons are drawn on a 128-pixel square with a clear ground, light shapes with one colour of
/// their kind, so they read on the HUD's dark buttons.
/// </summary>
public static class IconArt
{
    public const int IconSize = 128;

    public static readonly Color Light = new(0.93f, 0.96f, 1f);
    public static readonly Color Shade = new(0.62f, 0.7f, 0.8f);
    public static readonly Color Dark = new(0.14f, 0.18f, 0.24f);
    public static readonly Color Brass = new(0.95f, 0.74f, 0.3f);
    public static readonly Color Copper = new(0.8f, 0.46f, 0.22f);
    public static readonly Color Flame = new(1f, 0.55f, 0.15f);
    public static readonly Color Heal = new(0.35f, 0.9f, 0.45f);
    public static readonly Color Energy = new(0.35f, 0.85f, 1f);
    public static readonly Color Danger = new(1f, 0.32f, 0.26f);
    /// <summary>
    /// HolidayArt uses this and Light for holidays without colours of their own, so a change here
    /// recolours those pictures too.
    /// </summary>
    public static readonly Color Violet = new(0.72f, 0.5f, 1f);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>One symbol per ability kind, by the kind's name.</summary>
    public static Canvas Ability(string name)
    {
        var c = new Canvas(IconSize, IconSize);
        switch (name)
        {
            case "HealAbility":
                Wrench(c, V(64, 64), 45f, Light);
                // The turned wrench runs from upper right to lower left, which leaves this corner
                // free for the plus, spanning 75 to 101 both ways.
                c.Fill(Plus(V(88, 88), 26f, 10f), Heal);
                break;
            case "AccelerateAbility":
                for (var i = 0; i < 2; i++)
                {
                    var x = 30f + (i * 34f);
                    // The notch in each chevron's back lets the pair nest: the first tip ends at x
                    // = 70 and the second notch lies at 78, so 8 pixels stay clear between them.
                    c.Fill([V(x, 28), V(x + 40, 64), V(x, 100), V(x + 14, 64)], i == 0 ? Flame : Brass);
                }

                c.Line(V(10, 46), V(26, 46), 6f, Light);
                c.Line(V(4, 64), V(26, 64), 6f, Light);
                c.Line(V(10, 82), V(26, 82), 6f, Light);
                break;
            case "InvisibilityAbility":
                c.Fill(Eye(V(64, 64), 52f, 30f), Light);
                c.Circle(V(64, 64), 17f, Violet);
                c.Circle(V(64, 64), 7f, Dark);
                // The wider dark line goes first and leaves an edge of 2.5 pixels on both sides of
                // the violet one, which keeps the slash readable over the light eye.
                c.Line(V(24, 104), V(104, 24), 10f, Dark);
                c.Line(V(24, 104), V(104, 24), 5f, Violet);
                break;
            case "EnergyShieldAbility":
                c.Fill([Shield(V(64, 64), 50f), Shield(V(64, 64), 38f)], Energy);
                c.Fill(Shapes.Regular(V(64, 60), 17f, 6, 0f), Light.WithAlpha(0.85f));
                break;
            case "AntiTorpedoWaveAbility":
                c.Circle(V(64, 64), 11f, Light);
                foreach (var r in new[] { 26f, 40f, 54f })
                {
                    // Rings fade as they widen, with an alpha of about 0.83 at 26, 0.63 at 40 and
                    // 0.43 at 54. The two arcs leave the top and the bottom open.
                    c.Arc(V(64, 64), r, -60f, 60f, 6f, Energy.WithAlpha(1.2f - (r / 70f)));
                    c.Arc(V(64, 64), r, 120f, 240f, 6f, Energy.WithAlpha(1.2f - (r / 70f)));
                }

                break;
            case "AntiTorpedoDronesAbility":
                Drone(c, V(64, 60), 1f);
                c.Line(V(64, 84), V(64, 112), 4f, Energy);
                c.Fill(Shapes.Regular(V(64, 114), 7f, 3, 90f), Energy);
                break;
            case "DamageToHealShieldAbility":
                c.Fill([Shield(V(64, 64), 50f), Shield(V(64, 64), 38f)], Energy);
                c.Fill(Plus(V(64, 60), 34f, 12f), Heal);
                break;
            case "CreateMinesAbility":
                // The balls on the spikes reach 53 pixels from the centre, so this mine spans 15
                // to 121 down the canvas and the aerial rises to 12.
                Mine(c, V(64, 68), 30f);
                break;
            default:
                // An unknown name stops the run here instead of yielding an empty icon; a new
                // ability needs its own case above.
                throw new InvalidDataException($"No icon drawn for the ability {name}");
        }

        return c;
    }

    /// <summary>One silhouette per weapon kind: the names of weapon types and subtypes, "Aviation" and "Carrier".</summary>
    public static Canvas Weapon(string name)
    {
        var c = new Canvas(IconSize, IconSize);
        switch (name)
        {
            case "Turret" or "turret_common":
                Shell(c, V(64, 64), 1f);
                break;
            case "turret_cruiser":
                // At this scale the widest part, the base rim, is about 16 pixels to each side, so
                // the two shells stand just under 4 pixels apart.
                Shell(c, V(46, 66), 0.85f);
                Shell(c, V(82, 66), 0.85f);
                break;
            case "Rocket" or "rocket_common":
                Rocket(c, V(64, 64), -45f);
                break;
            case "Torpedo" or "torpedo_common":
                Torpedo(c, V(64, 58));
                for (var i = 0; i < 3; i++)
                {
                    // Three wake strokes 16 pixels long, each 10 further right and 6 lower than
                    // the last: the first starts at (14, 84), the third at (34, 96).
                    c.Line(V(14 + (i * 10), 84 + (i * 6)), V(30 + (i * 10), 84 + (i * 6)), 4f, Energy.WithAlpha(0.8f));
                }

                break;
            case "Aviation":
                Plane(c, V(64, 64), 1f, Light);
                break;
            case "aviation_torpedo_common":
                Plane(c, V(64, 54), 0.85f, Light);
                c.Fill(Capsule(V(64, 104), 44f, 10f), Brass);
                break;
            case "aviation_bomber_common":
                Plane(c, V(64, 52), 0.85f, Light);
                c.Fill(Shapes.Ellipse(V(64, 104), 8f, 13f), Brass);
                c.Fill([V(57, 92), V(71, 92), V(75, 86), V(53, 86)], Copper);
                break;
            case "AntiAir":
                c.Fill(Shapes.Star(V(38, 30), 16f, 7f, 8), Flame);
                c.Fill(Shapes.Star(V(92, 24), 12f, 5f, 8), Brass);
                c.Line(V(52, 100), V(72, 48), 9f, Light);
                c.Line(V(70, 104), V(90, 52), 9f, Light);
                // The mount is painted after the barrels, to cover their feet at y = 100 and 104.
                c.RoundRect(40, 94, 56, 22, 8f, Shade);
                break;
            case "AntiShip" or "anti_ship_common":
                Missile(c, V(64, 56));
                Waves(c, 92f);
                break;
            case "AntiRocket":
                // The smaller scale keeps the nose, 39 pixels out, inside the sight ring of 44.
                // The four ticks below each cross that ring halfway along, at 20 or 108.
                Rocket(c, V(64, 64), -45f, 0.7f);
                c.Ring(V(64, 64), 44f, 6f, Danger);
                c.Line(V(64, 10), V(64, 30), 6f, Danger);
                c.Line(V(64, 98), V(64, 118), 6f, Danger);
                c.Line(V(10, 64), V(30, 64), 6f, Danger);
                c.Line(V(98, 64), V(118, 64), 6f, Danger);
                break;
            case "laser_common":
                c.Fill(Capsule(V(34, 76), 40f, 14f), Shade);
                // The half-transparent wide stroke makes a glow and must come before the thin
                // bright core.
                c.Line(V(54, 76), V(118, 40), 10f, Danger.WithAlpha(0.5f));
                c.Line(V(54, 76), V(118, 40), 4f, new Color(1f, 0.85f, 0.8f));
                c.Fill(Shapes.Star(V(116, 41), 12f, 4f, 6), Light);
                break;
            case "plasma_common":
                c.Fill(Shapes.Ellipse(V(52, 76), 40f, 14f, -35f), Violet.WithAlpha(0.35f));
                c.Circle(V(76, 56), 28f, Violet.WithAlpha(0.55f));
                c.Circle(V(76, 56), 19f, Energy);
                c.Circle(V(76, 56), 9f, Light);
                break;
            case "Carrier":
                CarrierDeck(c);
                break;
            default:
                throw new InvalidDataException($"No icon drawn for the weapon {name}");
        }

        return c;
    }

    /// <summary>A currency coin or gem, by the currency's name.</summary>
    public static Canvas Currency(string name)
    {
        var c = new Canvas(IconSize, IconSize);
        switch (name)
        {
            case "Soft":
                // The darker disc lies 6 pixels lower than the face drawn over it, so only a
                // crescent at the bottom shows, as the coin's thickness.
                c.Circle(V(64, 68), 56f, new Color(0.45f, 0.5f, 0.58f));
                c.Circle(V(64, 62), 56f, new Color(0.78f, 0.82f, 0.88f));
                c.Circle(V(64, 62), 44f, new Color(0.66f, 0.71f, 0.79f));
                c.Ring(V(64, 62), 50f, 3f, new Color(0.95f, 0.97f, 1f));
                Anchor(c, V(64, 62), new Color(0.95f, 0.97f, 1f));
                break;
            case "Hard":
                // The gem's upper face; its lower edge at y = 54 is the widest line, and the point
                // named rim is the tip at the bottom.
                var top = new[] { V(30, 30), V(98, 30), V(122, 54), V(6, 54) };
                var rim = V(64, 122);
                c.Fill(top, new Color(1f, 0.9f, 0.45f));
                // Fills the whole lower half in the middle tone. The side facets painted later
                // cover its flanks, and the part between x = 48 and 80 along the upper edge stays
                // visible as the front facet.
                c.Fill([V(6, 54), V(122, 54), rim], new Color(0.93f, 0.66f, 0.12f));
                c.Fill([V(30, 30), V(48, 54), V(6, 54)], new Color(1f, 0.82f, 0.3f));
                c.Fill([V(98, 30), V(122, 54), V(80, 54)], new Color(0.98f, 0.78f, 0.25f));
                c.Fill([V(48, 54), V(80, 54), V(64, 30)], new Color(1f, 0.96f, 0.7f));
                c.Fill([V(6, 54), V(48, 54), rim], new Color(0.85f, 0.55f, 0.08f));
                c.Fill([V(80, 54), V(122, 54), rim], new Color(0.78f, 0.48f, 0.05f));
                c.Fill(Shapes.Star(V(40, 40), 9f, 2.5f, 4), new Color(1f, 1f, 0.95f));
                break;
            default:
                throw new InvalidDataException($"No icon drawn for the currency {name}");
        }

        return c;
    }

    /// <summary>A white side view of a ship of the class, bow to the right, filling its 16:9 cell.</summary>
    public static Canvas ShipClass(string name, int width, int height)
    {
        var c = new Canvas(width, height);
        var w = (float)width;
        var h = (float)height;
        // All positions are fractions of width and height, so the ship scales with its cell, and a
        // cell of another ratio stretches it. In a cell of 160 by 90 the deck lies at 52.2 and the
        // keel at 77.4.
        var deck = h * 0.58f;
        var keel = h * 0.86f;
        var hull = new List<Vector2> { V(w * 0.03f, deck), V(w * 0.97f, deck - (h * 0.06f)), V(w * 0.88f, keel), V(w * 0.08f, keel) };
        var white = Color.White;
        switch (name)
        {
            case "Destroyer":
                c.Fill(hull, white);
                // The height is 0.01h more than the rise above the deck, so the block sinks into
                // the hull and no seam shows. The other upright blocks overlap in the same way.
                c.Rect(w * 0.55f, deck - (h * 0.2f), w * 0.14f, h * 0.21f, white);
                c.Rect(w * 0.42f, deck - (h * 0.3f), w * 0.07f, h * 0.31f, white);
                c.Line(V(w * 0.62f, deck - (h * 0.2f)), V(w * 0.62f, h * 0.08f), h * 0.04f, white);
                Gun(c, w * 0.78f, deck, w, h, 1);
                Gun(c, w * 0.2f, deck, w, h, -1);
                break;
            case "Cruiser":
                c.Fill(hull, white);
                c.Fill([V(w * 0.48f, deck), V(w * 0.5f, deck - (h * 0.3f)), V(w * 0.64f, deck - (h * 0.3f)), V(w * 0.68f, deck)], white);
                c.Rect(w * 0.36f, deck - (h * 0.36f), w * 0.06f, h * 0.37f, white);
                c.Rect(w * 0.27f, deck - (h * 0.32f), w * 0.06f, h * 0.33f, white);
                c.Line(V(w * 0.57f, deck - (h * 0.3f)), V(w * 0.57f, h * 0.05f), h * 0.04f, white);
                Gun(c, w * 0.76f, deck, w, h, 1);
                Gun(c, w * 0.86f, deck - (h * 0.03f), w, h, 1);
                Gun(c, w * 0.15f, deck, w, h, -1);
                break;
            case "Battleship":
                // Replaces the common hull with a longer one whose keel is 0.04h deeper; it has to
                // happen before the fill.
                hull = [V(w * 0.02f, deck - (h * 0.02f)), V(w * 0.98f, deck - (h * 0.07f)), V(w * 0.9f, keel + (h * 0.04f)), V(w * 0.06f, keel + (h * 0.04f))];
                c.Fill(hull, white);
                c.Fill([V(w * 0.4f, deck), V(w * 0.44f, deck - (h * 0.22f)), V(w * 0.5f, deck - (h * 0.22f)), V(w * 0.52f, deck - (h * 0.5f)), V(w * 0.6f, deck - (h * 0.5f)), V(w * 0.62f, deck - (h * 0.22f)), V(w * 0.68f, deck - (h * 0.18f)), V(w * 0.7f, deck)], white);
                c.Rect(w * 0.31f, deck - (h * 0.34f), w * 0.07f, h * 0.35f, white);
                Gun(c, w * 0.76f, deck - (h * 0.01f), w, h, 1, 1.3f);
                Gun(c, w * 0.86f, deck - (h * 0.04f), w, h, 1, 1.3f);
                Gun(c, w * 0.17f, deck, w, h, -1, 1.3f);
                break;
            case "Carrier":
                c.Fill(hull, white);
                c.Fill([V(w * 0.01f, deck - (h * 0.14f)), V(w * 0.99f, deck - (h * 0.14f)), V(w * 0.95f, deck - (h * 0.04f)), V(w * 0.05f, deck - (h * 0.04f))], white);
                // Closes the gap between the flight deck, which ends 0.04h above the deck line,
                // and the hull below it.
                c.Rect(w * 0.1f, deck - (h * 0.06f), w * 0.8f, h * 0.07f, white);
                c.Rect(w * 0.62f, deck - (h * 0.42f), w * 0.12f, h * 0.29f, white);
                c.Line(V(w * 0.68f, deck - (h * 0.42f)), V(w * 0.68f, h * 0.06f), h * 0.04f, white);
                break;
            default:
                throw new InvalidDataException($"No icon drawn for the ship class {name}");
        }

        return c;
    }

    /// <summary>
    /// Draws a turret standing on the given deck height, its foot 1 pixel lower so that it joins
    /// the hull. facing is 1 for a barrel to the right and -1 for one to the left, and size scales
    /// turret and barrel about x.
    /// </summary>
    private static void Gun(Canvas c, float x, float deck, float w, float h, int facing, float size = 1f)
    {
        c.Fill([V(x - (w * 0.045f * size), deck + 1), V(x - (w * 0.035f * size), deck - (h * 0.1f * size)), V(x + (w * 0.035f * size), deck - (h * 0.1f * size)), V(x + (w * 0.045f * size), deck + 1)], Color.White);
        c.Line(V(x, deck - (h * 0.06f * size)), V(x + (facing * w * 0.09f * size), deck - (h * 0.09f * size)), h * 0.035f * size, Color.White);
    }

    /// <summary>
    /// Returns the twelve corners in order, starting at the upper arm's left. Both measures are
    /// full widths: a size of 26 and a thickness of 10 give arms reaching 13 from the centre and 5
    /// to either side. The thickness must stay below the size for the shape to remain a plus.
    /// </summary>
    internal static List<Vector2> Plus(Vector2 centre, float size, float thickness)
    {
        var a = size / 2f;
        var t = thickness / 2f;
        return
        [
            centre + V(-t, -a), centre + V(t, -a), centre + V(t, -t), centre + V(a, -t), centre + V(a, t), centre + V(t, t),
            centre + V(t, a), centre + V(-t, a), centre + V(-t, t), centre + V(-a, t), centre + V(-a, -t), centre + V(-t, -t),
        ];
    }

    /// <summary>A spanner: a handle and an open ring at its head, turned by degrees from upright.</summary>
    private static void Wrench(Canvas c, Vector2 centre, float degrees, Color color)
    {
        // The matrix wants radians while Arc takes degrees, hence the conversion here and the
        // plain sum below. At 45 degrees around (64, 64) the head lands near (82, 46) and the
        // handle's end near (40, 88).
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        var head = centre + Vector2.Transform(V(0, -26), turn);
        var end = centre + Vector2.Transform(V(0, 34), turn);
        c.Line(head, end, 16f, color);
        // The arc covers 260 degrees; the open 100 are centred on the side away from the handle,
        // and adding the turn keeps the jaw in line with it.
        c.Arc(head, 14f, -40f + degrees, 220f + degrees, 14f, color);
    }

    /// <summary>
    /// Traces the upper lid from left to right with 21 points, then the lower lid back with 19. The
    /// second loop skips both ends because the corners are already in the list.
    /// </summary>
    private static List<Vector2> Eye(Vector2 centre, float rx, float ry)
    {
        var points = new List<Vector2>();
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            points.Add(centre + V((t * 2f - 1f) * rx, -MathF.Sin(t * MathF.PI) * ry));
        }

        for (var i = 19; i > 0; i--)
        {
            var t = i / 20f;
            points.Add(centre + V((t * 2f - 1f) * rx, MathF.Sin(t * MathF.PI) * ry));
        }

        return points;
    }

    internal static List<Vector2> Shield(Vector2 centre, float size)
    {
        var right = new List<Vector2> { centre + V(0, -size), centre + V(size * 0.45f, -size * 0.92f), centre + V(size * 0.85f, -size * 0.78f), centre + V(size * 0.85f, 0f) };
        // The lower side is a quadratic curve from the last straight corner to the bottom tip. The
        // loop starts at 1 since step 0 would repeat that corner.
        Vector2 from = V(size * 0.85f, 0f), control = V(size * 0.8f, size * 0.7f), to = V(0f, size * 1.05f);
        for (var i = 1; i <= 12; i++)
        {
            var t = i / 12f;
            right.Add(centre + (from * (1 - t) * (1 - t)) + (control * 2 * t * (1 - t)) + (to * t * t));
        }

        // Only the right half is built, starting and ending on the centre line, and the mirror
        // adds the left. The tip lies at 1.05 times size, so a shield of 50 reaches 50 up and 52.5
        // down.
        return Shapes.Mirrored(right, centre.X);
    }

    internal static void Drone(Canvas c, Vector2 centre, float scale)
    {
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var rotor = centre + (V(dx * 30f, dy * 22f) * scale);
            c.Line(centre, rotor, 7f * scale, Shade);
            c.Ellipse(rotor, 18f * scale, 6f * scale, Light.WithAlpha(0.9f));
            c.Circle(rotor, 5f * scale, Dark);
        }

        // Painted after the arms, so the body hides where they meet.
        c.RoundRect(centre.X - (16f * scale), centre.Y - (12f * scale), 32f * scale, 24f * scale, 8f * scale, Light);
        c.Circle(centre, 6f * scale, Energy);
    }

    private static void Mine(Canvas c, Vector2 centre, float radius)
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var d = V(MathF.Cos(angle), MathF.Sin(angle));
            // The spikes have a fixed length, so radius changes only the ball: the icon reaches
            // radius + 23 sideways.
            c.Line(centre + (d * radius), centre + (d * (radius + 16f)), 7f, Shade);
            c.Circle(centre + (d * (radius + 17f)), 6f, Light);
        }

        c.Circle(centre, radius, Shade);
        c.Circle(centre + V(-8, -8), radius * 0.55f, Light.WithAlpha(0.5f));
        c.Rect(centre.X - radius, centre.Y - 3f, radius * 2f, 6f, Danger);
        c.Line(centre + V(0, -radius), centre + V(0, -radius - 26f), 3f, Light);
    }

    internal static void Shell(Canvas c, Vector2 centre, float scale)
    {
        var top = centre.Y - (52f * scale);
        var bottom = centre.Y + (52f * scale);
        var half = 16f * scale;
        var nose = new List<Vector2>();
        for (var i = 0; i <= 10; i++)
        {
            var t = i / 10f;
            // A quarter of an ellipse from the tip to full width: at t = 0 the point is on the
            // centre line, at t = 1 it is 16 out and 36 down, both times scale.
            nose.Add(V(centre.X + (half * MathF.Sin(t * MathF.PI / 2f)), top + (36f * scale * (1f - MathF.Cos(t * MathF.PI / 2f)))));
        }

        nose.Add(V(centre.X + half, centre.Y + (20f * scale)));
        c.Fill(Shapes.Mirrored(nose, centre.X), Light);
        c.Rect(centre.X - half - (1f * scale), centre.Y + (8f * scale), (2f * half) + (2f * scale), 9f * scale, Copper);
        // The brass case begins where the light outline ends, 20 below the centre, and runs to the
        // bottom. The copper rim after it is 3 wider on each side, all times scale.
        c.Rect(centre.X - half, centre.Y + (20f * scale), 2f * half, bottom - centre.Y - (20f * scale), Brass);
        c.Rect(centre.X - half - (3f * scale), bottom - (6f * scale), (2f * half) + (6f * scale), 6f * scale, Copper);
    }

    private static void Rocket(Canvas c, Vector2 centre, float degrees, float scale = 1f)
    {
        // The parts are given around a zero point with the nose up, then scaled, moved and turned.
        // The added 90 makes degrees a heading where 0 points right, so -45 flies to the upper
        // right.
        List<Vector2> Place(IEnumerable<Vector2> shape) => Shapes.Turned(shape.Select(p => centre + (p * scale)), centre, degrees + 90f);
        c.Fill(Place([V(-8, 46), V(8, 46), V(0, 70)]), Flame);
        c.Fill(Place([V(-4, 46), V(4, 46), V(0, 60)]), Brass);
        var body = new List<Vector2> { V(0, -56), V(6, -44), V(11, -28), V(11, 44), V(-11, 44), V(-11, -28), V(-6, -44) };
        c.Fill(Place(body), Light);
        c.Fill(Place([V(11, 20), V(26, 42), V(26, 50), V(11, 44)]), Danger);
        c.Fill(Place([V(-11, 20), V(-26, 42), V(-26, 50), V(-11, 44)]), Danger);
        c.Fill(Place([V(-11, -30), V(11, -30), V(11, -22), V(-11, -22)]), Danger);
    }

    internal static void Torpedo(Canvas c, Vector2 centre)
    {
        // The body reaches 45 to each side of the centre, but the fins extend to 60 on the left,
        // so the picture is not balanced around the given point.
        c.Fill(Capsule(centre, 90f, 22f), Light);
        c.Fill([centre + V(-44, -2), centre + V(-56, -16), centre + V(-60, -16), centre + V(-54, 0), centre + V(-60, 16), centre + V(-56, 16), centre + V(-44, 2)], Shade);
        c.Rect(centre.X + 22f, centre.Y - 11f, 6f, 22f, Danger);
        c.Rect(centre.X - 30f, centre.Y - 11f, 4f, 22f, Shade);
    }

    private static void Missile(Canvas c, Vector2 centre)
    {
        c.Fill([centre + V(-48, -8), centre + V(34, -8), centre + V(54, 0), centre + V(34, 8), centre + V(-48, 8)], Light);
        c.Fill([centre + V(-48, -8), centre + V(-58, -22), centre + V(-40, -8)], Shade);
        c.Fill([centre + V(-48, 8), centre + V(-58, 22), centre + V(-40, 8)], Shade);
        c.Fill([centre + V(-6, 8), centre + V(6, 8), centre + V(-2, 20), centre + V(-12, 20)], Shade);
        c.Fill([centre + V(-56, -4), centre + V(-74, 0), centre + V(-56, 4)], Flame);
        c.Rect(centre.X + 24f, centre.Y - 8f, 5f, 16f, Danger);
    }

    private static void Waves(Canvas c, float y)
    {
        for (var i = 0; i < 3; i++)
        {
            // Angles from 200 to 340 are the top of each circle. Centres 40 apart with a radius of
            // 20 set the humps side by side, their crests 4 above y.
            c.Arc(V(24 + (i * 40), y + 16), 20f, 200f, 340f, 5f, Energy);
        }
    }

    /// <summary>
    /// Seen from above with the nose up. Only the body takes the given colour; the cockpit and the
    /// bar at the nose keep theirs, and every measure follows scale, which lets the carrier reuse
    /// it at 0.3.
    /// </summary>
    internal static void Plane(Canvas c, Vector2 centre, float scale, Color color)
    {
        Vector2 P(float x, float y) => centre + (V(x, y) * scale);
        c.Fill([P(-6, -44), P(6, -44), P(8, -10), P(54, 4), P(54, 14), P(8, 10), P(6, 30), P(20, 40), P(20, 46), P(-20, 46), P(-20, 40), P(-6, 30), P(-8, 10), P(-54, 14), P(-54, 4), P(-8, -10)], color);
        c.Fill(Shapes.Ellipse(P(0, -26), 4f * scale, 7f * scale), Energy);
        c.Line(P(-14, -48), P(14, -48), 3f * scale, Shade);
    }

    private static void CarrierDeck(Canvas c)
    {
        var deck = new List<Vector2> { V(64, 8), V(84, 26), V(86, 116), V(42, 116), V(42, 26) };
        c.Fill(deck, Light);
        c.Line(V(58, 24), V(58, 108), 3f, Dark);
        c.Line(V(50, 60), V(76, 28), 3f, Dark);
        c.Rect(78, 62, 14, 24, Shade);
        // At 0.3 the wings span about 32 pixels and fit the deck, which is 44 wide here.
        Plane(c, V(58, 92), 0.3f, Brass);
        Plane(c, V(62, 46), 0.3f, Brass);
    }

    private static List<Vector2> Capsule(Vector2 centre, float length, float thickness)
    {
        var r = thickness / 2f;
        // length includes the round ends, so the straight part is shorter: 90 by 22 gives a radius
        // of 11 and end centres 34 out. Equal measures give a circle, and a length below the
        // thickness would turn this negative.
        var half = (length / 2f) - r;
        var points = new List<Vector2>();
        for (var i = 0; i <= 12; i++)
        {
            var angle = (-90f + (180f * i / 12f)) * MathF.PI / 180f;
            points.Add(centre + V(half + (MathF.Cos(angle) * r), MathF.Sin(angle) * r));
        }

        // The second half circle begins at 90 degrees, where the first stopped, so the jump
        // between the loops forms one long edge and closing the outline forms the other.
        for (var i = 0; i <= 12; i++)
        {
            var angle = (90f + (180f * i / 12f)) * MathF.PI / 180f;
            points.Add(centre + V(-half + (MathF.Cos(angle) * r), MathF.Sin(angle) * r));
        }

        return points;
    }

    private static void Anchor(Canvas c, Vector2 centre, Color color)
    {
        c.Ring(centre + V(0, -26), 7f, 5f, color);
        c.Line(centre + V(0, -19), centre + V(0, 28), 7f, color);
        c.Line(centre + V(-16, -10), centre + V(16, -10), 6f, color);
        // The arc from 20 to 160 degrees is the lower bow of the anchor. Its lowest point is 30
        // below the centre, where it meets the shank that ends at 28.
        c.Arc(centre + V(0, 6), 24f, 20f, 160f, 6f, color);
        c.Fill([centre + V(-30, 8), centre + V(-18, 12), centre + V(-28, 20)], color);
        c.Fill([centre + V(30, 8), centre + V(18, 12), centre + V(28, 20)], color);
    }
}
