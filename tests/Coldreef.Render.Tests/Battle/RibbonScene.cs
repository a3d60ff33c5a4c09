using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests.Battle;

/// <summary>A point ribbon across the view ("ribbon"): red on the left half, blue on the right, over black.</summary>
public static class RibbonScene
{
    public const string Name = "ribbon";

    public static readonly Vector3 CameraPosition = new(0f, 6f, -8f);

    public static void Build()
    {
        TestScenes.BlackCamera(CameraPosition);

        var line = new SceneObject("Line");
        line.AddComponent<MeshRenderer>().Material = new Material(Shader.Unlit) { Color = Color.White };
        var ribbon = line.AddComponent<AdvancedLineRenderer>();
        for (var i = 0; i <= 6; i++)
        {
            ribbon.Points.Add(new LineRendererPoint(new Vector3(i - 3f, 0f, 0f), i < 3 ? Color.Red : Color.Blue));
        }
    }
}
