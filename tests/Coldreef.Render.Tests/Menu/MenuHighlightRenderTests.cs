/*
 * Compares single pixels of a screenshot with points known in world space. The same scene is
 * loaded headless at the same screen size only to obtain its camera, which projects each world
 * point to the pixel to read from the image.
 */
using System.Globalization;
using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;

namespace Coldreef.Render.Tests.Menu;

/// <summary>The menu's part highlight drawn in a real window.</summary>
public class MenuHighlightRenderTests
{
    private const int Frames = 10;

    [RenderFact]
    public void TheHighlightedGroupIsFilledAndRingedWhileTheOtherKeepsItsColour()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "menu-highlight.png", "--scene", MenuHighlightScene.Name, "--frames", Frames.ToString(CultureInfo.InvariantCulture));

        using var headless = new HeadlessHost();
        headless.Runtime.MakeCurrent();
        RenderSystem.Of(headless.Runtime).SetScreenSize(TestScenes.Width, TestScenes.Height);
        headless.Runtime.Scenes.Register(MenuHighlightScene.Name, _ => MenuHighlightScene.Build());
        headless.Runtime.Scenes.LoadScene(MenuHighlightScene.Name);
        // One step is enough here, as only the camera's projection is used and no picture is read
        // from this run.
        headless.Step();
        var camera = Camera.Main!;
        // Truncates the projected point to a whole pixel; dx then shifts it sideways in screen
        // pixels, independent of the distance to the camera.
        Color At(Vector3 world, int dx = 0)
        {
            var s = camera.WorldToScreenPoint(world);
            return RenderProcess.Pixel(image, (int)s.X + dx, (int)s.Y);
        }

        var half = MenuHighlightScene.Size / 2f;
        var plain = At(MenuHighlightScene.Plain);
        var filled = At(MenuHighlightScene.Highlighted);
        // Two pixels left of the group's left edge, on the glow the blurred mask leaves around it.
        var ring = At(MenuHighlightScene.Highlighted + new Vector3(-half, 0f, -half), -2);
        // Clear of both boxes, whose sides end at x = 3 and whose tops reach y = 2.2 at most.
        var background = At(new Vector3(3.5f, 3f, 0f));

        Assert.True(plain.R > 0.9f && plain.G < 0.05f && plain.B < 0.05f, $"plain group {plain}");
        // The paint is pure red, so any green in this pixel comes from the highlight's fill.
        Assert.True(filled.R > 0.9f && filled.G > 0.05f, $"highlighted group {filled}");
        Assert.True(ring.R > 0.2f && ring.G > 0.1f, $"ring beside the highlighted group {ring}");
        Assert.True(background.R < 0.05f && background.G < 0.05f && background.B < 0.05f, $"background {background}");
    }
}
