using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Menu.Camera;

/// <summary>Builds the menu scene's camera rig and the screen area that steers it.</summary>
public static class MenuCameraRig
{
    public const string RigName = "MenuCameraArm";
    public const string ElevationArmName = "ElevationArm";
    public const string OffsetArmName = "OffsetArm";
    public const string CameraName = "MenuCamera";
    public const string InputAreaName = "MenuCameraInput";

    /// <summary>
    /// The rig at the scene root (its frame must be the world frame): base joint, elevation joint,
    /// offset joint and the main camera looking back along the arm at the viewed ship.
    /// </summary>
    public static MenuCameraArm Create()
    {
        var root = new SceneObject(RigName);
        var elevation = Child(root, ElevationArmName);
        var offset = Child(elevation, OffsetArmName);
        var cameraObject = Child(offset, CameraName);
        cameraObject.Tag = PlatformCamera.MainCameraTag;
        var camera = cameraObject.AddComponent<PlatformCamera>();
        camera.FieldOfView = MenuCameraArm.FOV;
        camera.NearClip = 0.3f;
        camera.FarClip = 2000f;
        return root.AddComponent<MenuCameraArm>();
    }

    /// <summary>
    /// A transparent full-size area as the first child of the panel manager's object, so the panels
    /// draw over it and take their own pointers first.
    /// </summary>
    public static MenuCameraInput CreateInputArea(Transform canvas)
    {
        var rect = RectTransform.Create(InputAreaName, canvas);
        rect.StretchToParent();
        rect.Transform.SetAsFirstSibling();
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = true;
        return rect.SceneObject.AddComponent<MenuCameraInput>();
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
