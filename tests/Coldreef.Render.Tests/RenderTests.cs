using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;

namespace Coldreef.Render.Tests;

/// <summary>Real screenshots of a real window (under Xvfb in CI), checked pixel by pixel.</summary>
public class RenderTests
{
    [RenderFact]
    public void PrimitivesSceneShowsEveryProbeColour()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "primitives.png", "--scene", "primitives", "--frames", "3");
        Assert.Equal((TestScenes.Width, TestScenes.Height), (image.Width, image.Height));

        // Where each probe lands comes from the same scene built headless: the camera maths of the
        // model has to agree with what the backend drew.
        using var headless = new HeadlessHost();
        headless.Runtime.MakeCurrent();
        RenderSystem.Of(headless.Runtime).SetScreenSize(TestScenes.Width, TestScenes.Height);
        headless.Runtime.Scenes.Register("primitives", _ => TestScenes.Build("primitives"));
        headless.Runtime.Scenes.LoadScene("primitives");
        headless.Step();
        var camera = Camera.Main ?? throw new InvalidOperationException("no main camera");

        var failures = new List<string>();
        foreach (var probe in TestScenes.Probes("primitives"))
        {
            var s = camera.WorldToScreenPoint(probe.World);
            var got = RenderProcess.Pixel(image, (int)s.X, (int)s.Y);
            if (!Near(got, probe.Expected, 0.06f))
                failures.Add($"{probe.What} at ({(int)s.X}, {(int)s.Y}): expected {probe.Expected}, got {got}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static bool Near(Color a, Color b, float tolerance) =>
        Vector3.Distance(new Vector3(a.R, a.G, a.B), new Vector3(b.R, b.G, b.B)) <= tolerance;
}
