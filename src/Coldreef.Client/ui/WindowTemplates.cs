/*
 * Builds the object trees of the windows manager and the general dialogs in code, and registers
 * them under the paths WindowsManager loads from. Register hands the asset registry build
 * delegates; each takes a root object and fills it. The dialog builders first call WindowRoot for
 * the shared dimmed background, frame and header, then add their window component and assign the
 * new controls to its members. Labels and buttons are placed from the frame's centre, so their
 * coordinates depend on its 960 × 540 size.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Ui;

/// <summary>
/// The code-built layouts of the windows manager and the general windows, registered as templates
/// under "Prefabs/Windows/WindowsManager" and "Prefabs/Windows/Windows/" plus the class name.
/// A window's root is hidden, fills the screen and carries the canvas group its fade drives.
/// </summary>
public static class WindowTemplates
{
    /// <summary>The screen behind an open window is darkened by this.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Frame = new(0.09f, 0.16f, 0.25f, 1f);
    public static readonly Color Header = new(0.15f, 0.3f, 0.45f, 1f);
    public static readonly Color Confirm = new(0.16f, 0.55f, 0.3f, 1f);
    public static readonly Color Cancel = new(0.6f, 0.2f, 0.18f, 1f);
    public static readonly Color Text = new(0.95f, 0.95f, 0.92f, 1f);

    /// <summary>The answers of every dialog: the way back left, the action right, a lone answer centred.</summary>
    public static DialogButtonLayout AnswerLayout(float y = -190) => new()
    {
        CancelPosition = new Vector2(-210, y),
        ConfirmPosition = new Vector2(210, y),
        SinglePosition = new Vector2(0, y),
        CancelColor = Cancel,
        ConfirmColor = Confirm,
    };

    /// <summary>
    /// Must run before WindowsManager.Create(canvas), which loads the manager from TemplatePath and
    /// gives up with a logged error when it gets no template.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(WindowsManager.TemplatePath, BuildWindowsManager);
        // WindowTable.All includes this class's own Windows, so the general dialogs need no
        // separate call here.
        WindowTable.Register(assets);
        Shop.ShopTemplates.Register(assets);
        global::Privilege.PrivilegeTemplates.Register(assets);
        Menu.Profile.Battles.BattlesTemplates.Register(assets);
    }

    /// <summary>The general notices and the question dialog.</summary>
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<NotificationWindow>(root => BuildNotice<NotificationWindow>(root)),
        WindowRegistration.Of<NotificationBackendWindow>(root => BuildNotice<NotificationBackendWindow>(root)),
        WindowRegistration.Of<PopUpDialogWindow>(BuildPopUp),
    ];

    private static void BuildWindowsManager(SceneObject root)
    {
        // GetWindow instantiates windows under the manager's transform, so their stretched roots
        // fill only as much as this rectangle covers.
        UiLayout.Stretch(root);
        root.AddComponent<WindowsManager>();
    }

    /// <summary>
    /// Returns the frame, not the root: callers parent their controls to the frame but add the
    /// window component to the root, beside the canvas group and the background button.
    /// </summary>
    internal static SceneObject WindowRoot(SceneObject root, out Button background)
    {
        UiLayout.Stretch(root);
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        UiLayout.Image(root, Dim);
        background = root.AddComponent<Button>();
        // The button shares its object with the Dim image, which a colour tint would recolour.
        background.UseColorTint = false;
        var frame = UiLayout.Child(root, "Frame");
        UiLayout.Box(frame, new Vector2(0.5f), Vector2.Zero, new Vector2(960, 540));
        UiLayout.Image(frame, Frame);
        // A click on the dialog itself (its text, a field) must not reach the background, which closes it.
        frame.AddComponent<ClickSink>();
        var header = UiLayout.Child(frame, "Header");
        // Anchored to the frame's top edge: a centre 50 below it and a height of 100 make the
        // header flush with the top. From the frame's centre it covers y 170 to 270, which is why
        // head texts and close buttons sit at y 220.
        UiLayout.Box(header, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(960, 100));
        UiLayout.Image(header, Header);
        // The root is inactive from here on, so callers searching it for components have to
        // include inactive objects.
        root.SetActive(false);
        return frame;
    }

    /// <summary>
    /// Builds one control set for either notice type; the two differ only in the component added
    /// and the case that assigns its members.
    /// </summary>
    private static void BuildNotice<T>(SceneObject root)
        where T : BaseWindow, new()
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<T>();
        var head = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        // Covers y -100 to 160, between the header's foot at 170 and the tops of the buttons at
        // -140; a taller text box would run into one of them.
        var main = UiLayout.Label(frame, "MainText", new Vector2(0, 30), new Vector2(840, 260), 34, Text);
        main.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var close = UiLayout.Button(frame, "CloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        // UiLayout.Button puts the caption on a child object, so the label is searched for below
        // the button.
        close.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        // Starts at the lone-answer position of AnswerLayout, while the second button starts
        // hidden at the left one. At these places they overlap: x -180 to 180 against -390 to -30.
        // Showing both therefore requires moving this one to ConfirmPosition.
        var confirm = UiLayout.Button(frame, "ConfirmButton", new Vector2(0, -190), new Vector2(360, 100), Confirm, 38);
        var second = UiLayout.Button(frame, "SecondButton", new Vector2(-210, -190), new Vector2(360, 100), Cancel, 38);
        second.SceneObject.SetActive(false);
        // Each window type declares its own members, so a further notice type needs its own case
        // to receive its controls.
        switch (window)
        {
            case NotificationWindow notice:
                (notice.HeadText, notice.MainText, notice.BackgroundButton, notice.CloseButton, notice.ConfirmButton, notice.SecondButton) = (head, main, background, close, confirm, second);
                notice.ButtonLayout = AnswerLayout();
                break;
            case NotificationBackendWindow backend:
                (backend.HeadText, backend.MainText, backend.BackgroundButton, backend.CloseButton, backend.ConfirmButton, backend.SecondButton) = (head, main, background, close, confirm, second);
                backend.ButtonLayout = AnswerLayout();
                break;
        }
    }

    private static void BuildPopUp(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<PopUpDialogWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0, 220), new Vector2(760, 80), 44, Text);
        window.MainText = UiLayout.Label(frame, "MainText", new Vector2(0, 30), new Vector2(840, 260), 34, Text);
        window.MainText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.HeadCloseButton = UiLayout.Button(frame, "HeadCloseButton", new Vector2(420, 220), new Vector2(80, 80), Cancel, 40);
        window.HeadCloseButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "X";
        // With a width of 360, the pair covers x -390 to -30 and 30 to 390, leaving a gap of 60 in
        // the middle.
        window.ButtonFirst = UiLayout.Button(frame, "ButtonFirst", new Vector2(-210, -190), new Vector2(360, 100), Confirm, 38);
        window.ButtonSecond = UiLayout.Button(frame, "ButtonSecond", new Vector2(210, -190), new Vector2(360, 100), Confirm, 38);
        window.ButtonLayout = AnswerLayout();
    }

    /// <summary>
    /// Call once per label, as each call adds another LocalizedText component.
    /// </summary>
    internal static void Localize(Label label, string key)
    {
        label.SceneObject.AddComponent<LocalizedText>()._Key = key;
    }

    /// <summary>A light text field (700 × 90) of dark text, with its localized placeholder and a length limit.</summary>
    internal static InputField TextField(SceneObject frame, string name, Vector2 position, string placeholderKey, int limit)
    {
        var field = UiLayout.Child(frame, name);
        UiLayout.Box(field, new Vector2(0.5f), position, new Vector2(700f, 90f));
        UiLayout.Image(field, new Color(0.92f, 0.94f, 0.97f, 1f));
        var input = field.AddComponent<InputField>();
        // The text box leaves 20 pixels free at each side of the field. UiLayout.Label turns off
        // raycasts for this label and the placeholder, so clicks land on the field's own image.
        var typed = UiLayout.Label(field, "Text", Vector2.Zero, new Vector2(660f, 80f), 40f, new Color(0.08f, 0.1f, 0.14f, 1f));
        typed.HorizontalOverflow = HorizontalWrapMode.Overflow;
        input.TextComponent = typed;
        var placeholder = UiLayout.Label(field, "PlaceHolder", Vector2.Zero, new Vector2(660f, 80f), 36f, new Color(0.4f, 0.45f, 0.5f, 1f));
        Localize(placeholder, placeholderKey);
        input.Placeholder = placeholder;
        input.CharacterLimit = limit;
        return input;
    }
}
