using System.Globalization;
using StbImageSharp;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// A matchmade battle drawn in a real window: its settled frames allocate nothing on the main thread,
/// and its frame draws in few calls the picture its parts would draw each on its own.
/// </summary>
public sealed class DrawnBattleAllocationTests(DrawnBattleAllocationTests.Run run) : IClassFixture<DrawnBattleAllocationTests.Run>
{
    private const int Frames = 300;

    /// <summary>The most draw calls a drawn battle frame may make.</summary>
    private const int MostDrawCalls = 60;

    [RenderFact]
    public void A_drawn_matchmade_battle_frame_allocates_nothing_on_the_main_thread()
    {
        var lines = run.Lines;

        // Frames outside the game's requests are measured, up to the count asked for.
        Assert.True(run.Figure("measured") >= Frames / 2, "too few frames outside the requests:\n" + string.Join("\n", lines));
        Assert.True(run.Figure("allocating") == 0, "Drawn battle frames allocate:\n" + string.Join("\n", lines));

        // The picture is the battle's: sea and sky, not one flat colour.
        var image = run.Image;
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

    [RenderFact]
    public void A_drawn_battle_frame_combines_its_meshes_into_few_draws_of_the_same_picture()
    {
        Assert.True(run.Figure("draw calls") <= MostDrawCalls, $"a drawn battle frame makes {run.Figure("draw calls")} draw calls on average");
        Assert.True(run.Figure("batched draw calls") <= MostDrawCalls, $"the compared frame makes {run.Figure("batched draw calls")} draw calls");
        // Off, every part draws on its own: a sign the two pictures compare different drawing.
        Assert.True(run.Figure("unbatched draw calls") > 2 * run.Figure("batched draw calls"), string.Join("\n", run.Lines));

        var batched = Load("drawn-battle-batched.png");
        var unbatched = Load("drawn-battle-unbatched.png");
        Assert.Equal((unbatched.Width, unbatched.Height), (batched.Width, batched.Height));
        // The combined vertices are placed by another sum of the same matrices: edges may land a
        // rounding apart, so a few pixels may differ by more than a shade.
        var differing = 0;
        var largest = 0;
        for (var i = 0; i < batched.Data.Length; i += 4)
        {
            var d = Math.Max(Math.Abs(batched.Data[i] - unbatched.Data[i]), Math.Max(Math.Abs(batched.Data[i + 1] - unbatched.Data[i + 1]), Math.Abs(batched.Data[i + 2] - unbatched.Data[i + 2])));
            largest = Math.Max(largest, d);
            if (d > 8)
            {
                differing++;
            }
        }

        var pixels = batched.Width * batched.Height;
        Assert.True(differing <= pixels / 500, $"{differing} of {pixels} pixels differ by more than 8 of 255 (the largest difference {largest})");
    }

    private static ImageResult Load(string name)
    {
        RenderProcess.KeepArtifact(name);
        return ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(RenderProcess.Scratch, name)), ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>One drawn battle for the tests of this class: its report and last screenshot.</summary>
    public sealed class Run
    {
        private readonly Lazy<(string[] Lines, ImageResult Image)> _run = new(Start);

        public string[] Lines => _run.Value.Lines;

        public ImageResult Image => _run.Value.Image;

        public int Figure(string name) =>
            int.Parse(Lines.Single(l => l.StartsWith(name + " ", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);

        private static (string[], ImageResult) Start()
        {
            RenderProcess.RequireDisplay();
            var report = Path.Combine(RenderProcess.Scratch, "drawn-battle.txt");
            Directory.CreateDirectory(RenderProcess.Scratch);
            File.Delete(report);
            var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "drawn-battle.png",
                "--drawn-battle", report, "--frames", Frames.ToString(CultureInfo.InvariantCulture));
            RenderProcess.KeepArtifact("drawn-battle.png");
            return (File.ReadAllLines(report), image);
        }
    }
}
