using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// An intermediate picture of a post-processing chain: a temporary render texture at a fraction of
/// the source size, replaced (and the old one returned to the pool) only when that size changes.
/// </summary>
public class RenderBuffer
{
    private float _downsample;

    protected RenderTexture? _RenderTexture;

    public RenderBuffer()
        : this(false, RenderTextureFormat.Default, 1f)
    {
    }

    public RenderBuffer(bool requireDepth, RenderTextureFormat format, float downsample)
    {
        RequireDepth = requireDepth;
        Format = format;
        _downsample = downsample;
    }

    public virtual bool RequireDepth { get; }

    public virtual RenderTextureFormat Format { get; }

    public virtual float Downsample
    {
        get => _downsample;
        set => _downsample = value;
    }

    /// <summary>The current texture; none before the first refresh.</summary>
    public RenderTexture? RenderTexture => _RenderTexture;

    /// <summary>True when the texture was (re)made for a new size.</summary>
    public virtual bool RefreshRT(int width, int height)
    {
        var w = Math.Max(1, (int)(Downsample * width));
        var h = Math.Max(1, (int)(Downsample * height));
        if (_RenderTexture is { } current && current.Width == w && current.Height == h)
        {
            return false;
        }

        var texture = RenderTexture.GetTemporary(w, h, RequireDepth ? 16 : 0, Format);
        texture.Filter = FilterMode.Bilinear;
        RenderTexture.ReleaseTemporary(_RenderTexture);
        _RenderTexture = texture;
        return true;
    }
}
