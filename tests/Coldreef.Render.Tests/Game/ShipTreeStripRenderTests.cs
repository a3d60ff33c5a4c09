using Coldreef.Platform.Rendering;
using StbImageSharp;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Render.Tests.Game;

/// <summary>The executable in its window: the own-ships strip under the ship tree of a player with more ships than it shows at once.</summary>
public sealed class ShipTreeStripRenderTests : IDisposable
{
    private static readonly Color HeaderColor = new(0.15f, 0.3f, 0.45f, 1f);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-strip-" + Guid.NewGuid().ToString("N"));

    public ShipTreeStripRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_strip_under_the_ship_tree_ends_on_a_whole_frame()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data, gifts: new[] { "ship_rookie", "ship_corsair", "ship_dauntless", "ship_jade", "ship_eclipse" }
            .Select(id => new InventoryItemData { ItemId = id, Count = 1 }).ToArray());
        using var game = new WindowDriver(_data);
        var screen = game.Screen;
        var menuButton = screen.FromTopRight(-155, -60);
        bool Port(ImageResult image) => WindowDriver.Near(WindowDriver.PixelAt(image, menuButton), HeaderColor);
        game.WaitFor(Port, "the port's menu button", settle: true);
        game.ClickFromCentreUntil(-795, -390, image => !Port(image), "the ship tree", untaken: Port);

        // The strip is 600 wide from -125 to 475 across the centre, its frames 141.6 with 7.2 between and 6 of margin:
        // the four frames shown end 6 short of its right edge, where the sea shows again.
        game.TakeWhenPassing("ship-tree-strip.png", "the strip under the ship tree", image =>
        {
            var inside = RenderProcess.Count(image, screen.Area(300f, -429f, 160f, 60f), c => c.B < 0.45f);
            Assert.True(inside > 1500, $"no frame at the strip's right end ({inside} dark pixels)");
        });
    }
}
