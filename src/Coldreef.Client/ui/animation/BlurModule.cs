/*
 * Blurs an image on the CPU by way of two reduced working textures. OnProcessImage checks the
 * texture types and passes on to Blur, which takes radius and scale from Intensity, fetches a
 * kernel through GetKernel and lets BlurPasses do the pixel work. A kernel is generated,
 * normalised and then merged into fewer taps before it is cached.
 */
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Ui;

/// <summary>
/// The Gaussian blur of the menu's post-processing: the image is scaled down (more at higher
/// intensity), blurred with a separable kernel of paired taps (pass 0 across, pass 1 down) and
/// scaled back into the destination. Kernels are made once per radius.
/// </summary>
public sealed class BlurModule : PostProcessModule
{
    public const int MaxRadius = 10;

    private readonly Dictionary<int, BlurKernel> _KernelCache = new();

    public bool GaussianBlur;

    /// <summary>
    /// Meant for 0 to 1: the radius is truncated, so 0.55 gives 5 and anything below 0.1 gives 0,
    /// which means a plain copy.
    /// </summary>
    public float Intensity;

    public float MaxDownsample = 0.15f;

    public override string ShaderName => "Hidden/PostProcess/GaussianBlur";

    public int Radius => (int)(Intensity * MaxRadius);

    /// <summary>The working scale: <see cref="MaxDownsample"/> at full intensity, towards 1 as the intensity falls.</summary>
    public float WorkingScale => MaxDownsample + ((1f - Intensity) * (1f - Intensity) * (1f - MaxDownsample));

    public int KernelsMade => _KernelCache.Count;

    public override void OnProcessImage(Texture? destination, IReadOnlyList<Texture> sources)
    {
        // The blur reads and writes single pixels, which needs Texture2D at both ends; other
        // textures, or a null destination, are blitted unblurred.
        if (destination is not Texture2D target || sources[0] is not Texture2D image)
        {
            Blit(destination, sources);
            return;
        }

        Blur(target, image);
    }

    private void Blur(Texture2D destination, Texture2D image)
    {
        var radius = Radius;
        if (!GaussianBlur || radius == 0)
        {
            BlurPasses.Copy(image, destination);
            return;
        }

        var d = WorkingScale;
        // At intensity 0.5 the scale is 0.15 + 0.25 × 0.85 = 0.3625, so a width of 1000 becomes
        // 362. The minimum of 1 keeps tiny images from shrinking to nothing.
        var width = Math.Max(1, (int)(image.Width * d));
        var height = Math.Max(1, (int)(image.Height * d));
        var first = new Texture2D(width, height, "BlurRT1");
        var second = new Texture2D(width, height, "BlurRT2");
        var kernel = GetKernel(radius);
        Material.SetFloat("_Iterations", kernel.Iterations);
        BlurPasses.Copy(image, first);
        // The passes alternate between the two textures because a pass still reads neighbours of
        // pixels it has already written.
        BlurPasses.Render(first, second, kernel, 0);
        BlurPasses.Render(second, first, kernel, 1);
        BlurPasses.Copy(first, destination);
    }

    /// <summary>
    /// Callers with the same radius share one kernel object, so its arrays must not be modified.
    /// </summary>
    public BlurKernel GetKernel(int radius)
    {
        if (!_KernelCache.TryGetValue(radius, out var kernel))
        {
            kernel = GenerateKernel(radius);
            _KernelCache[radius] = kernel;
        }

        return kernel;
    }

    /// <summary>
    /// Two-dimensional Gaussian with the radius at three sigma. The radius must be at least 1,
    /// since 0 yields NaN; Blur returns before that.
    /// </summary>
    public static float CalculateKernelElement(int x, int y, int radius)
    {
        var sigma = radius / 3f;
        var squared = (x * x) + (y * y);
        return (float)(1.0 / (2.0 * Math.PI * sigma * sigma) * Math.Exp(-squared / (2.0 * sigma * sigma)));
    }

    public static BlurKernel GenerateKernel(int radius)
    {
        var k = new float[radius + 1];
        for (var i = 0; i <= radius; i++)
        {
            for (var j = 0; j <= radius; j++)
            {
                // Summing only j from 0 up scales each k[i] by the same factor, which the
                // normalisation below cancels.
                k[i] += CalculateKernelElement(i, j, radius);
            }
        }

        // The centre counts once and other taps twice, so the full kernel sums to 1 and brightness
        // is kept.
        var s = k[0];
        for (var i = 1; i <= radius; i++)
        {
            s += 2f * k[i];
        }

        for (var i = 0; i <= radius; i++)
        {
            k[i] /= s;
        }

        return OptimizeKernel(k, radius);
    }

    /// <summary>Merges neighbouring taps into one sample between them, so linear filtering reads both at once.</summary>
    public static BlurKernel OptimizeKernel(float[] kernel, int radius)
    {
        // Counts the centre plus the merged taps; entries from n on stay zero. Radius 4 gives 3
        // taps: 0, 1+2, 3+4. Radius 5 gives 4: 0, 1, 2+3, 4+5, with tap 1 left single because the
        // outer count is odd.
        var n = ((radius + 1) / 2) + 1;
        var weights = new float[radius + 1];
        var offsets = new float[radius + 1];
        weights[0] = kernel[0];
        offsets[0] = 0f;
        var start = 1;
        if (radius % 2 == 1)
        {
            weights[1] = kernel[1];
            offsets[1] = 1f;
            start = 2;
        }

        if (radius > 1)
        {
            for (var t = start; t < n; t++)
            {
                var b = start + (2 * (t - start));
                weights[t] = kernel[b] + kernel[b + 1];
                // The weighted mean position: weights 0.3 at 1 and 0.1 at 2 give offset 1.25.
                offsets[t] = ((kernel[b] * b) + (kernel[b + 1] * (b + 1))) / (kernel[b] + kernel[b + 1]);
            }
        }

        return new BlurKernel(n, weights, offsets);
    }
}
