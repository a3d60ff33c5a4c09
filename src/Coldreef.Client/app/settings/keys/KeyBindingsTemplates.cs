using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.App.Settings.Keys;

/// <summary>
/// The code-built key-bindings window ("Prefabs/Windows/Windows/KeyBindingsWindow"): a scrolling list
/// of the actions by where they act, each with its two key fields, the status line under it and the
/// reset button; and the settings screen's button that opens it. Reference pixels of the 1920 × 1080
/// canvas, so the window fits any 16:9 window down to 1280 × 720.
/// </summary>
public static class KeyBindingsTemplates
{
    public const string OpenKey = "Windows/SettingsWindow/Controls";
    public const string SectionKeyPrefix = "Windows/KeyBindingsWindow/Section/";
    public const string PrimaryKey = "Windows/KeyBindingsWindow/Primary";
    public const string SecondaryKey = "Windows/KeyBindingsWindow/Secondary";

    private const float Width = 1240f;
    private const float Height = 1000f;
    private const float ListWidth = 1160f;
    private const float RowHeight = 58f;
    private const float SectionHeight = 56f;
    private const float FieldWidth = 260f;

    public static readonly Color SectionColor = new(0.95f, 0.75f, 0.2f, 1f);

    /// <summary>The lists' order: the battle's keys, the watching keys, then the ones that act everywhere.</summary>
    private static readonly (string Section, KeyAction[] Actions)[] Sections =
    [
        ("Battle", [KeyAction.ThrottleUp, KeyAction.ThrottleDown, KeyAction.RudderLeft, KeyAction.RudderRight, KeyAction.Fire,
            KeyAction.Weapon1, KeyAction.Weapon2, KeyAction.Weapon3, KeyAction.Weapon4, KeyAction.Ability1, KeyAction.Ability2,
            KeyAction.ShipDetails, KeyAction.TorpedoHeading]),
        ("Watching", [KeyAction.PreviousShip, KeyAction.NextShip, KeyAction.FreeCamera, KeyAction.Scoreboard]),
        ("Everywhere", [KeyAction.Back]),
    ];

    internal static ImmutableArray<WindowRegistration> Windows => [WindowRegistration.Of<KeyBindingsWindow>(Build)];

    /// <summary>The settings screen's way to the key bindings: a button at the left of its header.</summary>
    public static Button AddOpenButton(SceneObject header)
    {
        // Darker than the header it sits in, so it reads as a button beside the title.
        var button = UiLayout.Button(header, "ControlsButton", new Vector2(-330f, 0f), new Vector2(240f, 70f), WindowTemplates.Frame, 30f);
        WindowTemplates.Localize(MenuFrames.Caption(button), OpenKey);
        button.SceneObject.AddComponent<OpenKeyBindingsButton>();
        return button;
    }

    private static void Build(SceneObject root)
    {
        var frame = MenuFrames.Window(root, new Vector2(Width, Height), out var background);
        var header = frame.Transform.Find("Header")!.SceneObject;
        var window = root.AddComponent<KeyBindingsWindow>();
        window.BackgroundButton = background;
        WindowTemplates.Localize(MenuFrames.HeadText(header, "HeadText", Vector2.Zero, new Vector2(800f, 80f)), KeyBindingsWindow.TitleKey);
        window.CloseButton = MenuFrames.CloseCross(header, "CloseButton", new Vector2((Width / 2f) - 60f, 0f));

        foreach (var (key, x) in new[] { (PrimaryKey, 170f), (SecondaryKey, 450f) })
        {
            WindowTemplates.Localize(UiLayout.Label(frame, key[(key.LastIndexOf('/') + 1)..] + "Heading", new Vector2(x, 365f), new Vector2(FieldWidth, 40f), 26f, SectionColor), key);
        }

        var view = UiLayout.Child(frame, "List");
        UiLayout.Box(view, new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(ListWidth, 640f));
        UiLayout.Image(view, new Color(0f, 0f, 0f, 0.2f));
        var scroll = MenuFrames.VerticalScroll(view);
        // Two rows a notch of the wheel.
        scroll.Scroll.ScrollSensitivity = 2f * RowHeight;
        var y = 0f;
        foreach (var (section, actions) in Sections)
        {
            var title = UiLayout.Label(scroll.Content.SceneObject, section + "Section", Vector2.Zero, new Vector2(ListWidth - 40f, SectionHeight), 30f, SectionColor);
            Place(title.SceneObject, y, SectionHeight);
            title.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-26f, SectionHeight);
            MenuFrames.Left(title);
            WindowTemplates.Localize(title, SectionKeyPrefix + section);
            y += SectionHeight;
            foreach (var action in actions)
            {
                window.AddRow(BuildRow(scroll.Content.SceneObject, action, y));
                y += RowHeight;
            }
        }

        scroll.Content.SizeDelta = new Vector2(0f, y + 10f);

        window.StatusText = UiLayout.Label(frame, "StatusText", new Vector2(0f, -355f), new Vector2(ListWidth, 100f), 26f, KeyBindingsWindow.CaptionColor);
        window.StatusText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.ResetButton = UiLayout.Button(frame, "ResetButton", new Vector2(0f, -445f), new Vector2(420f, 80f), WindowTemplates.Header, 32f);
        WindowTemplates.Localize(MenuFrames.Caption(window.ResetButton), KeyBindingsWindow.ResetKey);
    }

    private static KeyBindingRow BuildRow(SceneObject content, KeyAction action, float y)
    {
        var obj = UiLayout.Child(content, action + "Row");
        Place(obj, y, RowHeight);
        var row = obj.AddComponent<KeyBindingRow>();
        row.Action = action;
        row.Caption = MenuFrames.Left(UiLayout.Label(obj, "Caption", new Vector2(-280f, 0f), new Vector2(560f, RowHeight - 6f), 28f, KeyBindingsWindow.CaptionColor));
        row.Caption.Text = KeyBindingsWindow.ActionName(action);
        for (var slot = 0; slot < 2; slot++)
        {
            var field = UiLayout.Button(obj, slot == 0 ? "PrimaryKey" : "SecondaryKey", new Vector2(170f + (slot * 280f), 0f), new Vector2(FieldWidth, RowHeight - 10f), KeyBindingsWindow.FieldColor, 26f);
            row.Fields[slot] = field;
            row.FieldTexts[slot] = MenuFrames.Caption(field);
        }

        return row;
    }

    // A line of the list hung from its top, as wide as the list.
    private static void Place(SceneObject obj, float top, float height)
    {
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -top);
        rect.SizeDelta = new Vector2(0f, height);
    }
}
