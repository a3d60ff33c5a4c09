/*
 * Holds an image as one byte array, four bytes a pixel in the order red, green, blue, alpha, with
 * pixel (x, y) starting at ((y * Width) + x) * 4. Colour is not premultiplied by alpha, so the
 * methods that average or blend weight it by alpha and divide that weight out again. KeyedOut,
 * Reduced, Shrunk and Cut leave this picture alone and return a new one, while Over and Paste
 * write into its own pixels.
 */
using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>An RGBA picture in memory, rows top first, with the steps the studio needs.</summary>
public sealed class Picture
{
    /// <summary>
    /// A new array is all zeros, so the picture starts fully transparent. Reduced and Shrunk count
    /// on this for the pixels they skip.
    /// </summary>
    public Picture(int width, int height)
        : this(width, height, new byte[width * height * 4])
    {
    }

    /// <summary>
    /// Keeps the given array without copying it, which is why KeyedOut clones its pixels first.
    /// </summary>
    private Picture(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public static Picture Load(string file)
    {
        var texture = Texture2D.Load(file);
        return new Picture(texture.Width, texture.Height, texture.Pixels);
    }

    /// <summary>Pixels of the key colour become transparent.</summary>
    public Picture KeyedOut(Color key)
    {
        var copy = (byte[])Pixels.Clone();
        int kr = Color.ToByte(key.R), kg = Color.ToByte(key.G), kb = Color.ToByte(key.B);
        for (var i = 0; i < copy.Length; i += 4)
        {
            // Each channel may be up to 11 away from the key: a key value of 200 matches 189 to
            // 211.
            if (Math.Abs(copy[i] - kr) < 12 && Math.Abs(copy[i + 1] - kg) < 12 && Math.Abs(copy[i + 2] - kb) < 12)
            {
                copy[i] = copy[i + 1] = copy[i + 2] = copy[i + 3] = 0;
            }
        }

        return new Picture(Width, Height, copy);
    }

    /// <summary>Each block of factor × factor pixels becomes one, its colour weighted by alpha.</summary>
    public Picture Reduced(int factor)
    {
        // Whole-number division drops the remainder: a width of 10 reduced by 4 gives 2, and the
        // last two columns are not read.
        var result = new Picture(Width / factor, Height / factor);
        for (var y = 0; y < result.Height; y++)
        {
            for (var x = 0; x < result.Width; x++)
            {
                long r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < factor; dy++)
                {
                    for (var dx = 0; dx < factor; dx++)
                    {
                        var i = ((((y * factor) + dy) * Width) + (x * factor) + dx) * 4;
                        var alpha = Pixels[i + 3];
                        // Weighting by alpha keeps the colour of transparent pixels from bleeding
                        // into the edges. One opaque pixel among three clear ones keeps its exact
                        // colour and gets alpha 255 / 4 = 63.
                        r += Pixels[i] * alpha;
                        g += Pixels[i + 1] * alpha;
                        b += Pixels[i + 2] * alpha;
                        a += alpha;
                    }
                }

                var o = ((y * result.Width) + x) * 4;
                // A fully transparent block would divide by zero, so its pixel stays at zero.
                if (a > 0)
                {
                    result.Pixels[o] = (byte)(r / a);
                    result.Pixels[o + 1] = (byte)(g / a);
                    result.Pixels[o + 2] = (byte)(b / a);
                    result.Pixels[o + 3] = (byte)(a / (factor * factor));
                }
            }
        }

        return result;
    }

    /// <summary>The rectangle its opaque pixels span, or the whole picture when none is.</summary>
    public (int X, int Y, int Width, int Height) OpaqueBounds()
    {
        // The bounds start inside out, so the first opaque pixel sets all four; right still at -1
        // means none was found.
        int left = Width, top = Height, right = -1, bottom = -1;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Alpha of 8 or less counts as empty, so a faint fringe doesn't widen the bounds.
                if (Pixels[(((y * Width) + x) * 4) + 3] > 8)
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }

        return right < 0 ? (0, 0, Width, Height) : (left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>Shrunk to the given size, each pixel the alpha-weighted mean of the pixels it covers.</summary>
    public Picture Shrunk(int width, int height)
    {
        var result = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // The source columns for x, end excluded: from 10 wide to 4, x = 1 covers columns
                // 2 to 4. The Max keeps at least one column when the target is wider than the
                // source.
                int x0 = x * Width / width, x1 = Math.Max(x0 + 1, (x + 1) * Width / width);
                int y0 = y * Height / height, y1 = Math.Max(y0 + 1, (y + 1) * Height / height);
                // Blocks can differ in size by a pixel, so n counts the pixels for the mean alpha.
                long r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = ((sy * Width) + sx) * 4;
                        var alpha = Pixels[i + 3];
                        (r, g, b, a, n) = (r + (Pixels[i] * alpha), g + (Pixels[i + 1] * alpha), b + (Pixels[i + 2] * alpha), a + alpha, n + 1);
                    }
                }

                if (a > 0)
                {
                    var o = ((y * width) + x) * 4;
                    (result.Pixels[o], result.Pixels[o + 1], result.Pixels[o + 2], result.Pixels[o + 3]) = ((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / n));
                }
            }
        }

        return result;
    }

    /// <summary>A copy of the rectangle at (x, y).</summary>
    public Picture Cut(int x, int y, int width, int height)
    {
        var result = new Picture(width, height);
        for (var row = 0; row < height; row++)
        {
            // Rows are copied whole and nothing is clipped, so the rectangle must lie inside this
            // picture.
            Array.Copy(Pixels, (((y + row) * Width) + x) * 4, result.Pixels, row * width * 4, width * 4);
        }

        return result;
    }

    /// <summary>Draws the picture over this one at (x, y), blended by its alpha.</summary>
    public void Over(Picture picture, int x, int y)
    {
        for (var row = 0; row < picture.Height; row++)
        {
            for (var column = 0; column < picture.Width; column++)
            {
                var s = ((row * picture.Width) + column) * 4;
                var d = (((y + row) * Width) + x + column) * 4;
                var a = picture.Pixels[s + 3] / 255f;
                var da = Pixels[d + 3] / 255f;
                // Source-over blending: alpha 0.5 over an opaque pixel gives outA = 1 and a colour
                // halfway between the two.
                var outA = a + (da * (1f - a));
                // Both pixels are clear here, and the division by outA below would fail.
                if (outA <= 0f)
                {
                    continue;
                }

                for (var k = 0; k < 3; k++)
                {
                    Pixels[d + k] = (byte)Math.Round(((picture.Pixels[s + k] * a) + (Pixels[d + k] * da * (1f - a))) / outA);
                }

                Pixels[d + 3] = (byte)Math.Round(outA * 255f);
            }
        }
    }

    /// <summary>
    /// Replaces the pixels, alpha included, where Over would blend them; the pasted picture must
    /// fit inside this one at (x, y).
    /// </summary>
    public void Paste(Picture picture, int x, int y)
    {
        for (var row = 0; row < picture.Height; row++)
        {
            Array.Copy(picture.Pixels, row * picture.Width * 4, Pixels, (((y + row) * Width) + x) * 4, picture.Width * 4);
        }
    }
}
