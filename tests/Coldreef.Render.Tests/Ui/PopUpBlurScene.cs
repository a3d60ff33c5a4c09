using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests.Ui;

/// <summary>The primitives behind an interface canvas whose pop-up background has faded in: the camera's picture is blurred.</summary>
public static class PopUpBlurScene
{
    public const string Name = "popup-blur";

    public static void Build()
    {
        TestScenes.Build("primitives");
        var canvas = ClientScenes.CreateCanvas();
        var background = new SceneObject("PopUpBackground");
        background.SetActive(false);
        background.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var anim = background.AddComponent<PopUpBackgroundAnim>();
        anim.SmoothTime = 0.1f;
        anim.SetActive(true);
    }
}
