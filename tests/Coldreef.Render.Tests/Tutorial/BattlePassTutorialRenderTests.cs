using Coldreef.Client.Tutorial;
using Coldreef.Platform.Rendering;
using Coldreef.Render.Tests.Game;
using StbImageSharp;

namespace Coldreef.Render.Tests.Tutorial;

/// <summary>
/// The executable in its window with the battle-pass tutorial current: the daily challenges' hint
/// stands over the daily column it speaks of (the game test checks the season's in the same way), and
/// nothing but its text stands beside its OK button.
/// </summary>
public sealed class BattlePassTutorialRenderTests : IDisposable
{
    // The daily column of the challenges tab, from the canvas's middle: 930 to 352 left of it.
    private const float DailyLeft = -935f;
    private const float DailyRight = -350f;

    // From the hint's left edge to just short of its OK button, which stands 205 in from the right.
    private const float BesideButton = BattlePassTutorialManager.HintWidth - 210f;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-bp-tutorial-" + Guid.NewGuid().ToString("N"));

    public BattlePassTutorialRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_daily_challenges_hint_stands_over_the_daily_column()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data, battlePassTutorial: true);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;

        // The tutorial's first hint points at the port's battle-pass button (right column, 715 above the bottom):
        // it comes after the tutorial's first words, with the button lifted over the dimmed port.
        game.WaitFor(image => Count(image, screen.Area(770, -265, 280, 80), Gold) > 100, "the port's shop button", 120);
        // (It stands across the middle of the port, far right of the daily column, once the admiral's words, whose
        // portrait has a gold frame at the top left, have gone.)
        bool Admiral(ImageResult image) => Count(image, screen.Area(-480, 350, 190, 190), Gold) > 500;
        bool PortHint(ImageResult image) => !Admiral(image) && Stripe(image) is not null && Span(image, screen).Right > DailyRight;
        game.WaitFor(PortHint, "the hint at the battle-pass button", 60, settle: true);
        game.PressUntil(screen.FromCentre(770, 175), image => !PortHint(image), "the battle-pass panel", untaken: PortHint);

        // The daily challenges' hint replaces it once the panel is open: it is taken once it stands over the daily column.
        game.TakeWhenPassing("battle-pass-tutorial-daily.png", "the daily challenges' hint", daily =>
        {
            Assert.True(Stripe(daily) is not null, "no hint shows");
            var (left, right) = Span(daily, screen);
            Assert.True(left >= DailyLeft && right <= DailyRight, $"the daily challenges' hint spans {left} to {right}, not over the daily column");

            // Beside its OK button the hint holds only its text: no gold mark between the stripe and the button.
            var stripe = Stripe(daily)!.Value;
            var scale = Scale(screen);
            // The stripe (100 high) stands in the middle of the hint, which a button makes 190 high: the button row ends 145 below the stripe's top (counted from the bottom).
            var high = (int)(140 * scale);
            var beside = new Platform.Ui.Rect(stripe.X + 14, daily.Height - stripe.Top - high, (int)(BesideButton * scale) - 14, high);
            var gold = Count(daily, beside, StripeGold);
            Assert.True(gold < 30, $"{gold} gold pixels beside the hint's OK button");
        }, 60);
    }

    // The hint's gold stripe down its left edge: the first column from the left with a tall, narrow
    // run of gold (the gold tab and button are wide).
    private static (int X, int Top, int Bottom)? Stripe(ImageResult image)
    {
        for (var x = 0; x < image.Width; x++)
        {
            var run = 0;
            for (var y = 0; y < image.Height; y++)
            {
                run = StripeGold(WindowDriver.PixelAt(image, (x, y))) ? run + 1 : 0;
                if (run >= 40 && x + 12 < image.Width && !StripeGold(WindowDriver.PixelAt(image, (x + 12, y))))
                {
                    return (x, y - run + 1, y);
                }
            }
        }

        return null;
    }

    // From the stripe on the left across the hint's width, in canvas units from the middle.
    private static (float Left, float Right) Span(ImageResult image, WindowScreen screen)
    {
        var left = (Stripe(image)!.Value.X - (screen.Width / 2f)) / Scale(screen);
        return (left, left + BattlePassTutorialManager.HintWidth);
    }

    private static float Scale(WindowScreen screen) => Math.Min(screen.Width / 1920f, screen.Height / 1080f);

    private static int Count(ImageResult image, Platform.Ui.Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);

    private static bool Gold(Color c) => c.R > 0.75f && c.G > 0.55f && c.B < 0.45f;

    private static bool StripeGold(Color c) => c.R > 0.85f && c.G is > 0.6f and < 0.85f && c.B < 0.3f;
}
