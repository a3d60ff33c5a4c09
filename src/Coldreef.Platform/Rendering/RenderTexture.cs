namespace Coldreef.Platform.Rendering;

/// <summary>
/// A GPU image a camera draws into and a material can sample in the same frame (cameras that draw
/// into textures go first). Its pixels live only in the backend.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, bool hasDepth = true, string name = "RenderTexture")
        : base(name, width, height) => HasDepth = hasDepth;

    public bool HasDepth { get; }

    /// <summary>Changes the size; the backend re-creates the GPU image on the next frame.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture '{Name}' needs a positive size, got {width}×{height}.");
        if (width == Width && height == Height)
            return;
        Width = width;
        Height = height;
        Version++;
    }
}
