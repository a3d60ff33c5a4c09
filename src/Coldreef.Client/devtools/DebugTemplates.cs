using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Services.Notifications;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.DevTools;

/// <summary>
/// The developer canvas: the flag line, the memory read-out and the newest log line below the
/// squad strip, clear of the port's controls, and a "DEV" tab that opens the tools (the library's sample shop and leaderboard screen,
/// the service windows, a test notification). Start-up creates it hidden; only debug mode shows it.
/// </summary>
public static class DebugTemplates
{
    public const int SortingOrder = 50;
    public const string ToolsName = "DebugTools";

    private static readonly Color Tab = new(0.4f, 0.4f, 0.4f, 0.3f);
    private static readonly Color Tool = new(0.2f, 0.3f, 0.42f, 0.95f);
    private static readonly Color Text = new(1f, 1f, 1f, 0.85f);

    public static void Build(SceneObject root)
    {
        var controller = root.AddComponent<DebugUIController>();
        var canvas = ClientScenes.CreateCanvas("DebugCanvas");
        canvas.SortingOrder = SortingOrder;
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        controller._CanvasObject = canvas.SceneObject;

        var tab = UiLayout.Button(canvas.SceneObject, "DebugControlPanel", Vector2.Zero, new Vector2(110, 50), Tab, 28);
        UiLayout.Box(tab.SceneObject, new Vector2(0, 1), new Vector2(460, -150), new Vector2(110, 50));
        tab.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = "DEV";
        var control = tab.SceneObject.AddComponent<DebugControlPanel>();
        control.Toggle = tab;
        control._Backgrounds.Add(tab.SceneObject.GetComponent<Image>()!);

        var flags = Line(canvas.SceneObject, "DevModeInfoWidget", new Vector2(880, -128), 24);
        flags.SceneObject.AddComponent<DevModeInfoWidget>()._Text = flags;
        var ram = Line(canvas.SceneObject, "DebugRamInfo", new Vector2(880, -158), 22);
        ram.SceneObject.AddComponent<DebugRamInfo>()._Text = ram;
        var last = Line(canvas.SceneObject, "LastLogMessage", new Vector2(880, -184), 20);
        last.SceneObject.AddComponent<LastLogMessage>().TextField = last;

        var tools = UiLayout.Child(canvas.SceneObject, ToolsName);
        UiLayout.Box(tools, new Vector2(0, 1), new Vector2(550, -420), new Vector2(270, 470));
        UiLayout.Image(tools, new Color(0f, 0f, 0f, 0.55f));
        var actions = new (string Name, Action Run)[]
        {
            ("Sample shop", () => LibraryScreens.OpenSampleShop(ScreenParent(canvas))),
            ("Leaderboard", () => LibraryScreens.OpenLeaderboard(ScreenParent(canvas))),
            ("Rate prompt", () => WindowsIntializers.ShowRateAppWindow()),
            ("What's new", () => WindowsIntializers.ShowAppUpdateInfoWindow()),
            ("Permission", () => WindowsIntializers.ShowExplainForPermissionWindow(static () => { }, null)),
            ("Denied", () => WindowsIntializers.ShowDeniedPermissionWindow(static () => { })),
            ("Notice in 5 s", static () => SystemNotificationsController.Instance?.ScheduleNotification(
                SystemNotificationsController.DeveloperNoticeId, 5, "Developer", "A test notice")),
        };
        for (var i = 0; i < actions.Length; i++)
        {
            var run = actions[i].Run;
            var button = UiLayout.Button(tools, actions[i].Name.Replace(" ", string.Empty, StringComparison.Ordinal).Replace("'", string.Empty, StringComparison.Ordinal), new Vector2(0, 195 - i * 64), new Vector2(250, 56), Tool, 26);
            button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = actions[i].Name;
            // The panel closes first: what the tool opens shows where the panel stood.
            button.OnClick.AddListener(control.OnPointerClick);
            button.OnClick.AddListener(run);
        }

        tools.SetActive(false);
        control._Objects.Add(tools);
        canvas.SceneObject.SetActive(false);
    }

    /// <summary>The screens open among the windows, so a window they cause (an error) shows above them.</summary>
    private static Transform ScreenParent(Canvas debug) =>
        WindowsManager.Instance is { } windows && EngineObject.IsAlive(windows) ? windows.Transform : debug.Transform;

    private static Label Line(SceneObject parent, string name, Vector2 position, float size)
    {
        var label = UiLayout.Label(parent, name, Vector2.Zero, new Vector2(700, 40), size, Text);
        UiLayout.Box(label.SceneObject, new Vector2(0, 1), position, new Vector2(700, 40));
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        return label;
    }
}
