/*
 * Paints square textures texel by texel from plain arithmetic, with no image files read. Each
 * builder computes a colour per texel, hands it to Set, which writes the bytes into Pixels, and
 * calls Apply once the loops are done. The patterns are meant to repeat, so their periods should
 * divide Size. Blotch serves both the camouflage and the shield noise, and no state is kept
 * between calls.
 */
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Models;

/// <summary>The textures ships draw with, made in code: camouflage patterns and the shield's hexagons and noise.</summary>
internal static class ShipTextures
{
    private const int Size = 64;

    public static CamouflageConfig Camouflage(CamouflageDescription description)
    {
        // Needs at least one colour: with none, picking the texel's colour below throws.
        var colors = description.Colors.Select(ShipPalette.ParseColor).ToArray();
        var texture = new Texture2D(Size, Size, description.Id) { Wrap = WrapMode.Repeat };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Stripes are diagonal bands 8 texels wide: at (10, 7), 17 / 8 = 2, and 2 % 2
                // gives colour 0 of two. Two colours repeat every 16 texels, so the tile's edges
                // meet. Blotches use only the first two colours, or the first alone if there is
                // one.
                var index = description.Pattern switch
                {
                    CamouflagePattern.Stripes => ((x + y) / 8) % colors.Length,
                    CamouflagePattern.Blotches => Blotch(x, y) > 0.5f ? 1 % colors.Length : 0,
                    _ => 0,
                };
                Set(texture, x, y, colors[index]);
            }
        }

        texture.Apply();
        return new CamouflageConfig
        {
            Name = description.Id,
            CamoTexture = texture,
            CamoScale = description.Scale,
            EmissionColor = ShipPalette.ParseColor(description.Emission),
            ShieldColor = ShipPalette.ParseColor(description.Shield),
            ShieldColorFade = ShipPalette.ParseColor(description.ShieldFade),
        };
    }

    public static Texture2D Hexagons()
    {
        var texture = new Texture2D(Size, Size, "Hex_shield") { Wrap = WrapMode.Repeat };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Distance to the nearest cell centre of two offset grids: bright near the cell edges.
                var edge = MathF.Min(CellDistance(x, y, 0f), CellDistance(x, y, 8f));
                // The distance peaks at 8, as at (0, 8), so the bright lines cover 6 to 8.
                var v = edge > 6f ? 1f : 0.15f;
                Set(texture, x, y, new Color(v, v, v, v));
            }
        }

        texture.Apply();
        return texture;
    }

    public static Texture2D Noise()
    {
        var texture = new Texture2D(Size, Size, "Noise_shield") { Wrap = WrapMode.Repeat };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var v = Blotch(x, y);
                Set(texture, x, y, new Color(v, v, v, 1f));
            }
        }

        texture.Apply();
        return texture;
    }

    private static float CellDistance(int x, int y, float offset)
    {
        // Snaps to the centre of the 16-texel cell holding the point: x = 10 gives 8 at offset 0,
        // and 16 at offset 8.
        var cx = (MathF.Floor((x + offset) / 16f) * 16f) + 8f - offset;
        var cy = (MathF.Floor((y + offset) / 16f) * 16f) + 8f - offset;
        return MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
    }

    /// <summary>Smooth tileable blobs from a few sines.</summary>
    private static float Blotch(int x, int y)
    {
        var t = 2f * MathF.PI / Size;
        // Whole multiples of t make each sine repeat across Size; the sum stays within -4 to 4, so
        // the result lies in 0 to 1.
        var v = MathF.Sin(x * t * 2f) + MathF.Sin(y * t * 3f) + MathF.Sin((x + y) * t) + MathF.Sin((x - (2 * y)) * t);
        return (v / 8f) + 0.5f;
    }

    private static void Set(Texture2D texture, int x, int y, Color c)
    {
        // Four bytes a texel, row by row: (1, 2) starts at 516.
        var i = ((y * Size) + x) * 4;
        texture.Pixels[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
        texture.Pixels[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
        texture.Pixels[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
        texture.Pixels[i + 3] = (byte)(Math.Clamp(c.A, 0f, 1f) * 255f);
    }
}
