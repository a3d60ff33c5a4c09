using Coldreef.Platform.Runtime;
using OrvaneDI;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// Builds the battle camera rig around a scene's main camera: pivot, collision offset, offset arm,
/// camera. The pivot holds the battle's camera stack, registered for the battle's objects to find,
/// with the camera on it as its first node.
/// </summary>
public static class BattleCameraRig
{
    public const string RigName = "CameraArm";
    public const string CollisionOffsetName = "CollisionOffset";
    public const string OffsetArmName = "OffsetArm";

    /// <summary>Puts the camera at the bottom of a new rig that starts where the camera stood.</summary>
    public static CameraArm Attach(PlatformCamera camera)
    {
        var pivot = new SceneObject(RigName);
        pivot.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        var collision = new SceneObject(CollisionOffsetName);
        collision.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        var offset = new SceneObject(OffsetArmName);
        offset.Transform.SetParent(collision.Transform, worldPositionStays: false);
        camera.Transform.SetParent(offset.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = default;
        camera.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        pivot.AddComponent<UI.MiniMap.AviationCameraMiniMapProvider>();
        var stack = pivot.AddComponent<CameraStack>();
        ContainerHolder.Container.RegisterOrvaneType<CameraStack>();
        var node = camera.SceneObject.AddComponent<CameraStackNode>();
        node._stack = stack;
        node._activateOnStart = true;
        // Nothing announces a ready game to such nodes: the rig starts its own.
        node.OnInitDone();
        return pivot.AddComponent<CameraArm>();
    }
}
