using System.Diagnostics;
using System.Runtime.InteropServices;
using Coldreef.Client.App;
using Coldreef.Client.Menu.Profile;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Raylib;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using OrvaneDI;
using VarnokLib.Log.Sources.logmire;

namespace Coldreef;

/// <summary>
/// The game: the local backend and content server in this process, then the client in its window
/// (or without one, with --headless) until it is closed. Every way of failing to start ends in one
/// line on standard error and exit code 1 (2 for a wrong command line); the details go to the log file.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        ProgramOptions options;
        try
        {
            options = ProgramOptions.Parse(args);
            DevLog.MinimumLevel = Enum.Parse<LogLevel>(Coldreef.Foundation.Logging.LogLevelSetting.Resolve(options.LogLevel).ToString());
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message + "\n" + ProgramOptions.Usage).ConfigureAwait(false);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(ProgramOptions.Usage);
            return 0;
        }

        if (options.PrintVersion)
        {
            Console.WriteLine(VersionLine);
            return 0;
        }

        if (options.Headless && options.Screenshot is not null)
        {
            await Console.Error.WriteLineAsync("--screenshot is ignored with --headless: nothing is drawn.").ConfigureAwait(false);
        }

        if (!options.Headless && !options.ServicesOnly && !RaylibHost.DisplayAvailable)
        {
            await Console.Error.WriteLineAsync("No display to open a window on (DISPLAY is not set); use --headless or run under xvfb-run.").ConfigureAwait(false);
            return 1;
        }

        Coldreef.Client.Battle.Replay.RecordingFile? replay = null;
        if (options.Replay is { } replayFile)
        {
            // A recording that cannot be played is said in one line before anything starts.
            if (!Coldreef.Client.Battle.Replay.RecordingFile.TryRead(replayFile, out replay, out _, out var refusal))
            {
                await Console.Error.WriteLineAsync(Coldreef.Client.Battle.Replay.BattleReplays.RefusalLine(replayFile, refusal)).ConfigureAwait(false);
                return 1;
            }
        }

        var content = ContentStore.Default;
        if (ContentCheck.FindProblem(content) is { } problem)
        {
            await Console.Error.WriteLineAsync(problem).ConfigureAwait(false);
            return 1;
        }

        try
        {
            options.CheckLocale(LocalizationContent.Locales(content));
            options.CheckBind();
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message).ConfigureAwait(false);
            return 2;
        }

        if (options.Data is not null)
        {
            Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, options.Data);
        }

        string dataFolder;
        try
        {
            dataFolder = DataPaths.PersistentDataPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            await Console.Error.WriteLineAsync($"The data folder cannot be made ({e.Message}); give a writable one with --data or {DataPaths.DataFolderVariable}.").ConfigureAwait(false);
            return 1;
        }

        var folderLock = DataFolderLock.TryTake(dataFolder);
        if (folderLock is null)
        {
            await Console.Error.WriteLineAsync($"Coldreef is already running on the data folder {dataFolder}; close that game first, or start this one with another --data.").ConfigureAwait(false);
            return 1;
        }

        var restart = false;
        using (folderLock)
        using (var logFile = GameLogFile.Start(dataFolder))
        {
            var version = ApplicationVersion.Text;
            DevLog.Notice($"{VersionLine} on the data folder {dataFolder}");
            using var crash = new CrashHandler(dataFolder, version, PlayerShortId, logFile.Record);
            crash.Install();
            var clock = new SystemClock();
            using var runtime = new GameRuntime(clock);
            if (options.ServicesOnly)
            {
                return await RunServicesAsync(runtime, options, dataFolder, content, logFile).ConfigureAwait(false);
            }

            // Without a window nothing is ever drawn: what only a window shows is left undone.
            Coldreef.Platform.Rendering.RenderSystem.Of(runtime).Unseen = options.Headless;
            var code = await RunSessionAsync(runtime, clock, options, content, logFile, crash, replay).ConfigureAwait(false);
            if (code != 0)
            {
                return code;
            }

            restart = runtime.RestartRequested;
        }

        // The folder is free again: the next run takes it.
        return restart ? Relaunch(args) : 0;
    }

    /// <summary>The game's name and version, as --version prints it and the log's first line begins.</summary>
    public static string VersionLine => "Coldreef " + ApplicationVersion.Text;

    /// <summary>The player's short id for a crash report; 0 before the backend gave one.</summary>
    private static int PlayerShortId() => ContainerHolder.Container.Resolve<Coldreef.Client.Backend.RequestQueue>()?.ShortId ?? 0;

    private static async Task<int> RunSessionAsync(GameRuntime runtime, SystemClock clock, ProgramOptions options, ContentStore content, GameLogFile logFile, CrashHandler crash,
        Coldreef.Client.Battle.Replay.RecordingFile? replay)
    {
        // A stop asked for by the system quits as the leave dialog does: hooks run, state is saved, services stop.
        using var guard = new TerminationGuard(() => runtime.MainThread.Post(runtime.Quit), static reason =>
        {
            DevLog.Error(reason);
            Environment.Exit(143);
        });
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, e =>
        {
            e.Cancel = true;
            DevLog.Notice("SIGTERM: the game quits");
            guard.Stop();
        });
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            runtime.MainThread.Post(runtime.Quit);
        };

        // Who ended the game is the first question when it ends unasked; the log names the game's own callers.
        runtime.QuitRequested += () => DevLog.Notice((runtime.RestartRequested ? "The game restarts, asked by " : "The game quits, asked by ") + GameCallers(new StackTrace(1, false)));

        GameSession session;
        RaylibHost? window = null;
        try
        {
            // The window opens while the services start, so that neither waits for the other.
            session = await GameSession.StartAsync(runtime, options, content, options.Headless ? null : starting => window = OpenWindowWhile(runtime, starting)).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            window?.Dispose();
            logFile.Record(e.ToString());
            await Console.Error.WriteLineAsync("Coldreef did not start: " + StartFailure(e)).ConfigureAwait(false);
            return 1;
        }

        await using (session.ConfigureAwait(false))
        {
            runtime.MakeCurrent();
            crash.Runtime = runtime;
            crash.Window = window;
            if (options.CrashTest is { } place)
            {
                runtime.AddSystem(new CrashTest(runtime, place));
            }

            var replayStart = replay is null ? null : new ReplayStart(runtime, replay, window is null);
            if (replayStart is not null)
            {
                ApplicationManager.PlayAtStartUp(replay!);
                runtime.AddSystem(replayStart);
            }

            var frames = window is null
                ? crash.RunMainLoop(() => RunHeadless(runtime, clock, options.Frames, fast: () => replayStart is { Playing: true }), null)
                : RunWindow(runtime, options, window, crash);
            crash.Window = null;
            if (frames is null)
            {
                // The services still stop and keep what they hold; the game's own saving is not trusted after a crash.
                DevLog.Notice("The game has ended after a crash; its services stop");
                return CrashHandler.ExitCode;
            }

            if (!runtime.IsQuitting)
            {
                runtime.Quit();
            }

            if (replayStart is { ExitCode: not 0 and var failed })
            {
                return failed;
            }

            Console.WriteLine(options.Screenshot is not null && !options.Headless
                ? $"Saved {options.Screenshot} after {frames} frames."
                : $"Ran {frames} frames.");
        }

        DevLog.Notice("The game has ended; its services are stopped");
        return 0;
    }

    /// <summary>
    /// The services alone, for games started elsewhere with --backend, --matchmaker, --rooms, --friends and --chat: they
    /// run until SIGTERM or Ctrl+C, on --bind and --ports, else on loopback and the ports of the last start. The line
    /// printed for a friend's game carries the signing key every game of these services signs with (the services key,
    /// which makes tickets, stays here); the log gets the line without it.
    /// </summary>
    private static async Task<int> RunServicesAsync(GameRuntime runtime, ProgramOptions options, string dataFolder, ContentStore content, GameLogFile logFile)
    {
        var stop = new TaskCompletionSource();
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, e =>
        {
            e.Cancel = true;
            stop.TrySetResult();
        });
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.TrySetResult();
        };

        LocalServices services;
        try
        {
            runtime.MakeCurrent();
            GameClient.Register(runtime);
            var report = new DataFolderReport(dataFolder);
            var address = options.Bind ?? System.Net.IPAddress.Loopback;
            var portsFile = Path.Combine(dataFolder, ServicesPorts.FileName);
            var taken = new List<string>();
            var ports = options.Ports is { } first ? ServicesPorts.From(first) : ServicesPorts.Load(portsFile)?.FreeOn(address, taken) ?? ServicesPorts.Free;
            services = await LocalServices.StartAsync(dataFolder, null, content, GameClient.BundlesVersion, report, hosting: (address, ports)).ConfigureAwait(false);
            services.Ports.Save(portsFile);
            if (taken.Count > 0)
            {
                Console.Error.WriteLine($"Ports kept in {portsFile} are taken ({string.Join(", ", taken)}): free ones are used, and the line for other games has changed.");
            }

            if (report.Lines().Count > 0)
            {
                Console.Error.WriteLine($"Damaged files in {dataFolder} were set aside (.bak); see {Path.Combine("Logs", GameLogFile.FileName)} there.");
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logFile.Record(e.ToString());
            await Console.Error.WriteLineAsync("The Coldreef services did not start: " + StartFailure(e)).ConfigureAwait(false);
            return 1;
        }

        await using (services.ConfigureAwait(false))
        {
            var command = FriendCommand(services);
            var keyVariable = Coldreef.Foundation.Util.MessageCoder.AuthKeyVariable;
            var key = $"{keyVariable}={Coldreef.Foundation.Util.MessageCoder.AuthKey}";
            DevLog.Notice("Services only: " + command);
            var ports = services.Ports;
            Console.WriteLine($"Coldreef services on the data folder {dataFolder}:");
            Console.WriteLine($"  backend     {services.ApiUrl,-36} TCP {ports.Backend}");
            Console.WriteLine($"  matchmaker  {Coldreef.Services.HostPort.Format(services.MatchmakerAddress),-36} TCP {ports.Matchmaker}");
            Console.WriteLine($"  rooms       {Coldreef.Services.HostPort.Format(services.RoomsAddress),-36} UDP {ports.Rooms}");
            Console.WriteLine($"  friends     {Coldreef.Services.HostPort.Format(services.FriendsAddress),-36} TCP {ports.Friends}");
            Console.WriteLine($"  chat        {Coldreef.Services.HostPort.Format(services.ChatAddress),-36} UDP {ports.Chat}");
            Console.WriteLine("A friend starts the game with this line (the downloaded game, or from the source); a game on this machine adds --data DIR, a folder of its own:");
            Console.WriteLine($"  {key} ./{GameFileName()} {command}");
            Console.WriteLine($"  {key} dotnet run --project src/Coldreef -- {command}");
            using var stats = Coldreef.Services.Stats.StatsReporting.Start(options.Stats, new Coldreef.Services.Stats.ServicesStatsProvider(services.Backend?.Service, services.Rooms, services.Matchmaker, services.Friends, services.Chat));
            if (options.Stats is not null)
            {
                Console.WriteLine($"The services' counters go to {options.Stats}.");
            }

            Console.WriteLine("Ctrl+C or SIGTERM stops the services.");
            await stop.Task.ConfigureAwait(false);
            DevLog.Notice("The services stop");
        }

        Console.WriteLine("The services are stopped.");
        return 0;
    }

    /// <summary>What points a game at <paramref name="services"/>: every service named, so that its game embeds none of them.</summary>
    private static string FriendCommand(LocalServices services) =>
        $"--backend {services.ApiUrl} --matchmaker {Coldreef.Services.HostPort.Format(services.MatchmakerAddress)} --rooms {Coldreef.Services.HostPort.Format(services.RoomsAddress)} --friends {Coldreef.Services.HostPort.Format(services.FriendsAddress)} --chat {Coldreef.Services.HostPort.Format(services.ChatAddress)}";

    /// <summary>The game's own file name as the downloaded game has it: "Coldreef" ("Coldreef.exe" on Windows), whatever started this one.</summary>
    private static string GameFileName() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) is var name && !string.Equals(name, "dotnet", StringComparison.OrdinalIgnoreCase)
            ? Path.GetFileName(path)
            : OperatingSystem.IsWindows() ? "Coldreef.exe" : "Coldreef";

    /// <summary>The failure's own message, which names the file or setting; a bare SQLite error gets the data folder's name.</summary>
    private static string StartFailure(Exception e) => e switch
    {
        AggregateException { InnerExceptions.Count: 1 } single => StartFailure(single.InnerException!),
        Microsoft.Data.Sqlite.SqliteException sql => $"a database in {DataPaths.PersistentDataPath} cannot be read ({sql.Message}); see {Path.Combine("Logs", GameLogFile.FileName)} there.",
        _ => e.Message,
    };

    /// <summary>Starts the game again with the same command line, as Restart in a dialog asks.</summary>
    private static int Relaunch(string[] args)
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var _ = Process.Start(start);
        return 0;
    }

    /// <summary>The window; a screenshot run steps fixed frames so the picture is the same on every machine.</summary>
    private static int? RunWindow(GameRuntime runtime, ProgramOptions options, RaylibHost window, CrashHandler crash)
    {
        using var host = window;
        if (crash.RunMainLoop(() => host.Run(options.Frames, options.Screenshot, options.Screenshot is null ? null : 1.0 / 60.0), host) is not { } frames)
        {
            return null;
        }

        // Closing the window quits as the menu's quit does, while the window still shows the saving.
        runtime.Quit();
        return frames + QuitSaving.Run(runtime, () => host.RunFrame());
    }

    /// <summary>
    /// The game's window on <paramref name="runtime"/>, installed as its screen and clipboard, drawn until
    /// <paramref name="starting"/> is done: the window answers meanwhile, and the game goes on on this thread, the window's.
    /// </summary>
    internal static RaylibHost OpenWindowWhile(GameRuntime runtime, Task starting)
    {
        var host = new RaylibHost(new WindowOptions { Title = "Coldreef" }, runtime);
        // Installed before the first frame builds scene 0, whose graphics controller reads the screen.
        Coldreef.Client.App.Device.Graphics = host.Graphics;
        RuntimeContainer.Of(runtime).RegisterInstance<IClipboard>(new ClipboardWriter(host.SetClipboardText));
        while (!starting.IsCompleted)
        {
            host.DrawFrame();
        }

        return host;
    }

    private static string GameCallers(StackTrace trace)
    {
        var names = new List<string>();
        foreach (var frame in trace.GetFrames())
        {
            var type = frame.GetMethod()?.DeclaringType;
            if (type?.Namespace is { } space && space.StartsWith("Coldreef.Client", StringComparison.Ordinal) && names.Count < 4)
            {
                names.Add(type.Name + "." + frame.GetMethod()!.Name);
            }
        }

        return names.Count == 0 ? "the host" : string.Join(" < ", names);
    }

    /// <summary>
    /// The windowless loop: real time, no drawing, until quit or the frame count is reached; while
    /// <paramref name="fast"/> holds (a headless replay) the frames come four times as often. Never
    /// unpaced: the services and the game's own timers take a flood of frames badly.
    /// </summary>
    private static int RunHeadless(GameRuntime runtime, SystemClock clock, int? frames, Func<bool>? fast = null)
    {
        var quit = false;
        runtime.QuitRequested += () => quit = true;
        var frame = 0;
        const double frameSeconds = 1.0 / 60.0;
        var next = clock.Now;
        void Frame()
        {
            runtime.Tick();
            frame++;
            next += fast?.Invoke() == true ? frameSeconds / 4 : frameSeconds;
            var wait = next - clock.Now;
            if (wait > 0)
            {
#pragma warning disable RS0030 // The loop's own pacing between frames, as the window's loop waits inside Raylib; no frame is held.
                Thread.Sleep(TimeSpan.FromSeconds(wait));
#pragma warning restore RS0030
            }
        }

        while (!quit && (frames is not { } max || frame < max))
        {
            Frame();
        }

        runtime.Quit();
        QuitSaving.Run(runtime, Frame);
        return frame;
    }
}
