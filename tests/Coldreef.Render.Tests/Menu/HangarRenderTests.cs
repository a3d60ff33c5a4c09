using Coldreef.Platform.Rendering;
using Coldreef.Render.Tests.Game;
using StbImageSharp;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// The executable in its window, played through the X server: the port's "Hangar" button opens the
/// hangar with both ships of a returning player in its list, each card with its picture, and the
/// filter, sell and slot buttons; the filter button opens the filter window; the port's
/// "Change ship" button opens the ship choice for the selected ship's slot, no ship chosen first.
/// </summary>
public sealed class HangarRenderTests : IDisposable
{
    private static readonly Color HeaderColor = new(0.15f, 0.3f, 0.45f, 1f);
    private static readonly Color CancelColor = new(0.6f, 0.2f, 0.18f, 1f);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-hangar-" + Guid.NewGuid().ToString("N"));

    public HangarRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_hangar_lists_both_ships_with_pictures_and_its_buttons_open_the_filter_and_the_ship_choice()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data, secondShip: true);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;
        game.WaitFor(image => Near(WindowDriver.PixelAt(image, screen.FromTopRight(-155, -60)), HeaderColor), "the port's menu button");

        // The port's Hangar button stands at (165, 275) from the bottom left of the reference canvas.
        game.Click(screen.FromCentre(165 - 960, 275 - 540));
        // The list runs along the bottom, cells 250 wide from 50 in; the sell button stands in the right column.
        var firstCell = screen.Area(-785, -385 - 6, 180, 80);
        var secondCell = screen.Area(-535, -385 - 6, 180, 80);
        game.WaitFor(image => Count(image, firstCell, Picture) > 60 && Count(image, secondCell, Picture) > 60, "both ships' pictures in the hangar list");
        Thread.Sleep(1500);
        var hangar = game.Take("hangar-panel.png");
        Assert.True(Count(hangar, screen.Area(770, 300, 200, 40), c => Near(c, CancelColor)) > 100, "no sell button in the hangar");
        Assert.True(Count(hangar, screen.Area(770, 410, 200, 40), c => Near(c, HeaderColor)) > 100, "no filter button in the hangar");
        Assert.True(Count(hangar, screen.Area(-660, 200, 400, 300), Light) > 200, "no stat column in the hangar");

        // The filter window: a toggle per tier and per class, over the dimmed hangar.
        game.Click(screen.FromCentre(770, 410));
        var toggles = screen.Area(0, 70, 700, 60);
        game.WaitFor(image => Count(image, toggles, c => Near(c, HeaderColor)) > 400, "the filter window's tier toggles");
        Thread.Sleep(800);
        var filter = game.Take("hangar-filter.png");
        Assert.True(Count(filter, screen.Area(0, -70, 600, 60), c => Near(c, HeaderColor)) > 300, "no class toggles in the filter window");

        // Back to the port (the back key closes the window, then leaves the hangar), then the ship choice.
        game.Key("Escape");
        Thread.Sleep(800);
        game.Key("Escape");
        game.WaitFor(image => Near(WindowDriver.PixelAt(image, screen.FromTopRight(-155, -60)), HeaderColor), "the port again");
        Thread.Sleep(1000);
        game.Click(screen.FromCentre(430 - 960, 275 - 540));
        // The first cell of the grid is the no-ship card, chosen: the selection frame's gold over it.
        var noShip = screen.Area(-545, 25, 300, 120);
        game.WaitFor(image => Count(image, noShip, Gold) > 200, "the chosen no-ship card");
        Thread.Sleep(800);
        game.Take("hangar-change-ship.png");
    }

    private static bool Light(Color c) => c.R > 0.75f && c.G > 0.75f && c.B > 0.75f;

    /// <summary>The selection's gold laid over a dark card.</summary>
    private static bool Gold(Color c) => c.R > 0.3f && c.R > c.B + 0.12f && c.G > c.B;

    /// <summary>A ship picture's steel and sand, brighter than the card grounds.</summary>
    private static bool Picture(Color c) => (c.R + c.G + c.B) / 3f > 0.35f;

    private static int Count(ImageResult image, Platform.Ui.Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);

    private static bool Near(Color a, Color b) => WindowDriver.Near(a, b);
}
