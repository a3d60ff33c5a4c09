/*
 * Paints the water and a white one-pixel frame first, then lays each island over them, so a later
 * island wins where two overlap. For each pixel in an island's bounding box, the centre is turned
 * back into sea-plane coordinates and measured against the outline. That one distance decides both
 * whether the pixel is land and which colour it gets. Island heights play no part.
 */
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Map;

/// <summary>
/// The minimap's picture of a map, drawn from its data: the sea, the islands with a shore, and the
/// border. North (+z) is the top row, east (+x) the right column.
/// </summary>
public static class MinimapImage
{
    public const int Size = 256;

    public static Texture2D Draw(MapData map, string name)
    {
        var texture = new Texture2D(Size, Size, name + "_Minimap");
        var sea = MapData.ColorOf(map.Look.Sea);
        var deep = MapData.ColorOf(map.Look.DeepSea);
        var water = Color.Lerp(sea, deep, 0.35f);
        // The palette must hold at least three colours, or the indexing throws; a fourth is not
        // used here.
        var shore = MapData.ColorOf(map.Look.IslandColors[0]);
        var land = MapData.ColorOf(map.Look.IslandColors[1]);
        var high = MapData.ColorOf(map.Look.IslandColors[2]);
        // World units per pixel: a half size of 512 gives 1024 / 256 = 4.
        var step = 2f * map.HalfSize / Size;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                texture.SetPixel(x, y, x is 0 or Size - 1 || y is 0 or Size - 1 ? Color.White : water);
            }
        }

        foreach (var island in map.Islands)
        {
            var (minX, minZ, maxX, maxZ) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            foreach (var p in island.Outline)
            {
                (minX, minZ, maxX, maxZ) = (MathF.Min(minX, p[0]), MathF.Min(minZ, p[1]), MathF.Max(maxX, p[0]), MathF.Max(maxZ, p[1]));
            }

            // The box is padded by a pixel against rounding and clamped to 1..254, which keeps
            // islands off the frame.
            var x0 = Math.Max(1, (int)((minX + map.HalfSize) / step) - 1);
            var x1 = Math.Min(Size - 2, (int)((maxX + map.HalfSize) / step) + 1);
            var y0 = Math.Max(1, (int)((map.HalfSize - maxZ) / step) - 1);
            var y1 = Math.Min(Size - 2, (int)((map.HalfSize - minZ) / step) + 1);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var px = -map.HalfSize + ((x + 0.5f) * step);
                    // Z is flipped because rows run downwards: with half size 512, row 0 has its
                    // centre at z = 510.
                    var pz = map.HalfSize - ((y + 0.5f) * step);
                    var depth = Inside(island.Outline, px, pz);
                    if (depth > 0)
                    {
                        // The shore is 2.5 pixels wide at any map size, but the blend inland is in
                        // world units: 30 from the outline is halfway to the high colour, 60
                        // reaches it.
                        texture.SetPixel(x, y, depth < 2.5f * step ? shore : Color.Lerp(land, high, MathF.Min(1f, depth / 60f)));
                    }
                }
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>The distance from the point to the outline when it lies inside, else 0.</summary>
    private static float Inside(List<float[]> outline, float x, float z)
    {
        var inside = false;
        var nearest = float.MaxValue;
        // Starting j at the last point closes the outline without repeating its first point.
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            float ax = outline[i][0], az = outline[i][1], bx = outline[j][0], bz = outline[j][1];
            // Even-odd test: each edge crossed towards +x flips the result. The first condition
            // also rules out az == bz, so the division is never by zero.
            if ((az > z) != (bz > z) && x < ((bx - ax) * (z - az) / (bz - az)) + ax)
            {
                inside = !inside;
            }

            float dx = bx - ax, dz = bz - az;
            // Clamping t keeps the nearest point on the edge itself; the 1e-6 floor covers two
            // equal neighbouring points.
            var t = Math.Clamp((((x - ax) * dx) + ((z - az) * dz)) / MathF.Max(1e-6f, (dx * dx) + (dz * dz)), 0f, 1f);
            nearest = MathF.Min(nearest, MathF.Sqrt(MathF.Pow(x - ax - (t * dx), 2) + MathF.Pow(z - az - (t * dz), 2)));
        }

        // The floor keeps an inside point lying on an edge above 0, which the caller reads as
        // outside.
        return inside ? MathF.Max(nearest, 1e-3f) : 0f;
    }
}
