using System.Numerics;
using Coldreef.Client.DevTools;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// Developer lines over black ("debuglines"): a red line across the view in front of a white box and
/// a green one behind it, both permanent, and a blue single-frame line drawn once at the start.
/// </summary>
public static class DebugLinesScene
{
    public const string Name = "debuglines";

    public static readonly Vector3 CameraPosition = new(0f, 0f, -8f);

    public static void Build()
    {
        TestScenes.BlackCamera(CameraPosition);

        var box = new SceneObject("Box");
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(2f));
        renderer.Material = new Material(Shader.Unlit) { Color = Color.White };

        DebugLineDrawer.DrawLine(new Vector3(-3f, 0.5f, -1.5f), new Vector3(3f, 0.5f, -1.5f), Color.Red, permanent: true);
        DebugLineDrawer.DrawLine(new Vector3(-3f, -0.5f, 1.5f), new Vector3(3f, -0.5f, 1.5f), Color.Green, permanent: true);
        DebugLineDrawer.DrawLine(new Vector3(-3f, -2f, 0f), new Vector3(3f, -2f, 0f), Color.Blue, permanent: false);
    }
}
