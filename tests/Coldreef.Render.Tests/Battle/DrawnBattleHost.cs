using System.Globalization;
using Coldreef.Benchmarks.Runtime;
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Raylib;
using Coldreef.Platform.Runtime;
using Coldreef.Services.Rooms;
using OrvaneDI;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The render host's drawn battle: the program composition with its embedded services in a real
/// window, a new player taken to the port and into a matchmade 6v6 with bots by the port's
/// "Battle", then frames drawn and measured. Writes a report (frames measured, frames that
/// allocated outside the port's requests and what the allocation probe charged) and the last
/// frame's screenshot.
/// </summary>
internal static class DrawnBattleHost
{
    public static int Run(int frames, string screenshot, string report)
    {
        Clock.Start();
        var services = new LocalServicesOptions { GeneralRules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromHours(1), ScoreToWin = int.MaxValue } };
        // Each step here is a drawn frame: the waits need no pause of their own.
        GameDriver.BetweenSteps = static () => { };
        var folder = GameDriver.NewDataFolder();
        // Real time goes with the drawn frames, as game time does in the headless tests: what the game does by
        // its clock (a time request a minute after each reply, a new player's minute of play reported) comes
        // after as many frames on a busy machine as on a quiet one, which the measure leaves out by frames.
        // Never ahead of the wall clock, which the services keep on their threads.
        GameRuntime? ticked = null;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        using var runtime = new GameRuntime(new FrameClock(() => Math.Min(ticked?.Time.UnscaledElapsedPrecise ?? 0d, wall.Elapsed.TotalSeconds)));
        ticked = runtime;
        runtime.MakeCurrent();
        using var host = new RaylibHost(new WindowOptions { Title = "Coldreef drawn battle", Width = 1280, Height = 720, Resizable = false, TargetFrameRate = 0, Audio = false }, runtime);
        Device.Graphics = host.Graphics;
        var session = GameSession.StartAsync(runtime, new ProgramOptions(false, null, null, null, folder, null) { Services = services }, ContentStore.Default).GetAwaiter().GetResult();
        try
        {
            runtime.MakeCurrent();
            ((RaylibGraphicsDevice)host.Graphics).Paced = false;
            void Frame() => host.RunFrame(1.0 / 60.0);
            Say("the game started");
            GameDriver.ToMatchmadePort(Frame);
            Say("in the port");
            ApplicationManager.NavigateToGame();
            GameDriver.Until(Frame, () => GameManager.Instance is { GameInProgress: true } && !ApplicationManager.StateLoading
                                          && runtime.Scenes.GetSceneByName("GameLoading") is null, "the battle");
            if (ApplicationManager.GameplayTutorial != GameplayTutorialType.None)
            {
                throw new InvalidOperationException("The battle is a tutorial's, not a matchmade one.");
            }

            Say("in the battle");

            // The countdown ends (it counts the game's time, which runs with the frames), the fleets leave their
            // starts and the first effects come into their pools; the GPU cache lets go of what the port and the
            // loading drew (what no frame drew for 600 frames, looked at every 120): one-off work, not the steady frame.
            GameDriver.Until(Frame, () => Coldreef.Client.Battle.Hud.Panels.BattlePreparationPanel.Instance is not { Countdown: > 0f } || Coldreef.Client.Battle.Session.GameManager.Instance is { GameInProgress: true }, "the end of the countdown");
            for (var i = 0; i < 840; i++)
            {
                Frame();
            }

            Say("the fleets under way");
            var measures = Measure(runtime, host, frames);
            Say("measured");
            host.RunFrame(1.0 / 60.0, screenshot);
            File.WriteAllText(report, measures + Batching(host, screenshot));
            return 0;
        }
        finally
        {
            runtime.MakeCurrent();
            runtime.Quit();
            session.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static readonly System.Diagnostics.Stopwatch Clock = new();

    /// <summary>Where the drawing got to, for a test that waited too long to tell.</summary>
    private static void Say(string stage) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"drawn battle: {stage} after {Clock.Elapsed.TotalSeconds:0.0} s, frame {GameRuntime.Current.Time.FrameCount}"));

    /// <summary>
    /// The frames measured, and those that allocated on the main thread (less the physics and
    /// network libraries' own work and the probe's) outside the game's own requests: the server
    /// clock's time request, a report to analytics (a new player's minute of play) and the replies
    /// a network reader handed over are traffic, and their frames (with the second after each) are left out
    /// as the headless tests do.
    /// </summary>
    private static string Measure(GameRuntime runtime, RaylibHost host, int frames)
    {
        var queue = ContainerHolder.Container.Resolve<RequestQueue>()!;
        var clock = ContainerHolder.Container.Resolve<SharedTime>()!;
        // The measure starts between two of the server clock's time requests, as the headless tests' does.
        GameDriver.Until(() => host.RunFrame(1.0 / 60.0), () => queue.PendingCount == 0 && clock.SecondsToNextSync > 20, "a quiet stretch between two time requests");
        var world = Coldreef.Platform.Physics.PhysicsSystem.Current.World;
        var room = Coldreef.Client.Net.NetworkManager.Instance?.Client;
        long Library() => world.LibraryStepBytes + (room?.LibrarySendBytes ?? 0);
        var analytics = new CountedEvents(global::Integrations.AnalyticsController.Of(runtime).NamedService);
        global::Integrations.AnalyticsController.Of(runtime).NamedService = analytics;
        var probe = new AllocationProbe(1 << 16);
        runtime.Probe = probe;
        var lines = new List<string>();
        var allocating = new HashSet<int>();
        var measured = 0;
        var drawCalls = 0L;
        // The frames before the first traffic count too.
        var lastTraffic = -61;
        // Up to ten times as many frames drawn as measured: the frames of requests are not counted. Counted
        // in frames, not in the wall clock's time, which a busy machine fills with fewer of them.
        var drawn = 0;
        for (; drawn < 10 * frames && measured < frames; drawn++)
        {
            var i = drawn;
            var frame = runtime.Time.FrameCount;
            var ran = runtime.MainThread.Ran;
            var waiting = queue.PendingCount > 0 || runtime.MainThread.Pending > 0;
            var reports = analytics.Logged;
            var own = probe.OwnBytes;
            var library = Library();
            var uploads = host.GpuUploads;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(1.0 / 60.0);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before - (Library() - library) - (probe.OwnBytes - own);
            if (waiting || queue.PendingCount > 0 || runtime.MainThread.Ran != ran || analytics.Logged != reports)
            {
                lastTraffic = i;
            }

            // A frame that gave something its first GPU copy (an effect seen for the first time) is loading, not steady.
            if (i - lastTraffic <= 60 || host.GpuUploads != uploads)
            {
                continue;
            }

            measured++;
            drawCalls += host.DrawCalls;
            if (bytes > 0)
            {
                allocating.Add(frame);
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"frame {frame}: {bytes} B"));
            }
        }

        runtime.Probe = null;
        lines.InsertRange(0, [
            string.Create(CultureInfo.InvariantCulture, $"measured {measured}"),
            string.Create(CultureInfo.InvariantCulture, $"drawn {drawn}"),
            string.Create(CultureInfo.InvariantCulture, $"allocating {allocating.Count}"),
            string.Create(CultureInfo.InvariantCulture, $"draw calls {drawCalls / Math.Max(1, measured)}"),
        ]);
        lines.AddRange(probe.Charges.Where(c => allocating.Contains(c.Frame) && c.Who is not (Coldreef.Platform.Physics.PhysicsWorld or LiteNetLib.NetPeer)).Take(60).Select(c => c.ToString()));
        return string.Join('\n', lines) + '\n';
    }

    /// <summary>
    /// The frame just drawn drawn again, unchanged, with the combined meshes and without (every part on
    /// its own): both pictures beside the screenshot ("-batched", "-unbatched") and their draw calls.
    /// </summary>
    private static string Batching(RaylibHost host, string screenshot)
    {
        var stem = Path.Combine(Path.GetDirectoryName(screenshot)!, Path.GetFileNameWithoutExtension(screenshot));
        host.DrawFrame(stem + "-batched.png");
        var batched = host.DrawCalls;
        host.Batching = false;
        try
        {
            host.DrawFrame(stem + "-unbatched.png");
        }
        finally
        {
            host.Batching = true;
        }

        return string.Create(CultureInfo.InvariantCulture, $"batched draw calls {batched}\nunbatched draw calls {host.DrawCalls}\n");
    }

    /// <summary>The game's analytics service, counting the events logged through it.</summary>
    private sealed class CountedEvents(Coldreef.Platform.Services.INamedEventService? inner) : Coldreef.Platform.Services.INamedEventService
    {
        public int Logged { get; private set; }

        public bool IsAvailable => inner?.IsAvailable ?? false;

        public void SetLogEnabled(bool enabled) => inner?.SetLogEnabled(enabled);

        public void StartSession(string apiKey) => inner?.StartSession(apiKey);

        public void SetUserId(string userId) => inner?.SetUserId(userId);

        public void SetVersionName(string version) => inner?.SetVersionName(version);

        public void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
        {
            Logged++;
            inner?.LogEvent(eventName, parameters);
        }

        public void LogEvent(string eventName)
        {
            Logged++;
            inner?.LogEvent(eventName);
        }

        public void LogPayment(string productName, string productId, int quantity, double price, string currency, string transactionId)
        {
            Logged++;
            inner?.LogPayment(productName, productId, quantity, price, currency, transactionId);
        }
    }
}
