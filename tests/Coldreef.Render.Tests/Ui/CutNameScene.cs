using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Render.Tests.Ui;

/// <summary>A ship's name and level in a card's one-line box too narrow for them, in white over black.</summary>
public static class CutNameScene
{
    public const string Name = "ui-cut-name";

    public const string Text = "DAUNTLESS 20";

    public static void Build()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var rect = RectTransform.Create("CardName", canvasObject.Transform, new Vector2(640, 180));
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = Text;
        label.FontSize = 150;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleLeft;
    }
}
