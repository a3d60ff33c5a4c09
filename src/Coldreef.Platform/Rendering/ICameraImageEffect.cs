namespace Coldreef.Platform.Rendering;

/// <summary>
/// A component on a camera's object that works on the picture the camera drew. Reading the picture
/// back is costly, so the backend hands it over only in frames where <see cref="WantsImage"/> is true,
/// right after that camera has drawn. Main thread only.
/// </summary>
public interface ICameraImageEffect
{
    /// <summary>Whether the effect needs this frame's picture.</summary>
    bool WantsImage { get; }

    /// <summary>
    /// Takes the camera's picture (rows top first) and a destination of the same size; returns true
    /// when the destination is to be shown in place of the picture.
    /// </summary>
    bool OnCameraImage(Texture2D source, Texture2D destination);
}
