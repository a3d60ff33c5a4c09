namespace Coldreef.Platform.Rendering;

/// <summary>Pixel layouts a render texture may ask for; the backend draws the ones it lacks in its default.</summary>
public enum RenderTextureFormat
{
    Default,
    ARGB32,
    R8,
    R16,
}
