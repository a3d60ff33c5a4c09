using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>The three water shaders by graphics level and the sky dome's shader.</summary>
public static class WaterShaders
{
    public const string MinimalName = "Environment/Water/WaterMinimal";
    public const string NormalName = "Environment/Water/WaterNormal";
    public const string TesselatedName = "Environment/Water/WaterTesselated";
    public const string SkyName = "Environment/Sky/Skybox";

    public static readonly Shader Minimal = Shader.Define(MinimalName, ShaderKind.WaterMinimal);
    public static readonly Shader Normal = Shader.Define(NormalName, ShaderKind.Water);
    public static readonly Shader Tesselated = Shader.Define(TesselatedName, ShaderKind.WaterTessellated);
    public static readonly Shader Sky = Shader.Define(SkyName, ShaderKind.Sky);

    /// <summary>The water shader of a graphics level: 0 minimal, 1 normal, 2 (and above) tessellated.</summary>
    public static Shader ForLevel(int level) => level <= 0 ? Minimal : level == 1 ? Normal : Tesselated;
}
