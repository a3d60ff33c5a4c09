using Coldreef.Platform.Rendering;
using Coldreef.Render.Tests.Game;
using StbImageSharp;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// The executable in its window: the port's battle-mode button, clear of the other port
/// buttons, opens the global map drawn over its chart; every card shows its mode's picture and the
/// closed ones are shaded; the novice card leads to the random battles' panel under the mode's banner.
/// </summary>
public sealed class GlobalMapRenderTests : IDisposable
{
    private static readonly Color HeaderColor = new(0.15f, 0.3f, 0.45f, 1f);
    private static readonly Color ConfirmColor = new(0.16f, 0.55f, 0.3f, 1f);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-map-" + Guid.NewGuid().ToString("N"));

    public GlobalMapRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_port_opens_the_global_map_whose_cards_show_their_pictures_and_the_novice_card_opens_its_panel()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;

        // The battle-mode button stands 190 from the right and 400 above the bottom, 130 high: a band
        // of its own between the shop (275) and the chests.
        var button = screen.Area(770, -140, 280, 110);
        bool Button(ImageResult image) => Count(image, button, c => RenderProcess.Near(c, HeaderColor, 0.1f)) > 2000;
        game.TakeWhenPassing("global-map-port.png", "the port's battle-mode button", port =>
        {
            Assert.True(Button(port), "no battle-mode button");
            Assert.True(Count(port, screen.Area(770, -265, 280, 40), Gold) > 300, "the shop button is not where it was");
            // Between the two (323 to 333 above the bottom) only the sea shows: neither the shop's gold nor the button's frame.
            Assert.True(Count(port, screen.Area(770, -212, 280, 10), c => Gold(c) || RenderProcess.Near(c, HeaderColor, 0.02f)) < 50, "the battle-mode button and the shop button touch");
        }, 90);

        // Four cards 400 wide, 440 apart, centred 40 below the middle; their pictures 330 high, 125 above the card's middle.
        var cards = Enumerable.Range(0, 4).Select(i => screen.Area(-660 + (i * 440), 85, 300, 240)).ToArray();
        bool Novice(ImageResult image) => Count(image, cards[0], Picture) > 300;
        game.ClickFromCentreUntil(770, -140, Novice, "the novice card's picture", untaken: Button);
        game.TakeWhenPassing("global-map-panel.png", "the map's cards over its chart", map =>
        {
            Assert.True(Novice(map), "the novice card shows no picture");
            // The chart shows between the cards and above them: its sea, not the harbour's sky.
            Assert.True(Count(map, screen.Area(0, 420, 1600, 60), c => c.B > c.R + 0.15f && c.B < 0.7f) > 3000, "no chart behind the map's title");
            // A returning player's one tier-I ship opens the novice battle alone: its card is bright, the others shaded.
            var open = Brightness(map, cards[0]);
            for (var i = 1; i < 4; i++)
            {
                Assert.True(Brightness(map, cards[i]) < open * 0.75f, $"the card {i} is not shaded as closed ({Brightness(map, cards[i]):0.00} against {open:0.00})");
            }
        });

        var banner = screen.Area(0, 330, 860, 120);
        bool Panel(ImageResult image) => Count(image, banner, Picture) > 2000 && Count(image, screen.Area(770, -390, 260, 80), c => RenderProcess.Near(c, ConfirmColor, 0.12f)) > 1000;
        game.ClickFromCentreUntil(-660, -40, Panel, "the novice banner and the start button", untaken: image => Novice(image) && !Panel(image));
        game.TakeWhen("global-map-normal-battle.png", Panel, "the novice banner and the start button");
    }

    /// <summary>A picture's sea and ships, brighter than the card's ground.</summary>
    private static bool Gold(Color c) => c.R > 0.6f && c.G > 0.45f && c.B < 0.4f;

    private static bool Picture(Color c) => c.G > 0.2f && (c.G + c.B) > 0.55f;

    private static float Brightness(ImageResult image, Platform.Ui.Rect area)
    {
        var total = 0f;
        var count = 0;
        for (var y = (int)area.Y; y < (int)(area.Y + area.Height); y += 4)
        {
            for (var x = (int)area.X; x < (int)(area.X + area.Width); x += 4)
            {
                var c = RenderProcess.Pixel(image, x, y);
                total += (c.R + c.G + c.B) / 3f;
                count++;
            }
        }

        return total / Math.Max(1, count);
    }

    private static int Count(ImageResult image, Platform.Ui.Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);
}
