using Coldreef.Platform.Rendering;

/// <summary>A picture of a post-processing chain, kept at a fraction of the source size; replaced only when that size changes.</summary>
public sealed class RenderBuffer
{
    public RenderBuffer()
        : this(false, BufferFormat.Default, 1f)
    {
    }

    public RenderBuffer(bool requireDepth, BufferFormat format, float downsample)
    {
        RequireDepth = requireDepth;
        Format = format;
        Downsample = downsample;
    }

    public enum BufferFormat
    {
        Default,
        ARGB32,
    }

    public bool RequireDepth { get; }

    public BufferFormat Format { get; }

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
