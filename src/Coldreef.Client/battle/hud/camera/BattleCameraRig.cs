using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>Builds the battle camera rig around a scene's main camera: pivot, collision offset, offset arm, camera.</summary>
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
        return pivot.AddComponent<CameraArm>();
    }
}
