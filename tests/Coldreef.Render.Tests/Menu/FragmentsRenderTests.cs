using Coldreef.Platform.Rendering;
using Coldreef.Render.Tests.Game;
using StbImageSharp;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// The executable in its window: the hangar's "Fragments" button opens the fragments of a player
/// given fragments of two ships, one row each with the ship's big preview at its left.
/// </summary>
public sealed class FragmentsRenderTests : IDisposable
{
    private static readonly Color HeaderColor = new(0.15f, 0.3f, 0.45f, 1f);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-fragments-" + Guid.NewGuid().ToString("N"));

    public FragmentsRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_hangars_fragments_button_opens_one_row_per_ship_with_its_picture()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data, gifts: [new InventoryItemData { ItemId = "ship_corsair_fragment", Count = 4 }, new InventoryItemData { ItemId = "ship_eclipse_fragment", Count = 2 }]);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;
        bool Port(ImageResult image) => RenderProcess.Near(RenderProcess.Pixel(image, screen.Width - 40, screen.Height - 40), HeaderColor, 0.12f);
        game.WaitFor(Port, "the port's menu button", settle: true);

        // The port's Hangar button at (165, 275) from the bottom left; the hangar's Fragments button in its right column.
        bool FragmentsButton(ImageResult image) => Count(image, screen.Area(770, -28, 260, 60), c => RenderProcess.Near(c, HeaderColor, 0.1f)) > 800;
        game.ClickFromCentreUntil(165 - 960, 275 - 540, FragmentsButton, "the hangar's fragments button", untaken: image => Port(image) && !FragmentsButton(image));
        game.WaitFor(FragmentsButton, "the hangar's fragments button", settle: true);

        // Rows 170 high and 14 apart from 140 below the top: the ship's picture 450 left of the middle.
        float RowY(int i) => 540 - 140 - 85 - (i * 184);
        game.ClickFromCentreUntil(770, -28, image => Enumerable.Range(0, 2).All(i => Drawn(image, screen, RowY(i)) > 1200), "two ship pictures", untaken: FragmentsButton);
        game.TakeWhenPassing("fragments.png", "the fragment rows", rows =>
        {
            for (var i = 0; i < 2; i++)
            {
                Assert.True(Drawn(rows, screen, RowY(i)) > 1200, $"row {i} has no ship picture");
            }

            Assert.True(Drawn(rows, screen, RowY(2)) < 100, "a third row shows");
        });
    }

    /// <summary>Pixels of a row's picture box that stand off the row's ground, sampled near the row's top edge.</summary>
    private static int Drawn(ImageResult image, WindowScreen screen, float y)
    {
        var ground = WindowDriver.PixelAt(image, screen.FromCentre(-450, y + 70));
        return Count(image, screen.Area(-450, y, 240, 120), c => !RenderProcess.Near(c, ground, 0.06f));
    }

    private static int Count(ImageResult image, Platform.Ui.Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);
}
