/*
 * Decides whether the view height LODGroup measures against grows with distance.
 */
namespace Coldreef.Platform.Rendering;

public enum CameraProjection
{
    Perspective,
    Orthographic,
}
