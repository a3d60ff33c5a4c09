/*
 * Exercises small developer tools by adding them to scene objects under one ClientRig, stepping
 * its host frame by frame and reading what they leave in labels, line segments, the error list,
 * the log or a file path. The host check and the ping finish in real time, so their tests
 * alternate a frame with a 5 ms sleep under a wall-clock limit. The others need stepped frames
 * alone, or no frames at all. The loading panel's stage and time and the DevLog.Written event are
 * static, so tests that subscribe to the log unsubscribe in a finally block.
 */
using Coldreef.Client.DevTools;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using System.Text;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Storage;
using OrvaneDI;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogicBase;
using VarnokLib.Utils;

namespace Coldreef.Client.Tests.Services;

/// <summary>
/// The developers' test behaviours: the host-name check, the stand-alone loading panel, the line
/// drawer, the player-state viewer, the canvas callback and the ping.
/// </summary>
public sealed class TestBehavioursTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_host_check_answers_on_the_main_thread_and_removes_itself_the_frame_after(bool resolves)
    {
        // A name longer than a host name may be is refused before any lookup, so no network is asked.
        var name = resolves ? "localhost" : new string('x', 300);
        // Null stands for no answer yet, which keeps a real answer of false from looking like
        // silence in the loop below.
        bool? answer = null;
        // This is the thread that steps the host. Finding the same id inside the callback shows
        // that the worker's result was handed back to the frame loop.
        var thread = Environment.CurrentManagedThreadId;
        var answeredOn = -1;
        var check = DnsResolverTest.TestHost(name, ok => (answer, answeredOn) = (ok, Environment.CurrentManagedThreadId));

        // The worker resolves in real time; frames run while it does, for at most 10 s.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (answer is null && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            _rig.Host.Step();
            Thread.Sleep(5);
        }

        // A timeout fails here with its own message, before the tuple comparison could report it
        // as a wrong answer.
        Assert.True(answer is not null, "no answer");
        Assert.Equal((resolves, thread), (answer, answeredOn));
        _rig.Host.RunFrames(2);
        Assert.True(check.IsDestroyed);
        // The refused name must leave exactly one error and localhost none, so a doubled report
        // fails as well as a missing one.
        Assert.Equal(resolves ? 0 : 1, _rig.Errors.Count(e => e.Contains("does not resolve", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_loading_panel_counts_down_in_minutes_and_seconds_and_then_loads()
    {
        var host = new SceneObject("TEMPLoadingPanel");
        var view = new SceneObject("View");
        view.Transform.SetParent(host.Transform, worldPositionStays: false);
        view.SetActive(false);
        var text = new SceneObject("Text").AddComponent<Label>();
        text.Transform.SetParent(view.Transform, worldPositionStays: false);
        // Adding the panel changes the scene at once: the next line finds the host switched off
        // and the view, hidden above, switched on, with stage 0 and a time left of -1.
        var panel = host.AddComponent<TEMPLoadingPanel>();
        Assert.Equal((false, true, 0, -1f), (host.ActiveSelf, view.ActiveSelf, TEMPLoadingPanel.Stage, TEMPLoadingPanel.TimeLeft));

        // The panel has switched its own host off, so the test switches it on again for the step
        // to reach it.
        host.SetActive(true);
        _rig.Host.Step();
        Assert.Equal(TEMPLoadingPanel.FindingText, text.Text);

        (TEMPLoadingPanel.Stage, TEMPLoadingPanel.TimeLeft) = (1, 75.4f + (float)_rig.Host.FrameSeconds);
        _rig.Host.Step();
        // The extra frame length offsets what the step takes off, leaving about 75.4 s: one minute
        // and 15.4 seconds, shown with the fraction cut.
        Assert.Equal("01m:15s", text.Text);
        // The limit of 4800 frames is 80 s at 60 frames a second, a margin over the 75.4 s left.
        Assert.True(_rig.Host.RunUntil(() => TEMPLoadingPanel.Stage == 2, 60 * 80));
        // The countdown ends on exactly zero, not on the small negative number that the last
        // frame's subtraction could leave.
        Assert.Equal(0f, TEMPLoadingPanel.TimeLeft);
        _rig.Host.Step();
        Assert.Equal(TEMPLoadingPanel.LoadingText, text.Text);
        Assert.Same(panel, TEMPLoadingPanel.Instance);
    }

    [Fact]
    public void A_single_frame_line_shows_in_one_frame_and_a_permanent_one_until_cleared()
    {
        var lines = RenderSystem.Of(_rig.Host.Runtime).Lines;
        DebugLineDrawer.DrawLine(Vector3.Zero, Vector3.UnitX, Color.Red, permanent: false);
        DebugLineDrawer.DrawLine(Vector3.Zero, Vector3.UnitY, Color.Green, permanent: true);
        _rig.Host.Step();
        // The permanent line comes first although it was drawn second, so the order is permanent
        // lines, then those of the frame.
        Assert.Equal([(Vector3.UnitY, Color.Green), (Vector3.UnitX, Color.Red)], Drawn(lines));

        _rig.Host.Step();
        Assert.Equal([(Vector3.UnitY, Color.Green)], Drawn(lines));

        // More lines than the list first holds keep their order.
        for (var i = 0; i < 40; i++)
        {
            DebugLineDrawer.DrawLine(Vector3.Zero, new Vector3(i, 0, 0), Color.Blue, permanent: false);
        }

        _rig.Host.Step();
        // The green permanent line keeps index 0 and the 40 blue ones take 1 to 40, so index 40
        // holds the last one drawn, with i = 39.
        Assert.Equal((41, new Vector3(39, 0, 0)), (lines.Count, lines.Segments[40].End));

        DebugLineDrawer.ClearPermanentLines();
        _rig.Host.Step();
        Assert.Equal(0, lines.Count);
    }

    /// <summary>
    /// Keeps the end and colour of each segment; the lines compared through it start at zero, so
    /// the start would tell nothing apart.
    /// </summary>
    private static List<(Vector3, Color)> Drawn(LineList lines)
    {
        var drawn = new List<(Vector3, Color)>();
        foreach (var line in lines.Segments)
        {
            drawn.Add((line.End, line.Color));
        }

        return drawn;
    }

    [Fact]
    public void The_profile_viewer_started_before_the_shared_logic_picks_it_up_within_a_quarter_second()
    {
        var container = new Container();
        var viewer = new SceneObject("UserProfileViewer").AddComponent<UserProfileViewer>();
        viewer.Container = container;
        // With nothing registered in the container, the viewer has to go on without shared logic
        // and without errors; the empty error list checked further down covers these frames too.
        _rig.Host.RunFrames(30);
        Assert.Null(viewer.sharedLogic);

        // A core of its own: the rig's engine carries a module made outside it, which cannot serialize.
        var core = new SharedLogicCore(new UserProfile { UserId = Guid.NewGuid().ToByteArray(), Version = 7 }, _rig.Defs, null);
        container.RegisterInstance<ISharedLogic>(core);
        // One whole retry interval rounded up to frames, plus one, so a retry falls inside the run
        // wherever the viewer stood in its interval when the core was registered.
        var frames = (int)Math.Ceiling(UserProfileViewer.RetrySeconds / _rig.Host.FrameSeconds) + 1;
        _rig.Host.RunFrames(frames);
        Assert.Same(core, viewer.sharedLogic);
        Assert.Empty(_rig.Errors);
        Assert.Equal(core.PlayerId, new Guid(viewer.readonlyUserProfile!.UserId!));
        // Each serializable module gets an entry, including one whose list of operations might be
        // empty.
        Assert.Equal(core.SerializableModules.Count, viewer.ModulesPublicMethods.Count);
        Assert.NotEmpty(viewer.modulesStates);
    }

    [Fact]
    public void The_profile_viewer_lists_a_modules_own_plain_operations_only()
    {
        Assert.Equal(["Plain"], UserProfileViewer.Operations(typeof(ViewedModule)));
    }

    private class ViewedModuleBase
    {
        public void Inherited()
        {
        }
    }

    /// <summary>
    /// Apart from Plain, each member here is of a kind that Operations must leave out: a property
    /// getter, a static method, a marked command, an override and a private method. The base class
    /// adds an inherited one.
    /// </summary>
    private sealed class ViewedModule : ViewedModuleBase
    {
        /// <summary>
        /// The getter is itself a public instance method to reflection, named get_Property, so it
        /// has to be filtered out.
        /// </summary>
        public int Property => 1;

        public static void Static()
        {
        }

        public void Plain()
        {
        }

        [SharedCommand]
        public void Command()
        {
        }

        public override string ToString() => "viewed";

        private void Hidden() => Hidden();
    }

    [Fact]
    public void The_canvas_callback_logs_a_size_change_and_a_parent_change_once_each()
    {
        var lines = new List<string>();
        void Record(LogLevel level, string message) => lines.Add(message);
        // The event is static and outlives the test, hence the removal in the finally block; a
        // handler left behind would go on collecting other tests' lines.
        DevLog.Written += Record;
        try
        {
            var first = new SceneObject("First").AddComponent<RectTransform>();
            var second = new SceneObject("Second").AddComponent<RectTransform>();
            var rect = new SceneObject("Panel").AddComponent<RectTransform>();
            rect.Transform.SetParent(first.Transform, worldPositionStays: false);
            rect.SizeDelta = new Vector2(300, 70);
            rect.SceneObject.AddComponent<DEBUG.CanvasCallbackTest>();
            // These frames pass before any change, so the starting size of 300x70 and the first
            // parent must not be reported; the expected list begins with 420x90.
            _rig.Host.RunFrames(3);
            rect.SizeDelta = new Vector2(420, 90);
            _rig.Host.RunFrames(3);
            rect.Transform.SetParent(second.Transform, worldPositionStays: false);
            _rig.Host.RunFrames(3);
            Assert.Equal(["TEST rect size changed: 420x90", "TEST parent changed: Second"], lines.Where(l => l.StartsWith(DEBUG.CanvasCallbackTest.Prefix, StringComparison.Ordinal)));
        }
        finally
        {
            DevLog.Written -= Record;
        }
    }

    [Theory]
    [InlineData("200 OK", "Info: pong 23")]
    [InlineData("404 Not Found", "Error: Ping: response code 404")]
    [InlineData(null, "Error: Ping: ")]
    public void The_ping_logs_the_reply_or_its_failure_and_then_its_time(string? status, string expected)
    {
        // Port 0 lets the system choose a free port, which can be read from LocalEndpoint only
        // after Start.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var port = ((IPEndPoint)server.LocalEndpoint).Port;
        string? asked = null;
        var answering = status is null ? null : Task.Run(async () =>
        {
            using var client = await server.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var read = await stream.ReadAsync(buffer);
            // The request line reads as method, path and version separated by spaces, so the
            // second word is the path with its query.
            asked = Encoding.ASCII.GetString(buffer, 0, read).Split(' ')[1];
            var body = "pong 23";
            // The body is plain ASCII, so its length in characters, 7, is also the byte count that
            // Content-Length needs.
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 " + status + "\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n" + body));
        });
        if (status is null)
        {
            // Nothing listens there any more: the request fails to connect.
            server.Stop();
        }

        var lines = new List<string>();
        void Record(LogLevel level, string message)
        {
            // The handler runs on whichever thread writes the log, so the list is locked here and
            // again where it is read.
            lock (lines)
            {
                lines.Add(level + ": " + message);
            }
        }

        DevLog.Written += Record;
        try
        {
            var ping = new SceneObject("Ping").AddComponent<TEMPPingServer>();
            ping.Address = "http://127.0.0.1:" + port;
            _rig.Host.Step();
            ping.Ping();
            // Ping must set Busy before it returns, otherwise the loop below would end before the
            // request had run.
            Assert.True(ping.Busy);
            var wall = System.Diagnostics.Stopwatch.StartNew();
            while (ping.Busy && wall.Elapsed < TimeSpan.FromSeconds(15))
            {
                _rig.Host.Step();
                Thread.Sleep(5);
            }

            _rig.Host.Step();
            // Waiting for the server task makes sure the requested path has been stored before it
            // is compared; with no status there is no task to wait for.
            answering?.Wait(TimeSpan.FromSeconds(5));
            List<string> seen;
            lock (lines)
            {
                seen = lines.Where(l => l.Contains("Ping", StringComparison.Ordinal) || l.Contains("pong", StringComparison.Ordinal)).ToList();
            }

            Assert.Equal(2, seen.Count);
            // Only the start is compared, because the text of a refused connection depends on the
            // system.
            Assert.StartsWith(expected, seen[0], StringComparison.Ordinal);
            // The time is logged after a failure as well, so all three cases end with two lines.
            Assert.Matches("^Info: Ping: [0-9]+ ms$", seen[1]);
            Assert.Equal(status is null ? null : TEMPPingServer.PathAndQuery, asked);
        }
        finally
        {
            DevLog.Written -= Record;
        }
    }
    [Theory]
    [InlineData("Corsair", "Corsair.png")]
    [InlineData("Drone Mk.2", "Drone Mk.2.png")]
    [InlineData("../../escape", ".._.._escape.png")]
    [InlineData("a/b\\c", "a_b_c.png")]
    [InlineData("..", "_.png")]
    [InlineData("", "_.png")]
    [InlineData("C:evil", "C_evil.png")]
    public void An_item_icon_is_named_after_its_model_and_stays_in_the_data_folder(string model, string file)
    {
        var path = SaveItemIconToPNG.OurTempSquareImageLocation(model);

        // Separators and the colon become underscores while dots inside a longer name stay:
        // ../../escape gives .._.._escape. An empty name and a bare .. both become a single
        // underscore.
        Assert.Equal(DataPaths.PersistentDataPath + "/" + file, path);
        // Resolving the full path applies any remaining dot segments, so the file must lie
        // directly in the data folder and not just begin with its name.
        Assert.Equal(Path.GetFullPath(DataPaths.PersistentDataPath), Path.GetDirectoryName(Path.GetFullPath(path)));
    }

    [Fact]
    public void The_icon_maker_shows_each_model_alone_in_turn_and_says_without_a_window_it_cannot_write()
    {
        var camera = new SceneObject("Main camera").AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MainCameraTag;
        var models = new[] { new SceneObject("Corsair"), new SceneObject("Frigate"), new SceneObject("Drone") };
        var shown = new List<string>();
        var maker = new SceneObject("Icons").AddComponent<SaveItemIconToPNG>();
        maker._models.AddRange(models);

        Assert.Equal((512, 400), (maker._width, maker._height));
        // The bound of 50 frames ends the loop if the maker never reports that it is done.
        while (!maker.Done && shown.Count < 50)
        {
            _rig.Host.Step();
            // Joining the names exposes a bad frame: two active models would give a text such as
            // Corsair,Frigate and none an empty one, and either would add an entry to the distinct
            // list.
            shown.Add(string.Join(",", models.Where(m => m.ActiveSelf).Select(m => m.Name)));
        }

        Assert.True(maker.Done);
        // Every frame shows exactly one model, each in the list's order, the last left shown.
        Assert.Equal(["Corsair", "Frigate", "Drone"], shown.Distinct());
        Assert.Empty(maker.Written);
        // One error for each of the three models shows that a failed capture does not stop the
        // maker from going on to the next.
        Assert.Equal(3, _rig.Errors.Count(e => e.Contains(CameraCapture.NoBackend, StringComparison.Ordinal)));
        Assert.False(File.Exists(SaveItemIconToPNG.OurTempSquareImageLocation("Corsair")));
    }
}
