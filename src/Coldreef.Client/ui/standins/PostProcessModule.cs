using Coldreef.Platform.Rendering;

/// <summary>
/// A post-processing step: its material is made from the shader the module names, then each
/// processed image goes through <see cref="OnProcessImage"/>. Derive and name the shader.
/// </summary>
public abstract class PostProcessModule
{
    private Material? _material;

    public abstract string ShaderName { get; }

    public Material Material => _material ??= new Material(Shader.Find(ShaderName) ?? Shader.Define(ShaderName, ShaderKind.Unlit), ShaderName);

    /// <summary>Processes the first of the source images into the destination.</summary>
    public abstract void OnProcessImage(Texture2D destination, IReadOnlyList<Texture2D> source);
}
