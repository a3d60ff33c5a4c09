/*
 * Computes repeatable noise by hashing the four corners of the grid cell around a point and
 * blending their gradients. BuildPermutation fills the hash table once, and Sample only reads it
 * afterwards. The pattern repeats every 256 units on both axes, and whole-number coordinates give
 * exactly 0.5.
 */
namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>Smooth two-dimensional gradient noise with values in 0..1 (the classic permutation table).</summary>
public static class PerlinNoise
{
    private static readonly byte[] Permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        // Floor, unlike a plain cast, keeps the fraction in 0..1 for negative input: −0.25 gives
        // cell −1, masked to 255, and fraction 0.75.
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        xi &= 255;
        yi &= 255;
        var u = Fade(xf);
        var v = Fade(yf);
        // The largest index is 255 + 255 + 1 = 511, which is why the table holds its 256 values
        // twice.
        var aa = Permutation[Permutation[xi] + yi];
        var ab = Permutation[Permutation[xi] + yi + 1];
        var ba = Permutation[Permutation[xi + 1] + yi];
        var bb = Permutation[Permutation[xi + 1] + yi + 1];
        var x1 = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        var x2 = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);
        var value = Lerp(x1, x2, v);
        // Two-dimensional gradients of length √2 keep the raw value within ±√2/2.
        return Math.Clamp((value * 0.70710677f) + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Maps 0, 0.5 and 1 to themselves but is flat at both ends, so no crease shows where cells
    /// meet.
    /// </summary>
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Gradient(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };

    private static byte[] BuildPermutation()
    {
        // A fixed shuffle: the shake must look the same on every run.
        var table = new byte[512];
        var source = new byte[256];
        for (var i = 0; i < 256; i++)
        {
            source[i] = (byte)i;
        }

        var random = new Random(1337);
        for (var i = 255; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (source[i], source[j]) = (source[j], source[i]);
        }

        for (var i = 0; i < 512; i++)
        {
            table[i] = source[i & 255];
        }

        return table;
    }
}
