using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Render.Tests.Ui;

/// <summary>
/// The result screen's quality line over black, in white with its number tagged orange, and below
/// it a bold green tag and a line of mixed sizes; a canvas scaled from 1920×1080 by width.
/// </summary>
public static class RichTextScene
{
    public const string Name = "ui-rich-text";

    public const string Quality = "<color=#FFA702>50</color> / 100";
    public const string Mixed = "<b><color=#43D504FF>+7</color></b> <size=60>small</size> Big";

    public static readonly Color Orange = Color.FromBytes(0xFF, 0xA7, 0x02);
    public static readonly Color Green = Color.FromBytes(0x43, 0xD5, 0x04);

    public static void Build()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();

        Line(canvasObject.Transform, "Quality", Quality, new Vector2(0, 200));
        Line(canvasObject.Transform, "Mixed", Mixed, new Vector2(0, -200));
    }

    private static void Line(Transform parent, string name, string text, Vector2 position)
    {
        var rect = RectTransform.Create(name, parent, new Vector2(1500, 260));
        rect.AnchoredPosition = position;
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 150;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleLeft;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
    }
}
