/*
 * Draws drone icons and stat icons that share one set of marks. DrawAll takes the model ids from
 * the drone definitions and the stat names from DroneModifierStats, and writes one picture for
 * each through the callback. Icon strips the prefix from a model id to get the mark's kind, Stat
 * translates a field name into a kind, and both leave the drawing to Mark, which works at any
 * centre and scale.
 */
using System.Numerics;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>
/// The drone pictures: one icon per drone model of the definitions (the drone with its model's mark)
/// and one small icon per drone stat the stat rows show.
/// </summary>
public static class DroneArt
{
    public const int StatSize = 64;

    private static readonly Color Back = new(0.1f, 0.16f, 0.24f, 1f);

    /// <summary>
    /// The returned list repeats the paths given to the callback, with the extension added.
    /// FlatPictures passes a callback that records paths itself and ignores this list; adding it as
    /// well would name each picture twice.
    /// </summary>
    public static IEnumerable<string> DrawAll(ContentStore content, Action<string, Canvas> write)
    {
        var written = new List<string>();
        foreach (var model in DroneModels(content))
        {
            write(Caches.DroneIcons.Path + "/" + model, Icon(model));
            written.Add(Caches.DroneIcons.Path + "/" + model + ".png");
        }

        foreach (var stat in DroneModifierStats.FieldNames)
        {
            write(Caches.DroneStats.Path + "/" + stat, Stat(stat));
            written.Add(Caches.DroneStats.Path + "/" + stat + ".png");
        }

        return written;
    }

    /// <summary>
    /// Ids come in file order. The closing ToList matters: the elements read from the parsed
    /// document, which is disposed on return, so a lazy sequence would fail when enumerated later.
    /// A row without an Id throws.
    /// </summary>
    public static IReadOnlyList<string> DroneModels(ContentStore content)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(content.ReadText("definitions/Drones.json"));
        return doc.RootElement.EnumerateArray().Select(r => r.GetProperty("Id").GetString()!).ToList();
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The drone in the middle, its model's mark on a disc at the lower right.</summary>
    public static Canvas Icon(string model)
    {
        var c = new Canvas(IconArt.IconSize, IconArt.IconSize);
        c.Circle(V(64, 64), 60f, Back);
        IconArt.Drone(c, V(58, 54), 1.2f);
        c.Circle(V(94, 94), 26f, IconArt.Dark);
        // The id drone_vampire becomes the kind vampire. A kind Mark has no case for raises no
        // error and gets the clock face of its default branch.
        Mark(c, model.Replace("drone_", string.Empty, StringComparison.Ordinal), V(94, 94), 0.8f);
        return c;
    }

    /// <summary>The stat's mark alone, filling a small cell.</summary>
    public static Canvas Stat(string stat)
    {
        var c = new Canvas(StatSize, StatSize);
        c.Circle(V(32, 32), 30f, Back);
        // Stats with the same meaning share a mark. A field name not listed here becomes
        // buffreltime, which Mark draws through its default branch, so a new stat shows a clock
        // until it is given an arm.
        Mark(c, stat switch
        {
            nameof(DroneModifierStats.HealPerSecond) or nameof(DroneModifierStats.HealPerMinute) => "healing",
            nameof(DroneModifierStats.HealCupMultiplierBuff) => "healcap",
            nameof(DroneModifierStats.DestroyTorpedoOnMinutes) => "antitorp",
            nameof(DroneModifierStats.AntiAirDamage) or nameof(DroneModifierStats.AntiAirFireRateOnMinute) => "antiair",
            nameof(DroneModifierStats.AntiRocketAirDamage) => "antirocket",
            nameof(DroneModifierStats.VampirePercent) => "vampire",
            nameof(DroneModifierStats.DamageReflectionPercent) => "revdam",
            nameof(DroneModifierStats.HPBuff) => "buffhp",
            nameof(DroneModifierStats.DmgBuff) => "buffdmg",
            _ => "buffreltime",
        }, V(32, 32), 0.85f);
        return c;
    }

    /// <summary>A mark about 50 × scale across: the drone's kind.</summary>
    private static void Mark(Canvas c, string kind, Vector2 at, float scale)
    {
        // Offsets and thicknesses are multiplied by the scale, so a mark keeps its proportions: a
        // reach of 24 becomes 19.2 at 0.8, inside the icon's disc of radius 26. Negative y points
        // up.
        var s = scale;
        switch (kind)
        {
            case "healing":
                c.Fill(IconArt.Plus(at, 34f * s, 12f * s), IconArt.Heal);
                break;
            case "healcap":
                // The plus is moved left and down to make room for the upward triangle at the
                // upper right, which is painted over it.
                c.Fill(IconArt.Plus(at + V(-6 * s, 4 * s), 26f * s, 9f * s), IconArt.Heal);
                c.Fill([at + V(6 * s, -18 * s), at + V(20 * s, -4 * s), at + V(-8 * s, -4 * s)], IconArt.Brass);
                break;
            case "vampire":
                // A drop of blood: the kite supplies the tip 20 above the centre, and the circle
                // rounds the lower part. Both end 18 below the centre.
                c.Fill([at + V(0, -20 * s), at + V(13 * s, 4 * s), at + V(0, 18 * s), at + V(-13 * s, 4 * s)], IconArt.Danger);
                c.Circle(at + V(0, 6 * s), 12f * s, IconArt.Danger);
                break;
            case "revdam":
                c.Fill([IconArt.Shield(at, 20f * s), IconArt.Shield(at, 13f * s)], IconArt.Energy);
                c.Line(at + V(-18 * s, -14 * s), at + V(18 * s, 14 * s), 4f * s, IconArt.Flame);
                break;
            case "antitorp":
                c.Ring(at, 18f * s, 4f * s, IconArt.Danger);
                c.Line(at + V(-12 * s, 12 * s), at + V(12 * s, -12 * s), 5f * s, IconArt.Danger);
                c.Rect(at.X - (10f * s), at.Y - (3f * s), 20f * s, 6f * s, IconArt.Light);
                break;
            // Both kinds share one crosshair, whose lines reach 24 from the centre, past the ring
            // of radius 17. The ring's colour is the only difference between them.
            case "antiair" or "antirocket":
                c.Ring(at, 17f * s, 4f * s, kind == "antiair" ? IconArt.Brass : IconArt.Flame);
                c.Line(at + V(0, -24 * s), at + V(0, 24 * s), 4f * s, IconArt.Light);
                c.Line(at + V(-24 * s, 0), at + V(24 * s, 0), 4f * s, IconArt.Light);
                break;
            case "buffhp":
                c.Fill([IconArt.Shield(at, 20f * s)], IconArt.Heal);
                c.Fill(IconArt.Plus(at + V(0, -2 * s), 18f * s, 6f * s), IconArt.Light);
                break;
            case "buffdmg":
                c.Fill(Shapes.Star(at, 22f * s, 9f * s, 6), IconArt.Flame);
                c.Circle(at, 7f * s, IconArt.Brass);
                break;
            // A clock face with two hands, for buffreltime and for kinds without a case.
            default:
                c.Ring(at, 18f * s, 4f * s, IconArt.Energy);
                c.Line(at, at + V(0, -12 * s), 4f * s, IconArt.Light);
                c.Line(at, at + V(9 * s, 4 * s), 4f * s, IconArt.Light);
                break;
        }
    }
}
