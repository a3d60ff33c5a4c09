/*
 * Does the blur's pixel work in plain loops over Texture2D. Copy resamples between sizes, while
 * Render applies a one-sided kernel along one axis; both read in-between positions through Sample.
 */
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Ui;

/// <summary>The blur's two passes and its scaling copy, on texture pixels with linear filtering.</summary>
internal static class BlurPasses
{
    /// <summary>Copies with bilinear scaling.</summary>
    public static void Copy(Texture2D source, Texture2D destination)
    {
        var sx = (float)source.Width / destination.Width;
        var sy = (float)source.Height / destination.Height;
        for (var y = 0; y < destination.Height; y++)
        {
            for (var x = 0; x < destination.Width; x++)
            {
                // Maps pixel centres to pixel centres. Going from width 4 to 2, x = 0 reads source
                // position 0.5, midway between pixels 0 and 1; at equal sizes each pixel maps to
                // itself.
                destination.SetPixel(x, y, Sample(source, ((x + 0.5f) * sx) - 0.5f, ((y + 0.5f) * sy) - 0.5f));
            }
        }

        destination.Apply();
    }

    /// <summary>Pass 0 blurs along x, pass 1 along y.</summary>
    public static void Render(Texture2D source, Texture2D destination, BlurKernel kernel, int pass)
    {
        for (var y = 0; y < destination.Height; y++)
        {
            for (var x = 0; x < destination.Width; x++)
            {
                // The centre is read at the same coordinates, so source and destination must be
                // equal in size, and they must be different textures.
                var sum = source.GetPixel(x, y) * kernel.Weights[0];
                for (var t = 1; t < kernel.Iterations; t++)
                {
                    var o = kernel.Offsets[t];
                    var (ax, ay, bx, by) = pass == 0 ? (x + o, (float)y, x - o, (float)y) : (x, y + o, x, y - o);
                    // A merged tap of weight 0.4 at offset 1.25 returns 0.3 of the first neighbour
                    // plus 0.1 of the second, as the unmerged taps would.
                    sum = Add(sum, Add(Sample(source, ax, ay), Sample(source, bx, by)) * kernel.Weights[t]);
                }

                destination.SetPixel(x, y, sum);
            }
        }

        destination.Apply();
    }

    private static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    // Clamped at the edges, as a render texture samples.
    private static Color Sample(Texture2D texture, float x, float y)
    {
        // Clamping repeats the edge pixel outward, so the weights still sum to 1 at the borders.
        // It also keeps x and y non-negative, so the integer casts round down.
        x = Math.Clamp(x, 0f, texture.Width - 1);
        y = Math.Clamp(y, 0f, texture.Height - 1);
        var x0 = (int)x;
        var y0 = (int)y;
        var x1 = Math.Min(x0 + 1, texture.Width - 1);
        var y1 = Math.Min(y0 + 1, texture.Height - 1);
        var fx = x - x0;
        var fy = y - y0;
        var bottom = Color.Lerp(texture.GetPixel(x0, y0), texture.GetPixel(x1, y0), fx);
        var top = Color.Lerp(texture.GetPixel(x0, y1), texture.GetPixel(x1, y1), fx);
        return Color.Lerp(bottom, top, fy);
    }
}
