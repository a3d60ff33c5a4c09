using Coldreef.Platform.Rendering;
using Coldreef.Render.Tests.Game;
using Coldreef.Testing;
using StbImageSharp;

namespace Coldreef.Render.Tests.Progression;

/// <summary>
/// The executable in its window: the port's "Chests" button opens the chest menu; a chest is
/// opened and photographed in its scene, mid-spin and at its results; then the booster list and the chest-keys
/// shop. Every card, cell and tile shows its picture.
/// </summary>
public sealed class ChestRenderTests : IDisposable
{
    private static readonly Color Card = new(0.1f, 0.18f, 0.28f, 1f);
    private static readonly Color Cancel = new(0.6f, 0.2f, 0.18f, 1f);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-chests-" + Guid.NewGuid().ToString("N"));

    public ChestRenderTests() => Directory.CreateDirectory(_data);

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
    public void A_chest_opens_with_its_roulette_and_results_and_the_booster_list_and_key_shop_show_their_pictures()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;
        // The chests button stands above the battle-mode card: 190 from the right, 560 above the bottom.
        bool Port(ImageResult image) => Count(image, screen.Area(770, -265, 280, 80), Gold) > 100 && Count(image, screen.Area(770, 20, 280, 80), c => RenderProcess.Near(c, Card, 0.05f)) > 2000;
        game.WaitFor(Port, "the port's chests button", settle: true);

        // The chests tab lit, then four cards 440 apart from 690 left of the middle, their chest pictures 90 above it.
        bool ChestsTab(ImageResult image) => Count(image, screen.Area(-180, 380, 300, 60), Gold) > 1500;
        game.ClickFromCentreUntil(770, 20, ChestsTab, "the chest menu's tabs", untaken: Port);
        game.TakeWhenPassing("chest-menu.png", "the chest cards' pictures", shot =>
        {
            for (var i = 0; i < 4; i++)
            {
                Assert.True(Count(shot, screen.Area(-690 + (i * 440), 90, 200, 200), Picture) > 2000, $"the chest card {i} has no picture");
            }
        });

        // The small chest's key button: 100 right of its card's middle, 390 below the screen's middle.
        // The chest stands in its own scene below the middle, lit by its light, and opens before the roulette comes:
        // the shot is the first frame that shows the chest (it stands alone for a moment only, not long enough to settle).
        bool ChestShown(ImageResult image) => Count(image, screen.Area(0, -190, 240, 110), Wood) > 2500;
        int Roulette(ImageResult image) => Count(image, screen.Area(-600, 80, 300, 200), Picture) + Count(image, screen.Area(600, 80, 300, 200), Picture);
        var quiet = Deadline.Busy < 2;
        game.ClickFromCentre(-590, -390);
        var scene = game.TakeWhen("chest-scene.png", ChestShown, "the chest in its scene", settle: false);
        Assert.True(Count(scene, screen.Area(0, -190, 240, 110), Wood) > 2500, "the chest's scene shows no chest");

        // The chest stands alone for under a second: only a quiet machine's screenshots come quickly enough to see it so.
        if (quiet && Deadline.Busy < 2)
        {
            Assert.True(Roulette(scene) < 100, "the roulette shows before the chest opened");
        }
        game.TakeWhenPassing("chest-spin.png", "the roulette strip over the chest", shot =>
        {
            Assert.True(Count(shot, screen.Area(0, -180, 200, 80), Wood) > 800, "the chest is not seen under the spinning strip");
            // The strip, 1700 wide and 80 above the middle, shows item pictures in every part; the first card pops over it.
            for (var x = -700; x <= 700; x += 350)
            {
                Assert.True(Count(shot, screen.Area(x, 100, 200, 120), Picture) > 300, $"the roulette strip at {x} shows no picture");
            }
        });

        // Two spins and the slow stop, then the results: the grouped cards in a row in the middle, under the chest,
        // with the Back button at the bottom left (the strip spins over the Skip button alone).
        bool Back(ImageResult image) => Count(image, screen.Area(-720, -420, 200, 60), c => RenderProcess.Near(c, Cancel, 0.1f)) > 2000;
        game.TakeWhenPassing("chest-results.png", "the results' cards", shot =>
        {
            Assert.True(Back(shot), "the results show no Back button");
            var pictured = Enumerable.Range(-42, 85).Select(i => i * 20).Where(x => Count(shot, screen.Area(x, 160, 20, 200), Picture) > 20).ToList();
            Assert.True(pictured.Count > 0, "the result cards show no picture");
            Assert.InRange((pictured.Min() + pictured.Max()) / 2f, -60f, 60f);
        }, seconds: 90);

        // Back to the chest menu and its boosters tab: seven boosters 254 apart, their icons 130 above the middle.
        game.ClickFromCentreUntil(-720, -420, image => ChestsTab(image) && !Back(image), "the chest menu again", untaken: Back);
        game.WaitFor(ChestsTab, "the chest menu again", settle: true);
        bool BoostersTab(ImageResult image) => Count(image, screen.Area(180, 380, 300, 60), Gold) > 1500;
        game.ClickFromCentreUntil(180, 380, BoostersTab, "the boosters tab", untaken: ChestsTab);
        game.TakeWhenPassing("booster-list.png", "the boosters' icons", shot =>
        {
            for (var i = 0; i < 7; i++)
            {
                Assert.True(Count(shot, screen.Area(-762 + (i * 254), 130, 140, 140), Icon) > 1500, $"the booster {i} has no icon");
            }
        });

        // The keys counter's "+" opens the key shop over the dimmed list: its packs 310 apart, their pictures 10 above the middle.
        game.ClickFromCentreUntil(815, 480, image => !BoostersTab(image), "the key shop over the boosters", untaken: BoostersTab);
        game.TakeWhenPassing("chest-keys.png", "the key packs' pictures", shot =>
        {
            foreach (var x in new[] { -155, 155 })
            {
                Assert.True(Count(shot, screen.Area(x, 10, 200, 200), Brass) > 800, $"the key pack at {x} has no picture");
            }
        });
    }

    private static int Count(ImageResult image, Platform.Ui.Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);

    /// <summary>A picture's colour, brighter than the cards' deep blue grounds.</summary>
    private static bool Picture(Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) > 0.45f && (Math.Abs(c.R - 0.13f) > 0.1f || Math.Abs(c.B - 0.34f) > 0.1f);

    /// <summary>The booster icons' dark round ground, darker than every group's colour.</summary>
    private static bool Icon(Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) < 0.3f && Math.Min(c.R, Math.Min(c.G, c.B)) > 0.08f;

    /// <summary>The small chest's lit wood: brown, red over green over blue.</summary>
    private static bool Wood(Color c) => c.R > 0.2f && c.R > c.G + 0.06f && c.G > c.B + 0.03f;

    private static bool Brass(Color c) => c.R > 0.8f && c.G > 0.6f && c.B < 0.45f;

    private static bool Gold(Color c) => Brass(c);
}
