using Coldreef.Platform.Rendering;
using Coldreef.Render.Tests.Game;
using StbImageSharp;

namespace Coldreef.Render.Tests.Shop;

/// <summary>
/// The executable in its window: the port's "Shop" button opens the new shop; each tab shown to the
/// player is photographed, and every card on it shows its picture.
/// </summary>
public sealed class ShopRenderTests : IDisposable
{
    private static readonly Color HeaderColor = new(0.15f, 0.3f, 0.45f, 1f);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-shop-" + Guid.NewGuid().ToString("N"));

    public ShopRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_shop_opens_from_the_port_and_every_card_of_each_tab_shows_its_picture()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;
        bool Port(ImageResult image) => RenderProcess.Near(RenderProcess.Pixel(image, screen.Width - 40, screen.Height - 40), HeaderColor, 0.12f) || Count(image, screen.Area(770, -265, 280, 80), Gold) > 100;
        game.WaitFor(Port, "the port's shop button", settle: true);

        // The shop button stands above "Battle", 190 from the right and 275 above the bottom.
        // The shop's tabs: the shown ones 340 wide, 360 apart from the strip's left (900 left of the middle), 345 above the middle; the chosen one in gold.
        bool Tab(ImageResult image, int tab) => Count(image, screen.Area(-730 + (tab * 360), 345, 300, 60), Gold) > 1500;
        game.ClickFromCentreUntil(770, -265, image => Count(image, screen.Area(0, 490, 1800, 60), c => RenderProcess.Near(c, HeaderColor, 0.08f)) > 2000, "the shop's header", untaken: Port);
        game.TakeWhenPassing("shop-offers.png", "the offers' pictures", offers =>
        {
            Assert.True(Tab(offers, 0), "the offers tab is not chosen");
            // A new player's offers tab: the starter pack (760 wide, from the left) with its items' pictures, then the daily deals, six cards 298 apart.
            Assert.True(Count(offers, screen.Area(-520, 80, 520, 120), Picture) > 600, "the starter pack's items have no pictures");
            for (var i = 0; i < 3; i++)
            {
                Assert.True(Count(offers, screen.Area(15 + (i * 298), 20, 150, 150), Picture) > 150, $"the daily deal card {i} has no picture");
            }
        });

        // Dragged left above the cards, the strip shows the last deals (it stops at its end, past which the drag goes on).
        bool Deal(ImageResult image, int i) => Count(image, screen.Area(15 + (i * 298) - 760, 20, 150, 150), Picture) > 150;
        game.DragFromCentre(600, 150, -400, 150, image => Enumerable.Range(3, 3).All(i => Deal(image, i)), "the strip at its end under the pointer");
        game.TakeWhenPassing("shop-offers-deals.png", "the last deals' pictures", deals =>
        {
            for (var i = 3; i < 6; i++)
            {
                Assert.True(Deal(deals, i), $"the daily deal card {i} has no picture");
            }
        });

        // A new player sees three tabs: offers, gold and credits.
        var previous = 0;
        foreach (var (tab, name, cards) in new[] { (1, "hard", 6), (2, "soft", 3) })
        {
            var from = previous;
            game.ClickFromCentreUntil(-730 + (tab * 360), 345, image => Tab(image, tab), $"the {name} tab", untaken: image => Tab(image, from));
            game.TakeWhenPassing("shop-" + name + ".png", $"the {name} cards' pictures", image =>
            {
                Assert.True(Tab(image, tab), $"the {name} tab is not chosen");
                var width = 298f;
                var start = -((cards - 1) * width) / 2f;
                for (var i = 0; i < cards; i++)
                {
                    Assert.True(Count(image, screen.Area(start + (i * width), 110, 240, 240), Picture) > 300, $"the {name} card {i} has no picture");
                    if (name == "soft")
                    {
                        // Over a credits card's picture (its top edge 235 above the middle) the card's ground stays bare:
                        // no line of the picture's bottom row blended into its top edge.
                        var ground = WindowDriver.PixelAt(image, screen.FromCentre(start + (i * width) - 125, 240));
                        Assert.Equal(0, Count(image, screen.Area(start + (i * width), 240, 240, 20), c => !RenderProcess.Near(c, ground, 0.02f)));
                    }
                }
            });
            previous = tab;
        }
    }

    private static int Count(ImageResult image, Platform.Ui.Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);

    private static bool Gold(Color c) => c.R > 0.8f && c.G > 0.6f && c.B < 0.45f;

    /// <summary>A picture's colour, brighter than the cards' deep blue grounds.</summary>
    private static bool Picture(Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) > 0.45f && (Math.Abs(c.R - 0.13f) > 0.1f || Math.Abs(c.B - 0.34f) > 0.1f);
}
