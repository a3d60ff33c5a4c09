/*
 * Builds a message box as an object tree in code and registers it as a template, so the default
 * path can be loaded like a stored screen. Register hands Build to the asset registry as the
 * factory. Build puts the view and the screen component on the root, makes the children through
 * Child, Text and Button, and stores the references that the two components use later. Sizes and
 * offsets are chosen for a box of 900 by 520, so a change to the box means revisiting them.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace VarnokLib.UI;

/// <summary>The code-built default message box under "Screens/GenericMessageBoxScreen": a framed box with caption, description, icon, identity line and two buttons.</summary>
public static class GenericMessageBoxTemplate
{
    public const string Path = Gui.ScreensPath + GenericMessageBoxDef.DefaultTemplateName;

    public static readonly Color Frame = new(0.13f, 0.19f, 0.27f);
    public static readonly Color ButtonAColor = new(0.2f, 0.62f, 0.3f);
    public static readonly Color ButtonBColor = new(0.7f, 0.25f, 0.2f);

    public static void Register(AssetRegistry assets)
    {
        // A template already registered under this path wins, so a repeated call leaves the first
        // one in place.
        if (!assets.Contains(Path))
        {
            assets.RegisterTemplate(Path, Build);
        }
    }

    /// <summary>Builds the box onto a template's root object.</summary>
    public static void Build(SceneObject root)
    {
        var area = root.AddComponent<RectTransform>();
        // The root fills its parent, while the visible box below it keeps a fixed size.
        Stretch(area);
        var box = Child(area, "Box", new Vector2(900f, 520f), Vector2.Zero);
        box.SceneObject.AddComponent<Image>().Color = Frame;
        var view = root.AddComponent<GenericMessageBoxView>();
        view.CaptionText = Text(box, "Caption", new Vector2(820f, 80f), new Vector2(0f, 190f), 44f);
        view.DescriptionText = Text(box, "Description", new Vector2(820f, 180f), new Vector2(0f, 40f), 32f);
        var icon = Child(box, "Icon", new Vector2(96f, 96f), new Vector2(-360f, 190f));
        view.IconImage = icon.SceneObject.AddComponent<Image>();
        // The screen component must exist before the buttons are built, because their click
        // handlers are bound to its OnPressA and OnPressB.
        var screen = root.AddComponent<GenericMessageBoxScreen>();
        var idLine = Child(box, "PlayerIdContainer", new Vector2(820f, 40f), new Vector2(0f, -80f));
        screen.PlayerIdContainer = idLine.SceneObject;
        screen.PlayerId = Text(idLine, "PlayerId", new Vector2(820f, 40f), Vector2.Zero, 24f);
        (view.ButtonAObject, view.ButtonLabelA) = Button(box, "ButtonA", new Vector2(-200f, -190f), ButtonAColor, screen.OnPressA);
        (view.ButtonBObject, view.ButtonLabelB) = Button(box, "ButtonB", new Vector2(200f, -190f), ButtonBColor, screen.OnPressB);
    }

    /// <summary>
    /// Returns the object, which the view switches on and off, together with its label. With
    /// buttons 320 wide placed at -200 and 200, a gap of 80 remains between them.
    /// </summary>
    private static (SceneObject, Label) Button(RectTransform parent, string name, Vector2 position, Color color, Action press)
    {
        var rect = Child(parent, name, new Vector2(320f, 96f), position);
        rect.SceneObject.AddComponent<Image>().Color = color;
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(press);
        return (rect.SceneObject, Text(rect, "Label", new Vector2(300f, 80f), Vector2.Zero, 36f));
    }

    private static Label Text(RectTransform parent, string name, Vector2 size, Vector2 position, float fontSize)
    {
        var label = Child(parent, name, size, position).SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        // The label lies over the button's image and must not catch the clicks meant for it.
        label.RaycastTarget = false;
        return label;
    }

    private static RectTransform Child(Component parent, string name, Vector2 size, Vector2 position)
    {
        var rect = RectTransform.Create(name, parent.Transform, size);
        rect.AnchoredPosition = position;
        return rect;
    }

    private static void Stretch(RectTransform rect)
    {
        // Anchors on opposite corners with no size difference make the rectangle follow its
        // parent's size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }
}
