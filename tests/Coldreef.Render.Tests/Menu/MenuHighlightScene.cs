using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Camera;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// Two red part groups of a menu ship on black, the upper left one highlighted: the menu camera's
/// chain reads its picture back, outlines and fills the highlighted group from the selection
/// camera's mask and draws the result in place of the picture.
/// </summary>
public static class MenuHighlightScene
{
    public const string Name = "menu-highlight";

    public static readonly Vector3 Highlighted = new(-2f, 1.2f, 0f);
    public static readonly Vector3 Plain = new(2f, -1.2f, 0f);
    public const float Size = 2f;

    public static void Build()
    {
        GameSettings.Settings.GraphicsLevel.SetValue(2);
        var render = RenderSystem.Current;
        render.Settings.AmbientColor = Color.White;
        render.Settings.FogMode = FogMode.None;

        var selection = new SceneObject("Selection").AddComponent<UpgradeSelectionManager>();
        Group(UpgradeMenuType.Deck, Highlighted);
        Group(UpgradeMenuType.Chassis, Plain);
        selection.SetSelectedUpgradeType(UpgradeMenuType.Deck);

        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = main.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        MenuCameraRig.AddPostProcessing(camera);
    }

    private static void Group(UpgradeMenuType type, Vector3 position)
    {
        var root = new SceneObject(type.ToString());
        root.Transform.Position = position;
        var part = new SceneObject(type + " part");
        part.Transform.SetParent(root.Transform, false);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(Size));
        renderer.Material = new Material(Shader.Unlit, type + " paint") { Color = Color.Red };
        root.AddComponent<UpgradeSelectionRoot>().UpgradeMenuType = type;
    }
}
