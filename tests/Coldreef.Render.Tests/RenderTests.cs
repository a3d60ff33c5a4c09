/*
 * Checks what a child process drew in its window against positions worked out without one. Each
 * test has RenderProcess run the scene and decode its screenshot, then builds the primitives scene
 * on a HeadlessHost in this process. That host's camera turns world points into the pixels to
 * read, so both sides must use the size in TestScenes. The colours read there decide the result.
 */
using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;

namespace Coldreef.Render.Tests;

/// <summary>Real screenshots of a real window (under Xvfb in CI), checked pixel by pixel.</summary>
public class RenderTests
{
    /// <summary>
    /// Each row is judged by the probes and camera of "primitives", so the other two scenes must
    /// end up looking the same as it.
    /// </summary>
    [RenderTheory]
    [InlineData("primitives", 3)]
    [InlineData(TestScenes.HalfScalePrimitives, 3)]
    [InlineData(TestScenes.PrimitivesShownAgain, TestScenes.ShownAgainFrames)]
    public void PrimitivesSceneShowsEveryProbeColour(string scene, int frames)
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", scene + ".png", "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((TestScenes.Width, TestScenes.Height), (image.Width, image.Height));

        // Where each probe lands comes from the same scene built headless: the camera maths of the
        // model has to agree with what the backend drew.
        using var headless = new HeadlessHost();
        var camera = HeadlessPrimitivesCamera(headless);

        // Misses are gathered rather than asserted one at a time, so a single run reports them
        // all.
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

    [RenderFact]
    public void A_pop_up_background_blurs_the_camera_picture_behind_it()
    {
        RenderProcess.RequireDisplay();
        var sharp = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "primitives.png", "--scene", "primitives", "--frames", "3");
        var blurred = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", Ui.PopUpBlurScene.Name + ".png", "--scene", Ui.PopUpBlurScene.Name, "--frames", "20");

        using var headless = new HeadlessHost();
        var camera = HeadlessPrimitivesCamera(headless);
        var centre = camera.WorldToScreenPoint(new Vector3(-3f, 1.5f, 0f));
        // 0.12 to the left of the box's left edge (-3 - 0.75 = -3.87 with the gap), level with its
        // z = -0.75 side.
        var outside = camera.WorldToScreenPoint(new Vector3(-3f - 0.75f - 0.12f, 1.5f, -0.75f));

        // Black here first: only then does red at the same pixel of the second picture prove blur.
        Assert.True(RenderProcess.Pixel(sharp, (int)outside.X, (int)outside.Y).R < 0.05f, "the sharp picture is not black beside the box");
        var bleed = RenderProcess.Pixel(blurred, (int)outside.X, (int)outside.Y);
        Assert.True(bleed.R > 0.1f && bleed.G < 0.1f, $"no red blurred out beside the box: {bleed}");
        var middle = RenderProcess.Pixel(blurred, (int)centre.X, (int)centre.Y);
        Assert.True(middle.R > 0.6f && middle.G < 0.2f, $"the box's middle is no longer red: {middle}");
    }

    /// <summary>The primitives scene built on a headless host at the window's size, and its camera.</summary>
    private static Camera HeadlessPrimitivesCamera(HeadlessHost headless)
    {
        // The screen size is set before the scene loads and a frame steps, and the caller keeps
        // the host alive while it uses the camera.
        headless.Runtime.MakeCurrent();
        RenderSystem.Of(headless.Runtime).SetScreenSize(TestScenes.Width, TestScenes.Height);
        headless.Runtime.Scenes.Register("primitives", _ => TestScenes.Build("primitives"));
        headless.Runtime.Scenes.LoadScene("primitives");
        headless.Step();
        return Camera.Main ?? throw new InvalidOperationException("no main camera");
    }

    /// <summary>
    /// Straight-line distance over RGB, stricter than RenderProcess.Near: 0.04 off in all three
    /// channels is about 0.069, which fails at 0.06. Alpha is ignored.
    /// </summary>
    private static bool Near(Color a, Color b, float tolerance) =>
        Vector3.Distance(new Vector3(a.R, a.G, a.B), new Vector3(b.R, b.G, b.B)) <= tolerance;
}
