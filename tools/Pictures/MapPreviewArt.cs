using System.Numerics;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Rendering;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Pictures;

/// <summary>
/// A battle map seen from above, drawn from its own data: the sea in the map's colours, each island's
/// outline in rings from shore to peak in the map's island colours, the control points with their
/// letters and the two teams' start lines. North (+z) is up, as on the minimap. A holiday's version
/// dresses the same map for the event: snow caps, ice floes and a garland for Christmas, blossoms
/// and bunting for the spring fair, a treasure trail and flags for the pirates.
/// </summary>
public static class MapPreviewArt
{
    public const int Size = 512;

    public static readonly Color AllyColor = new(0.25f, 0.72f, 1f);
    public static readonly Color EnemyColor = new(0.95f, 0.3f, 0.25f);

    public static Canvas Preview(MapData map, Letters letters, HolidayType holiday = HolidayType.None)
    {
        var c = new Canvas(Size, Size);
        var sea = MapData.ColorOf(map.Look.Sea);
        var deep = MapData.ColorOf(map.Look.DeepSea);
        var scale = Size / (2f * map.HalfSize);
        Vector2 At(float[] p) => new((p[0] + map.HalfSize) * scale, (map.HalfSize - p[1]) * scale);

        c.Fill([[new(0, 0), new(Size, 0), new(Size, Size), new(0, Size)]], (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(Size / 2f)) / (Size * 0.72f);
            return Color.Lerp(Color.Lerp(sea, Color.White, 0.12f), Color.Lerp(sea, deep, 0.55f), d);
        });
        var grid = Color.White.WithAlpha(0.07f);
        for (var i = 1; i < 8; i++)
        {
            c.Rect((i * Size / 8f) - 0.5f, 0, 1f, Size, grid);
            c.Rect(0, (i * Size / 8f) - 0.5f, Size, 1f, grid);
        }

        var colours = map.Look.IslandColors.Select(MapData.ColorOf).ToList();
        while (colours.Count < 4)
        {
            colours.Add(colours.Count == 0 ? new Color(0.55f, 0.6f, 0.45f) : colours[^1]);
        }

        var shallow = Color.Lerp(sea, Color.White, 0.35f).WithAlpha(0.6f);
        foreach (var island in map.Islands)
        {
            var outline = island.Outline.Select(At).ToList();
            c.Fill(Shapes.Shrunk(outline, 1.1f), shallow);
            c.Fill(outline, colours[0]);
            c.Fill(Shapes.Shrunk(outline, 0.78f), colours[1]);
            c.Fill(Shapes.Shrunk(outline, 0.5f), colours[2]);
            if (island.Crater)
            {
                c.Fill(Shapes.Shrunk(outline, 0.22f), colours[3]);
            }
            else if (island.Height > 30f)
            {
                c.Fill(Shapes.Shrunk(outline, 0.2f), colours[3]);
            }
        }

        var outlines = map.Islands.Select(i => (IReadOnlyList<Vector2>)i.Outline.Select(At).ToList()).ToList();
        HolidayDressing.Dress(c, holiday, outlines, map.ControlPoints.Select(p => At(p.Position)).ToList());

        foreach (var spawn in map.SpawnPoints.Where(s => !s.Respawn))
        {
            var p = At(spawn.Position);
            var colour = spawn.Team == 1 ? AllyColor : EnemyColor;
            var dir = spawn.Team == 1 ? -1f : 1f;
            c.Fill([p + new Vector2(0, 7f * dir), p + new Vector2(5f, -5f * dir), p + new Vector2(-5f, -5f * dir)], colour);
        }

        foreach (var point in map.ControlPoints)
        {
            var p = At(point.Position);
            var r = MathF.Max(12f, point.Radius * scale);
            c.Circle(p, r, Color.White.WithAlpha(0.18f));
            c.Ring(p, r, 3f, Color.White.WithAlpha(0.9f));
            c.Circle(p, 13f, new Color(0.08f, 0.12f, 0.18f, 0.85f));
            letters.Draw(c, point.Name, p, 14f, Color.White);
        }

        var border = MathF.Max(3f, map.BorderWidth * scale);
        var frame = new Color(0.05f, 0.08f, 0.12f, 0.9f);
        c.Rect(0, 0, Size, border, frame);
        c.Rect(0, Size - border, Size, border, frame);
        c.Rect(0, 0, border, Size, frame);
        c.Rect(Size - border, 0, border, Size, frame);
        HolidayDressing.Frame(c, holiday, border);
        return c;
    }
}
