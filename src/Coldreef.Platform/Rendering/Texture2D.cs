using StbImageSharp;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// An RGBA image held in memory, rows stored top row first as in image files. Edit the pixels, then
/// call <see cref="Apply"/>. A picture decoded from a file may let its pixels go once a backend holds
/// its own copy (a software GL keeps one in RAM as well): they are decoded again when asked for.
/// Main thread only.
/// </summary>
public sealed class Texture2D : Texture
{
    private byte[]? _pixels;

    // The picture's file, read again to decode pixels that were let go; none for pixels made in code.
    private readonly Func<byte[]>? _file;

    // Whoever has had the array may have edited it: from then on it is kept.
    private bool _handedOut;

    public Texture2D(int width, int height, string name = "Texture") : base(name, width, height) =>
        _pixels = new byte[width * height * 4];

    private Texture2D(int width, int height, byte[]? pixels, Func<byte[]> file, string name) : base(name, width, height)
    {
        _pixels = pixels;
        _file = file;
    }

    private static Texture2D? _black;

    /// <summary>The engine's plain black 1 × 1 texture, shared; never edit it.</summary>
    public static Texture2D BlackTexture => _black ??= Solid(Color.Black, name: "Black");

    /// <summary>width·height·4 bytes, R G B A; decoded again first if they were let go.</summary>
    public byte[] Pixels
    {
        get
        {
            _handedOut = true;
            return PixelsToRead;
        }
    }

    /// <summary>Whether the pixels are in memory now (not let go, or decoded again since).</summary>
    public bool HoldsPixels => _pixels is not null;

    /// <summary>The pixels for reading only (an upload, a sampled pixel): asking for them does not keep them.</summary>
    internal byte[] PixelsToRead => _pixels ??= Decode();

    /// <summary>Decodes a PNG (or any format the decoder knows) into RGBA; the encoded bytes are kept to decode again.</summary>
    public static Texture2D FromPng(ReadOnlySpan<byte> data, string name = "Texture")
    {
        var encoded = data.ToArray();
        var image = DecodeImage(encoded, name);
        return new Texture2D(image.Width, image.Height, image.Data, () => encoded, name);
    }

    /// <summary>
    /// A picture from a file, read now for its size only: it is decoded when its pixels are first
    /// needed, and again from the file after they were let go. A file that is no image fails here.
    /// </summary>
    public static Texture2D FromPngFile(Func<byte[]> readFile, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(readFile);
        using var header = new MemoryStream(readFile(), writable: false);
        var info = ImageInfo.FromStream(header)
            ?? throw new InvalidDataException($"Texture '{name}' is not a readable image.");
        return new Texture2D(info.Width, info.Height, null, readFile, name);
    }

    /// <summary>Reads an image file; the name is the file name without extension.</summary>
    public static Texture2D Load(string path) => FromPng(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>
    /// For a backend that has just made its own copy: a picture from a file whose pixels no code has
    /// had lets them go. Returns whether it did.
    /// </summary>
    internal bool LetPixelsGo()
    {
        if (_file is null || _handedOut || _pixels is null)
            return false;
        _pixels = null;
        return true;
    }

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
        var p = PixelsToRead;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = Offset(x, y);
        var p = Pixels;
        p[i] = Color.ToByte(c.R);
        p[i + 1] = Color.ToByte(c.G);
        p[i + 2] = Color.ToByte(c.B);
        p[i + 3] = Color.ToByte(c.A);
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) outside {Width}×{Height}.");
        return (y * Width + x) * 4;
    }

    private static ImageResult DecodeImage(byte[] encoded, string name)
    {
        try
        {
            return ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Texture '{name}' is not a readable image: {e.Message}", e);
        }
    }

    // A file that changed or went away since its size was read shows blank rather than ending the frame.
    private byte[] Decode()
    {
        try
        {
            var image = DecodeImage(_file!(), Name);
            if (image.Width == Width && image.Height == Height)
                return image.Data;
            Runtime.DevLog.Warning($"Texture '{Name}' is now {image.Width}×{image.Height}, not {Width}×{Height}; it shows blank.");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Runtime.DevLog.Warning($"Texture '{Name}' could not be read again ({e.Message}); it shows blank.");
        }
        return new byte[Width * Height * 4];
    }
}
