using Coldreef.Platform.Hosting;
using Coldreef.Platform.Raylib;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests;

/// <summary>
/// The child process of the render tests: builds a test scene in a real window, draws a number of
/// fixed 1/60 s frames and saves the last one. Usage: --scene NAME --frames N --screenshot FILE.
/// </summary>
public static class RenderHostProgram
{
    public static int Main(string[] args)
    {
        string? scene = null, screenshot = null;
        var frames = 3;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--scene": scene = args[i + 1]; break;
                case "--frames": frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--screenshot": screenshot = args[i + 1]; break;
                default:
                    Console.Error.WriteLine($"Unknown option {args[i]}");
                    return 2;
            }
        }
        if (scene is null || screenshot is null || !TestScenes.Exists(scene))
        {
            Console.Error.WriteLine("usage: --scene NAME --frames N --screenshot FILE");
            return 2;
        }
        using var runtime = new GameRuntime(new ManualClock());
        runtime.MakeCurrent();
        using var host = new RaylibHost(new WindowOptions
        {
            Title = "Coldreef render test",
            Width = TestScenes.Width,
            Height = TestScenes.Height,
            Resizable = false,
            TargetFrameRate = 0,
            Audio = false,
        }, runtime);
        runtime.Scenes.Register(scene, _ => TestScenes.Build(scene));
        runtime.Scenes.LoadScene(scene);
        host.Run(frames, screenshot, 1.0 / 60.0);
        return 0;
    }
}
