using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// The pictures the scenery draws with, made once per process: two tiling wave textures (slopes in
/// red and green, foam noise in alpha), colour look-up tables and the plant sprite.
/// </summary>
public static class SceneryTextures
{
    public const int WaveSize = 128;
    public const int LutSize = 16;

    private static Texture2D? _mainWaves;
    private static Texture2D? _detailWaves;
    private static Texture2D? _plant;
    private static Texture2D? _clouds;

    /// <summary>Long swells: few broad components.</summary>
    public static Texture2D MainWaves => _mainWaves ??= Waves(1, 7, 10, "MainWaterTex");

    /// <summary>Ripples: many short components.</summary>
    public static Texture2D DetailWaves => _detailWaves ??= Waves(2, 14, 18, "DetailWaterTex");

    /// <summary>Tiling cloud noise in red: octaves of smoothed lattice noise on whole periods.</summary>
    public static Texture2D Clouds => _clouds ??= MakeClouds(256);

    /// <summary>A conifer seen from the side, white on clear, tinted by the particle colour.</summary>
    public static Texture2D Plant => _plant ??= MakePlant(64);

    /// <summary>
    /// A strip look-up table (size cells side by side: red across a cell, green up, blue by cell)
    /// with a contrast curve, a saturation gain and a tint.
    /// </summary>
    public static Texture2D Lut(float contrast, float saturation, Color tint, string name)
    {
        var top = LutSize - 1;
        var t = new Texture2D(LutSize * LutSize, LutSize, name) { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        for (var b = 0; b < LutSize; b++)
        {
            for (var g = 0; g < LutSize; g++)
            {
                for (var r = 0; r < LutSize; r++)
                {
                    var c = Grade(new Color(r / (float)top, g / (float)top, b / (float)top), contrast, saturation, tint);

                    // Rows are stored top first; green counts up from the bottom row.
                    t.SetPixel((b * LutSize) + r, top - g, c);
                }
            }
        }

        t.Apply();
        return t;
    }

    public static Color Grade(Color c, float contrast, float saturation, Color tint)
    {
        static float Curve(float x, float k) => Math.Clamp(0.5f + ((x - 0.5f) * k), 0f, 1f);
        var grey = (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
        float r = grey + ((c.R - grey) * saturation), g = grey + ((c.G - grey) * saturation), b = grey + ((c.B - grey) * saturation);
        return new Color(Curve(r, contrast) * tint.R, Curve(g, contrast) * tint.G, Curve(b, contrast) * tint.B);
    }

    /// <summary>Slopes of a sum of sines with whole wave numbers, so the texture tiles.</summary>
    private static Texture2D Waves(int seed, int components, int maxFrequency, string name)
    {
        var random = new Random(seed);
        var waves = new (float Kx, float Ky, float Amplitude, float Phase)[components];
        for (var i = 0; i < components; i++)
        {
            float kx, ky;
            do
            {
                kx = random.Next(-maxFrequency, maxFrequency + 1);
                ky = random.Next(-maxFrequency, maxFrequency + 1);
            }
            while (kx == 0 && ky == 0);

            var k = MathF.Sqrt((kx * kx) + (ky * ky));
            waves[i] = (kx, ky, 1f / (k * MathF.Sqrt(k)), (float)(random.NextDouble() * MathF.Tau));
        }

        var size = WaveSize;
        var sx = new float[size * size];
        var sy = new float[size * size];
        var h = new float[size * size];
        float max = 1e-6f, hmin = float.MaxValue, hmax = float.MinValue;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float dx = 0f, dy = 0f, height = 0f;
                foreach (var (kx, ky, a, phase) in waves)
                {
                    var f = (MathF.Tau * ((kx * x) + (ky * y)) / size) + phase;
                    var (sin, cos) = MathF.SinCos(f);
                    height += a * sin;
                    dx += a * kx * cos;
                    dy += a * ky * cos;
                }

                var i = (y * size) + x;
                (sx[i], sy[i], h[i]) = (dx, dy, height);
                max = Math.Max(max, Math.Max(MathF.Abs(dx), MathF.Abs(dy)));
                hmin = Math.Min(hmin, height);
                hmax = Math.Max(hmax, height);
            }
        }

        var t = new Texture2D(size, size, name) { Filter = FilterMode.Bilinear, Wrap = WrapMode.Repeat, MipMaps = true };
        for (var i = 0; i < sx.Length; i++)
        {
            // Foam gathers on the crests: the top of the height range.
            var crest = (h[i] - hmin) / Math.Max(hmax - hmin, 1e-6f);
            t.Pixels[i * 4] = Color.ToByte(0.5f + (0.5f * sx[i] / max));
            t.Pixels[(i * 4) + 1] = Color.ToByte(0.5f + (0.5f * sy[i] / max));
            t.Pixels[(i * 4) + 2] = 255;
            t.Pixels[(i * 4) + 3] = Color.ToByte(crest * crest);
        }

        t.Apply();
        return t;
    }

    private static Texture2D MakeClouds(int size)
    {
        var random = new Random(5);
        var sum = new float[size * size];
        var amplitude = 0.5f;
        for (var cells = 4; cells <= 64; cells *= 2, amplitude *= 0.5f)
        {
            var lattice = new float[cells * cells];
            for (var i = 0; i < lattice.Length; i++)
            {
                lattice[i] = (float)random.NextDouble();
            }

            for (var y = 0; y < size; y++)
            {
                var fy = (float)y * cells / size;
                int y0 = (int)fy, y1 = (y0 + 1) % cells;
                var ty = Smooth(fy - y0);
                for (var x = 0; x < size; x++)
                {
                    var fx = (float)x * cells / size;
                    int x0 = (int)fx, x1 = (x0 + 1) % cells;
                    var tx = Smooth(fx - x0);
                    var top = lattice[(y0 * cells) + x0] + ((lattice[(y0 * cells) + x1] - lattice[(y0 * cells) + x0]) * tx);
                    var bottom = lattice[(y1 * cells) + x0] + ((lattice[(y1 * cells) + x1] - lattice[(y1 * cells) + x0]) * tx);
                    sum[(y * size) + x] += amplitude * (top + ((bottom - top) * ty));
                }
            }
        }

        var t = new Texture2D(size, size, "Clouds") { Wrap = WrapMode.Repeat, MipMaps = true };
        for (var i = 0; i < sum.Length; i++)
        {
            var v = Color.ToByte(Math.Clamp(sum[i] / 0.94f, 0f, 1f));
            t.Pixels[i * 4] = v;
            t.Pixels[(i * 4) + 1] = v;
            t.Pixels[(i * 4) + 2] = v;
            t.Pixels[(i * 4) + 3] = 255;
        }

        t.Apply();
        return t;

        static float Smooth(float f) => f * f * (3f - (2f * f));
    }

    private static Texture2D MakePlant(int size)
    {
        var t = new Texture2D(size, size, "Plant") { Wrap = WrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            var v = 1f - ((y + 0.5f) / size);
            for (var x = 0; x < size; x++)
            {
                var u = MathF.Abs(((x + 0.5f) / size * 2f) - 1f);

                // Three tiers of a cone above a short trunk.
                var tier = (v - 0.12f) * 3f % 1f;
                var width = v < 0.12f ? 0.08f : (1f - ((v - 0.12f) / 0.88f)) * (0.55f + (0.45f * (1f - tier)));
                var inside = u < width;
                var shade = v < 0.12f ? 0.45f : 0.75f + (0.25f * (1f - u));
                t.SetPixel(x, y, inside ? new Color(shade, shade, shade, 1f) : new Color(1f, 1f, 1f, 0f));
            }
        }

        t.Apply();
        return t;
    }
}
