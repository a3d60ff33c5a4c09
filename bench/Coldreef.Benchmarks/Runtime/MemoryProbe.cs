/*
 * Plays a scripted session in a real window and samples the process's memory at named stages, to
 * the console and to a report file. The run goes from a new data folder to a started session, then
 * through GameDriver's waits to the port, its windows and the battles, with one drawn frame as the
 * step throughout. Helpers press buttons through their own handlers and find them through the
 * current runtime, so that runtime must be current before they run. The sampling reads kernel,
 * collector and C library counters, and forces a full collection each time.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Input;
using Coldreef.Platform.Raylib;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Benchmarks.Runtime;

/// <summary>
/// The game's memory where a player spends it, in the game's window (run under xvfb-run), from a fresh
/// folder: the port after the tutorials' battles, the port once its windows have been opened (one left
/// open), a matchmade 6v6 battle with bots, the port after it with its windows again, a second battle
/// and the port after that. At each it prints the resident and proportional memory (smaps_rollup), what
/// makes them by kind of mapping (the GL driver's code, the assemblies, the compiled code, the native
/// heap, the rest of the anonymous memory), the collector's heap and the C library's heap, with the
/// machine's load. Linux only (reads /proc).
/// </summary>
internal static class MemoryProbe
{
    public const string Argument = "--memory-probe";

    /// <summary>
    /// Returns 0 only when the whole script ran. A wait that times out throws through here, after
    /// the cleanup, and then no memory.txt is written. With zero battles the loop is skipped and
    /// only the port is measured.
    /// </summary>
    public static int Run(string output, int battleFrames, int battles)
    {
        // Comes before the runtime because it also points the data folder variable at the new
        // folder; the same path goes into the session's options.
        var folder = GameDriver.NewDataFolder();
        var report = new StringBuilder();
        // Prints at once as well as collecting the text, so the stages already measured stay on
        // the console if a later one throws.
        void Stage(string name)
        {
            var text = Figures(name);
            Console.Write(text);
            report.Append(text);
            // The second set of figures shows what remains after giving memory back. The release
            // acts on the live process, so the stages after it start from the trimmed state.
            if (Environment.GetEnvironmentVariable("COLDREEF_PROBE_RELEASE") == "1")
            {
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                MallocTrim(0);
                text = Figures(name + ", released");
                Console.Write(text);
                report.Append(text);
            }
        }

        using (var runtime = new GameRuntime(new SystemClock()))
        {
            runtime.MakeCurrent();
            RaylibHost? window = null;
            // The callback hands over the window while the session is starting, so the
            // null-forgiving use below relies on the callback having run by the time this blocking
            // wait returns.
            var session = GameSession.StartAsync(runtime, new ProgramOptions(false, null, null, null, folder, null), ContentStore.Default,
                starting => window = Coldreef.Program.OpenWindowWhile(runtime, starting)).GetAwaiter().GetResult();
            // Declared outside the try, so the finally block ends the session while the window is
            // still open; the window is then disposed before the runtime.
            using var host = window!;
            try
            {
                runtime.MakeCurrent();
                GameDriver.BetweenSteps = static () => { };
                ((RaylibGraphicsDevice)host.Graphics).Paced = false;
                // Each frame advances the game by 1/30 s, so the 300 settling frames below stand
                // for 10 s of game time.
                void Frame() => host.RunFrame(1.0 / 30.0);
                void Frames(int n)
                {
                    for (var i = 0; i < n; i++)
                    {
                        Frame();
                    }
                }

                GameDriver.ToMatchmadePort(Frame);
                Frames(300);
                Stage("port after the tutorials");
                OpenPortWindows(host, Frame);
                Stage("port, its windows opened, one open");
                for (var battle = 1; battle <= battles; battle++)
                {
                    // The previous stage may have left the shop open, so the port is cleared
                    // before the battle is asked for.
                    CloseWindows(host, Frame);
                    ApplicationManager.NavigateToGame();
                    // All three conditions must hold together, so that the battle frames are
                    // counted only once the loading scene has gone.
                    GameDriver.Until(Frame, () => GameManager.Instance is { GameInProgress: true } && !ApplicationManager.StateLoading
                                                  && runtime.Scenes.GetSceneByName("GameLoading") is null, "the battle");
                    Frames(battleFrames);
                    Directory.CreateDirectory(output);
                    // An extra frame, saved as a picture before the stage is sampled, so its cost
                    // is part of the battle's figures.
                    host.RunFrame(1.0 / 30.0, Path.Combine(output, "battle-" + battle + ".png"));
                    Stage("matchmade battle " + battle);
                    LeaveBattle(Frame);
                    // Leaving ends on the result screen; this wait presses its reward and claim
                    // buttons until the port is up.
                    GameDriver.ToPort(Frame);
                    Frames(300);
                    Stage("port after battle " + battle);
                    OpenPortWindows(host, Frame);
                    Stage("port after battle " + battle + ", its windows opened, one open");
                }

                Directory.CreateDirectory(output);
                host.RunFrame(1.0 / 30.0, Path.Combine(output, "port.png"));
                // Runs after the last stage because the releases would change the figures of any
                // stage sampled later.
                TimeRelease(runtime, report);
                // Held in the settled port for a heap dump (dotnet-gcdump) when asked.
                if (int.TryParse(Environment.GetEnvironmentVariable("COLDREEF_PROBE_HOLD_SECONDS"), out var hold))
                {
                    Console.WriteLine("memory held in the port for " + hold + " s, process " + Environment.ProcessId);
                    // Frames keep running during the hold, so the game stays live rather than
                    // frozen while it is examined.
                    var until = DateTime.UtcNow.AddSeconds(hold);
                    while (DateTime.UtcNow < until)
                    {
                        Frame();
                    }
                }
                File.WriteAllText(Path.Combine(output, "memory.txt"), report.ToString());
                return 0;
            }
            finally
            {
                // Order matters: the runtime is made current and quit, then the session is
                // disposed, and only then is the folder it was given deleted. This also runs when
                // the script fails.
                runtime.MakeCurrent();
                runtime.Quit();
                session.DisposeAsync().AsTask().GetAwaiter().GetResult();
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>How long the release after a scene change takes in the settled port, where the build has one (three times, each time and the machine's load).</summary>
    private static void TimeRelease(GameRuntime runtime, StringBuilder report)
    {
        // Looked up by name so that the probe compiles without the type. A missing type, a missing
        // method or a null result all end in the quiet return below.
        var type = Type.GetType("Coldreef.Platform.Runtime.MemoryRelease, Coldreef.Platform");
        if (type?.GetMethod("Of")?.Invoke(null, [runtime]) is not { } release)
        {
            return;
        }

        var times = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            // Each run is timed separately and rounded to whole milliseconds: 41.6, 12.2 and 11.9
            // print as "42, 12, 12".
            var watch = System.Diagnostics.Stopwatch.StartNew();
            type.GetMethod("Release")!.Invoke(release, null);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        var line = string.Create(CultureInfo.InvariantCulture, $"memory release in the port: {string.Join(", ", times.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))} ms; load {File.ReadAllText("/proc/loadavg").Trim()}\n");
        Console.Write(line);
        report.Append(line);
    }

    /// <summary>Each button of the port in turn (not the battle's), its screen or window shown for a while, then back; the shop left open.</summary>
    private static void OpenPortWindows(RaylibHost host, Action frame)
    {
        SkipPortTutorials(frame);
        var port = UIManager.Instance!.GetPanel(HangarShipList.PortPanel)!.SceneObject;
        var battle = GameDriver.StartBattleButton();
        // Buttons sharing an object name count once, so a list of five equal cards gives one
        // press, and at most eight names are tried. The battle button is left out because it would
        // leave the port.
        var buttons = port.GetComponentsInChildren<Button>()
            .Where(b => b != battle && Reachable(b))
            .GroupBy(b => b.SceneObject.Name).Select(g => g.First()).Take(8).ToList();
        var opened = new List<string>();
        foreach (var button in buttons)
        {
            BackToPort(host, frame, port);
            // Checked again because opening and closing the earlier windows may have hidden or
            // disabled this button since the list was made.
            if (!Reachable(button))
            {
                continue;
            }

            button.OnClick.Invoke();
            for (var i = 0; i < 45; i++)
            {
                frame();
            }

            // Null means the press left the bare port showing, so nothing is recorded for that
            // button.
            if (Shown(port) is { } shown)
            {
                opened.Add(shown);
            }
        }

        BackToPort(host, frame, port);
        // Searched among the same eight or fewer buttons. If none matches, nothing is pressed and
        // the 90 frames run on the bare port.
        var shop = buttons.FirstOrDefault(b => b.SceneObject.Name.Contains("Shop", StringComparison.OrdinalIgnoreCase) && Reachable(b));
        shop?.OnClick.Invoke();
        for (var i = 0; i < 90; i++)
        {
            frame();
        }

        Console.WriteLine("memory opened: " + string.Join("; ", opened) + (shop is null ? "" : "; left open: " + Shown(port)));
    }

    /// <summary>The port's purchase and battle-pass tutorials skipped as a player skips them, so that the back key closes what a button opened.</summary>
    private static void SkipPortTutorials(Action frame)
    {
        // A fixed 240 frames, 8 s of game time, rather than a wait for a condition, since either
        // tutorial may appear late or not at all.
        for (var i = 0; i < 240; i++)
        {
            // The purchase tutorial goes first; the battle-pass one is considered only when the
            // other is absent, completed or no longer alive. The alive checks matter because a
            // static instance can outlast its engine object.
            var skip = ShipPurchaseTutorialManager.Instance is { Completed: false } purchase && EngineObject.IsAlive(purchase) ? purchase.SkipButton
                : BattlePassTutorialManager.Instance is { } pass && EngineObject.IsAlive(pass) ? pass.SkipButton : null;
            if (Reachable(skip))
            {
                skip!.OnClick.Invoke();
            }

            frame();
        }
    }

    private static void CloseWindows(RaylibHost host, Action frame) =>
        BackToPort(host, frame, UIManager.Instance!.GetPanel(HangarShipList.PortPanel)!.SceneObject);

    /// <summary>
    /// A null button fails the pattern too, which is why callers can pass a lookup's result
    /// directly and dereference it after a true answer.
    /// </summary>
    private static bool Reachable(Button? button) => button is { SceneObject.ActiveInHierarchy: true, Interactable: true };

    private static string? Shown(SceneObject port)
    {
        // Null stands for the bare port: no visible window, and the current panel is the port's
        // own. Otherwise the text joins the panel and the window types, as in "PanelName +
        // WindowType".
        var windows = GameRuntime.Current.FindObjectsOfType<BaseWindow>().Where(w => w.IsVisible).Select(w => w.GetType().Name).ToList();
        var panel = UIManager.Instance!.CurrentPanelName;
        return windows.Count == 0 && panel == port.Name ? null : string.Join(" + ", new[] { panel }.Concat(windows));
    }

    /// <summary>The back key, pressed through the input layer, until the port shows with no window over it.</summary>
    private static void BackToPort(RaylibHost host, Action frame, SceneObject port)
    {
        var input = InputSystem.Of(host.Runtime);
        var own = input.Source;
        var keys = new ScriptedInputSource();
        // The window's own input source is swapped out so that only the scripted key reaches the
        // game, and is put back in the finally block even if a frame throws.
        input.Source = keys;
        try
        {
            // Gives up silently after four presses. Each holds the key for one frame and allows 20
            // more for closing, so the longest case is 84 frames.
            for (var i = 0; i < 4 && Shown(port) is not null; i++)
            {
                keys.KeyDown(Key.Escape);
                frame();
                keys.KeyUp(Key.Escape);
                for (var f = 0; f < 20; f++)
                {
                    frame();
                }
            }
        }
        finally
        {
            input.Source = own;
        }
    }

    /// <summary>The battle's "Menu", "Leave battle" and "Leave", pressed as their handlers.</summary>
    private static void LeaveBattle(Action frame)
    {
        // Each press is preceded by a wait because the next button becomes reachable only through
        // the handler before it; a missing object just keeps the wait going.
        GameDriver.Until(frame, () => Reachable(GameRuntime.Current.FindObjectOfType<TEMPWinButton>()?.GetComponent<Button>()), "the battle's menu button");
        GameRuntime.Current.FindObjectOfType<TEMPWinButton>()!.GetComponent<Button>()!.OnClick.Invoke();
        GameDriver.Until(frame, () => Reachable(GameRuntime.Current.FindObjectOfType<GameMenuWindow>()?.ButtonThird), "the battle menu's leave button");
        GameRuntime.Current.FindObjectOfType<GameMenuWindow>()!.ButtonThird!.OnClick.Invoke();
        GameDriver.Until(frame, () => Reachable(GameRuntime.Current.FindObjectOfType<GameEscapeWindow>()?.ButtonFirst), "the leave question");
        GameRuntime.Current.FindObjectOfType<GameEscapeWindow>()!.ButtonFirst!.OnClick.Invoke();
    }

    /// <summary>The memory figures of one stage, one line each.</summary>
    public static string Figures(string stage)
    {
        var lines = new StringBuilder();
        void Line(string text) => lines.Append("memory [").Append(stage).Append("] ").Append(text).Append('\n');
        // The kernel's totals are read before the forced collection below, while the per-mapping
        // figures are read after it, so the kinds need not add up to the RSS on the first line.
        var rollup = Fields(File.ReadAllLines("/proc/self/smaps_rollup"));
        var status = Fields(File.ReadAllLines("/proc/self/status"));
        Line(string.Create(CultureInfo.InvariantCulture,
            $"RSS {Mib(rollup["Rss"]):0.0} MiB (peak {Mib(status["VmHWM"]):0.0}), PSS {Mib(rollup["Pss"]):0.0} MiB (anonymous {Mib(rollup["Pss_Anon"]):0.0}, files {Mib(rollup["Pss_File"]):0.0}, shared {Mib(rollup["Pss_Shmem"]):0.0}); RssAnon {Mib(status["RssAnon"]):0.0}, RssFile {Mib(status["RssFile"]):0.0}, RssShmem {Mib(status["RssShmem"]):0.0}; load {File.ReadAllText("/proc/loadavg").Trim()}"));
        // Taken before the forced collection, so these numbers describe the collection that came
        // before it.
        var gc = GC.GetGCMemoryInfo();
        var live = GC.GetTotalMemory(forceFullCollection: true);
        Line(string.Create(CultureInfo.InvariantCulture,
            $"managed heap {Mib(live / 1024):0.0} MiB live after a full collection, {Mib(gc.TotalCommittedBytes / 1024):0.0} MiB committed, {Mib(gc.HeapSizeBytes / 1024):0.0} MiB at the last collection (fragmented {Mib(gc.FragmentedBytes / 1024):0.0})"));
        // Large blocks are mapped outside the arenas and counted apart, so they are added to both
        // totals. With 200 MiB of arenas, 150 of it used, and 50 in large blocks, the line reads
        // 250 from the system, 200 in use, 50 free.
        var c = MallInfo();
        Line(string.Create(CultureInfo.InvariantCulture,
            $"C heap {Mib(((long)c.Arena + (long)c.Hblkhd) / 1024):0.0} MiB from the system ({Mib((long)c.Hblkhd / 1024):0.0} in large blocks), {Mib((long)c.Uordblks / 1024 + (long)c.Hblkhd / 1024):0.0} MiB in use, {Mib((long)c.Fordblks / 1024):0.0} MiB free in its arenas"));
        var kinds = new Dictionary<string, (long Rss, long Pss)>();
        var files = new Dictionary<string, (long Rss, long Pss)>();
        string? path = null;
        long rss = 0;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A mapping's header starts with its address range; its fields with a name and a colon.
            var space = line.IndexOf(' ');
            // "7f00-7f10 r-xp ..." has a dash and no colon in its first word, so it opens a
            // mapping; "Pss: 12 kB" has the colon and is a field.
            if (space > 0 && line.AsSpan(0, space).Contains('-') && !line.AsSpan(0, space).Contains(':'))
            {
                // Address, permissions, offset, device and inode come before the path. The limit
                // of six keeps a path with spaces whole, and a mapping without a path becomes the
                // empty string.
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                path = parts.Length >= 6 ? parts[5].Trim() : string.Empty;
                rss = 0;
                continue;
            }

            if (path is null)
            {
                continue;
            }

            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                // Held until the mapping's Pss line, which comes later in the entry, so both
                // numbers are added together.
                rss = Kb(line);
            }
            else if (line.StartsWith("Pss:", StringComparison.Ordinal))
            {
                var pss = Kb(line);
                var kind = Kind(path);
                kinds[kind] = (kinds.GetValueOrDefault(kind).Rss + rss, kinds.GetValueOrDefault(kind).Pss + pss);
                // Dropping the deleted mark and the directory merges mappings of the same file
                // name into one entry.
                var name = path.Length == 0 ? "[anonymous]" : Path.GetFileName(path.Replace(" (deleted)", "", StringComparison.Ordinal));
                files[name] = (files.GetValueOrDefault(name).Rss + rss, files.GetValueOrDefault(name).Pss + pss);
            }
        }

        Line("by kind (RSS/PSS MiB): " + string.Join(", ", kinds.OrderByDescending(k => k.Value.Rss).Select(k => string.Create(CultureInfo.InvariantCulture, $"{k.Key} {Mib(k.Value.Rss):0.0}/{Mib(k.Value.Pss):0.0}"))));
        Line("largest (RSS/PSS MiB): " + string.Join(", ", files.OrderByDescending(k => k.Value.Rss).Take(16).Select(k => string.Create(CultureInfo.InvariantCulture, $"{k.Key} {Mib(k.Value.Rss):0.0}/{Mib(k.Value.Pss):0.0}"))));
        return lines.ToString();
    }

    /// <summary>
    /// The first match wins, so the order counts: "[stack" precedes the general bracket case,
    /// driver libraries precede the ".so" case, and an assembly under a dotnet folder counts as an
    /// assembly, not as the runtime's code.
    /// </summary>
    private static string Kind(string path) => path switch
    {
        "" => "anonymous (managed heap, native heaps, driver buffers)",
        "[heap]" => "C heap (brk)",
        _ when path.StartsWith("[stack", StringComparison.Ordinal) => "stacks",
        _ when path.StartsWith('[') => "other " + path,
        _ when path.Contains("doublemapper", StringComparison.Ordinal) => "compiled code (double-mapped)",
        _ when path.Contains("LLVM", StringComparison.Ordinal) || path.Contains("gallium", StringComparison.Ordinal) || path.Contains("dri", StringComparison.Ordinal)
               || path.Contains("libGL", StringComparison.Ordinal) || path.Contains("glapi", StringComparison.Ordinal) => "GL driver's code",
        _ when path.EndsWith(".dll", StringComparison.Ordinal) => "assemblies",
        _ when path.Contains("/dotnet/", StringComparison.Ordinal) => "runtime's code",
        _ when path.Contains(".so", StringComparison.Ordinal) => "other native libraries",
        _ => "other files",
    };

    /// <summary>
    /// Keeps only lines ending in " kB", which drops the rollup's address header and status lines
    /// such as the thread count. A repeated name keeps its last value.
    /// </summary>
    private static Dictionary<string, long> Fields(IEnumerable<string> lines)
    {
        var fields = new Dictionary<string, long>();
        foreach (var line in lines)
        {
            var colon = line.IndexOf(':');
            if (colon > 0 && line.EndsWith(" kB", StringComparison.Ordinal))
            {
                fields[line[..colon]] = Kb(line);
            }
        }

        return fields;
    }

    /// <summary>
    /// Takes the number between the colon and the unit: "Rss:    2048 kB" gives 2048. Text that is
    /// not a number throws.
    /// </summary>
    private static long Kb(string line) => long.Parse(line[(line.IndexOf(':') + 1)..].Replace("kB", "", StringComparison.Ordinal).Trim(), CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes KiB, so callers holding bytes divide by 1024 first; 1536 gives 1.5.
    /// </summary>
    private static double Mib(long kib) => kib / 1024.0;

    /// <summary>
    /// Filled by position from the C library's struct of ten size_t values, so the fields' order,
    /// number and width must stay as they are.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    /// <summary>
    /// A pad of 0 asks for no spare room to be kept at the top of the heap.
    /// </summary>
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    /// <summary>
    /// Bound at the first call, so a C library without this entry point makes the first sampling
    /// throw.
    /// </summary>
    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallInfo();
}
