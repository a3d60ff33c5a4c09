using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// The view a buffer camera copies: the camera of the first child of its object's parent; when a
/// camera rig has taken that camera into itself (the parent's first child is then the buffer
/// camera itself or none), the scene's main camera.
/// </summary>
internal static class SourceView
{
    public static PlatformCamera? Of(Component generator)
    {
        var own = generator.GetComponent<PlatformCamera>();
        if (generator.Transform.Parent is { ChildCount: > 0 } parent
            && parent.GetChild(0).GetComponent<PlatformCamera>() is { } first && !ReferenceEquals(first, own))
        {
            return first;
        }

        return PlatformCamera.Main;
    }

    /// <summary>The same lens and place as the source, so the buffer lines up with its picture pixel for pixel.</summary>
    public static void Copy(PlatformCamera source, PlatformCamera camera)
    {
        camera.Projection = source.Projection;
        camera.FieldOfView = source.FieldOfView;
        camera.OrthographicSize = source.OrthographicSize;
        camera.NearClip = source.NearClip;
        camera.FarClip = source.FarClip;
        camera.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
    }
}
