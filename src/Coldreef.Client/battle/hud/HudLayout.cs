using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Battle.Hud;

/// <summary>Builders and colours shared by the battle interface templates (reference pixels, y up).</summary>
internal static class HudLayout
{
    public static readonly Color Panel = new(0.05f, 0.1f, 0.16f, 0.72f);
    public static readonly Color Frame = new(0.12f, 0.22f, 0.33f, 0.9f);
    public static Color Ally => TeamColors.Ally;
    public static Color Enemy => TeamColors.Enemy;
    public static readonly Color Local = new(1f, 0.84f, 0.25f, 1f);
    public static readonly Color Dead = new(0.45f, 0.45f, 0.45f, 1f);
    public static readonly Color Text = new(0.92f, 0.95f, 1f, 1f);
    public static readonly Color Dim = new(0.92f, 0.95f, 1f, 0.35f);

    public static SceneObject Child(SceneObject parent, string name) => UiLayout.Child(parent, name);

    public static RectTransform Box(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size) => UiLayout.Box(obj, anchor, position, size);

    public static Image Image(SceneObject obj, Color color, bool raycast = false)
    {
        var image = UiLayout.Image(obj, color);
        image.RaycastTarget = raycast;
        return image;
    }

    public static Label Label(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, string text = "")
    {
        var label = UiLayout.Label(parent, name, position, size, fontSize, color);
        // A HUD line is one line: it must show even where its box is a little short for the font.
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        label.Text = text;
        return label;
    }

    /// <summary>A caption in the player's language, fixed once built; a key it names is the one bound now.</summary>
    public static Label Caption(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, string key) =>
        Label(parent, name, position, size, fontSize, color, App.Settings.Keys.KeyPrompts.Text(key));

    /// <summary>A panel of the interface manager: stretched, with its opacity group.</summary>
    public static SceneObject PanelObject(SceneObject canvas, string name)
    {
        var panel = Child(canvas, name);
        UiLayout.Stretch(panel);
        panel.AddComponent<CanvasGroup>();
        return panel;
    }

    /// <summary>A bar that fills from its left (or right) edge: a masked frame with a slide the bar's value moves.</summary>
    public static ProgressBar Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color back, Color fill, bool fromRight = false)
    {
        var frame = Child(parent, name);
        Box(frame, anchor, position, size);
        Image(frame, back);
        frame.AddComponent<RectMask>();
        var slide = Child(frame, "Slide");
        var edge = fromRight ? new Vector2(1f, 0.5f) : new Vector2(0f, 0.5f);
        var rect = Box(slide, edge, Vector2.Zero, size);
        Image(slide, fill);
        var bar = frame.AddComponent<ProgressBar>();
        bar.SlideBar = rect;
        // Value 0 leaves the slide outside the frame, 1 fills it.
        bar.PivotRange = fromRight ? new Vector2(1f, 0f) : new Vector2(0f, 1f);
        bar.Value = 0f;
        return bar;
    }

    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize, string caption)
    {
        var button = UiLayout.Button(parent, name, position, size, color, fontSize);
        Box(button.SceneObject, anchor, position, size);
        if (button.SceneObject.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.Text = caption;
        }

        return button;
    }

    /// <summary>A framed item of a layout group, of a fixed size.</summary>
    public static RectTransform Card(SceneObject obj, Vector2 size)
    {
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        var element = obj.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        Image(obj, Frame);
        return rect;
    }

    public static HorizontalLayoutGroup Row(SceneObject obj, float spacing, TextAnchor alignment)
    {
        var row = obj.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = alignment;
        row.ChildControlWidth = true;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        return row;
    }

    public static VerticalLayoutGroup Column(SceneObject obj, float spacing, TextAnchor alignment)
    {
        var column = obj.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildAlignment = alignment;
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        return column;
    }
}
