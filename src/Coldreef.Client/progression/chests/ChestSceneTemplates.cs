using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// The chest scenes ("Prefabs/Chests/&lt;chest id&gt;"): a chest built of boxes with its own light, a
/// hinged lid, a glow inside and the animator that opens it; and the menu's stage for them, high
/// above the harbour where the menu camera never looks, with the camera that draws it into a texture.
/// </summary>
public static class ChestSceneTemplates
{
    public const string Folder = "Prefabs/Chests/";
    public const string HostName = "ChestScene";

    /// <summary>Where the chests stand: far above the water, out of the harbour's sight.</summary>
    public static readonly Vector3 StagePosition = new(0f, 500f, 0f);

    public static readonly Color StageBackground = new(0.03f, 0.05f, 0.09f, 1f);

    private static readonly (string Id, Color Wood, Color Metal, Color Glow)[] Looks =
    [
        ("chest_1", new Color(0.45f, 0.28f, 0.14f), new Color(0.55f, 0.58f, 0.62f), new Color(0.55f, 0.85f, 1f)),
        ("chest_2", new Color(0.16f, 0.3f, 0.5f), new Color(0.8f, 0.8f, 0.85f), new Color(0.5f, 1f, 0.6f)),
        ("chest_3", new Color(0.36f, 0.16f, 0.46f), new Color(0.95f, 0.75f, 0.25f), new Color(1f, 0.5f, 1f)),
        (ChestModule.MegaChestId, new Color(0.55f, 0.12f, 0.1f), new Color(1f, 0.82f, 0.3f), new Color(1f, 0.85f, 0.35f)),
    ];

    public static void Register(AssetRegistry assets)
    {
        foreach (var (id, wood, metal, glow) in Looks)
        {
            assets.RegisterTemplate(Folder + id, root => BuildChest(root, wood, metal, glow));
        }
    }

    /// <summary>The chest stage under the menu scene's root: its manager, the host the chests go under and their camera.</summary>
    public static ChestSceneManager CreateStage(SceneObject menuRoot)
    {
        if (!GameRuntime.Current.Assets.Contains(Folder + Looks[0].Id))
        {
            Register(GameRuntime.Current.Assets);
        }

        var stage = new SceneObject(HostName);
        stage.Transform.SetParent(menuRoot.Transform, worldPositionStays: false);
        var host = new SceneObject("ChestHost");
        host.Transform.SetParent(stage.Transform, worldPositionStays: false);
        host.Transform.Position = StagePosition;

        var cameraObject = new SceneObject("ChestCamera");
        cameraObject.Transform.SetParent(stage.Transform, worldPositionStays: false);
        var eye = StagePosition + new Vector3(0f, 3.2f, -9.2f);
        cameraObject.Transform.Position = eye;
        cameraObject.Transform.Rotation = MathUtil.LookRotation(StagePosition + new Vector3(0f, 1.5f, 0f) - eye, Vector3.UnitY);
        var camera = cameraObject.AddComponent<PlatformCamera>();
        camera.FieldOfView = 38f;
        camera.NearClip = 0.3f;
        // Short sight: nothing of the harbour below reaches the picture.
        camera.FarClip = 40f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = StageBackground;
        cameraObject.AddComponent<ChestRTGenerator>();
        cameraObject.SetActive(false);

        var manager = stage.AddComponent<ChestSceneManager>();
        manager.ChestHost = host.Transform;
        manager.ChestCamera = cameraObject;
        return manager;
    }

    /// <summary>The opening panel's picture of the chest stage, over the whole panel behind its controls.</summary>
    public static ChestSceneView CreateView(SceneObject panelRoot)
    {
        var view = UiLayout.Child(panelRoot, "ChestSceneView");
        UiLayout.Stretch(view);
        view.Transform.SetAsFirstSibling();
        var image = view.AddComponent<RawImage>();
        image.RaycastTarget = false;
        image.Enabled = false;
        view.AddComponent<CanvasGroup>();
        return view.AddComponent<ChestSceneView>();
    }

    private static void BuildChest(SceneObject root, Color wood, Color metal, Color glow)
    {
        var animator = root.AddComponent<ChestAnimator>();
        root.AddComponent<NotifyOnCanOpenChest>().State = ChestAnimator.OpenState;

        var light = Child(root, "ChestLight");
        var sun = light.AddComponent<Light>();
        sun.Color = new Color(1f, 0.93f, 0.82f);
        sun.Intensity = 1.35f;
        light.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(35f, 25f, 0f));

        var body = Child(root, "Body");
        animator.Body = body.Transform;
        Box(body, "Base", new Vector3(0f, 0.4f, 0f), new Vector3(1.5f, 0.8f, 0.95f), wood, Shader.Lit);
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            Box(body, "Band", new Vector3(x, 0.4f, 0f), new Vector3(0.12f, 0.82f, 0.97f), metal, Shader.Lit);
        }

        Box(body, "Rim", new Vector3(0f, 0.78f, 0f), new Vector3(1.54f, 0.06f, 0.99f), metal, Shader.Lit);

        var glowObject = Child(body, "Glow");
        glowObject.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var glowRenderer = glowObject.AddComponent<MeshRenderer>();
        glowRenderer.Mesh = MeshBuilder.Sphere(0.4f);
        glowRenderer.Material = new Material(Shader.Additive, "ChestGlow") { Color = glow * 0.6f };
        animator.Glow = glowObject;

        // The hinge runs along the back of the top; the lid reaches forward from it.
        var hinge = Child(body, "LidHinge");
        hinge.Transform.LocalPosition = new Vector3(0f, 0.81f, 0.48f);
        animator.Lid = hinge.Transform;
        Box(hinge, "Lid", new Vector3(0f, 0.15f, -0.48f), new Vector3(1.52f, 0.3f, 0.97f), wood, Shader.Lit);
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            Box(hinge, "LidBand", new Vector3(x, 0.15f, -0.48f), new Vector3(0.12f, 0.32f, 0.99f), metal, Shader.Lit);
        }

        Box(hinge, "Lock", new Vector3(0f, 0.02f, -0.98f), new Vector3(0.22f, 0.26f, 0.06f), metal, Shader.Lit);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private static void Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, Shader shader)
    {
        var box = Child(parent, name);
        box.Transform.LocalPosition = position;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(size);
        renderer.Material = new Material(shader, name) { Color = color };
    }
}
