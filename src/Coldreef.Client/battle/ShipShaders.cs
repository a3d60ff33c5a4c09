using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle;

/// <summary>
/// The named shaders of ships in the render layer's shader set. The hull draws lit; the energy
/// shield glows; the reflection copy and the empty shader blend, so a material copy that must
/// vanish only needs a clear colour.
/// </summary>
public static class ShipShaders
{
    public const string BodyName = "Ship/Body";
    public const string HoloArmorName = "Ship/HoloArmor";
    public const string ReflectionSamplerName = "Environment/Water/Reflections/ShipReflectionSampler";
    public const string EmptyName = "Common/Empty";

    public static readonly Shader Body = Shader.Define(BodyName, ShaderKind.Lit);
    public static readonly Shader HoloArmor = Shader.Define(HoloArmorName, ShaderKind.Additive);
    public static readonly Shader ReflectionSampler = Shader.Define(ReflectionSamplerName, ShaderKind.Transparent);
    public static readonly Shader Empty = Shader.Define(EmptyName, ShaderKind.Transparent);

    /// <summary>Makes sure the names are in the shader set before anything looks them up.</summary>
    public static void Define() => _ = Body;
}
