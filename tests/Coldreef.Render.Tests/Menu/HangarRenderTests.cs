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
        // The port: its menu button at the top right and its gold shop button, 190 from the right and 275 above the bottom.
        bool Port(ImageResult image) => Near(WindowDriver.PixelAt(image, screen.FromTopRight(-155, -60)), HeaderColor)
                                        && Count(image, screen.Area(770, -265, 280, 80), c => c.R > 0.8f && c.G > 0.6f && c.B < 0.45f) > 100;
        game.WaitFor(Port, "the port's menu button", settle: true);

        // The port's Hangar button stands at (165, 275) from the bottom left of the reference canvas.
        // The list runs along the bottom, cells 250 wide from 50 in; the sell button stands in the right column.
        var firstCell = screen.Area(-785, -385 - 6, 180, 80);
        var secondCell = screen.Area(-535, -385 - 6, 180, 80);
        bool Ships(ImageResult image) => Count(image, firstCell, Picture) > 60 && Count(image, secondCell, Picture) > 60;
        game.ClickUntil(screen.FromCentre(165 - 960, 275 - 540), Ships, "both ships' pictures in the hangar list", untaken: Port);
        bool FilterButton(ImageResult image) => Count(image, screen.Area(770, 410, 200, 40), c => Near(c, HeaderColor)) > 100;
        game.TakeWhenPassing("hangar-panel.png", "the hangar's list and buttons", hangar =>
        {
            Assert.True(Ships(hangar), "the hangar list shows no two ship pictures");
            Assert.True(Count(hangar, screen.Area(770, 300, 200, 40), c => Near(c, CancelColor)) > 100, "no sell button in the hangar");
            Assert.True(FilterButton(hangar), "no filter button in the hangar");
            Assert.True(Count(hangar, screen.Area(-660, 200, 400, 300), Light) > 200, "no stat column in the hangar");
        });

        // The filter window: a toggle per tier and per class, over the dimmed hangar (the sea behind the hangar
        // has the toggles' colour in places: the window is told by the dimmed filter button).
        var toggles = screen.Area(0, 70, 700, 60);
        bool Toggles(ImageResult image) => Count(image, toggles, c => Near(c, HeaderColor)) > 400;
        game.ClickUntil(screen.FromCentre(770, 410), image => !FilterButton(image) && Toggles(image), "the filter window's tier toggles", untaken: FilterButton);
        game.TakeWhenPassing("hangar-filter.png", "the filter window's toggles", filter =>
        {
            Assert.False(FilterButton(filter), "the hangar is not dimmed under the filter window");
            Assert.True(Toggles(filter), "no tier toggles in the filter window");
            Assert.True(Count(filter, screen.Area(0, -70, 600, 60), c => Near(c, HeaderColor)) > 300, "no class toggles in the filter window");
        });

        // Back to the port (the back key closes the window, then leaves the hangar), then the ship choice.
        game.Key("Escape");
        // (The window dims the hangar's buttons while it stands.)
        game.WaitFor(FilterButton, "the hangar again", settle: true);
        game.Key("Escape");
        game.WaitFor(Port, "the port again", settle: true);
        // The first cell of the grid is the no-ship card, chosen: the selection frame's gold over it.
        var noShip = screen.Area(-545, 25, 300, 120);
        bool Chosen(ImageResult image) => Count(image, noShip, Gold) > 200;
        game.ClickUntil(screen.FromCentre(430 - 960, 275 - 540), Chosen, "the chosen no-ship card", untaken: Port);
        game.TakeWhen("hangar-change-ship.png", Chosen, "the chosen no-ship card");

        // With no ship waiting outside a slot, the card after the no-ship one says so and no empty box stands
        // beside them; the cards (their tops 180 above the middle) stay clear of the title bar (its foot at 210).
        // The window's ground shows in the 20 between two cards, 265 right of the middle.
        game.TakeWhenPassing("hangar-change-ship-empty.png", "the no-spare-ship hint and the gap under the title bar", choice =>
        {
            var ground = WindowDriver.PixelAt(choice, screen.FromCentre(265, 5));
            Assert.True(Count(choice, screen.Area(-5, 5, 420, 200), c => c.R > 0.5f && c.G > 0.5f && c.B > 0.5f) > 200, "the second cell holds no hint");
            Assert.True(Count(choice, screen.Area(535, 5, 480, 320), c => !RenderProcess.Near(c, ground, 0.03f)) < 20, "the third cell is an empty box");
            Assert.True(Count(choice, screen.Area(0, 195, 1560, 14), c => !RenderProcess.Near(c, ground, 0.03f)) < 20, "the cards touch the title bar");
        });
    }

    private static bool Light(Color c) => c.R > 0.75f && c.G > 0.75f && c.B > 0.75f;

    /// <summary>The selection's gold laid over a dark card.</summary>
    private static bool Gold(Color c) => c.R > 0.3f && c.R > c.B + 0.12f && c.G > c.B;

    /// <summary>A ship picture's steel and sand, brighter than the card grounds.</summary>
    private static bool Picture(Color c) => (c.R + c.G + c.B) / 3f > 0.35f;

    private static int Count(ImageResult image, Platform.Ui.Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);

    private static bool Near(Color a, Color b) => WindowDriver.Near(a, b);
}
