using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// One pass of a camera's post-processing chain. Derive, name the shader, look up the material's
/// properties in <see cref="InitMaterial"/> and draw the first source into the destination in
/// <see cref="OnProcessImage"/>. Pictures on the processor (<see cref="Texture2D"/>) are worked on
/// in place; render textures go through <see cref="Graphics.Blit"/> with the pass's material, and no
/// destination means the camera's own target.
/// </summary>
public abstract class PostProcessModule
{
    public Material? RenderMaterial;

    protected bool _Dirty = true;

    public abstract string ShaderName { get; }

    /// <summary>The pass's material, made on first use.</summary>
    public Material Material
    {
        get
        {
            Initialize();
            return RenderMaterial!;
        }
    }

    /// <summary>Makes the material from the named shader when dirty or missing.</summary>
    public void Initialize()
    {
        if (!_Dirty && RenderMaterial is not null)
        {
            return;
        }

        _Dirty = false;
        RenderMaterial = new Material(Shader.Find(ShaderName) ?? Shader.Define(ShaderName, ShaderKind.ImageCopy), ShaderName);
        InitMaterial();
    }

    public void ProcessImage(Texture? destination, IReadOnlyList<Texture> sources)
    {
        Initialize();
        OnProcessImage(destination, sources);
    }

    public virtual void InitMaterial()
    {
    }

    public abstract void OnProcessImage(Texture? destination, IReadOnlyList<Texture> sources);

    /// <summary>The GPU form of a pass: the first source drawn into the destination through the material.</summary>
    protected void Blit(Texture? destination, IReadOnlyList<Texture> sources) =>
        Graphics.Blit(sources[0], destination as RenderTexture, Material);
}
