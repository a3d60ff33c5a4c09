using Coldreef.Platform.Hosting;

namespace Coldreef;

public static class Program
{
    public static int Main(string[] args)
    {
        ProgramOptions options;
        try
        {
            options = ProgramOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("usage: Coldreef [--headless] [--frames N] [--screenshot FILE]");
            return 2;
        }
        return RunHeadless(options);
    }

    /// <summary>The windowless loop: real time, no drawing, until quit or the frame count is reached.</summary>
    private static int RunHeadless(ProgramOptions options)
    {
        var clock = new SystemClock();
        using var runtime = new Platform.Runtime.GameRuntime(clock);
        var quit = false;
        runtime.QuitRequested += () => quit = true;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            runtime.MainThread.Post(runtime.Quit);
        };
        var frame = 0;
        var frameSeconds = 1.0 / 60.0;
        var next = clock.Now;
        while (!quit && (options.Frames is not { } max || frame < max))
        {
            runtime.Tick();
            frame++;
            next += frameSeconds;
            var wait = next - clock.Now;
            if (wait > 0)
                Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        if (!quit)
            runtime.Quit();
        Console.WriteLine($"Ran {frame} frames headless.");
        return 0;
    }
}
