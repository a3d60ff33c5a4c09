using Coldreef.Platform.Rendering;
using Coldreef.Render.Tests.Game;
using StbImageSharp;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// The executable in its window, played through the X server: the upgrade selection's picker of
/// owned ships along the bottom, the viewed ship's card marked in gold and a click moving the mark,
/// and the port slots under the match search: the ship's card, then the slot texts.
/// </summary>
public sealed class ShipStripsRenderTests : IDisposable
{
    private static readonly Color HeaderColor = new(0.15f, 0.3f, 0.45f, 1f);
    private static readonly Color BattleColor = new(0.16f, 0.55f, 0.32f, 1f);
    private static readonly Color SellColor = new(0.6f, 0.2f, 0.18f, 1f);

    // Cards are drawn at 0.6 of the hangar's: 236 wide frames 12 apart, the picker's from 10 in on a strip 1440 wide.
    private const float Step = (236f + 12f) * 0.6f;
    private const float PickerFirst = -720f + ((10f + 118f) * 0.6f);
    private const float PickerY = -540f + 20f + (236f * 0.6f / 2f);
    private const float SlotsY = -540f + 30f + (216f * 0.6f / 2f);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-strips-" + Guid.NewGuid().ToString("N"));

    public ShipStripsRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_picker_marks_the_viewed_ship_and_follows_a_click_and_the_match_search_shows_the_port_slots()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data, secondShip: true);
        using var game = new WindowDriver(_data);
        var screen = _screen = game.Screen;
        // The port: its menu button at the top right and its green "Battle" (190 from the right, 150 above the bottom).
        bool Port(ImageResult image) => WindowDriver.Near(WindowDriver.PixelAt(image, screen.FromTopRight(-155, -60)), HeaderColor)
                                        && WindowDriver.Near(WindowDriver.PixelAt(image, screen.FromBottomRight(-60, 110)), BattleColor);
        game.WaitFor(Port, "the port's menu button", settle: true);

        // The port's Upgrade button (430, 150 from the bottom left) opens the selection with both ships along its bottom.
        bool Pictures(ImageResult image) => Count(image, Picture(0), Bright) > 40 && Count(image, Picture(1), Bright) > 40;
        game.ClickUntil(screen.FromCentre(430 - 960, 150 - 540), Pictures, "both ships' pictures in the picker", untaken: Port);
        var before = game.TakeWhen("upgrade-picker.png", image => Pictures(image) && Gilded(image, 0) != Gilded(image, 1), "one card marked");
        var marked = Gilded(before, 0) ? 0 : 1;

        // On the right edge the viewed ship's red "Sell" over its "Upgrade", whose strip under it is green
        // in a hangar slot and red out of one.
        bool Block(ImageResult image) => WindowDriver.Near(WindowDriver.PixelAt(image, screen.FromCentre(890, 160)), SellColor)
                                         && WindowDriver.Near(WindowDriver.PixelAt(image, screen.FromCentre(890, 40)), HeaderColor)
                                         && (WindowDriver.Near(WindowDriver.PixelAt(image, screen.FromCentre(890, -27)), BattleColor)
                                             || WindowDriver.Near(WindowDriver.PixelAt(image, screen.FromCentre(890, -27)), SellColor));
        game.TakeWhen("upgrade-sell-block.png", Block, "the sell-or-upgrade block");

        // A click on the other card moves the mark to it.
        bool Moved(ImageResult image) => Gilded(image, 1 - marked) && !Gilded(image, marked);
        game.ClickFromCentreUntil(PickerFirst + ((1 - marked) * Step), PickerY, Moved, "the mark on the clicked card", untaken: image => Gilded(image, marked));
        game.TakeWhen("upgrade-picker-switched.png", Moved, "the mark on the clicked card");

        // Back in the port, "Battle" (190 from the right, 150 above the bottom): under the search the first slot's
        // ship, the second slot's (the bought ship: no slot text over it) and the three slots not bought, by their texts.
        game.Key("Escape");
        game.WaitFor(Port, "the port again", settle: true);
        // Falling snow dots the screen with white: a slot text counts by far more than a few flakes give.
        bool Slots(ImageResult image) => Count(image, Slot(0, -6f, 110f, 50f), Sand) > 25
                                         && Count(image, Slot(1, 0f, 120f, 60f), White) < 25
                                         && Enumerable.Range(2, 3).All(i => Count(image, Slot(i, 0f, 120f, 60f), White) > 35 && Count(image, Slot(i, -6f, 110f, 50f), Sand) == 0);
        // The search stands a few seconds only, under snow that now and then crosses a slot: its first frame with the slots is kept.
        game.ClickUntil(screen.FromBottomRight(-190, 150), image => !Port(image), "the match search", untaken: Port);
        game.TakeWhen("find-match.png", Slots, "the port slots under the match search", 60, settle: false);
    }

    private Platform.Ui.Rect Picture(int card) => _screen.Area(PickerFirst + (card * Step), PickerY - 4f, 110f, 50f);

    private Platform.Ui.Rect Slot(int slot, float dy, float width, float height) => _screen.Area((slot - 2) * Step, SlotsY + dy, width, height);

    /// <summary>The gold veil of a selected card over its dark ground, along the card's upper edge.</summary>
    private bool Gilded(ImageResult image, int card) =>
        Count(image, _screen.Area(PickerFirst + (card * Step), PickerY + 52f, 110f, 8f), c => c.R > c.B + 0.08f) > 60;

    private WindowScreen _screen;

    private static bool Bright(Color c) => (c.R + c.G + c.B) / 3f > 0.35f;

    /// <summary>A ship picture's sand deck.</summary>
    private static bool Sand(Color c) => c.R > 0.4f && c.R > c.B + 0.15f;

    private static bool White(Color c) => c.R > 0.6f && c.G > 0.6f && c.B > 0.6f;

    private static int Count(ImageResult image, Platform.Ui.Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);
}
