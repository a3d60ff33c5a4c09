using Coldreef.Platform.Rendering;
using Coldreef.Render.Tests.Game;
using StbImageSharp;

namespace Coldreef.Render.Tests.Competition;

/// <summary>
/// The executable in its window: the season's best on the leaderboard is the player himself, with
/// three ships in his port slots; his card opens his window, which holds the three ship cards.
/// </summary>
public sealed class LeaderboardProfileRenderTests : IDisposable
{
    private static readonly Color CardColor = new(0.08f, 0.14f, 0.22f, 0.92f);
    private static readonly Color AbilityTile = new(0.157f, 0.369f, 0.239f, 1f);
    private static readonly Color WindowBody = new(0.09f, 0.16f, 0.25f, 1f);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-profile-" + Guid.NewGuid().ToString("N"));

    public LeaderboardProfileRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_best_players_window_holds_his_three_ship_cards_inside_its_frame()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data, fleetOfThree: true);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;
        bool Port(ImageResult image) => RenderProcess.Count(image, screen.Area(450, -140, 280, 70), c => RenderProcess.Near(c, CardColor, 0.06f)) > 1500;
        game.WaitFor(Port, "the port's rating battles button", settle: true);
        bool Best(ImageResult image) => RenderProcess.Count(image, screen.Area(332f, 38f, 60f, 60f), c => (c.R + c.G + c.B) / 3f > 0.5f) > 400;
        game.ClickFromCentreUntil(450, -140, Best, "the league list with the season's best", untaken: Port);
        game.TakeWhen("profile-league.png", Best, "the season's best");
        // The window is 1600 wide: its right edge 800 right of the middle. Cards 500 wide and 10 apart,
        // each with its two ability tiles at its right, 115 below the middle.
        int Tiles(ImageResult image, float x) => RenderProcess.Count(image, screen.Area(x, -115f, 230f, 90f), c => RenderProcess.Near(c, AbilityTile, 0.08f));
        bool Window(ImageResult image) => RenderProcess.Count(image, screen.Area(760f, -115f, 40f, 90f), c => RenderProcess.Near(c, WindowBody, 0.06f)) > 500;
        game.ClickFromCentreUntil(480f, 38f, Window, "the best player's window", untaken: Best);
        game.TakeWhenPassing("profile-three-ships.png", "the three ship cards inside the window", window =>
        {
            Assert.True(Window(window), "no window body at its right edge");
            for (var i = 0; i < 3; i++)
            {
                Assert.True(Tiles(window, -510f + (510f * i) + 125f) > 1000, $"card {i + 1} shows no ability tiles");
            }

            Assert.True(RenderProcess.Count(window, screen.Area(860f, -115f, 100f, 120f), c => RenderProcess.Near(c, AbilityTile, 0.08f)) < 10, "a card's tiles are drawn right of the window");
        });
    }
}
