using System.Globalization;
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Models;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using StbImageSharp;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// Ships of the content drawn in a real window: each class with its own hull length and its
/// turrets, a far ship on its far model, and the carrier close up with its deck aircraft. The
/// screenshots are kept in the test output's "screenshots" folder.
/// </summary>
public class ShipLineupRenderTests
{
    private const int Frames = 6;

    [RenderFact]
    public void EachClassShowsItsOwnHullLengthAndItsTurretsAndTheFarShipDrawsItsFarModel()
    {
        RenderProcess.RequireDisplay();
        var image = Shoot(ShipLineupScene.Lineup);
        var levels = Report(ShipLineupScene.Lineup);
        using var scene = Headless(ShipLineupScene.Lineup);
        var camera = Camera.Main!;
        var failures = new List<string>();
        var spans = new List<float>();
        foreach (var model in ShipLineupScene.Classes)
        {
            var ship = Ship(model);
            var description = scene.Library.Models[model];
            // The starboard side faces the camera: the bow points to +x, so starboard is -z.
            var side = ship.Transform.Position + new Vector3(0f, 1.2f, -(description.Hull.Beam * 0.5f) + 0.05f);
            var s = camera.WorldToScreenPoint(side);
            Expect(failures, image, model + " hull side", s, ShipPalette.ParseColor(description.Hull.Color));
            var span = ShipSpan(image, (int)s.X, (int)s.Y);
            var bow = camera.WorldToScreenPoint(ship.Transform.Position + new Vector3(description.Hull.Length * 0.5f, 1.2f, 0f));
            var stern = camera.WorldToScreenPoint(ship.Transform.Position - new Vector3(description.Hull.Length * 0.5f, -1.2f, 0f));
            var expected = bow.X - stern.X;
            if (MathF.Abs(span - expected) > expected * 0.2f)
                failures.Add($"{model}: hull spans {span} px, its length projects to {expected:0} px");
            spans.Add(span);

            var turret = ship.SceneObject.GetComponentsInChildren<PrimaryWeaponSlot>()
                .First(m => m.EquippedWeaponType == EquipmentWeaponType.Primary).Weapon!;
            var house = turret.SceneObject.GetComponentsInChildren<MeshRenderer>().First(r => r.SceneObject.Name == "House").WorldBounds;
            Expect(failures, image, model + " turret " + turret.ModelId, camera.WorldToScreenPoint(house.Center), ShipPalette.ParseColor("#2e3640"));
        }

        for (var i = 1; i < spans.Count; i++)
        {
            if (spans[i] < spans[i - 1] * 1.1f)
                failures.Add($"{ShipLineupScene.Classes[i]} ({spans[i]} px) is not clearly longer than {ShipLineupScene.Classes[i - 1]} ({spans[i - 1]} px)");
        }

        var far = camera.WorldToScreenPoint(Ship(ShipLineupScene.FarShip).Transform.Position + new Vector3(0f, 1.5f, 0f));
        if (Near(RenderProcess.Pixel(image, (int)far.X, (int)far.Y), ShipLineupScene.Sea, 0.06f))
            failures.Add($"the far ship is not drawn at ({(int)far.X}, {(int)far.Y})");
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        Assert.All(ShipLineupScene.Classes, model => Assert.Equal(1, levels[model]));
        Assert.Equal(2, levels[ShipLineupScene.FarShip]);
    }

    [RenderFact]
    public void TheCarrierCloseUpDrawsItsNearLevelWithTheAircraftOnDeck()
    {
        RenderProcess.RequireDisplay();
        var image = Shoot(ShipLineupScene.CarrierNear);
        var levels = Report(ShipLineupScene.CarrierNear);
        using var scene = Headless(ShipLineupScene.CarrierNear);
        var camera = Camera.Main!;
        var carrier = Ship("ship_harbinger");
        var aircraft = ShipView(carrier).ViewRenderers.Where(r => r.SceneObject.Name.EndsWith("_d", StringComparison.Ordinal)).ToList();
        // Two deck spots of four places, four aircraft to a group.
        Assert.Equal(8, aircraft.Count);

        var shown = aircraft.Count(r => NearAround(image, camera.WorldToScreenPoint(r.WorldBounds.Center), r.Material!.Color));
        Assert.True(shown >= 7, $"only {shown} of 8 deck aircraft show their colour");
        Assert.Equal(0, levels["ship_harbinger"]);
    }

    [RenderFact]
    public void A_ship_under_way_leaves_a_pale_wake_on_the_sea_behind_its_stern_and_a_sunk_one_none()
    {
        RenderProcess.RequireDisplay();
        const int frames = 90;
        var image = Shoot(ShipLineupScene.Wake, frames);
        using var scene = Headless(ShipLineupScene.Wake);
        var camera = Camera.Main!;
        var hull = scene.Library.Models[ShipLineupScene.WakeModel].Hull;
        // Where the sterns are in the last frame: each ship sailed a step a frame along +x.
        var sternX = (frames * ShipLineupScene.WakeStep) - (hull.Length * 0.5f);
        var failures = new List<string>();
        foreach (var (z, sunk) in new[] { (-ShipLineupScene.WakeShipsApart / 2f, false), (ShipLineupScene.WakeShipsApart / 2f, true) })
        {
            foreach (var behind in new[] { 5f, 9f, 13f })
            {
                var s = camera.WorldToScreenPoint(new Vector3(sternX - behind, 0f, z));
                var pixel = RenderProcess.Pixel(image, (int)s.X, (int)s.Y);
                var pale = pixel.R > ShipLineupScene.Sea.R + 0.06f && pixel.G > ShipLineupScene.Sea.G + 0.06f;
                if (pale == sunk)
                    failures.Add($"{(sunk ? "the sunk" : "the afloat")} ship, {behind} m behind its stern at ({(int)s.X}, {(int)s.Y}): {pixel}");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [RenderFact]
    public void A_ship_coming_back_stands_in_a_pale_pillar_of_light_and_its_heal_shield_s_plates_glow_off_its_side()
    {
        RenderProcess.RequireDisplay();
        // Half a second on: the pillar has risen, the plates are nearly out.
        const int frames = ShipLineupScene.LooksStartFrame + 30;
        var image = Shoot(ShipLineupScene.Looks, frames);
        using var scene = Headless(ShipLineupScene.Looks);
        var camera = Camera.Main!;
        var failures = new List<string>();
        float Lift(Vector3 world, Vector3 beside)
        {
            var (a, b) = (camera.WorldToScreenPoint(world), camera.WorldToScreenPoint(beside));
            var (p, q) = (RenderProcess.Pixel(image, (int)a.X, (int)a.Y), RenderProcess.Pixel(image, (int)b.X, (int)b.Y));
            return p.R + p.G + p.B - (q.R + q.G + q.B);
        }

        // The pillar over the ship, against the sky beside it, low and high.
        foreach (var height in new[] { 14f, 26f })
        {
            var lift = Lift(new Vector3(0f, height, 0f), new Vector3(12f, height, 0f));
            if (lift < 0.3f)
                failures.Add($"the pillar {height} m up is only {lift:0.00} brighter than the sky beside it");
        }

        // The plate off the starboard side (towards the camera), green over the sea below the hull's side.
        // A band across the plate, not a point: the respawn's sparks, white blobs wider than a small patch,
        // may fall on it; without the plate the band is the hull's grey side and holds no green at all.
        var plate = new Vector3(2f, 2f, -(Coldreef.Client.Battle.Effects.EffectParts.PlateTravel * 0.85f));
        var (px, py) = ((int)camera.WorldToScreenPoint(plate).X, (int)camera.WorldToScreenPoint(plate).Y);
        var patch = new List<Color>();
        for (var dy = -3; dy <= 3; dy++)
        {
            for (var dx = -12; dx <= 12; dx++)
            {
                patch.Add(RenderProcess.Pixel(image, px + dx, py + dy));
            }
        }

        var greens = patch.Count(c => c.G >= c.R + 0.2f && c.G >= ShipLineupScene.Sea.G + 0.3f);
        if (greens * 3 < patch.Count)
            failures.Add($"the starboard plate shows green in {greens} of {patch.Count} pixels round it (at its middle {patch[patch.Count / 2]})");

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static ImageResult Shoot(string scene, int frames = Frames)
    {
        // The scratch folder is made by the first screenshot of the process: a first test here has none yet.
        Directory.CreateDirectory(RenderProcess.Scratch);
        File.Delete(ShipLineupScene.ReportPath(scene));
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", scene + ".png", "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture));
        var kept = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(kept);
        File.Copy(Path.Combine(RenderProcess.Scratch, scene + ".png"), Path.Combine(kept, scene + ".png"), overwrite: true);
        Assert.Equal((TestScenes.Width, TestScenes.Height), (image.Width, image.Height));
        return image;
    }

    /// <summary>The same scene built without a window, for where things land on the screen.</summary>
    private static HeadlessScene Headless(string scene)
    {
        var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        RenderSystem.Of(host.Runtime).SetScreenSize(TestScenes.Width, TestScenes.Height);
        host.Runtime.Scenes.Register(scene, _ => ShipLineupScene.Build(scene));
        host.Runtime.Scenes.LoadScene(scene);
        host.Step();
        return new HeadlessScene(host, ShipModelLibrary.Current!);
    }

    private static ShipController Ship(string model) =>
        GameRuntime.Current.FindObjectsOfType<ShipController>().Single(s => s.Name == model);

    private static ShipView ShipView(ShipController ship) => ship.Transform.GetChild(0).SceneObject.GetComponent<ShipView>()!;

    private static Dictionary<string, int> Report(string scene) =>
        File.ReadAllLines(ShipLineupScene.ReportPath(scene))
            .Select(l => l.Split('='))
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));

    /// <summary>The width of the run of pixels that are neither sea nor sky through a point of a ship.</summary>
    private static int ShipSpan(ImageResult image, int x, int y)
    {
        bool Ship(int px) => px >= 0 && px < image.Width
                             && !Near(RenderProcess.Pixel(image, px, y), ShipLineupScene.Sea, 0.05f)
                             && !Near(RenderProcess.Pixel(image, px, y), ShipLineupScene.Sky, 0.05f);
        int left = x, right = x;
        while (Ship(left - 1))
            left--;
        while (Ship(right + 1))
            right++;
        return right - left + 1;
    }

    /// <summary>Small parts are a few pixels wide: the colour counts within a pixel of where the part's centre lands.</summary>
    private static void Expect(List<string> failures, ImageResult image, string what, Vector3 screen, Color expected)
    {
        if (!NearAround(image, screen, expected))
            failures.Add($"{what} at ({(int)screen.X}, {(int)screen.Y}): expected {expected}, got {RenderProcess.Pixel(image, (int)screen.X, (int)screen.Y)}");
    }

    private static bool NearAround(ImageResult image, Vector3 screen, Color expected)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (Near(RenderProcess.Pixel(image, (int)screen.X + dx, (int)screen.Y + dy), expected, 0.06f))
                    return true;
            }
        }

        return false;
    }

    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    private sealed record HeadlessScene(HeadlessHost Host, ShipModelLibrary Library) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }
}
