/*
 * Takes a screenshot of each map scene, then builds the same scene again as a twin in the test,
 * whose camera and map data tell where a world point lies in the picture. The "map-" scenes are
 * checked from above for sea, islands, control zones and minimap; the "view-" scenes through the
 * map's own camera for sky, sea and weather. Colours are compared with each other, not with fixed
 * values, because each map has its own look.
 */
using System.Globalization;
using System.Numerics;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using StbImageSharp;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// Every battle map drawn from above in a real window: its islands stand out from the sea, and its
/// control zones show as lighter discs with a bright rim. The screenshots are kept in
/// artifacts/render/.
/// </summary>
public class MapOverviewRenderTests
{
    private const int Frames = 4;

    /// <summary>
    /// The prefix picks the camera: MapOverviewScene.Build sets up the view from above for "map-"
    /// names and leaves the map's own camera for "view-" names.
    /// </summary>
    public static TheoryData<string> Maps() => new(MapContent.MapScenes.Select(s => MapOverviewScene.Prefix + s));

    [RenderTheory]
    [MemberData(nameof(Maps))]
    public void A_map_seen_from_above_shows_its_islands_on_the_sea_and_its_control_points(string scene)
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", scene + ".png", "--scene", scene, "--frames", Frames.ToString(CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact(scene + ".png");
        Assert.Equal((TestScenes.Width, TestScenes.Height), (image.Width, image.Height));

        MapData? map = null;
        // The callback fills map while the twin is built, so map and Camera.Main may only be used
        // after this line and while the twin is alive.
        using var twin = RenderProcess.Twin(scene, () => map = MapOverviewScene.Build(scene), 1);
        var camera = Camera.Main!;
        // Projects a world point with the twin's camera and reads the screenshot there. The point
        // must lie in view, as nothing here checks the bounds.
        Color At(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            return RenderProcess.Pixel(image, (int)s.X, (int)s.Y);
        }

        var failures = new List<string>();
        // The start points give known open water; the first one's colour is the reference the
        // islands are compared with.
        var seas = map!.SpawnPoints.Where(s => !s.Respawn).Select(s => At(MapData.OnSea(s.Position))).ToList();
        var sea = seas[0];
        foreach (var other in seas.Where(c => Distance(c, sea) > 0.25f))
            failures.Add($"the sea at the start points is not one colour: {other} beside {sea}");

        foreach (var island in map.Islands)
        {
            // The mean of the outline's corners, not the centre of its area. The second number of
            // each corner is the world's z.
            var centre = island.Outline.Aggregate(Vector2.Zero, (sum, p) => sum + new Vector2(p[0], p[1])) / island.Outline.Count;
            var land = At(new Vector3(centre.X, island.Height, centre.Y));
            if (Distance(land, sea) < 0.1f)
                failures.Add($"the island at {centre} looks like the sea: {land}");
        }

        foreach (var point in map.ControlPoints)
        {
            var at = MapData.OnSea(point.Position);
            // With a radius of 100 these points lie 55 and 150 from the centre, well clear of the
            // rim on either side.
            var inside = At(at + new Vector3(point.Radius * 0.55f, 0f, 0f));
            var outside = At(at + new Vector3(point.Radius * 1.5f, 0f, 0f));
            // Half the rim's width in from the radius is the middle of the rim band.
            var rim = At(at + new Vector3(0f, 0f, point.Radius - (MapScene.RimWidth / 2f)));
            // Brightness sums three channels, so 0.04 is a faint lift of about 0.013 in each,
            // while the rim has to gain 0.5.
            if (Brightness(inside) < Brightness(outside) + 0.04f)
                failures.Add($"control point {point.Name}: its zone {inside} is not lighter than the sea beside it {outside}");
            if (Brightness(rim) < Brightness(inside) + 0.5f)
                failures.Add($"control point {point.Name}: its rim is {rim}, not bright");
        }

        // The minimap picture agrees with the drawn map: land where the islands stand, north at its top.
        var minimap = GameRuntime.Current.FindObjectsOfType<BakedData>().Single().MinimapTexture!;
        // Saved before the minimap is checked, so the picture is there to look at when a check
        // fails.
        KeepMinimap(minimap, scene);
        (int X, int Y) OnMinimap(float x, float z) =>
            ((int)((x + map.HalfSize) / (2f * map.HalfSize) * MinimapImage.Size), (int)((map.HalfSize - z) / (2f * map.HalfSize) * MinimapImage.Size));
        // OnMinimap maps x from west to east and turns z round: x = -HalfSize gives column 0, z =
        // +HalfSize gives row 0, and the map's centre gives Size / 2 for both.
        var start = OnMinimap(map.SpawnPoints[0].Position[0], map.SpawnPoints[0].Position[1]);
        var water = minimap.GetPixel(start.X, start.Y);
        // Islands lower than 20 are left out of the minimap comparison.
        foreach (var island in map.Islands.Where(i => i.Height >= 20f))
        {
            var centre = island.Outline.Aggregate(Vector2.Zero, (sum, p) => sum + new Vector2(p[0], p[1])) / island.Outline.Count;
            var (x, y) = OnMinimap(centre.X, centre.Y);
            if (Distance(minimap.GetPixel(x, y), water) < 0.05f)
                failures.Add($"the minimap shows water at ({x}, {y}) under the island at {centre}");
        }

        Assert.True(failures.Count == 0, scene + ":\n" + string.Join("\n", failures));
    }

    public static TheoryData<string> Views() => new(MapContent.MapScenes.Select(s => MapOverviewScene.ViewPrefix + s));

    /// <summary>The map through its own camera: sky above the horizon, sea below it, the weather falling.</summary>
    [RenderTheory]
    [MemberData(nameof(Views))]
    public void A_map_through_its_own_camera_shows_its_sky_over_its_sea_and_its_weather(string scene)
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", scene + ".png", "--scene", scene, "--frames", "30");
        RenderProcess.KeepArtifact(scene + ".png");

        MapData? map = null;
        // The twin runs the same 30 frames as the screenshot, which gives the weather time to emit
        // the particles counted below.
        using var twin = RenderProcess.Twin(scene, () => map = MapOverviewScene.Build(scene), 30);
        // Pixel rows count from the bottom, so Height - 4 is near the top edge and 4 near the
        // bottom.
        var sky = RenderProcess.Pixel(image, image.Width / 2, image.Height - 4);
        var sea = RenderProcess.Pixel(image, image.Width / 2, 4);
        Assert.True(Distance(sky, sea) > 0.1f, $"the sky {sky} looks like the sea {sea}");
        var weather = GameRuntime.Current.FindObjectsOfType<ParticleSystem>().SingleOrDefault(p => p.SceneObject.Name == MapScene.WeatherName);
        // A map without weather must have no such particle system at all; one with weather must
        // have live particles.
        if (map!.Look.Weather is null)
            Assert.Null(weather);
        else
            Assert.True(weather!.ParticleCount > 0, "the weather has no particles");
    }

    private static void KeepMinimap(Texture2D minimap, string scene)
    {
        var file = Path.Combine(RenderProcess.Scratch, scene + "-minimap.png");
        // The stream is closed before KeepArtifact runs, so the file is complete by then.
        using (var stream = File.Create(file))
        {
            new StbImageWriteSharp.ImageWriter().WritePng(minimap.Pixels, minimap.Width, minimap.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        }

        RenderProcess.KeepArtifact(scene + "-minimap.png");
    }

    private static float Brightness(Color c) => c.R + c.G + c.B;

    /// <summary>
    /// Sum of the channel differences, alpha ignored: 0.1 in each of the three gives 0.3, which
    /// already exceeds the 0.25 allowed between two patches of sea.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
