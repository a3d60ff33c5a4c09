using Coldreef.Client.Menu.Profile;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Raylib;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using OrvaneDI;

namespace Coldreef;

/// <summary>
/// The game: the local backend and content server in this process, then the client in its window
/// (or without one, with --headless) until it is closed.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        ProgramOptions options;
        try
        {
            options = ProgramOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message + "\n" + ProgramOptions.Usage).ConfigureAwait(false);
            return 2;
        }

        if (options.Headless && options.Screenshot is not null)
        {
            await Console.Error.WriteLineAsync("--screenshot is ignored with --headless: nothing is drawn.").ConfigureAwait(false);
        }

        if (!options.Headless && !RaylibHost.DisplayAvailable)
        {
            await Console.Error.WriteLineAsync("No display to open a window on (DISPLAY is not set); use --headless or run under xvfb-run.").ConfigureAwait(false);
            return 1;
        }

        if (options.Data is not null)
        {
            Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, options.Data);
        }

        var clock = new SystemClock();
        using var runtime = new GameRuntime(clock);
        GameSession session;
        try
        {
            session = await GameSession.StartAsync(runtime, options, ContentStore.Default).ConfigureAwait(false);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            await Console.Error.WriteLineAsync("The local services did not start: " + e.Message).ConfigureAwait(false);
            return 1;
        }

        await using (session.ConfigureAwait(false))
        {
            runtime.MakeCurrent();
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                runtime.MainThread.Post(runtime.Quit);
            };
            var frames = options.Headless ? RunHeadless(runtime, clock, options.Frames) : RunWindow(runtime, options);
            if (!runtime.IsQuitting)
            {
                runtime.Quit();
            }

            Console.WriteLine(options.Screenshot is not null && !options.Headless
                ? $"Saved {options.Screenshot} after {frames} frames."
                : $"Ran {frames} frames.");
        }

        return 0;
    }

    /// <summary>The window; a screenshot run steps fixed frames so the picture is the same on every machine.</summary>
    private static int RunWindow(GameRuntime runtime, ProgramOptions options)
    {
        using var host = new RaylibHost(new WindowOptions { Title = "Coldreef" }, runtime);
        ContainerHolder.Container.RegisterInstance<IClipboard>(new ClipboardWriter(host.SetClipboardText));
        return host.Run(options.Frames, options.Screenshot, options.Screenshot is null ? null : 1.0 / 60.0);
    }

    /// <summary>The windowless loop: real time, no drawing, until quit or the frame count is reached.</summary>
    private static int RunHeadless(GameRuntime runtime, SystemClock clock, int? frames)
    {
        var quit = false;
        runtime.QuitRequested += () => quit = true;
        var frame = 0;
        const double frameSeconds = 1.0 / 60.0;
        var next = clock.Now;
        while (!quit && (frames is not { } max || frame < max))
        {
            runtime.Tick();
            frame++;
            next += frameSeconds;
            var wait = next - clock.Now;
            if (wait > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }

        return frame;
    }
}
