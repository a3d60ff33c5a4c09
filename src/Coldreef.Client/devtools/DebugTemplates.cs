using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Client.Services.Notifications;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.DevTools;

/// <summary>
/// The developer canvas: the flag line, the memory read-out, the newest log line and the room
/// connection's state, master client and traffic below the squad strip, clear of the port's
/// controls; a "DEV" tab that opens the tools (the locale switch, the library's sample shop and
/// leaderboard screen and requests, the promo-code test, the service windows, a test notification, the hangar ship's icon picture), a "NET" tab with the network
/// simulation and a "LOG" tab with the log console. Start-up creates it hidden; only debug mode shows it.
/// </summary>
public static class DebugTemplates
{
    public const int SortingOrder = 50;
    public const string ToolsName = "DebugTools";

    /// <summary>Tools in the first column; the second starts level with the locale switch.</summary>
    private const int ColumnLength = 11;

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

        var tab = TabButton(canvas.SceneObject, "DebugControlPanel", "DEV", new Vector2(460, -150));
        controller._Tabs.Add(tab.SceneObject.AddComponent<CanvasGroup>());
        var control = tab.SceneObject.AddComponent<DebugControlPanel>();
        control.Toggle = tab;
        control._Backgrounds.Add(tab.SceneObject.GetComponent<Image>()!);

        var flags = Line(canvas.SceneObject, "DevModeInfoWidget", new Vector2(880, -128), 24);
        flags.SceneObject.AddComponent<DevModeInfoWidget>()._Text = flags;
        var ram = Line(canvas.SceneObject, "DebugRamInfo", new Vector2(880, -158), 22);
        ram.SceneObject.AddComponent<DebugRamInfo>()._Text = ram;
        var last = Line(canvas.SceneObject, "LastLogMessage", new Vector2(880, -184), 20);
        last.SceneObject.AddComponent<LastLogMessage>().TextField = last;
        var state = Line(canvas.SceneObject, "ClientStateLabel", new Vector2(645, -210), 20, 230);
        state.SceneObject.AddComponent<ClientStateLabel>().TextField = state;
        var master = Line(canvas.SceneObject, "MasterClientLabel", new Vector2(875, -210), 20, 230);
        master.SceneObject.AddComponent<MasterClientLabel>().TextField = master;
        var traffic = Line(canvas.SceneObject, "DebugCeldraPlease", new Vector2(1105, -210), 20, 230);
        traffic.SceneObject.AddComponent<DebugCeldraPlease>().text = traffic;
        var ping = Line(canvas.SceneObject, "PingLabel", new Vector2(1335, -210), 20, 230);
        ping.SceneObject.AddComponent<PingLabel>().TextField = ping;
        var player = Line(canvas.SceneObject, "TEMPCeldraPlayerData", new Vector2(875, -236), 20, 690);
        player.SceneObject.AddComponent<TEMPCeldraPlayerData>()._Text = player;
        var effect = canvas.SceneObject.AddComponent<TEMPEffectTest>();

        controller._Tabs.Add(NetworkWindow(canvas.SceneObject).SceneObject.AddComponent<CanvasGroup>());
        LoadingPanel(canvas.SceneObject);
        controller._Tabs.Add(LogConsole(canvas.SceneObject).SceneObject.AddComponent<CanvasGroup>());
        Retired(canvas);

        var tools = UiLayout.Child(canvas.SceneObject, ToolsName);
        UiLayout.Box(tools, new Vector2(0, 1), new Vector2(795, -583), new Vector2(540, 796));
        UiLayout.Image(tools, new Color(0f, 0f, 0f, 0.55f));
        LocaleSwitch(tools, new Vector2(-135, 358));
        var actions = new (string Name, Action Run)[]
        {
            ("Sample shop", () => LibraryScreens.OpenSampleShop(ScreenParent(canvas))),
            ("Leaderboard", () => LibraryScreens.OpenLeaderboard(ScreenParent(canvas))),
            ("Promo test", () => LibraryScreens.OpenPromoTest(ScreenParent(canvas))),
            ("Leaderboard API", () => LibraryScreens.OpenLeaderboardApi(ScreenParent(canvas))),
            ("Rate prompt", () => WindowsIntializers.ShowRateAppWindow()),
            ("What's new", () => WindowsIntializers.ShowAppUpdateInfoWindow()),
            ("Permission", () => WindowsIntializers.ShowExplainForPermissionWindow(static () => { }, null)),
            ("Denied", () => WindowsIntializers.ShowDeniedPermissionWindow(static () => { })),
            ("Notice in 5 s", static () => SystemNotificationsController.Instance?.ScheduleNotification(
                SystemNotificationsController.DeveloperNoticeId, 5, "Developer", "A test notice")),
            ("Loading panel", static () => TEMPLoadingPanel.Instance?.SceneObject.SetActive(!TEMPLoadingPanel.Instance.SceneObject.ActiveSelf)),
            ("DNS check", CheckBackendHost),
            ("Example scene", ExampleScene.Open),
            ("Profile viewer", () => LibraryScreens.OpenProfileViewer(ScreenParent(canvas))),
            ("Lines", ToggleLines),
            ("Mine effect", effect.Play),
            ("Item icons", SaveShipIcon),
            ("Watch bot battle", static () => Battle.Replay.WatchedBattle.WatchBotBattle()),
            // Its own component binds this button.
            ("Ping server", static () => { }),
        };
        for (var i = 0; i < actions.Length; i++)
        {
            var run = actions[i].Run;
            // Two columns: the first under the locale switch.
            var (column, row) = i < ColumnLength ? (0, i) : (1, i - ColumnLength - 1);
            var button = UiLayout.Button(tools, actions[i].Name.Replace(" ", string.Empty, StringComparison.Ordinal).Replace("'", string.Empty, StringComparison.Ordinal), new Vector2(-135 + column * 270, 288 - row * 64), new Vector2(250, 56), Tool, 26);
            button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = actions[i].Name;
            // The panel closes first: what the tool opens shows where the panel stood.
            button.OnClick.AddListener(control.OnPointerClick);
            button.OnClick.AddListener(run);
        }

        // The canvas runs the request: the tools panel closes on the click.
        canvas.SceneObject.AddComponent<TEMPPingServer>().Button = tools.Transform.Find("Pingserver")!.SceneObject.GetComponent<Button>();
        tools.SetActive(false);
        control._Objects.Add(tools);
        canvas.SceneObject.SetActive(false);
    }

    /// <summary>The screens open among the windows, so a window they cause (an error) shows above them.</summary>
    private static Transform ScreenParent(Canvas debug) =>
        WindowsManager.Instance is { } windows && EngineObject.IsAlive(windows) ? windows.Transform : debug.Transform;

    /// <summary>
    /// The network-simulation window, opened by its "NET" tab: half the reference width, placed by
    /// the panel at its screen position, dragged by its title bar. Its text sizes are its 20- and 26-pixel
    /// fonts times 1.5, so they read at those sizes in the window's usual 1280×720.
    /// </summary>
    private static Button NetworkWindow(SceneObject canvas)
    {
        var tab = TabButton(canvas, "DragDebugPanel", "NET", new Vector2(460, -206));
        // The panel takes the click on its tab itself.
        var panel = tab.SceneObject.AddComponent<DragDebugPanel>();

        const float width = 1920f / 2f;
        const float height = 340f;
        var window = UiLayout.Child(canvas, "NetworkSimulationWindow");
        var rect = UiLayout.Box(window, new Vector2(0, 1), new Vector2(10 + width / 2, -200 - height / 2), new Vector2(width, height));
        UiLayout.Image(window, new Color(0.1f, 0.1f, 0.1f, 0.9f));
        var title = UiLayout.Child(window, "Title");
        UiLayout.Box(title, new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(width, 44));
        UiLayout.Image(title, new Color(0.25f, 0.25f, 0.25f, 1f));
        UiLayout.Label(title, "Text", Vector2.Zero, new Vector2(width, 44), 26, Text).Text = " ";
        title.AddComponent<DebugWindowDrag>().Window = rect;
        panel.Window = rect;

        panel.NoPeer = WindowLine(window, "NoPeer", -80, 30);
        panel.NoPeer.Text = DragDebugPanel.NoPeerText;
        var controls = UiLayout.Child(window, "PeerControls");
        UiLayout.Stretch(controls);
        panel.PeerControls = controls;
        panel.SimToggle = UiLayout.Button(controls, "SimulateToggle", Vector2.Zero, new Vector2(width - 40, 56), Tool, 39);
        UiLayout.Box(panel.SimToggle.SceneObject, new Vector2(0.5f, 1f), new Vector2(0, -84), new Vector2(width - 40, 56));
        panel.SimText = panel.SimToggle.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        (panel.PingLabel, panel.PingSlider) = (WindowLine(controls, "PingLabel", -136, 30), WindowSlider(controls, "PingSlider", -168, 1500, width));
        (panel.LossLabel, panel.LossSlider) = (WindowLine(controls, "LossLabel", -204, 30), WindowSlider(controls, "LossSlider", -236, 100, width));
        (panel.FpsLabel, panel.FpsSlider) = (WindowLine(controls, "FpsLabel", -272, 30), WindowSlider(controls, "FpsSlider", -304, 60, width));
        window.SetActive(false);
        return tab;
    }

    private static Label WindowLine(SceneObject window, string name, float y, float size)
    {
        var label = UiLayout.Label(window, name, Vector2.Zero, new Vector2(900, 36), size, Text);
        UiLayout.Box(label.SceneObject, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(900, 36));
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    /// <summary>
    /// A slider from 0 to <paramref name="max"/>: bars a sixth of the window's starting 100-pixel
    /// height high (its content makes it taller), thumbs a tenth of its width wide.
    /// </summary>
    private static Slider WindowSlider(SceneObject window, string name, float y, float max, float width)
    {
        const float barHeight = 100f / 6f * 1.5f;
        var bar = UiLayout.Bar(window, Vector2.Zero, new Vector2(900, barHeight), new Color(0.3f, 0.3f, 0.3f, 1f), new Color(0.45f, 0.55f, 0.7f, 1f));
        bar.SceneObject.Name = name;
        UiLayout.Box(bar.SceneObject, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(900, barHeight));
        bar.Interactable = true;
        bar.MinValue = 0;
        bar.MaxValue = max;
        // The thumb slides within the bar's ends, as far in as its own half width.
        var area = UiLayout.Child(bar.SceneObject, "HandleSlideArea");
        var slide = UiLayout.Stretch(area);
        slide.OffsetMin = new Vector2(width / 20, 0);
        slide.OffsetMax = new Vector2(-width / 20, 0);
        var handle = UiLayout.Child(area, "Handle");
        var handleRect = UiLayout.Box(handle, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width / 10, barHeight + 14));
        UiLayout.Image(handle, new Color(0.85f, 0.85f, 0.85f, 1f)).RaycastTarget = false;
        bar.HandleRect = handleRect;
        bar.UpdateVisuals();
        return bar;
    }

    /// <summary>The test scenes' loading panel, hidden until its tool shows it.</summary>
    private static void LoadingPanel(SceneObject canvas)
    {
        var panel = UiLayout.Child(canvas, "TEMPLoadingPanel");
        UiLayout.Box(panel, new Vector2(0.5f), Vector2.Zero, new Vector2(600, 140));
        var view = UiLayout.Child(panel, "View");
        UiLayout.Stretch(view);
        UiLayout.Image(view, new Color(0f, 0f, 0f, 0.8f));
        UiLayout.Label(view, "Text", Vector2.Zero, new Vector2(580, 120), 48, Text).RaycastTarget = false;
        view.SetActive(false);
        panel.AddComponent<TEMPLoadingPanel>();
    }

    /// <summary>
    /// The world's axes from its origin, 30 m each (x red, y green, z blue), and a 20 m square on the
    /// water around it; a second press clears them.
    /// </summary>
    public static void ToggleLines()
    {
        if (DebugLineDrawer.PermanentCount > 0)
        {
            DebugLineDrawer.ClearPermanentLines();
            return;
        }

        DebugLineDrawer.DrawLine(Vector3.Zero, new Vector3(30, 0, 0), Color.Red, permanent: true);
        DebugLineDrawer.DrawLine(Vector3.Zero, new Vector3(0, 30, 0), Color.Green, permanent: true);
        DebugLineDrawer.DrawLine(Vector3.Zero, new Vector3(0, 0, 30), Color.Blue, permanent: true);
        var corners = new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) };
        for (var i = 0; i < corners.Length; i++)
        {
            DebugLineDrawer.DrawLine(corners[i], corners[(i + 1) % corners.Length], Color.Yellow, permanent: true);
        }
    }

    /// <summary>A picture of the ship the hangar shows, through the main camera, into the data folder; the path is told in the log.</summary>
    private static void SaveShipIcon()
    {
        if (Coldreef.Client.Menu.HangarController.Instance?.ViewedShip is not { } ship || !EngineObject.IsAlive(ship))
        {
            DevLog.Warning("Item icons: no ship is shown in the hangar.");
            return;
        }
        var host = new SceneObject(nameof(VarnokLib.Utils.SaveItemIconToPNG));
        host.AddComponent<VarnokLib.Utils.SaveItemIconToPNG>()._models.Add(ship.SceneObject);
    }

    /// <summary>Whether the backend's host name resolves, told in the log.</summary>
    private static void CheckBackendHost()
    {
        var url = OrvaneDI.ContainerHolder.Container.IsRegistred<Coldreef.Client.Backend.Config>() ? OrvaneDI.ContainerHolder.Container.Resolve<Coldreef.Client.Backend.Config>()?.DynamicURL : null;
        var host = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.Host : "localhost";
        VarnokLib.Utils.DnsResolverTest.TestHost(host, ok => DevLog.Info("DNS check: " + host + (ok ? " resolves" : " does not resolve")));
    }

    /// <summary>The log console's view, opened by its "LOG" tab: the newest developer-log lines.</summary>
    private static Button LogConsole(SceneObject canvas)
    {
        var tab = TabButton(canvas, "LogConsoleTab", "LOG", new Vector2(460, -262));
        var control = tab.SceneObject.AddComponent<DebugControlPanel>();
        control.Toggle = tab;
        control._Backgrounds.Add(tab.SceneObject.GetComponent<Image>()!);
        var console = UiLayout.Child(canvas, "LogConsoleView");
        UiLayout.Box(console, new Vector2(0, 1), new Vector2(1050, -500), new Vector2(1000, 520));
        UiLayout.Image(console, new Color(0f, 0f, 0f, 0.7f));
        var text = UiLayout.Label(console, "Text", Vector2.Zero, new Vector2(980, 500), 20, Text);
        text.Alignment = TextAnchor.LowerLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.RaycastTarget = false;
        // The reader sits on the tab, which lives while the canvas does, so the console has the lines from before it was opened.
        var log = tab.SceneObject.AddComponent<BigLogMessage>();
        (log._Text, log.Capacity) = (text, 16);
        console.SetActive(false);
        control._Objects.Add(console);
        return tab;
    }

    /// <summary>The locale switch for moderators and debug mode, light so its list reads like a menu.</summary>
    private static void LocaleSwitch(SceneObject tools, Vector2 position)
    {
        var box = UiLayout.Child(tools, "TEMPLocalizationDropdown");
        UiLayout.Box(box, new Vector2(0.5f), position, new Vector2(250, 50));
        UiLayout.Image(box, new Color(0.92f, 0.94f, 0.97f, 1f));
        var dropdown = box.AddComponent<Dropdown>();
        var caption = UiLayout.Label(box, "Label", Vector2.Zero, new Vector2(230, 46), 26, new Color(0.08f, 0.1f, 0.14f, 1f));
        caption.RaycastTarget = false;
        dropdown.CaptionText = caption;
        box.AddComponent<TEMPLocalizationDropdown>()._Dropdown = dropdown;
    }

    /// <summary>Retired developer switches, kept where they stood; each removes itself when shown.</summary>
    private static void Retired(Canvas canvas)
    {
        var swap = UiLayout.Button(canvas.SceneObject, "DebugSwapSettingWidget", new Vector2(0, 0), new Vector2(200, 50), Tab, 22);
        var widget = swap.SceneObject.AddComponent<global::Menu.UI.Settings.DebugSwapSettingWidget>();
        (widget.Button, widget.Text) = (swap, swap.SceneObject.GetComponentInChildren<Label>(includeInactive: true));
        var cheat = UiLayout.Button(canvas.SceneObject, "TransparentCheatButton", new Vector2(0, -60), new Vector2(200, 50), Tab, 22);
        var transparent = cheat.SceneObject.AddComponent<TransparentCheatButton>();
        (transparent.Button, transparent._Canvas, transparent._CanvasGroup) = (cheat, canvas, canvas.SceneObject.GetComponent<CanvasGroup>() ?? canvas.SceneObject.AddComponent<CanvasGroup>());
    }

    private static Button TabButton(SceneObject canvas, string name, string caption, Vector2 position)
    {
        var tab = UiLayout.Button(canvas, name, Vector2.Zero, new Vector2(110, 50), Tab, 28);
        UiLayout.Box(tab.SceneObject, new Vector2(0, 1), position, new Vector2(110, 50));
        tab.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = caption;
        return tab;
    }

    private static Label Line(SceneObject parent, string name, Vector2 position, float size, float width = 700)
    {
        var label = UiLayout.Label(parent, name, Vector2.Zero, new Vector2(width, 40), size, Text);
        UiLayout.Box(label.SceneObject, new Vector2(0, 1), position, new Vector2(width, 40));
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        return label;
    }
}
