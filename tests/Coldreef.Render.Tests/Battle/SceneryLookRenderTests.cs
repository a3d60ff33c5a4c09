/*
 * Checks scenery by comparing screenshots at points worked out from a second build of the scene.
 * Each test takes its pictures through Shot, then builds a twin whose main camera turns world
 * positions into pixel coordinates for them. The flare test compares levels 0 and 2 at each glow,
 * and the Christmas test counts snowy pixels on one island in both pictures. The twin has to stay
 * undisposed while its objects and camera are read.
 */
using System.Globalization;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using StbImageSharp;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;
using PlatformColor = Coldreef.Platform.Rendering.Color;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The scenery's switches in a real window: the sun's lens flare above the lowest graphics level and
/// not at it, and a map dressed for Christmas with snow on its islands where the plants were. The
/// screenshots are kept in artifacts/render/.
/// </summary>
public class SceneryLookRenderTests
{
    /// <summary>
    /// Shared by the screenshots and the flare twins, so glow positions read from a twin belong to
    /// the same frame as the picture.
    /// </summary>
    private const int Frames = 5;

    [RenderFact]
    public void Facing_the_sun_shows_its_lens_flare_above_the_lowest_graphics_level_only()
    {
        RenderProcess.RequireDisplay();
        var lowest = Shot(SceneryLookScene.FlareName(0));
        var high = Shot(SceneryLookScene.FlareName(2));

        // The block disposes this twin before the level 2 one is built, as both are looked up
        // through GameRuntime.Current.
        using (RenderProcess.Twin(SceneryLookScene.FlareName(0), () => SceneryLookScene.Build(SceneryLookScene.FlareName(0)), Frames))
        {
            Assert.Equal(0, GameRuntime.Current.FindObjectOfType<FlareLayer>()!.Shown);
        }

        using var twin = RenderProcess.Twin(SceneryLookScene.FlareName(2), () => SceneryLookScene.Build(SceneryLookScene.FlareName(2)), Frames);
        var layer = GameRuntime.Current.FindObjectOfType<FlareLayer>()!;
        Assert.Equal(6, layer.Shown);
        var camera = PlatformCamera.Main!;
        var failures = new List<string>();
        var brighter = 0;
        foreach (var glow in layer.Glows!.Simulation.Particles)
        {
            var s = camera.WorldToScreenPoint(glow.Position);
            var (x, y) = ((int)s.X, (int)s.Y);
            // Glows off the picture or within two pixels of its edge count neither as brighter nor
            // as failures.
            if (x < 2 || y < 2 || x >= high.Width - 2 || y >= high.Height - 2)
            {
                continue;
            }

            var gain = Light(RenderProcess.Pixel(high, x, y)) - Light(RenderProcess.Pixel(lowest, x, y));
            // A gain of 0.05 counts, 0.01 is ignored as too small, and -0.03 is a failure below.
            brighter += gain > 0.04f ? 1 : 0;
            if (gain < -0.02f)
            {
                failures.Add($"the glow at ({x}, {y}) is darker with the flare ({gain:0.000})");
            }
        }

        Assert.True(brighter >= 4, $"{brighter} of the flare's glows brighten the view; {string.Join("; ", failures)}");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [RenderFact]
    public void A_map_dressed_for_christmas_shows_snow_on_its_islands()
    {
        RenderProcess.RequireDisplay();
        var usual = Shot(SceneryLookScene.UsualName);
        var christmas = Shot(SceneryLookScene.ChristmasName);
        var map = MapContent.Load(ContentStore.Default, SceneryLookScene.Map);
        // One twin serves both pictures, because the Christmas scene keeps the usual eye and
        // target; only its camera is needed, so one frame is enough.
        using var twin = RenderProcess.Twin(SceneryLookScene.UsualName, () => SceneryLookScene.Build(SceneryLookScene.UsualName), 1);
        var (_, target) = SeaScene.View(map);
        var s = PlatformCamera.Main!.WorldToScreenPoint(target);

        // A patch of the island ahead: green ground and plants as usual, snow white at Christmas.
        var (whiteUsual, whiteChristmas) = (0, 0);
        // Seven rows of 21 samples make 147 points, so the Christmas picture needs more than two
        // thirds of them snowy.
        for (var dy = -6; dy <= 6; dy += 2)
        {
            for (var dx = -20; dx <= 20; dx += 2)
            {
                whiteUsual += Snowy(RenderProcess.Pixel(usual, (int)s.X + dx, (int)s.Y + dy)) ? 1 : 0;
                whiteChristmas += Snowy(RenderProcess.Pixel(christmas, (int)s.X + dx, (int)s.Y + dy)) ? 1 : 0;
            }
        }

        Assert.True(whiteChristmas > 100 && whiteUsual < 20, $"snowy pixels on the island: {whiteUsual} as usual, {whiteChristmas} at Christmas");
    }

    private static ImageResult Shot(string scene)
    {
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", scene + ".png", "--scene", scene, "--frames", Frames.ToString(CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact(scene + ".png");
        return image;
    }

    private static float Light(PlatformColor c) => (c.R + c.G + c.B) / 3f;

    /// <summary>
    /// Bright and nearly grey: (0.9, 0.9, 0.8) passes with a spread of 0.1, while (0.6, 1, 0.6) is
    /// bright enough but too green.
    /// </summary>
    private static bool Snowy(PlatformColor c) => Light(c) > 0.7f && MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B)) < 0.15f;
}
