using System.Globalization;
using Coldreef.Client.Battle.Models;
using static Coldreef.Render.Tests.RenderProcess;

namespace Coldreef.Render.Tests.Battle;

/// <summary>Drones in a real window: each drone's body in its own colour beside the hull, and the reverse-damage beam over the sea.</summary>
public class DroneRenderTests
{
    private const int Frames = 240;

    [RenderFact]
    public void The_drones_of_a_build_fly_beside_their_ship_in_their_colours_and_the_beam_is_drawn()
    {
        RequireDisplay();
        File.Delete(DroneScene.ReportPath);
        var image = Screenshot("Coldreef.Render.Tests.dll", DroneScene.Name + ".png", "--scene", DroneScene.Name, "--frames", Frames.ToString(CultureInfo.InvariantCulture));
        KeepArtifact(DroneScene.Name + ".png");
        var report = File.ReadAllLines(DroneScene.ReportPath).Select(l => l.Split('|')).ToList();
        var failures = new List<string>();

        var drones = report.Where(r => r[0] != "beam").ToList();
        Assert.Equal(DroneScene.Drones.Length, drones.Count);
        foreach (var drone in drones)
        {
            var (x, y) = (int.Parse(drone[1], CultureInfo.InvariantCulture), int.Parse(drone[2], CultureInfo.InvariantCulture));
            var expected = ShipPalette.ParseColor(drone[3]);
            if (!Around(image, x, y, 5, c => Near(c, expected, 0.08f)))
            {
                failures.Add($"{drone[0]} at ({x}, {y}): expected {expected}, got {Pixel(image, x, y)}");
            }
        }

        var beam = report.Single(r => r[0] == "beam");
        var (bx, by) = (int.Parse(beam[1], CultureInfo.InvariantCulture), int.Parse(beam[2], CultureInfo.InvariantCulture));
        if (!Around(image, bx, by, 2, c => c.R > c.B + 0.25f))
        {
            failures.Add($"no red beam at ({bx}, {by}): {Pixel(image, bx, by)}");
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static bool Around(StbImageSharp.ImageResult image, int x, int y, int radius, Func<Coldreef.Platform.Rendering.Color, bool> match)
    {
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var (px, py) = (x + dx, y + dy);
                if (px >= 0 && py >= 0 && px < image.Width && py < image.Height && match(Pixel(image, px, py)))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
