/*
 * Builds a panel whose sizes are all in canvas units, so the layout that the render test checks
 * can be worked out by hand. The vertical group sets the position and width of the title, button
 * and bar, while each keeps the height it was created with. The caption and the fill lie inside
 * the button and the bar, out of the group's reach, and size themselves.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Render.Tests.Ui;

/// <summary>
/// An interface without a camera: a dark blue panel laid out by a vertical group with a white
/// title, a green button with a caption and a grey bar filled 60 % in red, on a canvas scaled from
/// 1920×1080 by width (a third at 640×480).
/// </summary>
public static class UiPanelScene
{
    public const string Name = "ui-panel";

    public static readonly Color PanelColor = new(0f, 0f, 0.5f);
    public static readonly Color ButtonColor = new(0f, 0.6f, 0f);
    public static readonly Color BarColor = new(0.3f, 0.3f, 0.3f);
    public static readonly Color FillColor = Color.Red;
    /// <summary>
    /// Also used by the render test to find where the fill ends.
    /// </summary>
    public const float Fill = 0.6f;

    public static void Build()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();

        var panel = Rect("Panel", canvasObject.Transform, new Vector2(1200, 900));
        // 150 units are 50 pixels at 640×480, so the panel spans 70 to 470 across and 90 to 390
        // upwards.
        panel.AnchoredPosition = new Vector2(-150, 0);
        panel.SceneObject.AddComponent<Image>().Color = PanelColor;
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = RectOffset.All(60);
        group.Spacing = 60;
        // The children are created with width 0 and get theirs from the group: 1200 less twice 60
        // of padding is 1080 units, or 360 pixels.
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        group.ChildAlignment = TextAnchor.UpperCenter;

        var title = Rect("Title", panel.Transform, new Vector2(0, 150));
        var label = title.SceneObject.AddComponent<Label>();
        // Greek and Cyrillic letters make the label draw glyphs beyond the Latin ones.
        label.Text = "Coldreef Ωж";
        label.FontSize = 96;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;

        var button = Rect("Button", panel.Transform, new Vector2(0, 200));
        button.SceneObject.AddComponent<Image>().Color = ButtonColor;
        button.SceneObject.AddComponent<Button>();
        // Centred in a button 1080 wide, this leaves 390 units free on each side, where the test
        // looks for stray text.
        var caption = Rect("Caption", button.Transform, new Vector2(300, 120));
        var text = caption.SceneObject.AddComponent<Label>();
        text.Text = "OK";
        text.FontSize = 80;
        text.Color = Color.Black;
        text.Alignment = TextAnchor.MiddleCenter;

        var bar = Rect("Bar", panel.Transform, new Vector2(0, 120));
        bar.SceneObject.AddComponent<Image>().Color = BarColor;
        var fill = Rect("Fill", bar.Transform, Vector2.Zero);
        fill.StretchToParent();
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = FillColor;
        // The rectangle still covers the whole bar; only the drawn portion is cut, to 648 of 1080
        // units from the left.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = Fill;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 size) => RectTransform.Create(name, parent, size);
}
