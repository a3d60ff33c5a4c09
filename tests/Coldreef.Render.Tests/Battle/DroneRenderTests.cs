/*
 * Runs the drone scene in a window, then checks its screenshot at the screen positions the scene
 * reported. DroneScene rewrites its report after each frame, one line per drone plus one for the
 * beam, so the lines read here are those of the last frame written. Around searches a small square
 * of pixels at each position, and mismatches are gathered so that one run names them together.
 */
using System.Globalization;
using Coldreef.Client.Battle.Models;
using static Coldreef.Render.Tests.RenderProcess;

namespace Coldreef.Render.Tests.Battle;

/// <summary>Drones in a real window: each drone's body in its own colour beside the hull, and the reverse-damage beam over the sea.</summary>
public class DroneRenderTests
{
    private const int Frames = 240;

    private static readonly Coldreef.Platform.Rendering.Color Rotor = ShipPalette.ParseColor("#30343a");

    [RenderFact]
    public void The_drones_of_a_build_fly_beside_their_ship_in_their_colours_and_the_beam_is_drawn()
    {
        RequireDisplay();
        // A report left by an earlier run would otherwise be read as this run's if the scene
        // failed to write one.
        File.Delete(DroneScene.ReportPath);
        var image = Screenshot("Coldreef.Render.Tests.dll", DroneScene.Name + ".png", "--scene", DroneScene.Name, "--frames", Frames.ToString(CultureInfo.InvariantCulture));
        KeepArtifact(DroneScene.Name + ".png");
        var report = File.ReadAllLines(DroneScene.ReportPath).Select(l => l.Split('|')).ToList();
        var failures = new List<string>();

        var drones = report.Where(r => r[0] != "beam").ToList();
        Assert.Equal(DroneScene.Drones.Length, drones.Count);
        var at = drones.Select(d => (X: int.Parse(d[1], CultureInfo.InvariantCulture), Y: int.Parse(d[2], CultureInfo.InvariantCulture))).ToList();
        var inOwnColour = 0;
        for (var i = 0; i < drones.Count; i++)
        {
            var (x, y) = at[i];

            // Patrol points are random: where two drones meet on the screen the nearer one hides the other.
            var bodies = Enumerable.Range(0, drones.Count)
                .Where(j => Math.Abs(at[j].X - x) <= 10 && Math.Abs(at[j].Y - y) <= 10)
                .Select(j => ShipPalette.ParseColor(drones[j][3]))
                .ToList();
            // Radius 5 searches 11 by 11 pixels, which allows for rounding of the reported
            // position.
            if (Around(image, x, y, 5, c => bodies.Any(e => Near(c, e, 0.08f))))
            {
                inOwnColour++;
            }
            else if (!Around(image, x, y, 5, c => Near(c, Rotor, 0.06f)))
            {
                // A drone leaning into its flight turns its rotor disc towards the camera.
                failures.Add($"{drones[i][0]} at ({x}, {y}): neither its body {bodies[0]} nor its rotor, got {Pixel(image, x, y)}");
            }
        }

        // The rotor alone excuses a single drone, so without this minimum a picture showing
        // nothing but rotors would pass.
        if (inOwnColour < 2)
        {
            failures.Add($"only {inOwnColour} drones show their body colour");
        }

        var beam = report.Single(r => r[0] == "beam");
        var (bx, by) = (int.Parse(beam[1], CultureInfo.InvariantCulture), int.Parse(beam[2], CultureInfo.InvariantCulture));
        // The scene's sea has red 0.08 against blue 0.36 and its sky 0.55 against 0.95, so neither
        // can pass for the beam.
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
                // Points outside the image are skipped, so a position wholly off the screen gives
                // false instead of a bad read.
                if (px >= 0 && py >= 0 && px < image.Width && py < image.Height && match(Pixel(image, px, py)))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
