using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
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
/// One drawn frame of the game in a matchmade 6v6 battle with bots, at 1280 × 720: the program
/// composition with its embedded services, a new player taken past the tutorial battles to the port,
/// the battle started as the port's button starts it. Each iteration is one frame, so the median and
/// the 99th percentile are those of single frames. Frames run unpaced (the game's frame-rate target
/// is not waited for), so a frame shows what it costs; the draw calls and the bytes the main thread
/// allocates per frame are printed at the end. Needs a display (xvfb-run: the GL is the processor's).
/// </summary>
[Config(typeof(FrameConfig))]
[OpensWindow]
public class BattleFrameBenchmark
{
    private string _folder = null!;
    private GameRuntime _runtime = null!;
    private RaylibHost _host = null!;
    private GameSession _session = null!;
    private long _frames;
    private long _drawCalls;
    private long _mainThreadBytes;
    private long _quietFrames;
    private Coldreef.Platform.Rooms.IRoomFrameTap? _recorderTap;
    private bool _measuring;

    // COLDREEF_BENCH_RECORDING=alternate: each measured frame's wall time, main-thread processor time and bytes, by index.
    private const int MaxAlternatingFrames = 4096;
    private readonly double[] _frameWall = new double[MaxAlternatingFrames];
    private readonly double[] _frameCpu = new double[MaxAlternatingFrames];
    private readonly long[] _frameBytes = new long[MaxAlternatingFrames];

    /// <summary>
    /// Whether the battle is recorded, as every battle a player takes part in is; COLDREEF_BENCH_RECORDING=0 runs
    /// it unrecorded, and =alternate records every other frame of the one battle.
    /// </summary>
    private static bool Recording => Environment.GetEnvironmentVariable("COLDREEF_BENCH_RECORDING") != "0";

    /// <summary>
    /// The recorder's cost as ratios within one run: the even frames recorded, the odd ones not, so both
    /// halves share the battle's moments and whatever load the machine has meanwhile; printed at the end.
    /// </summary>
    private static bool Alternating => Environment.GetEnvironmentVariable("COLDREEF_BENCH_RECORDING") == "alternate";

    [GlobalSetup]
    public void Setup()
    {
        _folder = GameDriver.NewDataFolder();
        _runtime = new GameRuntime(new SystemClock());
        _runtime.MakeCurrent();
        _host = BenchWindow.Open(_runtime);
        Device.Graphics = _host.Graphics;
        _session = GameSession.StartAsync(_runtime, new ProgramOptions(false, null, null, null, _folder, null), ContentStore.Default).GetAwaiter().GetResult();
        _runtime.MakeCurrent();
        GameDriver.ToMatchmadePort(Frame);
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        ApplicationManager.NavigateToGame();
        GameDriver.Until(Frame, () => GameManager.Instance is { GameInProgress: true } && !ApplicationManager.StateLoading
                                      && _runtime.Scenes.GetSceneByName("GameLoading") is null, "the battle");
        if (ApplicationManager.GameplayTutorial != GameplayTutorialType.None)
        {
            throw new InvalidOperationException("The battle is a tutorial's, not a matchmade one.");
        }
        if (!Recording)
        {
            // The recorder no longer sees the room's frames: the same battle, unrecorded.
            Coldreef.Client.Net.NetworkManager.Instance!.Client.Tap = null;
        }
        else if (Coldreef.Client.Net.NetworkManager.Instance?.Replays?.Recorder is not { Recording: true } recorder)
        {
            throw new InvalidOperationException("The battle is not recorded.");
        }
        else
        {
            _recorderTap = recorder;
        }

        for (var i = 0; i < 180; i++)
        {
            Frame();
        }

        // The game asks its window to wait for the settings' rate; measured frames must not.
        ((RaylibGraphicsDevice)_host.Graphics).Paced = false;
        _frames = _drawCalls = _mainThreadBytes = _quietFrames = 0;
        _measuring = true;

        // COLDREEF_PROBE=1 names what allocates in the measured frames (the probe slows them down).
        _runtime.Probe = ProbeReport.FromEnvironment();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var frames = Math.Max(1, _frames);
        if (_runtime.Probe is { } probe)
        {
            ProbeReport.Print(probe, frames);
        }

        Console.WriteLine($"// {(Alternating ? "every other frame recorded" : Recording ? "recorded" : "unrecorded")}, {_frames} frames: {_drawCalls / (double)frames:0.0} draw calls and {_mainThreadBytes / (double)frames:0.0} B on the main thread per frame, {_quietFrames} frames at 0 B");
        if (Alternating)
        {
            PrintRecorderCost((int)Math.Min(_frames, MaxAlternatingFrames));
        }

        _runtime.MakeCurrent();
        _runtime.Quit();
        _session.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _host.Dispose();
        _runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        var alternate = Alternating && _measuring && _frames < MaxAlternatingFrames;
        if (alternate)
        {
            Coldreef.Client.Net.NetworkManager.Instance!.Client.Tap = _frames % 2 == 0 ? _recorderTap : null;
        }

        var probeBefore = _runtime.Probe?.OwnBytes ?? 0;
        var cpuBefore = alternate ? BotBattleProbe.ThreadCpuSeconds() : 0;
        var wallBefore = System.Diagnostics.Stopwatch.GetTimestamp();
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrame(1.0 / 60.0);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before - ((_runtime.Probe?.OwnBytes ?? 0) - probeBefore);
        if (alternate)
        {
            _frameWall[_frames] = System.Diagnostics.Stopwatch.GetElapsedTime(wallBefore).TotalMilliseconds;
            _frameCpu[_frames] = (BotBattleProbe.ThreadCpuSeconds() - cpuBefore) * 1000.0;
            _frameBytes[_frames] = bytes;
        }

        _mainThreadBytes += bytes;
        _quietFrames += bytes == 0 ? 1 : 0;
        _drawCalls += _host.DrawCalls;
        _frames++;
    }

    /// <summary>The recorded frames' figures against the unrecorded ones of the same run: medians, means and their ratios.</summary>
    private void PrintRecorderCost(int count)
    {
        var half = count / 2;
        var recorded = (Wall: new double[half], Cpu: new double[half], Bytes: 0L);
        var unrecorded = (Wall: new double[half], Cpu: new double[half], Bytes: 0L);
        for (var i = 0; i < half * 2; i++)
        {
            if (i % 2 == 0)
            {
                (recorded.Wall[i / 2], recorded.Cpu[i / 2]) = (_frameWall[i], _frameCpu[i]);
                recorded.Bytes += _frameBytes[i];
            }
            else
            {
                (unrecorded.Wall[i / 2], unrecorded.Cpu[i / 2]) = (_frameWall[i], _frameCpu[i]);
                unrecorded.Bytes += _frameBytes[i];
            }
        }

        static double Median(double[] values)
        {
            Array.Sort(values);
            return values.Length == 0 ? 0 : values[values.Length / 2];
        }

        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var (rw, uw, rc, uc) = (Median(recorded.Wall), Median(unrecorded.Wall), Median(recorded.Cpu), Median(unrecorded.Cpu));
        var (rcMean, ucMean) = (recorded.Cpu.Average(), unrecorded.Cpu.Average());
        var (rb, ub) = (recorded.Bytes / (double)Math.Max(1, half), unrecorded.Bytes / (double)Math.Max(1, half));
        Console.WriteLine(string.Create(inv, $"// recorder's cost, {half} recorded and {half} unrecorded frames alternating: median wall {rw:0.000} / {uw:0.000} ms = {rw / uw:0.000}×, median main-thread processor {rc:0.000} / {uc:0.000} ms = {rc / uc:0.000}×, mean processor {rcMean:0.000} / {ucMean:0.000} ms = {rcMean / ucMean:0.000}×"));
        Console.WriteLine(string.Create(inv, $"// recorder's cost, bytes on the main thread per frame: {rb:0.0} recorded, {ub:0.0} unrecorded; load average {(File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown")}"));
    }

    private sealed class FrameConfig : ManualConfig
    {
        public FrameConfig()
        {
            // The in-process toolchain gives up on a run after 5 minutes by default, and a drawn
            // frame on the processor's GL of a loaded machine takes up to a tenth of a second: the
            // run's frames and its limit are both set so that it ends, and reports, in bounded time.
            var toolchain = new BenchmarkDotNet.Toolchains.InProcess.Emit.InProcessEmitToolchain(TimeSpan.FromMinutes(20), logOutput: true);
            AddJob(Job.Default.WithToolchain(toolchain).WithStrategy(RunStrategy.Monitoring).WithInvocationCount(1).WithUnrollFactor(1)
                .WithLaunchCount(1).WithWarmupCount(30).WithIterationCount(600));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99));
        }
    }

    /// <summary>A percentile of the iterations, which here are single frames.</summary>
    private sealed class PercentileColumn(int percentile) : IColumn
    {
        public string Id => "P" + percentile;

        public string ColumnName => "P" + percentile;

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Statistics;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Time;

        public string Legend => $"{percentile}th percentile of single frames";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
            summary[benchmarkCase]?.ResultStatistics is { } stats
                ? (stats.Percentiles.Percentile(percentile) / 1e6).ToString("0.00 'ms'", System.Globalization.CultureInfo.InvariantCulture)
                : "-";

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
