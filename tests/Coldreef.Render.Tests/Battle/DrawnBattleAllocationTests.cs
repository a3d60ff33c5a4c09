using System.Globalization;

namespace Coldreef.Render.Tests.Battle;

/// <summary>A matchmade battle drawn in a real window: its settled frames allocate nothing on the main thread.</summary>
public sealed class DrawnBattleAllocationTests
{
    private const int Frames = 300;

    [RenderFact]
    public void A_drawn_matchmade_battle_frame_allocates_nothing_on_the_main_thread()
    {
        RenderProcess.RequireDisplay();
        var report = Path.Combine(RenderProcess.Scratch, "drawn-battle.txt");
        Directory.CreateDirectory(RenderProcess.Scratch);
        File.Delete(report);
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "drawn-battle.png",
            "--drawn-battle", report, "--frames", Frames.ToString(CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact("drawn-battle.png");
        var lines = File.ReadAllLines(report);
        int Figure(string name) => int.Parse(lines.Single(l => l.StartsWith(name + " ", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);

        // Frames outside the game's requests are measured, up to the count asked for.
        Assert.True(Figure("measured") >= Frames / 2, "too few frames outside the requests:\n" + string.Join("\n", lines));
        Assert.True(Figure("allocating") == 0, "Drawn battle frames allocate:\n" + string.Join("\n", lines));

        // The picture is the battle's: sea and sky, not one flat colour.
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 16)
        {
            for (var x = 0; x < image.Width; x += 16)
            {
                var i = ((y * image.Width) + x) * 4;
                colours.Add((image.Data[i] >> 3) << 10 | (image.Data[i + 1] >> 3) << 5 | (image.Data[i + 2] >> 3));
            }
        }

        Assert.True(colours.Count > 50, $"the drawn battle shows only {colours.Count} colours");
    }
}
