using Coldreef.Platform.Hosting;
using Coldreef.Platform.Raylib;
using Coldreef.Platform.Runtime;

namespace Coldreef.Benchmarks.Rendering;

/// <summary>The window the drawing benchmarks measure in: fixed size, no frame cap, no audio.</summary>
internal static class BenchWindow
{
    public static RaylibHost Open(GameRuntime runtime, int width = 1280, int height = 720) =>
        new(new WindowOptions
        {
            Title = "Coldreef benchmark",
            Width = width,
            Height = height,
            Resizable = false,
            TargetFrameRate = 0,
            Audio = false,
        }, runtime);
}
