using StbImageSharp;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// An RGBA image held in memory, rows stored top row first as in image files. Edit the pixels, then
/// call <see cref="Apply"/>. Main thread only.
/// </summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height, string name = "Texture") : base(name, width, height) =>
        Pixels = new byte[width * height * 4];

    private Texture2D(int width, int height, byte[] pixels, string name) : base(name, width, height) => Pixels = pixels;

    private static Texture2D? _black;

    /// <summary>The engine's plain black 1 × 1 texture, shared; never edit it.</summary>
    public static Texture2D BlackTexture => _black ??= Solid(Color.Black, name: "Black");

    /// <summary>width·height·4 bytes, R G B A.</summary>
    public byte[] Pixels { get; }

    /// <summary>Decodes a PNG (or any format the decoder knows) into RGBA.</summary>
    public static Texture2D FromPng(ReadOnlySpan<byte> data, string name = "Texture")
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data.ToArray(), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Texture '{name}' is not a readable image: {e.Message}", e);
        }
        return new Texture2D(image.Width, image.Height, image.Data, name);
    }

    /// <summary>Reads an image file; the name is the file name without extension.</summary>
    public static Texture2D Load(string path) => FromPng(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>A texture of one colour.</summary>
    public static Texture2D Solid(Color color, int width = 1, int height = 1, string name = "Solid")
    {
        var t = new Texture2D(width, height, name);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, color);
        }
        t.Apply();
        return t;
    }

    /// <summary>Pixel (x, y) with y counted from the top row.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = Offset(x, y);
        Pixels[i] = Color.ToByte(c.R);
        Pixels[i + 1] = Color.ToByte(c.G);
        Pixels[i + 2] = Color.ToByte(c.B);
        Pixels[i + 3] = Color.ToByte(c.A);
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) outside {Width}×{Height}.");
        return (y * Width + x) * 4;
    }
}
