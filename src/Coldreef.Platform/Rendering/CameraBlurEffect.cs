using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// Blurs what its camera drew, while enabled and its size is above 0: the picture is scaled down,
/// box-blurred across and down <see cref="Iterations"/> times with a radius of
/// <see cref="BlurSize"/> working pixels (repeated boxes approach a Gaussian), and scaled back up
/// with bilinear filtering. Its buffers are kept while the picture size holds. Main thread only.
/// </summary>
public sealed class CameraBlurEffect : Behaviour, ICameraImageEffect
{
    private int[] _a = [];
    private int[] _b = [];
    private int _w;
    private int _h;

    /// <summary>Radius of each box in working pixels; 0 leaves the picture alone.</summary>
    public float BlurSize;

    public int Iterations = 1;

    /// <summary>The working picture is this many times smaller than the camera's on each side.</summary>
    public int Downsample = 4;

    public bool WantsImage => BlurSize > 0.01f && Iterations > 0;

    public bool OnCameraImage(Texture2D source, Texture2D destination)
    {
        var factor = Math.Max(1, Downsample);
        var w = Math.Max(1, source.Width / factor);
        var h = Math.Max(1, source.Height / factor);
        if (w != _w || h != _h)
        {
            (_w, _h) = (w, h);
            _a = new int[w * h * 4];
            _b = new int[w * h * 4];
        }

        Reduce(source.Pixels, source.Width, source.Height, factor, _a, w, h);
        var radius = Math.Max(1, (int)MathF.Round(BlurSize));
        for (var i = 0; i < Iterations; i++)
        {
            Box(_a, _b, w, h, radius, horizontal: true);
            Box(_b, _a, w, h, radius, horizontal: false);
        }

        Enlarge(_a, w, h, destination.Pixels, destination.Width, destination.Height);
        return true;
    }

    /// <summary>The mean of each factor × factor block.</summary>
    private static void Reduce(byte[] from, int fw, int fh, int factor, int[] to, int w, int h)
    {
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var dy = 0; dy < factor && (y * factor) + dy < fh; dy++)
                {
                    var row = ((y * factor) + dy) * fw;
                    for (var dx = 0; dx < factor && (x * factor) + dx < fw; dx++)
                    {
                        var i = (row + (x * factor) + dx) * 4;
                        r += from[i];
                        g += from[i + 1];
                        b += from[i + 2];
                        a += from[i + 3];
                        n++;
                    }
                }

                var o = ((y * w) + x) * 4;
                to[o] = r / n;
                to[o + 1] = g / n;
                to[o + 2] = b / n;
                to[o + 3] = a / n;
            }
        }
    }

    /// <summary>A running box of 2·radius + 1 pixels along rows or columns, edges repeated.</summary>
    private static void Box(int[] from, int[] to, int w, int h, int radius, bool horizontal)
    {
        var lines = horizontal ? h : w;
        var length = horizontal ? w : h;
        var step = horizontal ? 4 : w * 4;
        var span = (2 * radius) + 1;
        for (var line = 0; line < lines; line++)
        {
            var start = horizontal ? line * w * 4 : line * 4;
            for (var c = 0; c < 4; c++)
            {
                var sum = 0;
                for (var k = -radius; k <= radius; k++)
                {
                    sum += from[start + (Math.Clamp(k, 0, length - 1) * step) + c];
                }

                for (var p = 0; p < length; p++)
                {
                    to[start + (p * step) + c] = sum / span;
                    var leaving = Math.Clamp(p - radius, 0, length - 1);
                    var entering = Math.Clamp(p + radius + 1, 0, length - 1);
                    sum += from[start + (entering * step) + c] - from[start + (leaving * step) + c];
                }
            }
        }
    }

    private static void Enlarge(int[] from, int w, int h, byte[] to, int tw, int th)
    {
        for (var y = 0; y < th; y++)
        {
            var fy = Math.Clamp(((y + 0.5f) * h / th) - 0.5f, 0f, h - 1);
            var y0 = (int)fy;
            var y1 = Math.Min(y0 + 1, h - 1);
            var ty = fy - y0;
            for (var x = 0; x < tw; x++)
            {
                var fx = Math.Clamp(((x + 0.5f) * w / tw) - 0.5f, 0f, w - 1);
                var x0 = (int)fx;
                var x1 = Math.Min(x0 + 1, w - 1);
                var tx = fx - x0;
                var o = ((y * tw) + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    var top = from[(((y0 * w) + x0) * 4) + c] + ((from[(((y0 * w) + x1) * 4) + c] - from[(((y0 * w) + x0) * 4) + c]) * tx);
                    var bottom = from[(((y1 * w) + x0) * 4) + c] + ((from[(((y1 * w) + x1) * 4) + c] - from[(((y1 * w) + x0) * 4) + c]) * tx);
                    to[o + c] = (byte)Math.Clamp((int)(top + ((bottom - top) * ty) + 0.5f), 0, 255);
                }
            }
        }
    }
}
