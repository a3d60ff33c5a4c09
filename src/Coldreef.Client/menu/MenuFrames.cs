using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FastScrollRectHost;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu;

/// <summary>
/// The frames the menu's code-built screens share: a full-screen panel with its back button and
/// title, the scroll views of its lists, and a window frame of any size with its close cross.
/// Screens fill them with their own content; a frame built here looks the same on every screen.
/// </summary>
internal static class MenuFrames
{
    /// <summary>The ground of the menu's panels; each screen picks how much of the port shows through.</summary>
    public static readonly Color PanelShade = new(0.03f, 0.07f, 0.12f, 1f);

    public static readonly Vector2 TitlePosition = new(0f, 480f);
    public static readonly Vector2 TitleSize = new(900f, 80f);
    public static readonly Vector2 CrossSize = new(80f, 80f);

    /// <summary>A panel filling the screen under <paramref name="parent"/>, faded by its canvas group; with no shade it has no ground.</summary>
    public static SceneObject Panel(Transform parent, string name, float? shade)
    {
        var root = new SceneObject(name);
        root.Transform.SetParent(parent, worldPositionStays: false);
        UiLayout.Stretch(root);
        root.AddComponent<CanvasGroup>();
        if (shade is { } alpha)
        {
            UiLayout.Image(root, PanelShade.WithAlpha(alpha));
        }

        return root;
    }

    /// <summary>Dims the blurred snapshot behind a frozen panel as its shade would the port.</summary>
    public static readonly Color FrozenShade = new(0.42f, 0.46f, 0.52f, 1f);

    /// <summary>
    /// Makes <paramref name="panel"/> freeze the game behind it: the panel manager stops the game's
    /// time and the 3D view while it is shown, and its first child shows the blurred snapshot taken
    /// as it opened (a placeholder without one), dimmed, in place of the port.
    /// </summary>
    public static void FreezeFrame(SceneObject panel)
    {
        panel.Tag = UIManager.FreezeFramePanelTag;
        var ground = UiLayout.Child(panel, "BlurBackground");
        UiLayout.Stretch(ground);
        ground.Transform.SetAsFirstSibling();
        var image = ground.AddComponent<RawImage>();
        image.Color = FrozenShade;
        image.RaycastTarget = false;
        ground.AddComponent<BlurBackgroundView>();
    }

    /// <summary>The back button at the top left; the back key presses it. It returns to <paramref name="panel"/> when given, else to the panel before.</summary>
    public static Button BackButton(SceneObject root, string? panel = null)
    {
        var back = UiLayout.Button(root, "BackButton", Vector2.Zero, new Vector2(120f, 90f), Frame, 48f);
        UiLayout.Box(back.SceneObject, new Vector2(0f, 1f), new Vector2(90f, -70f), new Vector2(120f, 90f));
        Caption(back).Text = "<";
        var button = back.SceneObject.AddComponent<BackButton>();
        if (panel is not null)
        {
            button.Panel = panel;
        }

        back.SceneObject.AddComponent<EscapeButtonClick>();
        return back;
    }

    /// <summary>The panel's localized title at the top middle.</summary>
    public static Label Title(SceneObject root, string key)
    {
        var title = UiLayout.Label(root, "Title", TitlePosition, TitleSize, 48f, Text);
        Localize(title, key);
        return title;
    }

    /// <summary>A child stretched over its parent less the given offsets.</summary>
    public static RectTransform Inset(SceneObject parent, string name, Vector2 offsetMin, Vector2 offsetMax, out SceneObject child)
    {
        child = UiLayout.Child(parent, name);
        var rect = UiLayout.Stretch(child);
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    /// <summary>Makes <paramref name="view"/> a masked list scrolling up and down, its content hung from the top.</summary>
    public static ScrollParts VerticalScroll(SceneObject view)
    {
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var content = UiLayout.Child(view, "Content").AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = Vector2.Zero;
        return Parts(view, scroll, content);
    }

    /// <summary>Makes <paramref name="view"/> a masked strip scrolling sideways without inertia, its content at the top left.</summary>
    public static ScrollParts HorizontalScroll(SceneObject view)
    {
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.Inertia = false;
        scroll.MovementType = MovementType.Clamped;
        var content = UiLayout.Child(view, "Content").AddComponent<RectTransform>();
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = Vector2.Zero;
        return Parts(view, scroll, content);
    }

    /// <summary>A hidden copy of a row template beside the list, which the list clones for its rows.</summary>
    public static SceneObject HiddenTemplate(string path, Transform parent, string name)
    {
        var template = GameRuntime.Current.Assets.Instantiate(path, parent);
        template.Name = name;
        template.SetActive(false);
        return template;
    }

    /// <summary>Hands a list its scroll view and its row template.</summary>
    public static void Bind<TWidget, TData>(FastScrollRectHost<TWidget, TData> host, ScrollParts parts, SceneObject template)
        where TWidget : Component, IWidget
    {
        host.Content = parts.Content;
        host.Viewport = parts.Viewport;
        host.ScrollRect = parts.Scroll;
        host.WidgetTemplate = template.GetComponent<TWidget>();
    }

    /// <summary>A window's frame (see <see cref="WindowTemplates"/>) of another size than the dialogs', its header as wide.</summary>
    public static SceneObject Window(SceneObject root, Vector2 size, out Button background)
    {
        var frame = WindowRoot(root, out background);
        frame.GetComponent<RectTransform>()!.SizeDelta = size;
        frame.Transform.Find("Header")!.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(size.X, 100f);
        return frame;
    }

    /// <summary>The red cross that closes a window, at the right of its header.</summary>
    public static Button CloseCross(SceneObject frame, string name, Vector2 position)
    {
        var close = UiLayout.Button(frame, name, position, CrossSize, Cancel, 40f);
        Caption(close).Text = "X";
        return close;
    }

    /// <summary>A window's title line in the header.</summary>
    public static Label HeadText(SceneObject frame, string name, Vector2 position, Vector2 size) => UiLayout.Label(frame, name, position, size, 44f, Text);

    /// <summary>A row that places its children side by side at their own sizes.</summary>
    public static HorizontalLayoutGroup Row(SceneObject obj, float spacing, TextAnchor alignment)
    {
        var layout = obj.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = alignment;
        (layout.ChildControlWidth, layout.ChildControlHeight, layout.ChildForceExpandWidth, layout.ChildForceExpandHeight) = (false, false, false, false);
        return layout;
    }

    /// <summary>A column that stacks its children at their own sizes.</summary>
    public static VerticalLayoutGroup Column(SceneObject obj, float spacing, TextAnchor alignment)
    {
        var layout = obj.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = alignment;
        (layout.ChildControlWidth, layout.ChildControlHeight, layout.ChildForceExpandWidth, layout.ChildForceExpandHeight) = (false, false, false, false);
        return layout;
    }

    public static Label Caption(Button button) => button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;

    public static Label Left(Label label)
    {
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    private static ScrollParts Parts(SceneObject view, ScrollRect scroll, RectTransform content)
    {
        var viewport = view.GetComponent<RectTransform>()!;
        scroll.Content = content;
        scroll.Viewport = viewport;
        return new ScrollParts(view, viewport, scroll, content);
    }

    /// <summary>A scroll view's pieces that a list needs.</summary>
    public readonly record struct ScrollParts(SceneObject View, RectTransform Viewport, ScrollRect Scroll, RectTransform Content);
}
