using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>An RGBA picture in memory, rows top first, with the steps the studio needs.</summary>
public sealed class Picture
{
    public Picture(int width, int height)
        : this(width, height, new byte[width * height * 4])
    {
    }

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
                        r += Pixels[i] * alpha;
                        g += Pixels[i + 1] * alpha;
                        b += Pixels[i + 2] * alpha;
                        a += alpha;
                    }
                }

                var o = ((y * result.Width) + x) * 4;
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

    public void Paste(Picture picture, int x, int y)
    {
        for (var row = 0; row < picture.Height; row++)
        {
            Array.Copy(picture.Pixels, row * picture.Width * 4, Pixels, (((y + row) * Width) + x) * 4, picture.Width * 4);
        }
    }
}
