using System.Globalization;
using System.Numerics;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using StbImageSharp;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The sea of a battle map at each graphics level, seen from a battle camera's height in a real
/// window: water below the horizon darker than the sky above it, not one flat colour, and from
/// level 1 the island's reflection darkening the water beneath its shore. The screenshots are kept
/// in artifacts/render/.
/// </summary>
public class SeaRenderTests
{
    private const int Frames = 5;

    // level, map, whether its sea is blue-grey (the volcano's burns red under its sunset)
    public static TheoryData<int, string, bool> Levels() => new()
    {
        { 0, "AtlanticMap", true },
        { 1, "AtlanticMap", true },
        { 2, "AtlanticMap", true },
        { 1, "VolcanoMap", false },
        { 2, "VolcanoMap", false },
    };

    [RenderTheory]
    [MemberData(nameof(Levels))]
    public void The_sea_shows_at_each_graphics_level(int level, string map, bool blue)
    {
        RenderProcess.RequireDisplay();
        var scene = SeaScene.Name(level, map);
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", scene + ".png", "--scene", scene, "--frames", Frames.ToString(CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact(scene + ".png");

        MapData? data = null;
        using var twin = RenderProcess.Twin(scene, () => data = SeaScene.Build(scene), 1);
        var camera = Camera.Main!;
        var (eye, target) = SeaScene.View(data!);
        Color At(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            return RenderProcess.Pixel(image, (int)s.X, (int)s.Y);
        }

        var failures = new List<string>();
        var towards = Vector3.Normalize(new Vector3(target.X - eye.X, 0f, target.Z - eye.Z));
        var side = Vector3.Cross(Vector3.UnitY, towards);
        var near = new Vector3(eye.X, 0f, eye.Z) + (towards * 40f);
        var water = Enumerable.Range(-4, 9).Select(i => At(near + (side * (i * 6f)))).ToList();
        var sky = At(target + new Vector3(0f, 400f, 0f) + (towards * 2000f));
        var meanWater = water.Aggregate(0f, (sum, c) => sum + Brightness(c)) / water.Count;
        if (meanWater > Brightness(sky) - 0.1f)
            failures.Add($"the water ({meanWater:0.00}) is not darker than the sky ({Brightness(sky):0.00})");
        if (blue && !water.All(c => c.B >= c.R))
            failures.Add($"the water is not blue-grey: {string.Join(", ", water)}");
        var spread = water.Max(Brightness) - water.Min(Brightness);
        if (spread < 0.01f)
            failures.Add($"the water is one flat colour: {water[0]}");

        if (level > 0)
        {
            // Beneath the island's shore the water mirrors the dark land, not the bright sky (the
            // volcano's black rock against its glowing sky shows it plainest).
            var shore = Shore(data!, target, eye);
            var mirrored = At(shore + (towards * -12f));
            var open = At(shore + (towards * -12f) + (side * 260f));
            if (!blue && Brightness(mirrored) > Brightness(open) - 0.02f)
                failures.Add($"no reflection of the island: {mirrored} beside open water {open}");
        }

        Assert.True(failures.Count == 0, scene + ":\n" + string.Join("\n", failures));
    }

    /// <summary>The point of the island's outline nearest the eye.</summary>
    private static Vector3 Shore(MapData map, Vector3 centre, Vector3 eye) =>
        map.Islands.SelectMany(i => i.Outline).Select(p => new Vector3(p[0], 0f, p[1]))
            .Where(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z)) < 300f)
            .OrderBy(p => Vector3.DistanceSquared(p, new Vector3(eye.X, 0f, eye.Z))).First();

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
