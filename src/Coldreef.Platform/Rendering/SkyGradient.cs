namespace Coldreef.Platform.Rendering;

/// <summary>A sky drawn behind everything: Top straight up, Horizon at eye level, Bottom straight down.</summary>
public sealed record SkyGradient(Color Top, Color Horizon, Color Bottom)
{
    public static SkyGradient Default { get; } = new(new Color(0.22f, 0.45f, 0.78f), new Color(0.72f, 0.84f, 0.93f), new Color(0.25f, 0.35f, 0.45f));
}
