/*
 * Takes a screenshot of the ribbon scene and checks three world points in it: red on the left,
 * blue on the right and near black beside the ribbon. A headless probe camera turns those points
 * into pixels.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using static Coldreef.Render.Tests.RenderProcess;

namespace Coldreef.Render.Tests.Battle;

/// <summary>The point ribbon in a real window: built just before the camera draws it, in its points' colours.</summary>
public class RibbonRenderTests
{
    [RenderFact]
    public void The_ribbon_is_drawn_through_its_points_in_their_colours()
    {
        RequireDisplay();
        var image = Screenshot("Coldreef.Render.Tests.dll", RibbonScene.Name + ".png", "--scene", RibbonScene.Name, "--frames", "3");
        KeepArtifact(RibbonScene.Name + ".png");

        // The probe must stand at the scene's own camera position, or its projected points would
        // miss the ribbon in the picture.
        var (headless, camera) = TestScenes.ProbeCamera(RibbonScene.CameraPosition);
        using var host = headless;

        var left = At(camera, new Vector3(-2f, 0f, 0f));
        Assert.True(left.R > 0.6f && left.B < 0.2f, $"the left half is not red: {left}");
        var right = At(camera, new Vector3(2f, 0f, 0f));
        Assert.True(right.B > 0.6f && right.R < 0.2f, $"the right half is not blue: {right}");
        // 1.5 units off the ribbon's line in z, where only the dark background may show.
        var off = At(camera, new Vector3(0f, 0f, 1.5f));
        Assert.True(off.R < 0.05f && off.B < 0.05f, $"the ribbon is wider than its points: {off}");

        Color At(Camera c, Vector3 world)
        {
            var p = c.WorldToScreenPoint(world);
            return Pixel(image, (int)p.X, (int)p.Y);
        }
    }
}
