using System.Numerics;
using Coldreef.Platform.Rendering;
using static Coldreef.Render.Tests.RenderProcess;

namespace Coldreef.Render.Tests.Battle;

/// <summary>The developers' lines in a real window: in their colours, hidden behind what stands in front, a single-frame line gone after its frame.</summary>
public class DebugLinesRenderTests
{
    [RenderFact]
    public void Permanent_lines_show_in_their_colours_behind_the_scene_and_a_single_frame_line_is_gone()
    {
        RequireDisplay();
        var image = Screenshot("Coldreef.Render.Tests.dll", DebugLinesScene.Name + ".png", "--scene", DebugLinesScene.Name, "--frames", "4");
        KeepArtifact(DebugLinesScene.Name + ".png");

        var (headless, camera) = TestScenes.ProbeCamera(DebugLinesScene.CameraPosition);
        using var host = headless;

        // A line one pixel wide may fall between two rows: a few rows around it are looked at.
        Assert.True(Near(camera, new Vector3(-2.5f, 0.5f, -1.5f), Red), "the red line is not drawn");
        Assert.True(Near(camera, new Vector3(0f, 0.5f, -1.5f), Red), "the red line in front of the box is hidden");
        Assert.True(Near(camera, new Vector3(-2.5f, -0.5f, 1.5f), c => c.G > 0.8f && c.R < 0.2f), "the green line is not drawn");
        Assert.False(Near(camera, new Vector3(0f, -0.5f, 1.5f), c => c.G > c.R + 0.3f), "the green line shows through the box");
        Assert.False(Near(camera, new Vector3(-2f, -2f, 0f), c => c.B > 0.3f), "the single-frame line outlived its frame");

        bool Near(Camera c, Vector3 world, Func<Color, bool> seen)
        {
            var (x, y) = Screen(c, world);
            for (var dy = -2; dy <= 2; dy++)
            {
                if (seen(Pixel(image, x, y + dy)))
                {
                    return true;
                }
            }

            return false;
        }
    }

    private static bool Red(Color c) => c.R > 0.8f && c.G < 0.2f && c.B < 0.2f;

    private static (int X, int Y) Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return ((int)p.X, (int)p.Y);
    }
}
