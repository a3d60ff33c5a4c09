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
    private int[] _columns = [];
    private int[] _rows = [];
    private int _columnsFor;
    private int _rowsFor;
    private int[] _wide = [];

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
        var source = from.AsSpan();
        var target = to.AsSpan();
        for (var y = 0; y < h; y++)
        {
            int y0 = y * factor, y1 = Math.Min(y0 + factor, fh);
            for (var x = 0; x < w; x++)
            {
                int x0 = x * factor, x1 = Math.Min(x0 + factor, fw);
                int r = 0, g = 0, b = 0, a = 0;
                for (var yy = y0; yy < y1; yy++)
                {
                    var run = source.Slice(((yy * fw) + x0) * 4, (x1 - x0) * 4);
                    for (var i = 0; i < run.Length; i += 4)
                    {
                        r += run[i];
                        g += run[i + 1];
                        b += run[i + 2];
                        a += run[i + 3];
                    }
                }

                var n = (y1 - y0) * (x1 - x0);
                var o = ((y * w) + x) * 4;
                target[o] = r / n;
                target[o + 1] = g / n;
                target[o + 2] = b / n;
                target[o + 3] = a / n;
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

    /// <summary>
    /// Bilinear enlargement in 8-bit fixed point, rows first: each working row is widened once into
    /// a row cache, then every target row mixes its two widened rows.
    /// </summary>
    private void Enlarge(int[] from, int w, int h, byte[] to, int tw, int th)
    {
        if (_columns.Length != tw * 3 || _rows.Length != th * 3 || _columnsFor != w || _rowsFor != h)
        {
            _columns = Samples(w, tw);
            _rows = Samples(h, th);
            (_columnsFor, _rowsFor) = (w, h);
            _wide = new int[h * tw * 4];
        }

        var wide = _wide.AsSpan();
        var columns = _columns.AsSpan();
        for (var y = 0; y < h; y++)
        {
            var source = from.AsSpan(y * w * 4, w * 4);
            var row = wide.Slice(y * tw * 4, tw * 4);
            for (var x = 0; x < tw; x++)
            {
                int left = columns[x * 3] * 4, right = columns[(x * 3) + 1] * 4, wx = columns[(x * 3) + 2];
                for (var c = 0; c < 4; c++)
                {
                    row[(x * 4) + c] = (source[left + c] << 8) + ((source[right + c] - source[left + c]) * wx);
                }
            }
        }

        for (var y = 0; y < th; y++)
        {
            var top = wide.Slice(_rows[y * 3] * tw * 4, tw * 4);
            var bottom = wide.Slice(_rows[(y * 3) + 1] * tw * 4, tw * 4);
            var wy = _rows[(y * 3) + 2];
            var target = to.AsSpan(y * tw * 4, tw * 4);
            for (var i = 0; i < target.Length; i++)
            {
                target[i] = (byte)(((top[i] << 8) + ((bottom[i] - top[i]) * wy) + 32768) >> 16);
            }
        }
    }

    /// <summary>For each target position: the two source positions and the weight of the second, 0 to 256.</summary>
    private static int[] Samples(int source, int target)
    {
        var samples = new int[target * 3];
        for (var i = 0; i < target; i++)
        {
            var f = Math.Clamp(((i + 0.5f) * source / target) - 0.5f, 0f, source - 1);
            var first = (int)f;
            samples[i * 3] = first;
            samples[(i * 3) + 1] = Math.Min(first + 1, source - 1);
            samples[(i * 3) + 2] = (int)((f - first) * 256f);
        }

        return samples;
    }
}
