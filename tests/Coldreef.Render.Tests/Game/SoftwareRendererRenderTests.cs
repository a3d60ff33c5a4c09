using Coldreef.Platform.Rendering;

namespace Coldreef.Render.Tests.Game;

/// <summary>The executable on this machine's GL, which draws on the processor: its log says so, and the picture is still the game's.</summary>
public sealed class SoftwareRendererRenderTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-software-" + Guid.NewGuid().ToString("N"));

    public SoftwareRendererRenderTests() => Directory.CreateDirectory(_data);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [RenderFact]
    public void The_log_names_the_software_renderer_once_and_the_start_is_drawn()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.dll", "software-start.png", "--data", _data, "--frames", "60");
        RenderProcess.KeepArtifact("software-start.png");

        var lines = File.ReadAllLines(Path.Combine(_data, "Logs", "coldreef.log"));
        var renderer = Assert.Single(lines, l => l.Contains("Renderer: ", StringComparison.Ordinal));
        var name = renderer[(renderer.IndexOf("Renderer: ", StringComparison.Ordinal) + "Renderer: ".Length)..];
        Assert.True(SoftwareRenderer.Is(name), $"not a software renderer: {renderer}");
        Assert.Contains("a software renderer: no multisampling", renderer, StringComparison.Ordinal);

        // The terms window over the start screen: a light panel text on the dark backdrop.
        var light = 0;
        for (var i = 0; i < image.Data.Length; i += 4 * 7)
        {
            light += image.Data[i] > 200 && image.Data[i + 1] > 200 && image.Data[i + 2] > 200 ? 1 : 0;
        }

        Assert.True(light > 50, $"only {light} light pixels: the start is not drawn");
    }
}
