using System.Diagnostics;
using System.Globalization;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;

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
    public const string Prefix = "start-up ";

    public static int Run(string folder)
    {
        // From the process's launch: the runtime's own start and the loading of this assembly.
        var main = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Environment.SetEnvironmentVariable(Coldreef.Platform.Storage.DataPaths.DataFolderVariable, folder);
        var watch = Stopwatch.StartNew();
        using var host = new HeadlessHost();
        var session = GameSession.StartAsync(host.Runtime, new ProgramOptions(true, null, null, null, folder, null), ContentStore.Default).GetAwaiter().GetResult();
        var started = watch.Elapsed;

        // Usable: the tutorial's battle taking the player's controls, or the port.
        GameDriver.Until(() => host.Step(), () => GameDriver.InPort || (!Coldreef.Client.App.ApplicationManager.StateLoading && (ShipControllsTutorialManager.Instance is not null || ShipBattleTutorialManager.Instance is not null)), "a usable frame");
        var usable = watch.Elapsed;
        var inBattle = !GameDriver.InPort;
        Print("runtime_ms", main.TotalMilliseconds);
        Print("services_and_composition_ms", started.TotalMilliseconds);
        Print("frames_to_usable_ms", (usable - started).TotalMilliseconds);
        Print("usable_ms", main.TotalMilliseconds + usable.TotalMilliseconds);
        Print("usable_in_battle", inBattle ? 1 : 0);
        Print(inBattle ? "battle_working_set_mib" : "port_working_set_mib", Mib(Process.GetCurrentProcess().WorkingSet64));

        // A few seconds of the battle or the port, then the port settled (start-up replies come in).
        for (var i = 0; i < 600; i++)
        {
            host.Step();
        }

        Print(inBattle ? "battle_peak_mib" : "port_peak_mib", Mib(Process.GetCurrentProcess().PeakWorkingSet64));
        // Through the tutorials' battles, so that the folder's next start comes to the port.
        GameDriver.ToMatchmadePort(() => host.Step());
        for (var i = 0; i < 600; i++)
        {
            host.Step();
        }

        Print("port_settled_working_set_mib", Mib(Process.GetCurrentProcess().WorkingSet64));
        host.Runtime.MakeCurrent();
        host.Runtime.Quit();
        session.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }

    /// <summary>The figures a probe's output printed, by name.</summary>
    public static Dictionary<string, double> Read(IEnumerable<string> lines) =>
        lines.Where(l => l.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(l => l[Prefix.Length..].Split('='))
            .ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));

    private static double Mib(long bytes) => bytes / (1024.0 * 1024.0);

    private static void Print(string name, double value) => Console.WriteLine(Prefix + name + "=" + value.ToString("F1", CultureInfo.InvariantCulture));
}
