namespace Coldreef.Platform.Rendering;

/// <summary>
/// A component on a camera's object that passes the camera's picture through GPU passes. While
/// <see cref="WantsRenderImage"/> holds, the camera draws into an intermediate texture and this
/// effect must <see cref="Graphics.Blit"/> it into the destination (none: the camera's own target);
/// what it does not blit is not shown. Main thread only.
/// </summary>
public interface ICameraRenderImage
{
    bool WantsRenderImage { get; }

    void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
