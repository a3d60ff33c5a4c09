using System.Numerics;
using System.Text.Json;
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>
/// The league pictures: one shield per league group of the definitions, in the group's metal, and
/// the division stars "division_0" (one star) upwards, white so that the views tint them.
/// </summary>
public static class LeagueArt
{
    public const int Size = 128;

    private static readonly Dictionary<string, Color> Metals = new(StringComparer.Ordinal)
    {
        ["steel"] = new(0.55f, 0.6f, 0.66f),
        ["bronze"] = new(0.74f, 0.46f, 0.24f),
        ["silver"] = new(0.8f, 0.83f, 0.88f),
        ["gold"] = new(0.96f, 0.78f, 0.24f),
        ["diamond"] = new(0.45f, 0.82f, 0.96f),
        ["master"] = new(0.72f, 0.4f, 0.92f),
    };

    public static void DrawAll(ContentStore content, Action<string, Canvas> write)
    {
        using var leagues = JsonDocument.Parse(content.ReadText("definitions/Leagues.json"));
        var groups = leagues.RootElement.EnumerateArray().Select(l => l.GetProperty("Group").GetString()!).Distinct().ToList();
        var divisions = leagues.RootElement.EnumerateArray().Select(l => l.GetProperty("Division").GetInt32()).DefaultIfEmpty(0).Max();
        for (var i = 0; i < groups.Count; i++)
        {
            write(Caches.LeagueIcons.Path + "/" + groups[i], Shield(Metals.TryGetValue(groups[i], out var metal) ? metal : Hue(i, groups.Count), i));
        }

        for (var d = 0; d <= divisions; d++)
        {
            write(Caches.LeagueStarIcons.Path + "/division_" + d.ToString(System.Globalization.CultureInfo.InvariantCulture), Stars(d + 1));
        }
    }

    private static Canvas Shield(Color metal, int rank)
    {
        var c = new Canvas(Size, Size);
        var dark = new Color(metal.R * 0.55f, metal.G * 0.55f, metal.B * 0.55f);
        List<Vector2> Outline(float inset) =>
        [
            new(16 + inset, 14 + inset), new(112 - inset, 14 + inset), new(112 - inset, 62), new(64, 118 - (inset * 1.4f)), new(16 + inset, 62),
        ];
        c.Fill(Outline(0), dark);
        c.Fill(Outline(7), metal);
        c.Fill(new List<Vector2> { new(64, 21), new(105, 21), new(105, 62), new(64, 109) }, new Color(metal.R * 0.85f, metal.G * 0.85f, metal.B * 0.85f));
        // One chevron per group above the first: the higher the group, the more marks.
        for (var i = 0; i <= Math.Min(rank, 3); i++)
        {
            var y = 40f + (i * 14f);
            c.Line([new Vector2(40, y), new Vector2(64, y + 12), new Vector2(88, y)], 6f, new Color(1f, 1f, 1f, 0.9f));
        }

        return c;
    }

    /// <summary>
    /// The division's stars across a strip as wide as the views' star box (three to one), each as
    /// large as its share allows, with a dark rim that keeps it clear on the shield's metal.
    /// </summary>
    private static Canvas Stars(int count)
    {
        var (width, height) = (Size * 3 / 2, Size / 2);
        var c = new Canvas(width, height);
        var step = width / (float)(count + 1);
        var radius = MathF.Min((height / 2f) - 3f, step * 0.5f);
        for (var i = 0; i < count; i++)
        {
            var centre = new Vector2(step * (i + 1), (height / 2f) + 1.5f);
            c.Fill(Shapes.Star(centre, radius + 3f, (radius + 3f) * 0.45f, 5), new Color(0.05f, 0.08f, 0.12f, 0.85f));
            c.Fill(Shapes.Star(centre, radius, radius * 0.45f, 5), Color.White);
        }

        return c;
    }

    private static Color Hue(int i, int n)
    {
        var t = n <= 1 ? 0f : i / (float)(n - 1);
        return new Color(0.4f + (0.5f * t), 0.5f, 0.9f - (0.5f * t));
    }
}
