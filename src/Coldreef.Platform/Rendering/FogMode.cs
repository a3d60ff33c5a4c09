namespace Coldreef.Platform.Rendering;

/// <summary>How fog thickens with distance from the camera.</summary>
public enum FogMode
{
    None,

    /// <summary>From none at FogStart to full at FogEnd.</summary>
    Linear,

    /// <summary>1 − e^(−(density·distance)²).</summary>
    ExponentialSquared,
}
