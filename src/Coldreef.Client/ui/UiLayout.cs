using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Small builders for the code-made layouts of the templates (y up, sizes in reference pixels).</summary>
internal static class UiLayout
{
    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>Fills the parent rectangle.</summary>
    public static RectTransform Stretch(SceneObject obj)
    {
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>A box of a fixed size whose centre sits at <paramref name="position"/> from the anchor.</summary>
    public static RectTransform Box(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Image(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Label Label(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var obj = Child(parent, name);
        Box(obj, new Vector2(0.5f), position, size);
        var label = obj.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A read-only progress bar: a back image and a fill the slider stretches.</summary>
    public static Slider Bar(SceneObject parent, Vector2 position, Vector2 size, Color back, Color fill)
    {
        var bar = Child(parent, "Slider");
        Box(bar, new Vector2(0.5f), position, size);
        Image(bar, back);
        var fillObject = Child(bar, "Fill");
        var rect = Stretch(fillObject);
        Image(fillObject, fill).RaycastTarget = false;
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = rect;
        return slider;
    }

    public static readonly Color BadgeColor = new(0.86f, 0.16f, 0.14f, 1f);

    /// <summary>A badge counter summing <paramref name="path"/>: its red mark with the number shows while the sum is above 0.</summary>
    public static Tools.UI.BadgeNotificationWidget Badge(SceneObject parent, Vector2 anchor, Vector2 position, string path) =>
        Badge<Tools.UI.BadgeNotificationWidget>(parent, anchor, position, path);

    /// <summary>The badge with a counter of its own kind (one that shows another number than the sum).</summary>
    public static T Badge<T>(SceneObject parent, Vector2 anchor, Vector2 position, string path)
        where T : Tools.UI.BadgeNotificationWidget, new()
    {
        var holder = Child(parent, "BadgeNotification");
        Box(holder, anchor, position, new Vector2(46f, 46f));
        var widget = holder.AddComponent<T>();
        widget.Path = path;
        var view = Child(holder, "View");
        Stretch(view);
        Image(view, BadgeColor).RaycastTarget = false;
        var count = Label(view, "Count", Vector2.Zero, new Vector2(46f, 46f), 28f, Color.White);
        Stretch(count.SceneObject);
        view.SetActive(false);
        widget.View = view;
        widget.Count = count;
        return widget;
    }

    /// <summary>A coloured button with its caption on a child named "Text".</summary>
    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float fontSize)
    {
        var obj = Child(parent, name);
        Box(obj, new Vector2(0.5f), position, size);
        Image(obj, color);
        var button = obj.AddComponent<Button>();
        var caption = Label(obj, PopUpDialogWindow.CaptionObjectName, Vector2.Zero, size, fontSize, Color.White);
        Stretch(caption.SceneObject);
        return button;
    }
}
