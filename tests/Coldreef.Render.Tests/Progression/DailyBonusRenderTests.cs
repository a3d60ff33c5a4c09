using Coldreef.Platform.Rendering;
using Coldreef.Render.Tests.Game;
using StbImageSharp;

namespace Coldreef.Render.Tests.Progression;

/// <summary>
/// The executable in its window: the port's daily bonus button opens the week of rewards, each day
/// with its picture, the seventh day's ship with its preview between its name and its class.
/// </summary>
public sealed class DailyBonusRenderTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-daily-" + Guid.NewGuid().ToString("N"));

    public DailyBonusRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_daily_bonus_shows_every_days_picture_and_the_seventh_days_ship()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;

        // The returning player took the day's bonus and the season's notice: the port is free.
        bool Port(ImageResult image) => Count(image, screen.Area(770, -265, 280, 80), Gold) > 100;
        game.WaitFor(Port, "the port's shop button", 120, settle: true);

        // The daily bonus button stands in the right column, 190 from the right and 830 above the bottom.
        // Seven days 212 apart from 700 left of the middle, the week's ship last and wider, 652 right of it;
        // the days' pictures about 165 above the middle, the ship's 140. Later days are faded, so a picture is told
        // from the card's ground by how far its colours are from that ground.
        game.ClickFromCentreUntil(770, 290, image => Drawn(image, screen, 652) > 200, "the seventh day's ship picture", untaken: Port, seconds: 30);
        game.TakeWhenPassing("daily-bonus.png", "the week's pictures", week =>
        {
            Assert.True(Drawn(week, screen, 652) > 200, "the seventh day's ship card shows no picture");
            for (var day = 0; day < 6; day++)
            {
                Assert.True(Drawn(week, screen, -700 + (day * 212), 90, 165) > 200, $"day {day + 1} shows no picture");
            }

            // Every day's header (260 above the middle) names its day: the ship's seventh as well as the sixth.
            foreach (var (x, day) in new[] { (-700f + (5 * 212), 6), (652f, 7) })
            {
                Assert.True(Count(week, screen.Area(x, 260, 60, 34), c => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f) > 10, $"day {day}'s header is blank");
            }
        }, 30);
    }

    /// <summary>Pixels of a card's picture band that stand off the card's ground, sampled at the band's left end.</summary>
    private static int Drawn(ImageResult image, WindowScreen screen, float x, float width = 180, float y = 140)
    {
        var ground = WindowDriver.PixelAt(image, screen.FromCentre(x - (width / 2f) - 30, y));
        return Count(image, screen.Area(x, y, width, 60), c => !RenderProcess.Near(c, ground, 0.06f));
    }

    private static int Count(ImageResult image, Platform.Ui.Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);

    private static bool Gold(Color c) => c.R > 0.75f && c.G > 0.55f && c.B < 0.45f;
}
