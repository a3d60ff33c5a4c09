namespace Coldreef.Platform.Rendering;

/// <summary>Scene-wide lighting and atmosphere; one per runtime, read by every camera each frame.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.35f, 0.38f, 0.42f);

    public FogMode FogMode { get; set; } = FogMode.None;
    public Color FogColor { get; set; } = new(0.7f, 0.78f, 0.85f);
    public float FogStart { get; set; } = 50f;
    public float FogEnd { get; set; } = 500f;
    public float FogDensity { get; set; } = 0.005f;

    /// <summary>The sky of cameras that clear to sky.</summary>
    public SkyGradient Sky { get; set; } = SkyGradient.Default;
}
