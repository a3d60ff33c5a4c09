using Coldreef.Platform.Rendering;
using StbImageSharp;

namespace Coldreef.Render.Tests.Game;

/// <summary>The executable in its window: the rating battles' panel with its leaderboard, opened from the port.</summary>
public sealed class LeaderboardRenderTests : IDisposable
{
    private static readonly Color HeaderColor = new(0.15f, 0.3f, 0.45f, 1f);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-board-" + Guid.NewGuid().ToString("N"));

    public LeaderboardRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_leaderboard_stands_under_its_header()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data, fleetOfThree: true);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;
        var menuButton = screen.FromTopRight(-155, -60);
        bool Port(ImageResult image) => WindowDriver.Near(WindowDriver.PixelAt(image, menuButton), HeaderColor);
        game.WaitFor(Port, "the port's menu button", settle: true);
        game.ClickFromCentreUntil(450, -140, image => !Port(image), "the rating panel", untaken: Port);
        // The board's centre is 420 right of the middle and 162 below it; the best players' band 196 above
        // that, 760 by 108: the lone best card in its middle, the band's ground to its side, the board's own above it.
        var frame = new Color(0.09f, 0.16f, 0.25f, 1f);
        var band = new Color(0.12f, 0.24f, 0.36f, 1f);
        game.TakeWhenPassing("leaderboard.png", "the season's best on their band", image =>
        {
            var card = RenderProcess.Count(image, screen.Area(420f, 34f, 200f, 60f), c => RenderProcess.Near(c, frame, 0.08f));
            var ground = Pixel(image, screen.Area(420f - 330f, 34f, 2f, 2f));
            var board = Pixel(image, screen.Area(420f - 390f, 94f, 2f, 2f));
            Assert.True(card > 1000, $"no best player's card ({card} card pixels)");
            Assert.True(RenderProcess.Near(ground, band, 0.12f), $"the band's ground is {ground}");
            Assert.False(RenderProcess.Near(board, ground, 0.05f), $"the band reaches up to the caption: {board} above, {ground} on it");
        });
    }

    private static Color Pixel(ImageResult image, Platform.Ui.Rect area) => RenderProcess.Pixel(image, (int)area.X, (int)area.Y);
}
