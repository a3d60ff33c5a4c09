namespace Coldreef.Platform.Rendering;

/// <summary>
/// How high the water shader's travelling waves reach. Its six waves add up to this many times the
/// material's "_WaveHeight" at a crest (0.55 + 0.3 + 0.15 at every level with waves, 0.1 + 0.06 +
/// 0.035 more at the highest), so something meant to lie on the sea and stay visible sits above it.
/// </summary>
public static class SeaWaves
{
    public const float CrestPerWaveHeight = 1.195f;

    /// <summary>The highest the surface rises above its rest height for a wave height.</summary>
    public static float HighestCrest(float waveHeight) => MathF.Max(0f, waveHeight) * CrestPerWaveHeight;
}
