using System.Diagnostics;
using System.Globalization;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Benchmarks.Runtime;

/// <summary>
/// One start of the game in a process of its own (the benchmark's executable started with
/// <see cref="Argument"/>), headless, on the data folder given: it prints how long each stretch of the
/// start took and the memory at its first usable frame, then plays on to the port and a settled port,
/// printing the memory there. A first start on a fresh folder becomes usable at the controls
/// tutorial's battle; a later one at the port (the tutorials' battles skipped on the way before).
/// </summary>
internal static class StartUpProbe
{
    public const string Argument = "--start-up-probe";

    /// <summary>The same start in the game's window (a display is needed: run under xvfb-run).</summary>
    public const string WindowArgument = "--start-up-probe-window";
    public const string Prefix = "start-up ";

    /// <summary>Quits at the first usable frame: the start alone, without the battle, the port and their memory.</summary>
    public const string UsableOnlyArgument = "--to-usable";

    public static int Run(string folder, bool windowed, bool usableOnly = false)
    {
        // From the process's launch: the runtime's own start and the loading of this assembly.
        var main = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Environment.SetEnvironmentVariable(Coldreef.Platform.Storage.DataPaths.DataFolderVariable, folder);
        var watch = Stopwatch.StartNew();
        using var headless = windowed ? null : new HeadlessHost();
        using var runtime = windowed ? new GameRuntime(new SystemClock()) : null;
        var game = headless?.Runtime ?? runtime!;
        // As the game does: the window opens while the services start.
        Coldreef.Platform.Raylib.RaylibHost? window = null;
        var servicesUp = TimeSpan.Zero;
        var session = GameSession.StartAsync(game, new ProgramOptions(!windowed, null, null, null, folder, null), ContentStore.Default, starting =>
        {
            starting.ContinueWith(_ => servicesUp = watch.Elapsed, TaskContinuationOptions.ExecuteSynchronously);
            window = windowed ? Coldreef.Program.OpenWindowWhile(game, starting) : null;
        }).GetAwaiter().GetResult();
        using var drawn = window;
        var started = watch.Elapsed;
        var waitFrames = window?.FramesDrawn ?? 0;
        var steps = 0;
        Action step = window is null ? () => { headless!.Step(); steps++; } : () => { window.RunFrame(); steps++; };
        if (window is not null)
        {
            // Each step is a drawn frame paced by the window.
            GameDriver.BetweenSteps = static () => { };
        }

        // Usable: the tutorial's battle taking the player's controls, or the port.
        GameDriver.Until(step, () => GameDriver.InPort || (!Coldreef.Client.App.ApplicationManager.StateLoading && (ShipControllsTutorialManager.Instance is not null || ShipBattleTutorialManager.Instance is not null)), "a usable frame");
        var usable = watch.Elapsed;
        var inBattle = !GameDriver.InPort;
        Print("runtime_ms", main.TotalMilliseconds);
        Print("services_and_composition_ms", started.TotalMilliseconds);
        Print("services_up_ms", servicesUp.TotalMilliseconds);
        Print("frames_drawn_while_services_start", waitFrames);
        Print("frames_to_usable_ms", (usable - started).TotalMilliseconds);
        Print("frames_to_usable", steps);
        Print("usable_ms", main.TotalMilliseconds + usable.TotalMilliseconds);
        Print("usable_in_battle", inBattle ? 1 : 0);
        Print(inBattle ? "battle_working_set_mib" : "port_working_set_mib", Mib(Process.GetCurrentProcess().WorkingSet64));
        PrintResident("usable");
        if (usableOnly)
        {
            return Quit(game, session);
        }

        // A few seconds of the battle or the port, then the port settled (start-up replies come in).
        var settle = windowed ? 300 : 600;
        for (var i = 0; i < settle; i++)
        {
            step();
        }

        Print(inBattle ? "battle_peak_mib" : "port_peak_mib", Mib(Process.GetCurrentProcess().PeakWorkingSet64));
        // Through the tutorials' battles, so that the folder's next start comes to the port.
        GameDriver.ToMatchmadePort(step);
        for (var i = 0; i < settle; i++)
        {
            step();
        }

        Print("port_settled_working_set_mib", Mib(Process.GetCurrentProcess().WorkingSet64));
        Print("settled_peak_mib", Mib(Process.GetCurrentProcess().PeakWorkingSet64));
        Print("managed_heap_mib", Mib(GC.GetTotalMemory(forceFullCollection: true)));
        PrintResident("settled");
        return Quit(game, session);
    }

    private static int Quit(GameRuntime game, GameSession session)
    {
        game.MakeCurrent();
        game.Quit();
        session.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }

    /// <summary>The figures a probe's output printed, by name.</summary>
    public static Dictionary<string, double> Read(IEnumerable<string> lines) =>
        lines.Where(l => l.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(l => l[Prefix.Length..].Split('='))
            .ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));

    /// <summary>
    /// What the resident memory is made of, where the system tells it: mapped files (the runtime's, the
    /// assemblies' and the native libraries' code, a software GL's compiler), anonymous memory (the managed
    /// heap, native heaps, the GL driver's buffers and texture copies), shared memory (the code the runtime
    /// compiles, mapped twice) and the managed heap the collector has committed.
    /// </summary>
    private static void PrintResident(string at)
    {
        if (File.Exists("/proc/self/status"))
        {
            foreach (var line in File.ReadAllLines("/proc/self/status"))
            {
                if (line.Split(':') is [var name and ("RssAnon" or "RssFile" or "RssShmem"), var value])
                {
                    Print(at + "_" + name.ToLowerInvariant() + "_mib", double.Parse(value.Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0);
                }
            }
        }

        Print(at + "_gc_committed_mib", Mib(GC.GetGCMemoryInfo().TotalCommittedBytes));
    }

    private static double Mib(long bytes) => bytes / (1024.0 * 1024.0);

    private static void Print(string name, double value) => Console.WriteLine(Prefix + name + "=" + value.ToString("F1", CultureInfo.InvariantCulture));
}
