using Coldreef.Platform.Rendering;
using Coldreef.Render.Tests.Game;
using StbImageSharp;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// The executable in its window, played through the X server: from the port the "Upgrade" button
/// opens the ship upgrade panel on the weapon cards, the hull tab shows the part columns; every card
/// shows its picture and the main button its look. The way in is the upgrade selection: a button per
/// part group on the ship, on its rail.
/// </summary>
public sealed class UpgradePanelRenderTests : IDisposable
{
    private static readonly Color HeaderColor = new(0.15f, 0.3f, 0.45f, 1f);
    private static readonly Color ConfirmColor = new(0.16f, 0.55f, 0.3f, 1f);
    private static readonly Color GreyButton = new(0.3f, 0.33f, 0.38f, 1f);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-upgrades-" + Guid.NewGuid().ToString("N"));

    public UpgradePanelRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_upgrade_panel_shows_weapon_cards_and_hull_part_columns_each_with_its_picture()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;
        // The port: its menu button at the top right and its gold shop button, 190 from the right and 275 above the bottom.
        bool Port(ImageResult image) => Near(WindowDriver.PixelAt(image, screen.FromTopRight(-155, -60)), HeaderColor) && Count(image, screen.Area(770, -265, 280, 80), Gold) > 100;
        game.WaitFor(Port, "the port's menu button", settle: true);

        // The port's Upgrade button stands at (430, 150) from the bottom left of the reference canvas;
        // it opens the upgrade selection, where each part group of the ship has its button on its rail.
        // The main weapon's rail is 210 above the middle; its button stands just above it, in the frame colour.
        var mainRow = screen.Area(0, 210 + 12, 1900, 8);
        bool Rail(ImageResult image) => Count(image, mainRow, Frame) > 200;
        game.ClickUntil(screen.FromCentre(430 - 960, 150 - 540), Rail, "the main weapon's button on its rail", untaken: Port);
        List<int> Columns(ImageResult image) => Enumerable.Range((int)mainRow.XMin, (int)mainRow.Width).Where(x => Frame(RenderProcess.Pixel(image, x, (int)mainRow.Center.Y))).ToList();
        var selection = game.TakeWhenPassing("upgrade-selection.png", "the upgrade selection", selection =>
        {
            Assert.True(Columns(selection).Count > 80, "no button on the main weapon's rail");
            // The line from the gun mounts to the button, in gold, between the rail and the middle of the screen.
            Assert.True(Count(selection, screen.Area(0, 100, 1900, 200), Gold) > 20, "no upgrade line drawn on the selection");
        });
        var columns = Columns(selection);
        // The weapons host: 1200×200 centred 300 left of the middle, 190 above the bottom; cards from its left.
        var firstWeapon = screen.Area(-755, 190 - 540 + 22, 200, 80);
        game.ClickUntil((columns[columns.Count / 2], selection.Height - 1 - (int)mainRow.Center.Y), image => Count(image, firstWeapon, Light) > 40, "the first weapon card's picture", untaken: Rail);
        var button = screen.Area(960 - 280 - 180, 170 - 540, 20, 20);
        game.TakeWhenPassing("upgrade-weapons.png", "the weapon view", weapons =>
        {
            Assert.True(Count(weapons, firstWeapon, Light) > 40, "the first weapon card shows no picture");
            Assert.True(Count(weapons, button, c => Near(c, ConfirmColor) || Near(c, GreyButton)) > 50, "the weapon view's main button shows no look");
        });

        // The hull tab, third of seven 200-wide tabs 10 apart, 160 below the top.
        var partsArea = screen.Area(-300, 190 - 540, 1200, 330);
        game.ClickUntil(screen.FromCentre(-730 + 100 + (2 * 210), 540 - 160), image => Count(image, partsArea, PartColour) > 400, "the hull part cards' pictures", untaken: image => Count(image, firstWeapon, Light) > 40);
        game.TakeWhenPassing("upgrade-parts.png", "the hull part columns", parts =>
        {
            // Each column's cards: the equipped hull in the first column, its successors in the second.
            Assert.True(Count(parts, screen.Area(-755 - 78, 190 - 540, 84, 84), PartColour) > 100, "the first column's card has no part picture");
            Assert.True(Count(parts, screen.Area(-755 + 274 - 78, 190 - 540, 84, 300), PartColour) > 100, "the second column's cards have no part pictures");
        });
    }

    [RenderFact]
    public void The_captain_panel_shows_its_perk_icons_and_the_drone_view_its_slots_and_the_picker_the_drones_pictures()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;
        // The port: its menu button at the top right and its gold shop button, 190 from the right and 275 above the bottom.
        bool Port(ImageResult image) => Near(WindowDriver.PixelAt(image, screen.FromTopRight(-155, -60)), HeaderColor) && Count(image, screen.Area(770, -265, 280, 80), Gold) > 100;
        game.WaitFor(Port, "the port's menu button", settle: true);

        // The Captain button, 165 right and 420 below the top left of the reference canvas (under the offer teaser).
        // The tree stands 330 left of the middle; each perk icon has a gold rim.
        var tree = screen.Area(-330, 0, 1000, 600);
        game.ClickUntil(screen.FromCentre(165 - 960, 540 - 420), image => Count(image, tree, Gold) > 300, "the perk icons of the captain's tree", untaken: Port);
        game.TakeWhenPassing("captain-skills.png", "the captain's tree and its information panel", captain =>
        {
            // The first perk (column 0, 360 left of the tree's middle) and the information panel's picture of it.
            Assert.True(Count(captain, screen.Area(-330 - 360, 10, 100, 100), Gold) > 200, "the first perk's node has no picture");
            Assert.True(Count(captain, screen.Area(960 - 320, 250, 140, 140), Gold) > 200, "the information panel shows no picture of the selected perk");
        });

        game.Key("Escape");
        game.WaitFor(Port, "the port again", settle: true);
        // The equipment row above the ships: two ability icons, then the drone slot's, 86 apart from the middle.
        // The drone slots: 280 wide, 300 apart, the first 750 left of the middle, centred 240 below it.
        // The first slot is empty: its fit button, in the frame colour, 20 below the slot's middle.
        var fit = screen.Area(-750, -260, 180, 180);
        bool Slots(ImageResult image) => Count(image, fit, Frame) > 1000;
        game.ClickUntil(screen.FromCentre(86, 315 - 540), Slots, "the drone view's empty first slot", untaken: Port);
        game.TakeWhen("drone-slots.png", Slots, "the drone view's empty first slot");

        // The picker's first row: the empty entry, then the player's drones, 150 cells 12 apart.
        var drone = screen.Area(81, 95 + 12, 80, 80);
        bool Picked(ImageResult image) => Count(image, drone, Light) > 100;
        game.ClickUntil(screen.FromCentre(-750, -260), Picked, "the drone's picture in the picker", untaken: image => Slots(image) && !Picked(image));
        game.TakeWhen("drone-picker.png", Picked, "the drone's picture in the picker");
    }

    private static bool Light(Color c) => c.R > 0.75f && c.G > 0.75f && c.B > 0.75f;

    /// <summary>The upgrade buttons' ground: the windows' frame colour, nearly opaque.</summary>
    private static bool Frame(Color c) => Math.Abs(c.R - 0.09f) < 0.06f && Math.Abs(c.G - 0.16f) < 0.06f && Math.Abs(c.B - 0.25f) < 0.07f;

    private static bool Gold(Color c) => c.R > 0.8f && c.G > 0.6f && c.B < 0.35f;

    /// <summary>The part previews' pale steel, sky blue and sand, brighter than every card ground.</summary>
    private static bool PartColour(Color c) => (c.R + c.G + c.B) / 3f > 0.55f && c.B > 0.3f;

    private static int Count(ImageResult image, Platform.Ui.Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);

    private static bool Near(Color a, Color b) => WindowDriver.Near(a, b);
}
