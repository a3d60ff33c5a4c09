using System.Globalization;
using Coldreef.Benchmarks.Rendering;
using Coldreef.Benchmarks.Runtime;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Raylib;
using Coldreef.Platform.Runtime;

namespace Coldreef.Benchmarks.Battle;

/// <summary>
/// What a drawn frame costs the processors, outside the harness: the game in a 1280 × 720 window from a
/// fresh folder, frames of the port and then of a matchmade 6v6 with bots, each frame's processor time
/// split into the main thread's, the software rasterizer's threads' ("llvmpipe-N") and the rest of the
/// process (the embedded services). Processor time, not wall time, so a loaded machine still gives the
/// frame's cost. Writes a screenshot of each beside the report. Linux only (reads /proc).
/// </summary>
internal static class DrawnFrameProbe
{
    public const string Argument = "--drawn-frames";

    public static int Run(string outputFolder, int frames)
    {
        Directory.CreateDirectory(outputFolder);
        var folder = GameDriver.NewDataFolder();
        GameDriver.BetweenSteps = static () => { };
        using var runtime = new GameRuntime(new SystemClock());
        runtime.MakeCurrent();
        using var host = BenchWindow.Open(runtime);
        Device.Graphics = host.Graphics;
        var session = GameSession.StartAsync(runtime, new ProgramOptions(false, null, null, null, folder, null), ContentStore.Default).GetAwaiter().GetResult();
        try
        {
            runtime.MakeCurrent();
            void Frame() => host.RunFrame(1.0 / 60.0);
            GameDriver.ToMatchmadePort(Frame);
            ((RaylibGraphicsDevice)host.Graphics).Paced = false;
            for (var i = 0; i < 120; i++)
            {
                Frame();
            }

            var port = Measure(host, frames, Path.Combine(outputFolder, "port.png"));
            ApplicationManager.NavigateToGame();
            GameDriver.Until(Frame, () => GameManager.Instance is { GameInProgress: true } && !ApplicationManager.StateLoading
                                          && runtime.Scenes.GetSceneByName("GameLoading") is null, "the battle");
            // Past the countdown, with the fleets under way and the first effects pooled.
            for (var i = 0; i < 600; i++)
            {
                Frame();
            }

            var battle = Measure(host, frames, Path.Combine(outputFolder, "battle.png"));
            var report = $"port   {port}\nbattle {battle}\nload {File.ReadAllText("/proc/loadavg").Trim()}\n";
            File.WriteAllText(Path.Combine(outputFolder, "drawn-frames.txt"), report);
            Console.Write(report);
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

    private static string Measure(RaylibHost host, int frames, string screenshot)
    {
        var before = ThreadTimes.Read();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame(1.0 / 60.0, i == frames - 1 ? screenshot : null);
        }

        var seconds = wall.Elapsed.TotalSeconds;
        var after = ThreadTimes.Read();
        double PerFrame(double a, double b) => (a - b) * 1000 / frames;
        var main = PerFrame(after.Main, before.Main);
        var raster = PerFrame(after.Raster, before.Raster);
        var other = PerFrame(after.Total, before.Total) - main - raster;
        return string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames: main {main:0.0} ms + rasterizer {raster:0.0} ms = {main + raster:0.0} ms of processor a frame (rest of the process {other:0.0} ms); wall {seconds * 1000 / frames:0.0} ms a frame, {host.DrawCalls} draw calls")
            + Allocations(host, frames);
    }

    /// <summary>
    /// The frames that allocate on the main thread, stepped by the wall clock as the game steps them (a slow
    /// frame is a long one), with the runtime's probe naming what allocated; the probe's own bytes left out.
    /// </summary>
    private static string Allocations(RaylibHost host, int frames)
    {
        var probe = new AllocationProbe(1 << 14);
        var runtime = host.Runtime;
        runtime.Probe = probe;
        var allocating = 0;
        try
        {
            for (var i = 0; i < frames; i++)
            {
                probe.SetFrame(i);
                var own = probe.OwnBytes;
                var start = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame();
                allocating += GC.GetAllocatedBytesForCurrentThread() - start - (probe.OwnBytes - own) > 0 ? 1 : 0;
            }
        }
        finally
        {
            runtime.Probe = null;
        }

        var named = probe.Charges.GroupBy(c => c.Who?.GetType().Name + "." + c.Hook).Select(g => (Name: g.Key, Bytes: g.Sum(c => c.Bytes), Frames: g.Select(c => c.Frame).Distinct().Count()))
            .OrderByDescending(g => g.Frames).Take(12).Select(g => $"\n    {g.Name}: {g.Bytes} B on {g.Frames} frames");
        return string.Create(CultureInfo.InvariantCulture, $"; at real time {allocating} of {frames} frames allocate") + string.Concat(named);
    }

    /// <summary>Processor seconds so far of the main thread, the rasterizer's threads and the whole process.</summary>
    private static class ThreadTimes
    {
        private static readonly double Tick = 1.0 / 100;

        public static (double Main, double Raster, double Total) Read()
        {
            var self = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
            double main = 0, raster = 0, total = 0;
            foreach (var task in Directory.GetDirectories("/proc/self/task"))
            {
                string stat, name;
                try
                {
                    stat = File.ReadAllText(Path.Combine(task, "stat"));
                    name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                }
                catch (IOException)
                {
                    continue;
                }

                // Fields after the name in parentheses: utime and stime are the 12th and 13th.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                var seconds = (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * Tick;
                total += seconds;
                if (Path.GetFileName(task) == self)
                {
                    main += seconds;
                }
                else if (name.StartsWith("llvmpipe", StringComparison.Ordinal))
                {
                    raster += seconds;
                }
            }

            return (main, raster, total);
        }
    }
}
