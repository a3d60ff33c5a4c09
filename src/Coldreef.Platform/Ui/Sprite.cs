using System.Numerics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Ui;

/// <summary>
/// A picture for images: a region of a texture (an atlas or a whole texture) with an optional border
/// for nine-slice drawing. Regions and borders are in texture pixels, x from the left, y from the top row.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect region, RectOffset border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (region.Width <= 0 || region.Height <= 0 || region.X < 0 || region.Y < 0
            || region.XMax > texture.Width || region.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"Sprite region {region} is outside texture '{texture.Name}' ({texture.Width}×{texture.Height}).");
        Texture = texture;
        Region = region;
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite covering the whole texture.</summary>
    public static Sprite FromTexture(Texture texture, RectOffset border = default, string? name = null) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), border, name);

    public string Name { get; set; }

    public Texture Texture { get; }

    public Rect Region { get; }

    public RectOffset Border { get; }

    /// <summary>Size in pixels, which is also its native size in canvas units.</summary>
    public Vector2 Size => Region.Size;

    /// <summary>Texture coordinate of a point given as fractions of the region (0,0 bottom left, 1,1 top right).</summary>
    public Vector2 UvAt(float fx, float fy)
    {
        var u = (Region.X + Region.Width * fx) / Texture.Width;
        var v = (Region.Y + Region.Height * (1f - fy)) / Texture.Height;
        return new Vector2(u, v);
    }

    public override string ToString() => Name;
}
