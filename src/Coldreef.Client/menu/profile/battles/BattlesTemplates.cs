/*
 * Builds the battles window and its rows in code. Register ties the row builder to a template
 * path, and Windows pairs BattlesWindow with its own builder. BuildWindow fills the window's
 * fields and asks for the row by that same path, so the path has to be registered before a window
 * is built. Both builders place their labels from Columns, which keeps captions and cells aligned.
 */
using System.Collections.Immutable;
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu.Profile.Battles;

/// <summary>The code-built layouts of the battles window and its rows.</summary>
public static class BattlesTemplates
{
    public const string RowTemplate = "Prefabs/UI/MainMenu/Battles/BattleRowWidget";
    public static readonly Vector2 WindowSize = new(1600f, 900f);
    public static readonly Vector2 RowSize = new(1500f, 112f);

    private static readonly Color Problem = new(1f, 0.45f, 0.4f, 1f);
    private static readonly Color Done = new(0.45f, 0.9f, 0.5f, 1f);
    private static readonly Color Dimmed = Text.WithAlpha(0.6f);

    // Each column's centre and width in a row, the same for the captions above the list.
    private static readonly (string Name, float X, float Width)[] Columns =
    [
        ("Date", -610f, 270f),
        ("Map", -360f, 230f),
        ("Mode", -145f, 200f),
        ("Ship", 45f, 180f),
        ("Result", 200f, 130f),
        ("Length", 315f, 100f),
    ];

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(RowTemplate, BuildRow);
    }

    /// <summary>
    /// Each read makes a new array; the builder itself runs only when a window is wanted.
    /// </summary>
    internal static ImmutableArray<WindowRegistration> Windows => [WindowRegistration.Of<BattlesWindow>(BuildWindow)];

    private static void BuildWindow(SceneObject root)
    {
        var frame = MenuFrames.Window(root, WindowSize, out var background);
        var window = root.AddComponent<BattlesWindow>();
        window.BackgroundButton = background;
        Localize(MenuFrames.HeadText(frame, "HeadText", new Vector2(0f, 400f), new Vector2(1000f, 80f)), BattlesWindow.HeaderKey);
        window.CloseButton = MenuFrames.CloseCross(frame, "CloseButton", new Vector2(740f, 400f));

        // As wide as a row and centred like the list, so one x offset means the same place in
        // both.
        var captions = UiLayout.Child(frame, "Columns");
        UiLayout.Box(captions, new Vector2(0.5f), new Vector2(0f, 315f), new Vector2(RowSize.X, 40f));
        foreach (var (name, x, width) in Columns)
        {
            // The column name is also the end of the text key: "Date" looks up
            // "Windows/BattlesWindow/Column/Date", so renaming a column changes its key.
            Localize(MenuFrames.Left(UiLayout.Label(captions, name, new Vector2(x, 0f), new Vector2(width, 40f), 24f, Dimmed)), BattlesWindow.ColumnsKeyPrefix + name);
        }

        var empty = UiLayout.Label(frame, "Empty", new Vector2(0f, 60f), new Vector2(1300f, 120f), 34f, Dimmed);
        empty.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Localize(empty, BattlesWindow.EmptyKey);
        window.EmptyView = empty.SceneObject;

        // Insets of 50 on both sides leave 1600 - 100 = 1500, exactly the row width.
        MenuFrames.Inset(frame, "BattlesScroll", new Vector2(50f, 130f), new Vector2(-50f, -160f), out var view);
        var scroll = MenuFrames.VerticalScroll(view);
        // BattlesWindow also reads the error and success colours for its own status line from this
        // template.
        var template = MenuFrames.HiddenTemplate(RowTemplate, root.Transform, "RowTemplate");
        var list = view.AddComponent<BattleListHost>();
        MenuFrames.Bind(list, scroll, template);
        list.Spacing = 10f;
        // Rows reach Watch and Export through their host's owner; without it their clicks do
        // nothing.
        list.Owner = window;
        window.List = list;

        window.StatusText = UiLayout.Label(frame, "StatusText", new Vector2(0f, -360f), new Vector2(1500f, 40f), 26f, Done);
        window.StatusText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        window.HintText = UiLayout.Label(frame, "HintText", new Vector2(0f, -410f), new Vector2(1500f, 40f), 22f, Dimmed);
        window.HintText.HorizontalOverflow = HorizontalWrapMode.Wrap;
    }

    private static void BuildRow(SceneObject root)
    {
        RowListPanel.RowFrame(root, RowSize);
        var row = root.AddComponent<BattleRowWidget>();
        (row.TextColor, row.ProblemColor, row.DoneColor) = (Text, Problem, Done);
        // Labels are kept by column index and handed to the fields by position below, so
        // reordering Columns without changing that assignment would put values under the wrong
        // captions.
        var labels = new Label[Columns.Length];
        for (var i = 0; i < Columns.Length; i++)
        {
            var (name, x, width) = Columns[i];
            labels[i] = MenuFrames.Left(UiLayout.Label(root, name + "Text", new Vector2(x, 20f), new Vector2(width, 44f), 26f, Text));
        }

        (row.DateText, row.MapText, row.ModeText, row.ShipText, row.ResultText, row.LengthText) = (labels[0], labels[1], labels[2], labels[3], labels[4], labels[5]);
        // Spans -720 to 420, which ends short of the Watch button's left edge at 465.
        row.StatusText = MenuFrames.Left(UiLayout.Label(root, "StatusText", new Vector2(-150f, -30f), new Vector2(1140f, 36f), 22f, Problem));
        row.SharedText = UiLayout.Label(root, "SharedText", new Vector2(410f, 20f), new Vector2(80f, 32f), 20f, MenuTemplates.SelectedColor);
        Localize(row.SharedText, BattlesWindow.SharedKey);
        // The widget's Awake adds click handlers only to buttons already set, so both must be
        // assigned before the row wakes.
        row.WatchButton = RowButton(root, "WatchButton", new Vector2(530f, 0f), Confirm, BattlesWindow.WatchKey);
        row.ExportButton = RowButton(root, "ExportButton", new Vector2(680f, 0f), Header, BattlesWindow.ExportKey);
    }

    private static Button RowButton(SceneObject root, string name, Vector2 position, Color color, string key)
    {
        var button = UiLayout.Button(root, name, position, new Vector2(130f, 80f), color, 28f);
        Localize(MenuFrames.Caption(button), key);
        return button;
    }
}
