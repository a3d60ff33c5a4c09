using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Menu.Camera;

/// <summary>
/// A picture of the menu's processor-side chain, kept at a fraction of the source size; replaced
/// only when that size changes. (The GPU chain of the battle camera uses render buffers.)
/// </summary>
public sealed class ImageBuffer
{
    public ImageBuffer()
        : this(1f)
    {
    }

    public ImageBuffer(float downsample) => Downsample = downsample;

    public float Downsample { get; }

    /// <summary>None before the first refresh.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>True when a new picture was made for a changed size.</summary>
    public bool RefreshRT(int width, int height)
    {
        var w = Math.Max(1, (int)(width * Downsample));
        var h = Math.Max(1, (int)(height * Downsample));
        if (Texture is { } current && current.Width == w && current.Height == h)
        {
            return false;
        }

        Texture = new Texture2D(w, h, "RenderBuffer") { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        return true;
    }
}
