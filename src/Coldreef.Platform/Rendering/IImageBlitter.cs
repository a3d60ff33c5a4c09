namespace Coldreef.Platform.Rendering;

/// <summary>The backend's full-picture pass: draws a texture into a target through a material's image shader.</summary>
public interface IImageBlitter
{
    void Blit(Texture source, RenderTexture? destination, Material? material);
}
