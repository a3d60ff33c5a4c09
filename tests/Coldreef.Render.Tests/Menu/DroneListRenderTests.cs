using Coldreef.Platform.Rendering;
using Coldreef.Render.Tests.Game;
using VarnokLib.SharedLogic.Modules;
using StbImageSharp;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// The executable in its window: the hangar's "Drones" button opens the drone list of a player
/// given three drones beside the one a new player has, one row each with the drone's picture, its stat lines and its two buttons.
/// </summary>
public sealed class DroneListRenderTests : IDisposable
{
    private static readonly Color HeaderColor = new(0.15f, 0.3f, 0.45f, 1f);
    private static readonly Color ConfirmColor = new(0.16f, 0.55f, 0.3f, 1f);
    private static readonly Color CancelColor = new(0.6f, 0.2f, 0.18f, 1f);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-drones-" + Guid.NewGuid().ToString("N"));

    public DroneListRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_hangars_drones_button_opens_one_row_per_drone_with_its_picture_and_buttons()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data, gifts: [new InventoryItemData { ItemId = "drone_healing", Count = 1 }, new InventoryItemData { ItemId = "drone_antiair", Count = 1 }, new InventoryItemData { ItemId = "drone_vampire", Count = 1 }]);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;
        bool Port(ImageResult image) => RenderProcess.Near(RenderProcess.Pixel(image, screen.Width - 40, screen.Height - 40), HeaderColor, 0.12f);
        game.WaitFor(Port, "the port's menu button", settle: true);

        // The port's Hangar button at (165, 275) from the bottom left; the hangar's Drones button last in its right column.
        bool DronesButton(ImageResult image) => Count(image, screen.Area(770, 540 - 130 - 550, 260, 60), c => RenderProcess.Near(c, HeaderColor, 0.1f)) > 800;
        game.ClickFromCentreUntil(165 - 960, 275 - 540, DronesButton, "the hangar's drones button", untaken: image => Port(image) && !DronesButton(image));
        game.WaitFor(DronesButton, "the hangar's drones button", settle: true);

        // Rows 170 high and 14 apart from 140 below the top, 1300 wide: the picture at 505 left of the middle, the buttons at the right.
        float RowY(int i) => 540 - 140 - 85 - (i * 184);
        bool Pictures(ImageResult image) => Enumerable.Range(0, 4).All(i => Count(image, screen.Area(-505, RowY(i), 110, 100), Picture) > 150);
        game.ClickFromCentreUntil(770, 540 - 130 - 550, Pictures, "four drone pictures", untaken: DronesButton);
        game.TakeWhenPassing("drone-list.png", "the drone rows", list =>
        {
            Assert.True(Pictures(list), "the list shows no four drone pictures");
            for (var i = 0; i < 4; i++)
            {
                Assert.True(Count(list, screen.Area(375, RowY(i), 170, 110), c => RenderProcess.Near(c, CancelColor, 0.1f)) > 600, $"row {i} has no break-up button");
                Assert.True(Count(list, screen.Area(565, RowY(i), 150, 110), c => RenderProcess.Near(c, ConfirmColor, 0.1f)) > 600, $"row {i} has no level-up button");
                Assert.True(Count(list, screen.Area(110, RowY(i), 260, 120), Light) > 40, $"row {i} shows no stat lines");
            }

            Assert.True(Count(list, screen.Area(0, RowY(4), 1200, 120), c => RenderProcess.Near(c, CancelColor, 0.1f)) < 50, "a fifth row shows");
        });
    }

    private static bool Light(Color c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f;

    /// <summary>The drone icon's white body and coloured marks over the dark card.</summary>
    private static bool Picture(Color c) => (c.R + c.G + c.B) / 3f > 0.5f;

    private static int Count(ImageResult image, Platform.Ui.Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);
}
