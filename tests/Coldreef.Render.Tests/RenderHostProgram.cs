using Coldreef.Platform.Hosting;
using Coldreef.Platform.Raylib;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests;

/// <summary>
/// The child process of the render tests: builds a test scene in a real window, draws a number of
/// fixed 1/60 s frames and saves the last one. Usage: --scene NAME --frames N --screenshot FILE
/// [--size WxH] [--frame-times FILE] (first times N frames after a warm-up and writes their mean
/// and median). With --drawn-battle REPORT it plays the game into a matchmade battle instead and
/// measures N of its frames.
/// </summary>
public static class RenderHostProgram
{
    public static int Main(string[] args)
    {
        string? scene = null, screenshot = null;
        var frames = 3;
        string? frameTimes = null;
        string? drawnBattle = null;
        int width = TestScenes.Width, height = TestScenes.Height;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--scene": scene = args[i + 1]; break;
                case "--frames": frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--screenshot": screenshot = args[i + 1]; break;
                case "--frame-times": frameTimes = args[i + 1]; break;
                case "--drawn-battle": drawnBattle = args[i + 1]; break;
                case "--size":
                    var size = args[i + 1].Split('x');
                    (width, height) = (int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture));
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option {args[i]}");
                    return 2;
            }
        }
        if (drawnBattle is not null && screenshot is not null)
            return Battle.DrawnBattleHost.Run(frames, screenshot, drawnBattle);
        if (scene is null || screenshot is null || !TestScenes.Exists(scene))
        {
            Console.Error.WriteLine("usage: --scene NAME --frames N --screenshot FILE");
            return 2;
        }
        // Real time goes with the drawn frames, as in the headless twin the tests compare with: a wait
        // for real seconds (a dialog's typing, a toast's life) ends after as many frames in both.
        GameRuntime? ticked = null;
        using var runtime = new GameRuntime(new FrameClock(() => ticked?.Time.UnscaledElapsedPrecise ?? 0d));
        ticked = runtime;
        runtime.MakeCurrent();
        using var host = new RaylibHost(new WindowOptions
        {
            Title = "Coldreef render test",
            Width = width,
            Height = height,
            Resizable = false,
            TargetFrameRate = 0,
            Audio = false,
        }, runtime);
        runtime.Scenes.Register(scene, _ => TestScenes.Build(scene));
        runtime.Scenes.LoadScene(scene);
        if (frameTimes is not null)
        {
            // A probe of the windowed frame cost: warm up, then time each frame (tick and drawing).
            host.Run(30, null, 1.0 / 60.0);
            var times = new List<double>();
            for (var i = 0; i < frames; i++)
            {
                var watch = System.Diagnostics.Stopwatch.StartNew();
                host.RunFrame(1.0 / 60.0);
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            File.WriteAllText(frameTimes, string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{scene} mean {times.Average():0.0} ms median {times[times.Count / 2]:0.0} ms over {times.Count} frames at {width}x{height}\n"));
        }
        host.Run(frames, screenshot, 1.0 / 60.0);
        return 0;
    }
}

/// <summary>A clock that reads the real seconds the frames have ticked.</summary>
internal sealed class FrameClock(Func<double> now) : IClock
{
    public double Now => now();
}
