namespace Coldreef.Platform.Rendering;

/// <summary>
/// Base of images a material can sample: pixel textures and render textures. The backend keeps the
/// GPU copy and refreshes it when <see cref="Version"/> moves.
/// </summary>
public abstract class Texture
{
    protected Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, got {width}×{height}.");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; set; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public WrapMode Wrap { get; set; } = WrapMode.Repeat;

    /// <summary>Whether the backend keeps smaller copies for distant, minified sampling (tiling surface textures).</summary>
    public bool MipMaps { get; set; }

    /// <summary>Bumped when the pixels or the size change.</summary>
    public int Version { get; protected set; }
}
