using Coldreef.Platform.Raylib;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;

namespace Coldreef;

/// <summary>
/// What the game does when an exception escapes: on the main loop, a worker thread, the services'
/// threads in this process, or a task whose failure no one looked at. It writes one crash report into
/// the data folder, then ends the game: with a message in the window (the report's path and a Quit
/// button) where one is open, else with one line on standard error; the exit code is
/// <see cref="ExitCode"/>. The next start offers to send the report.
/// </summary>
internal sealed class CrashHandler : IDisposable
{
    public const int ExitCode = 3;

    // A worker's crash waits this long for the main thread to take over the window, then ends the process itself.
    private static readonly TimeSpan MainThreadTakes = TimeSpan.FromSeconds(5);

    private readonly string _dataFolder;
    private readonly string _version;
    private readonly Func<int> _playerShortId;
    private readonly Action<int> _exit;
    private readonly Action<string> _record;
    private readonly object _gate = new();
    private string? _report;
    private int _loopThread = -1;

    /// <param name="playerShortId">The player's short id, 0 while unknown; read on the crashing thread.</param>
    /// <param name="record">Writes the exception's stack to the log file only: the player sees no stack trace.</param>
    /// <param name="exit">Ends the process with the code; tests keep it alive.</param>
    public CrashHandler(string dataFolder, string version, Func<int> playerShortId, Action<string> record, Action<int>? exit = null)
    {
        _record = record;
        _dataFolder = dataFolder;
        _version = version;
        _playerShortId = playerShortId;
        _exit = exit ?? Environment.Exit;
    }

    /// <summary>The window to tell the player in, while one is open.</summary>
    public RaylibHost? Window { get; set; }

    /// <summary>The runtime whose main thread draws the window.</summary>
    public GameRuntime? Runtime { get; set; }

    /// <summary>The report written, once one is.</summary>
    public string? ReportPath => Volatile.Read(ref _report);

    public void Install()
    {
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }

    /// <summary>
    /// Runs the main loop; an exception out of it is reported and told (in the window, else on
    /// standard error). Null then, else what the loop returned.
    /// </summary>
    public int? RunMainLoop(Func<int> loop, RaylibHost? window)
    {
        _loopThread = Environment.CurrentManagedThreadId;
        try
        {
            return loop();
        }
        catch (Exception e)
        {
            var path = Report(e, "main loop");
            Tell(path, window);
            return null;
        }
    }

    /// <summary>
    /// Writes the report of <paramref name="exception"/> (the first crash's only; later ones go to the
    /// log) and returns its path. A failure the game survives (<paramref name="fatal"/> false) gets a
    /// report of its own and leaves the crash's to come.
    /// </summary>
    public string Report(Exception exception, string where, bool fatal = true)
    {
        lock (_gate)
        {
            if (_report is not null)
            {
                _record("A further crash after the report " + _report + ": " + exception);
                return _report;
            }

            _record((fatal ? "The game crashed (" : "A failure the game goes on after (") + where + "): " + exception);
            var now = DateTime.UtcNow;
            int player;
            try
            {
                player = _playerShortId();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                player = 0;
            }

            var text = CrashReports.Compose(exception, where, _version, player, now, DevLog.Recent(), _dataFolder);
            string path;
            try
            {
                path = CrashReports.Write(_dataFolder, text, now);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                path = "(not written: " + e.Message + ")";
            }

            if (fatal)
            {
                Volatile.Write(ref _report, path);
            }

            DevLog.Notice("Crash report written to " + path);
            return path;
        }
    }

    /// <summary>The crash told in the window, which waits for Quit; without one a line on standard error.</summary>
    private static void Tell(string path, RaylibHost? window)
    {
        Console.Error.WriteLine($"Coldreef crashed; a report was written to {path}. The next start offers to send it.");
        if (window is null)
        {
            return;
        }

        try
        {
            window.ShowMessage("Coldreef has stopped", ["Something went wrong and the game has to close.", "A report was written to:", path, "The next start offers to send it. Nothing is sent unless you choose to."], "Quit");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DevLog.Error("The crash message could not be shown: " + e.Message);
        }
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e) =>
        ThreadFailed(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()), Thread.CurrentThread);

    /// <summary>An exception nothing caught on <paramref name="thread"/>: reported, then the game ends.</summary>
    internal void ThreadFailed(Exception exception, Thread thread)
    {
        var where = "thread " + (thread.Name is { Length: > 0 } name ? "'" + name + "'" : "#" + thread.ManagedThreadId) + (thread.IsThreadPoolThread ? " of the thread pool" : "");
        End(Report(exception, where));
    }

    // The runtime itself goes on after a failure nothing awaited (it is found only when the task is
    // collected, long after): it is reported, to be offered at the next start, and the game goes on.
    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        e.SetObserved();
        if (LostReport is not null)
        {
            // One such report a run: more of them would tell nothing the first does not.
            _record("A further failure nothing awaited, after the report " + LostReport + ": " + e.Exception);
            return;
        }

        LostReport = Report(e.Exception, "a task whose failure nothing awaited", fatal: false);
    }

    /// <summary>The report of the last failure nothing awaited; null while there was none.</summary>
    public string? LostReport { get; private set; }

    /// <summary>
    /// Ends the game from a thread that is not the main loop's: the main thread shows the message and
    /// ends the process; should it not take over in time (stuck, or no window), the process ends here.
    /// </summary>
    private void End(string path)
    {
        if (Window is { } window && Environment.CurrentManagedThreadId == _loopThread)
        {
            Tell(path, window);
        }
        else if (Window is { } shown && Runtime is { } runtime)
        {
            var taken = new ManualResetEventSlim();
            runtime.MainThread.Post(() =>
            {
                taken.Set();
                Tell(path, shown);
                _exit(ExitCode);
            });
            if (taken.Wait(MainThreadTakes))
            {
                // The main thread ends the process once the player has read the message.
                new ManualResetEventSlim().Wait();
            }
        }
        else
        {
            Tell(path, null);
        }

        _exit(ExitCode);
    }
}
