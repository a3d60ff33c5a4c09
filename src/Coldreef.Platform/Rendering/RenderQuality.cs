namespace Coldreef.Platform.Rendering;

/// <summary>
/// The quality switches of one runtime's drawing, set from the game's graphics level: level-of-detail
/// choice, per-pixel highlights and the share of the window's resolution the 3D passes draw at.
/// </summary>
public sealed class RenderQuality
{
    private float _renderScale = 1f;

    /// <summary>Multiplies the measured screen share before a level of detail is chosen; above 1 keeps detail longer.</summary>
    public float LodBias { get; set; } = 1f;

    /// <summary>The finest level of detail allowed: 1 never draws level 0, and so on.</summary>
    public int MaximumLodLevel { get; set; }

    /// <summary>Lights drawn per pixel; 0 leaves out the per-pixel highlights.</summary>
    public int PixelLightCount { get; set; } = 2;

    /// <summary>The 3D passes draw at this share of the window's pixels (0.1 to 1) and are stretched over it; the interface always at full size.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.1f, 1f);
    }
}
