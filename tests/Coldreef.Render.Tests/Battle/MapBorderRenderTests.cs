using System.Numerics;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Rendering;

namespace Coldreef.Render.Tests.Battle;

/// <summary>The map's border band on a wavy sea in a real window: one unbroken band, not stripes between the crests.</summary>
public class MapBorderRenderTests
{
    [RenderFact]
    public void The_border_band_lies_over_the_waves_unbroken()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", MapBorderScene.Name + ".png", "--scene", MapBorderScene.Name, "--frames", "5");
        RenderProcess.KeepArtifact(MapBorderScene.Name + ".png");

        MapData? map = null;
        using var twin = RenderProcess.Twin(MapBorderScene.Name, () => map = MapBorderScene.Build(), 2);
        var bounds = MapBounds.Instance!;
        var camera = Camera.Main!;

        // Points a quarter of the band in from its inner edge, where it is most opaque, along 100 m of the edge.
        var x = map!.HalfSize + (map.BorderWidth * 0.25f);
        var samples = Enumerable.Range(0, 60).Select(i => new Vector3(x, bounds.BorderHeight, -60f + (i * 100f / 60f)))
            .Select(p => camera.WorldToScreenPoint(p))
            .Where(s => s.Z > 0f && s.X >= 0 && s.X < image.Width && s.Y >= 0 && s.Y < image.Height)
            .Select(s => RenderProcess.Pixel(image, (int)s.X, (int)s.Y))
            .ToList();
        Assert.True(samples.Count > 40, $"only {samples.Count} points of the band are in view");
        var red = samples.Count(c => c.R > c.B + 0.05f);
        Assert.True(red == samples.Count, $"{samples.Count - red} of {samples.Count} points of the band show the sea: {string.Join(", ", samples.Where(c => c.R <= c.B + 0.05f).Take(5))}");
    }
}
