namespace Coldreef.Platform.Rendering;

/// <summary>
/// A component on a camera's object told around each drawing of that camera: before culling (move
/// the camera), before drawing (last state the draw reads) and after it. Main thread only.
/// </summary>
public interface ICameraCallbacks
{
    void OnPreCull(Camera camera);

    void OnPreRender(Camera camera);

    void OnPostRender(Camera camera);
}
