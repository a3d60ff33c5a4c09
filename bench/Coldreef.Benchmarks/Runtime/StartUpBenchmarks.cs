using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Coldreef.Benchmarks.Runtime;

/// <summary>
/// The game's start, each in a fresh process (<see cref="StartUpProbe"/>), headless with the embedded
/// services: on a fresh data folder to the controls tutorial's battle, and a second start on a folder
/// that has played it to the port. One operation is one start to its first usable frame and on to
/// the settled port; the baseline is the fresh start. After the runs it prints, beside the machine's
/// load, where the time went (the runtime's start, the embedded services and the composition, the
/// frames that load the scene and its content) and the memory in the battle and in the port. Each
/// start runs headless and, where a display is set (xvfb-run), in the game's window as well; each
/// with the build's code, compiled as it first runs, and published precompiled as play.sh runs the game.
/// </summary>
[Config(typeof(StartConfig))]
public class StartUpBenchmarks
{
    private readonly List<Dictionary<string, double>> _starts = new();
    private readonly List<string> _loads = new();
    private string _played = string.Empty;
    private string? _fresh;

    /// <summary>"headless", and "window" where a window can be opened.</summary>
    [ParamsSource(nameof(Hosts))]
    public string Host { get; set; } = "headless";

    public static IEnumerable<string> Hosts() => Coldreef.Platform.Raylib.RaylibHost.DisplayAvailable ? ["headless", "window"] : ["headless"];

    /// <summary>"build": this build's assemblies; "ReadyToRun": the same published with their code precompiled.</summary>
    [Params(BuiltCode, PublishedCode)]
    public string Code { get; set; } = BuiltCode;

    private const string BuiltCode = "build";
    private const string PublishedCode = "ReadyToRun";

    [GlobalSetup(Target = nameof(FreshStart))]
    public void SetupFresh() => _probe = ProbeAssembly(Code);

    [GlobalSetup(Target = nameof(SecondStart))]
    public void SetupSecond()
    {
        _probe = ProbeAssembly(Code);
        // A folder whose first start went through the tutorial to the port.
        _played = NewFolder();
        Probe(_probe, _played, Windowed);
    }

    private string _probe = typeof(StartUpProbe).Assembly.Location;

    private bool Windowed => Host == "window";

    [IterationSetup(Target = nameof(FreshStart))]
    public void NewFresh() => _fresh = NewFolder();

    [IterationCleanup(Target = nameof(FreshStart))]
    public void DropFresh()
    {
        if (_fresh is not null)
        {
            Directory.Delete(_fresh, recursive: true);
        }
    }

    [Benchmark(Baseline = true, Description = "fresh data folder, to the controls tutorial's battle")]
    public void FreshStart() => Keep(Probe(_probe, _fresh!, Windowed));

    [Benchmark(Description = "second start, to the port")]
    public void SecondStart() => Keep(Probe(_probe, _played, Windowed));

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_starts.Count > 0)
        {
            string Mean(string name) => _starts.Where(s => s.ContainsKey(name)).Select(s => s[name]).DefaultIfEmpty(double.NaN).Average().ToString("F0", CultureInfo.InvariantCulture);
            var battle = _starts[0].GetValueOrDefault("usable_in_battle") > 0;
            Console.WriteLine(
                $"// Start-up {Host}, {Code} ({(battle ? "fresh folder, to the tutorial's battle" : "second start, to the port")}, {_starts.Count} starts): usable after {Mean("usable_ms")} ms: "
                + $"runtime {Mean("runtime_ms")} ms, embedded services up {Mean("services_up_ms")} ms and the composition after {Mean("services_and_composition_ms")} ms ({Mean("frames_drawn_while_services_start")} window frames meanwhile), frames loading the scene and its content {Mean("frames_to_usable_ms")} ms ({Mean("frames_to_usable")} frames); "
                + (battle ? $"battle {Mean("battle_working_set_mib")} MiB (peak {Mean("battle_peak_mib")} MiB)" : $"port {Mean("port_working_set_mib")} MiB (peak {Mean("port_peak_mib")} MiB)")
                + $", settled port {Mean("port_settled_working_set_mib")} MiB (peak {Mean("settled_peak_mib")} MiB, managed heap {Mean("managed_heap_mib")} MiB live of {Mean("settled_gc_committed_mib")} MiB committed; "
                + $"anonymous {Mean("settled_rssanon_mib")} MiB, mapped files {Mean("settled_rssfile_mib")} MiB, compiled code {Mean("settled_rssshmem_mib")} MiB); machine load {string.Join(" ", _loads)} of {Environment.ProcessorCount} cores");
        }

        if (_played.Length > 0)
        {
            Directory.Delete(_played, recursive: true);
        }
    }

    private void Keep(Dictionary<string, double> figures)
    {
        _starts.Add(figures);
        _loads.Add(Services.BackendLoadBenchmarks.MachineLoad());
    }

    private static string NewFolder()
    {
        var folder = GameDriver.NewDataFolder();
        Environment.SetEnvironmentVariable(Coldreef.Platform.Storage.DataPaths.DataFolderVariable, null);
        return folder;
    }

    /// <summary>
    /// The probe's assembly for the code asked: this one, or this project published with ReadyToRun for
    /// the machine's runtime identifier (as play.sh publishes the game) under the repository's artifacts/.
    /// </summary>
    private static string ProbeAssembly(string code)
    {
        var own = typeof(StartUpProbe).Assembly.Location;
        if (code == BuiltCode)
        {
            return own;
        }

        var root = Path.GetDirectoryName(own);
        while (root is not null && !File.Exists(Path.Combine(root, "Coldreef.slnx")))
        {
            root = Path.GetDirectoryName(root);
        }

        if (root is null)
        {
            throw new InvalidOperationException("The repository above " + own + " is not found: the probe cannot be published.");
        }

        var output = Path.Combine(root, "artifacts", "bench-ready-to-run", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier);
        var publish = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var argument in new[] { "publish", Path.Combine(root, "bench", "Coldreef.Benchmarks"), "-c", "Release", "-r", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", output, "--nologo", "-v", "quiet" })
        {
            publish.ArgumentList.Add(argument);
        }

        using (var process = Process.Start(publish)!)
        {
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException("Publishing the probe with ReadyToRun failed (" + process.ExitCode + ").");
            }
        }

        return Path.Combine(output, Path.GetFileName(own));
    }

    /// <summary>Runs one start in a process of its own and reads its figures.</summary>
    private static Dictionary<string, double> Probe(string probe, string folder, bool windowed)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(windowed ? StartUpProbe.WindowArgument : StartUpProbe.Argument);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("the start failed (" + process.ExitCode + "): " + string.Join(" / ", lines.TakeLast(10)) + " " + errors.Result);
        }

        return StartUpProbe.Read(lines);
    }

    /// <summary>Each start is a process of its own: one run, no warm-up (a warm start is the second start).</summary>
    private sealed class StartConfig : ManualConfig
    {
        public StartConfig() =>
            // A start in the window, played on to the settled port, takes a minute or two under a software GL.
            AddJob(Job.Default.WithToolchain(new BenchmarkDotNet.Toolchains.InProcess.Emit.InProcessEmitToolchain(TimeSpan.FromMinutes(40), logOutput: true)).WithStrategy(RunStrategy.Monitoring)
                .WithLaunchCount(1).WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(0).WithIterationCount(3));
    }
}
