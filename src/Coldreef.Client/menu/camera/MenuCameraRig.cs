using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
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
    public const string SelectionCameraName = "SelectionCamera";

    /// <summary>
    /// The rig at the scene root (its frame must be the world frame): base joint, elevation joint,
    /// offset joint and the main camera looking back along the arm at the viewed ship. Registers the
    /// camera points of the content folder unless a configuration is registered already.
    /// </summary>
    public static MenuCameraArm Create()
    {
        var assets = GameRuntime.Current.Assets;
        if (!assets.Contains("Config/" + nameof(MenuCameraConfig)))
        {
            MenuCameraConfig.Register(assets, ContentStore.Default);
        }

        var root = new SceneObject(RigName);
        var elevation = Child(root, ElevationArmName);
        var offset = Child(elevation, OffsetArmName);
        var cameraObject = Child(offset, CameraName);
        cameraObject.Tag = PlatformCamera.MainCameraTag;
        var camera = cameraObject.AddComponent<PlatformCamera>();
        camera.FieldOfView = MenuCameraArm.FOV;
        camera.NearClip = 0.3f;
        camera.FarClip = 2000f;

        // The ship's reflection copy is for the reflection buffer only, as in battle.
        camera.CullingMask = ~(1 << Layers.ReflectionBuffer);
        return root.AddComponent<MenuCameraArm>();
    }

    /// <summary>
    /// The menu camera's post-processing on the rig's main camera, with the designer defaults of its
    /// passes, and the selection camera beside it that draws only the highlightable parts.
    /// </summary>
    public static MenuPostProcessController AddPostProcessing(MenuCameraArm arm) =>
        AddPostProcessing(arm.SceneObject.GetComponentInChildren<PlatformCamera>(includeInactive: true)
                          ?? throw new InvalidOperationException("The menu camera rig has no camera"));

    /// <summary>The same on any camera: the chain on it and the selection camera as its child.</summary>
    public static MenuPostProcessController AddPostProcessing(PlatformCamera main)
    {
        var selectionObject = new SceneObject(SelectionCameraName);
        selectionObject.Transform.SetParent(main.Transform, worldPositionStays: false);
        var selectionCamera = selectionObject.AddComponent<PlatformCamera>();
        selectionCamera.FieldOfView = main.FieldOfView;
        selectionCamera.NearClip = main.NearClip;
        selectionCamera.FarClip = main.FarClip;
        selectionCamera.CullingMask = 1 << Layers.SelectionBuffer;
        selectionCamera.ClearFlags = CameraClearFlags.SolidColor;
        selectionCamera.BackgroundColor = Color.Black;
        selectionCamera.Enabled = false;
        var generator = selectionObject.AddComponent<SelectionBufferGenerator>();
        generator.Blur = new BlurModule { GaussianBlur = true, Intensity = 0.2f };

        var post = main.SceneObject.AddComponent<MenuPostProcessController>();
        post.Blur = new BlurModule { GaussianBlur = true, Intensity = 1f };
        post.Bloom = new BloomModule();
        post.Selection = new SelectionModule();
        post.ColorCorrection = new ColorCorrectionModule();
        return post;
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
