using StbImageSharp;
using Color = Coldreef.Platform.Rendering.Color;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// What a stretch of sea in a screenshot looks like: its mean colour and its texture, the mean
/// brightness step between pixels three apart (a smooth gradient or a flat fill has next to none).
/// </summary>
public readonly record struct SeaLook(Color Mean, float Texture)
{
    private const int Step = 3;

    /// <summary>Over the pixels x0..x1, y0..y1 (from the bottom), every second one.</summary>
    public static SeaLook Of(ImageResult image, int x0, int x1, int y0, int y1)
    {
        float r = 0f, g = 0f, b = 0f, steps = 0f;
        var n = 0;
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                var c = RenderProcess.Pixel(image, x, y);
                r += c.R;
                g += c.G;
                b += c.B;
                steps += MathF.Abs(Brightness(c) - Brightness(RenderProcess.Pixel(image, x + Step, y)))
                         + MathF.Abs(Brightness(c) - Brightness(RenderProcess.Pixel(image, x, y + Step)));
                n++;
            }
        }

        return new SeaLook(new Color(r / n, g / n, b / n), steps / (2f * n));
    }

    /// <summary>Blue water: more blue than red by a margin, and not greener than blue (no teal, grey or black).</summary>
    public bool BlueIsh => Mean.B > Mean.R + 0.12f && Mean.B >= Mean.G && Mean.B > 0.25f;

    /// <summary>Waves of the wave textures, not a flat or smoothly shaded fill.</summary>
    public bool Textured => Texture > 0.004f;

    public bool LooksLike(SeaLook other) => RenderProcess.Near(Mean, other.Mean, 0.06f) && MathF.Abs(Texture - other.Texture) < Math.Max(Texture, other.Texture) * 0.6f;

    public override string ToString() => $"mean ({Mean.R:0.000}, {Mean.G:0.000}, {Mean.B:0.000}) texture {Texture:0.0000}";

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
