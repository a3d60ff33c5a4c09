/*
 * Checks the zone's lamps by their pixels in a screenshot of the scene. A twin of the same scene,
 * run for the same number of frames, supplies the camera and the lamps' transforms, which turn
 * world points into places in that picture. Lamps are sorted by how far they face the camera, and
 * each one's brightness is compared with the sea beside it.
 */
using System.Numerics;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using VarnokLib.Utils;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// A control zone's lamps through the battle camera in a real window: each lamp of the ring's near
/// side, facing the camera, glows warm over the sea beside it, and the far side's lamps, facing
/// away, glow less; the buoy's beacon shines too.
/// </summary>
public class BuoyLightsRenderTests
{
    private const int Frames = 6;

    [RenderFact]
    public void A_zones_near_lamps_glow_over_the_sea_and_its_far_lamps_glow_less()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", BuoyLightsScene.Name + ".png", "--scene", BuoyLightsScene.Name, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Kept before any assertion, so a failing run still leaves its picture.
        RenderProcess.KeepArtifact(BuoyLightsScene.Name + ".png");

        MapData.ControlPointRow? zone = null;
        // The callback fills zone while the twin builds, so zone is read only after this line.
        using var twin = RenderProcess.Twin(BuoyLightsScene.Name, () => zone = BuoyLightsScene.Build().Zone, Frames);
        var camera = Camera.Main!;
        var holder = GameRuntime.Current.FindObjectsOfType<ControlPoint>().Single(p => p.Name.ToString() == zone!.Name);
        var centre = holder.Transform.Position;
        var radius = zone!.Radius + BuoyLights.LampOffset;
        Color At(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            return RenderProcess.Pixel(image, (int)s.X, (int)s.Y);
        }

        // A lamp's glow over the sea halfway to its neighbour, at the lamp's height.
        float Glow(ParticlesCacheProxy lamp)
        {
            var at = lamp.Transform.Position;
            // Lamps stand 2π / LampsPerRim apart, so π / LampsPerRim is half a step: with 12
            // lamps, 15 of 30 degrees.
            var a = MathF.Atan2(at.Z - centre.Z, at.X - centre.X) + (MathF.PI / BuoyLights.LampsPerRim);
            var between = centre + new Vector3(MathF.Cos(a) * radius, BuoyLights.LampHeight, MathF.Sin(a) * radius);
            return Brightness(At(at)) - Brightness(At(between));
        }

        // 1 when the lamp's forward points straight back at the camera, -1 when it points along
        // the view.
        float Facing(ParticlesCacheProxy p) => Vector3.Dot(-p.Transform.Forward, camera.Transform.Forward);
        var lamps = holder.SceneObject.GetComponentsInChildren<ParticlesCacheProxyAngleDependent>().Cast<ParticlesCacheProxy>().ToList();
        Assert.Equal(BuoyLights.LampsPerRim, lamps.Count);
        var near = lamps.Where(l => Facing(l) > 0.6f).ToList();
        var far = lamps.Where(l => Facing(l) < -0.3f).ToList();
        // Lamps between the two limits, seen edge-on, join neither list. An empty near list would
        // make Min below throw.
        Assert.True(near.Count >= 3 && far.Count >= 3, $"{near.Count} lamps face the camera and {far.Count} face away");

        var failures = new List<string>();
        foreach (var lamp in near)
        {
            var glow = Glow(lamp);
            var colour = At(lamp.Transform.Position);
            // Brightness sums three channels: a lamp at 2.0 over sea at 0.6 glows 1.4 and passes.
            if (glow < 0.6f || colour.R < colour.B + 0.1f)
                failures.Add($"{lamp.SceneObject.Name}, facing the camera, shows {colour}, {glow:0.00} over the sea beside it");
        }

        var weakestNear = near.Min(Glow);
        foreach (var lamp in far.Where(l => Glow(l) >= weakestNear))
            failures.Add($"{lamp.SceneObject.Name}, facing away, glows {Glow(lamp):0.00}, no less than the near side's weakest {weakestNear:0.00}");

        var beacon = holder.Transform.Find(BuoyLights.BeaconName)!.Position;
        // Stepping along the camera's right keeps the comparison point level with the beacon in
        // the picture.
        var beside = beacon + (camera.Transform.Right * 8f);
        if (Brightness(At(beacon)) < Brightness(At(beside)) + 0.5f)
            failures.Add($"the beacon shows {At(beacon)}, no brighter than beside it {At(beside)}");

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static float Brightness(Color c) => c.R + c.G + c.B;
}
