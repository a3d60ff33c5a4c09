using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using VarnokLib.Utils;

namespace Coldreef.Render.Tests.DevTools;

/// <summary>
/// Two models at the same spot in front of a black main camera, photographed in turn by the icon
/// maker: a red and a green box, each with a blue marker above it so a picture upside down shows.
/// </summary>
public static class ItemIconScene
{
    public const string Name = "item-icons";
    public static readonly string[] Models = ["Red model", "Green model"];
    public static readonly Color[] Colours = [Color.Red, Color.Green];
    public static readonly Vector3 CameraPosition = new(0f, 0f, -8f);
    public static readonly Vector3 Marker = new(0f, 1.6f, 0f);

    public static void Build()
    {
        TestScenes.BlackCamera(CameraPosition);
        var maker = new SceneObject("Icons").AddComponent<SaveItemIconToPNG>();
        for (var i = 0; i < Models.Length; i++)
        {
            var model = TestScenes.Box(Models[i], Vector3.Zero, 2f, TestScenes.Unlit(Colours[i]));
            var marker = TestScenes.Box("Marker", Marker, 0.6f, TestScenes.Unlit(Color.Blue));
            marker.Transform.SetParent(model.Transform, worldPositionStays: true);
            maker._models.Add(model);
        }
    }
}
