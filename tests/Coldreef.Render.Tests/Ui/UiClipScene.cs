using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Render.Tests.Ui;

/// <summary>
/// A raw image showing a camera's render texture (a red box in the upper half over a yellow
/// clear colour) and a rect mask cutting a green image that is larger than it. Constant pixel
/// size, so canvas units are screen pixels.
/// </summary>
public static class UiClipScene
{
    public const string Name = "ui-clip";
    public const int OffscreenLayer = 9;

    public static readonly Color ClearColor = new(1f, 1f, 0f);

    public static void Build()
    {
        var render = RenderSystem.Current;
        render.Settings.AmbientColor = Color.White;
        render.Settings.FogMode = FogMode.None;
        var target = new RenderTexture(128, 128, name: "Picture");
        var cameraObject = new SceneObject("Picture Camera");
        cameraObject.Transform.Position = new Vector3(100f, 0f, -5f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = ClearColor;
        camera.CullingMask = 1 << OffscreenLayer;
        var box = new SceneObject("Red box") { Layer = OffscreenLayer };
        box.Transform.Position = new Vector3(100f, 1.5f, 0f);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(8f, 2.5f, 1f));
        renderer.Material = new Material(Shader.Unlit) { Color = Color.Red };

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;

        var picture = RectTransform.Create("Picture", canvasObject.Transform, new Vector2(200, 200));
        picture.AnchoredPosition = new Vector2(-150, 0);
        picture.SceneObject.AddComponent<RawImage>().Texture = target;

        var mask = RectTransform.Create("Mask", canvasObject.Transform, new Vector2(160, 100));
        mask.AnchoredPosition = new Vector2(150, 0);
        mask.SceneObject.AddComponent<RectMask>();
        var wide = RectTransform.Create("Wide", mask.Transform, new Vector2(400, 300));
        wide.SceneObject.AddComponent<Image>().Color = Color.Green;
    }
}
