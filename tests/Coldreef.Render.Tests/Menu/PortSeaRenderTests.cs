using System.Globalization;
using StbImageSharp;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// The port's sea in a real window at each graphics level, built fresh and after a battle's sea was
/// sailed and left with the level then switched: blue and textured, and the same either way. The
/// screenshots are kept in artifacts/render/.
/// </summary>
public class PortSeaRenderTests
{
    private const int Frames = 40;

    [RenderTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_port_sea_is_the_same_fresh_and_after_a_battle(int level)
    {
        RenderProcess.RequireDisplay();
        var fresh = Shot(PortSeaScene.Name(level, afterBattle: false));
        var after = Shot(PortSeaScene.Name(level, afterBattle: true));

        var failures = new List<string>();
        foreach (var (what, image) in new[] { ("fresh", fresh), ("after a battle", after) })
        {
            var open = OpenSea(image);
            if (!open.BlueIsh)
                failures.Add($"{what}: the open sea is not blue: {open}");
            if (!open.Textured)
                failures.Add($"{what}: the open sea is a flat fill: {open}");
        }

        if (!OpenSea(fresh).LooksLike(OpenSea(after)))
            failures.Add($"the sea after a battle ({OpenSea(after)}) differs from a fresh one ({OpenSea(fresh)})");

        Assert.True(failures.Count == 0, $"level {level}:\n" + string.Join("\n", failures));
    }

    private static ImageResult Shot(string scene)
    {
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", scene + ".png", "--scene", scene, "--frames", Frames.ToString(CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact(scene + ".png");
        return image;
    }

    /// <summary>Right of the hull, below the horizon: open water with the waves in view.</summary>
    private static SeaLook OpenSea(ImageResult image) =>
        SeaLook.Of(image, image.Width * 75 / 100, image.Width * 97 / 100, image.Height * 30 / 100, image.Height * 55 / 100);
}
