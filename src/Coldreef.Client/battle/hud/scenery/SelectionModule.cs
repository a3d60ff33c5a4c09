/*
 * Composites a coloured highlight over the picture on the CPU, reading its mask from the global
 * shader textures. OnProcessImage passes two-dimensional textures to Process, which finds the mask
 * and turns time into a scroll offset, and Draw then mixes the fill colour into each pixel by a
 * weight taken from the mask. Without a mask the picture is copied through, so the destination is
 * written on this path too.
 */
using Coldreef.Client.Menu.Camera;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// Draws the highlighted parts over the picture: a glow where the blurred selection mask
/// ("_SelectionBuffer") crosses its edge, and a moving striped fill inside it.
/// </summary>
public sealed class SelectionModule : PostProcessModule
{
    public const string SelectionBufferName = "_SelectionBuffer";

    // Stripes of the fill when no pattern texture is set, in pixels.
    private const int StripePeriod = 12;

    public float OutlineHardness = 3f;

    public float FillPatternSpeed = 2f;

    public Color FillColor = new(1f, 0.75f, 0.2f, 0.25f);

    public Texture2D? FillPattern;

    public override string ShaderName => "Hidden/PostProcess/Selection";

    public override void OnProcessImage(Texture? destination, IReadOnlyList<Texture> sources)
    {
        // The pixel loops need Pixels arrays at both ends, so any other kind of texture takes the
        // Blit path.
        if (destination is not Texture2D target || sources[0] is not Texture2D image)
        {
            Blit(destination, sources);
            return;
        }

        Process(target, [image]);
    }

    private void Process(Texture2D destination, IReadOnlyList<Texture2D> source)
    {
        // Draw reads the fields themselves; these calls keep the material's properties in step
        // with them.
        Material.SetFloat("_OutlineHardness", OutlineHardness);
        Material.SetFloat("_FillPatternSpeed", FillPatternSpeed);
        Material.SetColor("_FillColor", FillColor);
        Material.SetTexture("_FillPattern", FillPattern);
        if (GlobalShaderTextures.Get(SelectionBufferName) is not Texture2D mask)
        {
            ImagePasses.Copy(source[0], destination);
            return;
        }

        // Unscaled time keeps the stripes moving when game time is slowed or stopped. At the
        // default speed the offset grows by 2 × 12 = 24 pixels a second, two stripe periods.
        var time = GameRuntime.CurrentOrNull?.Time.UnscaledElapsed ?? 0f;
        Draw(source[0], destination, mask, (int)(time * FillPatternSpeed * StripePeriod));
    }

    // The mask is blurred: about 0.5 on the parts' edges, so the glow peaks there and fades both ways.
    private void Draw(Texture2D source, Texture2D destination, Texture2D mask, int scroll)
    {
        // One weight per mask byte saves the arithmetic in the pixel loop. With hardness 3, m = 64
        // gives (1 - |128/255 - 1|) × 3, about 1.5, while m = 255 gives 0; entry 0 stays 0, so
        // pixels outside the mask get no glow.
        var outline = new int[256];
        for (var m = 1; m < 256; m++)
        {
            outline[m] = ImagePasses.Weight((1f - MathF.Abs((2f * m / 255f) - 1f)) * OutlineHardness);
        }

        var fillHigh = ImagePasses.Weight(FillColor.A);
        var fillLow = ImagePasses.Weight(FillColor.A * 0.4f);
        int fr = Color.ToByte(FillColor.R), fg = Color.ToByte(FillColor.G), fb = Color.ToByte(FillColor.B);
        var (columns, rows) = ImagePasses.Maps(source, destination);
        var (maskColumns, maskRows) = ImagePasses.Maps(mask, destination);
        var src = source.Pixels;
        var dst = destination.Pixels;
        var bits = mask.Pixels;
        var width = destination.Width;
        for (var y = 0; y < destination.Height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // The maps hold pixel indices, with the row's offset already included, so the sum
                // is scaled by 4 bytes only here. Picture and mask have separate maps because
                // their sizes may differ from the destination's and from each other.
                var i = (rows[y] + columns[x]) * 4;
                var m = bits[(maskRows[y] + maskColumns[x]) * 4];
                var k = outline[m];
                // From the middle of the blurred edge inwards the fill applies too. A pattern
                // tiles in destination pixels and scrolls along x, its alpha scaling FillColor.A;
                // without one, x + y + scroll makes diagonal stripes, 6 pixels strong and 6 weak.
                if (m >= 128)
                {
                    var inside = FillPattern is { } pattern
                        ? ImagePasses.Weight(FillColor.A * pattern.Pixels[((((y % pattern.Height) * pattern.Width) + ((x + scroll) % pattern.Width)) * 4) + 3] / 255f)
                        : (x + y + scroll) % StripePeriod < StripePeriod / 2 ? fillHigh : fillLow;
                    // The stronger weight wins instead of the sum, so the glow runs into the fill
                    // without a brighter seam.
                    k = Math.Max(k, inside);
                }

                var o = ((y * width) + x) * 4;
                dst[o] = ImagePasses.Mix(src[i], fr, k);
                dst[o + 1] = ImagePasses.Mix(src[i + 1], fg, k);
                dst[o + 2] = ImagePasses.Mix(src[i + 2], fb, k);
                dst[o + 3] = src[i + 3];
            }
        }

        destination.Apply();
    }
}
