/*
 * Builds the debug canvas under one root object in a running client rig and checks it as a player
 * would see it. The constructor creates the templates, switches the controller on and runs two
 * frames, so every test starts from a canvas that has already been updated. Tests find components
 * under that root, click or set them, then step the host, because the panels apply their state
 * during a frame. Colour, text and counter rules are checked by direct static calls.
 */
using Coldreef.Client.App;
using Coldreef.Client.DevTools;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.Services;

/// <summary>The debug canvas as start-up builds it: the network-simulation window, the connection read-outs and the retired switches.</summary>
public sealed class DebugCanvasTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly SceneObject _root = new("DebugUIController");
    /// <summary>
    /// Read before the constructor body runs, because the target frame rate is static and outlives
    /// the rig. The network window overwrites it with its own slider value, so Dispose puts this
    /// one back.
    /// </summary>
    private readonly int _frameRate = Device.Graphics.TargetFrameRate;

    public DebugCanvasTests()
    {
        DebugTemplates.Build(_root);
        DebugUIController.Instance!.Enable = true;
        _rig.Host.RunFrames(2);
    }

    public void Dispose()
    {
        Device.Graphics.TargetFrameRate = _frameRate;
        _rig.Dispose();
    }

    /// <summary>
    /// Inactive objects are searched too, since the window and the tools start hidden. The
    /// null-forgiving mark only quiets the compiler: a missing component still comes back as null,
    /// which the check for the retired widget relies on.
    /// </summary>
    private T Find<T>()
        where T : Component => _root.GetComponentInChildren<T>(includeInactive: true)!;

    [Fact]
    public void The_network_window_sets_the_rooms_lag_and_loss_each_way_every_frame_and_reads_twice_the_lag_as_ping()
    {
        var panel = Find<DragDebugPanel>();
        _rig.Host.Step();
        Assert.False(panel.Window!.SceneObject.ActiveSelf);
        panel.OnPointerClick(new PointerEventData(0));
        _rig.Host.Step();
        Assert.True(panel.Window.SceneObject.ActiveSelf);
        // Its top left stands 10 pixels from the left and 200 from the top of the screen, half the screen wide.
        var screen = panel.Window.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.ScreenArea();
        var rect = panel.Window.WorldRect;
        // Y grows upwards here, so the distance from the top is the screen's upper edge minus the
        // window's upper edge. The comparer accepts less than one pixel of difference in each
        // value.
        Assert.Equal((10f, 200f, screen.Width / 2), (rect.X - screen.X, screen.YMax - rect.YMax, rect.Width), new RectTolerance());
        Assert.Equal((true, false, DragDebugPanel.NoPeerText), (panel.NoPeer!.SceneObject.ActiveSelf, panel.PeerControls!.ActiveSelf, panel.NoPeer.Text));

        // The room client comes with the network manager, after the canvas.
        var network = new SceneObject("NetworkManager").AddComponent<NetworkManager>();
        _rig.Host.Step();
        Assert.Equal((false, true), (panel.NoPeer.SceneObject.ActiveSelf, panel.PeerControls.ActiveSelf));
        // The button names the state the next click will set, not the present one: "True" while
        // the simulation is off, "False" once it is on.
        Assert.Equal("Click to True Simulate!", panel.SimText!.Text);

        // Fractions show that slider values are cut, not rounded: 200.7 becomes 200 ms each way
        // and 24.9 becomes 24 frames. The ping label adds both directions, hence 400.
        panel.PingSlider!.Value = 200.7f;
        panel.LossSlider!.Value = 15f;
        panel.FpsSlider!.Value = 24.9f;
        panel.SimToggle!.OnClick.Invoke();
        _rig.Host.Step();
        var simulation = network.Client.Simulation;
        Assert.Equal((true, 200, 200, 15, 15), (simulation.Enabled, simulation.IncomingLagMs, simulation.OutgoingLagMs, simulation.IncomingLossPercent, simulation.OutgoingLossPercent));
        Assert.Equal(("Ping 400", "Loss 15", "Fps 24", "Click to False Simulate!"), (panel.PingLabel!.Text, panel.LossLabel!.Text, panel.FpsLabel!.Text, panel.SimText.Text));
        Assert.Equal(24, Device.Graphics.TargetFrameRate);

        // Hidden, the window still holds the connection to its settings.
        panel.OnPointerClick(new PointerEventData(0));
        // Spoiled on purpose: the value can only return to 200 if the hidden panel writes its
        // settings again in the next frame.
        simulation.IncomingLagMs = 0;
        _rig.Host.Step();
        Assert.False(panel.Window.SceneObject.ActiveSelf);
        Assert.Equal(200, simulation.IncomingLagMs);
        // The network object hangs outside the canvas root, so the test that made it also removes
        // it.
        EngineObject.DestroyImmediate(network.SceneObject);
    }

    [Fact]
    public void The_network_window_follows_a_drag_of_its_title_bar()
    {
        var panel = Find<DragDebugPanel>();
        panel.Toggle();
        _rig.Host.Step();
        var input = new ManualUiInput();
        UiSystem.Of(_rig.Host.Runtime).Input = input;
        var title = panel.Window!.Transform.Find("Title")!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var before = panel.Window.WorldRect;
        var start = new System.Numerics.Vector2(title.Center.X, title.Center.Y);
        input.Press(start);
        _rig.Host.Step();
        // Each position is measured from the press point, not from the previous move: step 1 is at
        // (20, -10) and step 10 at (200, -100). The window must have moved by that same total,
        // whatever point of the title was grabbed. A frame after each move lets the UI see a
        // continuous drag.
        for (var i = 1; i <= 10; i++)
        {
            input.Move(start + new System.Numerics.Vector2(20 * i, -10 * i));
            _rig.Host.Step();
        }

        input.Release();
        _rig.Host.Step();
        var after = panel.Window.WorldRect;
        Assert.Equal(200, after.X - before.X, 1f);
        Assert.Equal(-100, after.Y - before.Y, 1f);
    }

    /// <summary>
    /// Being connected to the master counts as the lobby. Joining is red although the states on
    /// either side of it are faint.
    /// </summary>
    [Theory]
    [InlineData(RoomClientState.PeerCreated, false)]
    [InlineData(RoomClientState.ConnectingToMaster, false)]
    [InlineData(RoomClientState.ConnectedToMaster, true)]
    [InlineData(RoomClientState.Joining, false)]
    [InlineData(RoomClientState.Joined, true)]
    [InlineData(RoomClientState.Disconnected, false)]
    public void The_connection_state_is_faint_only_in_the_lobby_or_a_room(RoomClientState state, bool faint) =>
        Assert.Equal(faint ? ClientStateLabel.Faint : Color.Red, ClientStateLabel.ColorOf(state));

    [Fact]
    public void The_read_outs_show_the_state_and_no_master_before_a_room_and_the_retired_switches_are_gone()
    {
        Assert.Equal("PeerCreated", Find<ClientStateLabel>().TextField!.Text);
        Assert.Equal((MasterClientLabel.NoMaster, Color.Red), (Find<MasterClientLabel>().TextField!.Text, Find<MasterClientLabel>().TextField!.Color));
        Assert.Equal((Color.White, ClientStateLabel.Faint), (MasterClientLabel.ColorOf(true, false), MasterClientLabel.ColorOf(true, true)));
        Assert.Equal("512 / 10240", DebugCeldraPlease.Line(512, 10240));
        // Beside them the room's round trip, nothing measured before a room.
        Assert.Equal("Ping: 0", Find<PingLabel>().TextField!.Text);

        // Two kinds of retirement: the swap widget must not exist even among inactive objects,
        // while the cheat button is still built but must stay inactive.
        Assert.Null(Find<global::Menu.UI.Settings.DebugSwapSettingWidget>());
        Assert.False(Find<TransparentCheatButton>().SceneObject.ActiveSelf);
        // Without debug mode or the moderator mark the locale switch hides itself once the tools open.
        Find<DebugControlPanel>().OnPointerClick();
        _rig.Host.Step();
        Assert.True(Find<DebugControlPanel>().Open);
        Assert.False(Find<TEMPLocalizationDropdown>().SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_retired_counter_would_count_to_fifty_and_wrap_to_zero()
    {
        // Starting from 0, 52 steps give 1 to 50, then 0, then 1. The last two prove both the wrap
        // and that counting resumes after it.
        var value = 0;
        var seen = new List<int>();
        for (var i = 0; i < 52; i++)
        {
            value = global::Menu.UI.Settings.DebugSwapSettingWidget.Next(value);
            seen.Add(value);
        }

        Assert.Equal([.. Enumerable.Range(1, 50), 0, 1], seen);
    }

    [Fact]
    public void The_log_console_tab_shows_the_newest_lines_oldest_first_including_those_from_before_it_opened()
    {
        var view = _root.Transform.Find("DebugCanvas/LogConsoleView")!.SceneObject;
        var tab = _root.Transform.Find("DebugCanvas/LogConsoleTab")!.SceneObject;
        Assert.False(view.ActiveSelf);
        for (var i = 0; i < 20; i++)
        {
            DevLog.Info("line " + i);
        }

        tab.GetComponent<DebugControlPanel>()!.OnPointerClick();
        _rig.Host.Step();
        Assert.True(view.ActiveSelf);
        Assert.Equal(string.Concat(Enumerable.Range(4, 16).Select(i => "line " + i + "\n")), tab.GetComponent<BigLogMessage>()!._Text!.Text);
    }

    private sealed class RectTolerance : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1f && MathF.Abs(a.Item2 - b.Item2) < 1f && MathF.Abs(a.Item3 - b.Item3) < 1f;

        /// <summary>
        /// Two tuples within tolerance can differ in their bits, so a hash of the values could
        /// break the rule that equal items share a hash. A constant keeps it.
        /// </summary>
        public int GetHashCode((float, float, float) value) => 0;
    }
}
