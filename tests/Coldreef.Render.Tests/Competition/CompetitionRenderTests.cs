using Coldreef.Platform.Rendering;
using Coldreef.Render.Tests.Game;
using StbImageSharp;

namespace Coldreef.Render.Tests.Competition;

/// <summary>
/// The executable in its window against its embedded services: the port's "Rating battles" button
/// opens the league list with the player's group highlighted, "Friends" the friends screen, the
/// squad strip's button makes a squad and shows its window, and the port's squad button shows the squad.
/// </summary>
public sealed class CompetitionRenderTests : IDisposable
{
    private static readonly Color CardColor = new(0.08f, 0.14f, 0.22f, 0.92f);
    private static readonly Color Disband = new(0.6f, 0.2f, 0.18f, 1f);
    private static readonly Color Confirm = new(0.16f, 0.55f, 0.3f, 1f);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-competition-" + Guid.NewGuid().ToString("N"));

    public CompetitionRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_league_list_the_friends_screen_and_the_squad_window_open_from_the_port()
    {
        RenderProcess.RequireDisplay();
        // Friends open at the captain's second level, squads at his fourth.
        ReturningPlayer.Prepare(_data, openFeature: VarnokLib.SharedLogic.Defs.FeatureType.Squads);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;

        // The buttons at the right: "Rating battles" 385 and "Friends" 485 above the bottom, 190 from the right edge.
        // The port: that button and the gold shop button, 190 from the right and 275 above the bottom.
        bool Port(ImageResult image) => RenderProcess.Count(image, screen.Area(450, -140, 280, 70), c => RenderProcess.Near(c, CardColor, 0.06f)) > 1500
                                        && RenderProcess.Count(image, screen.Area(770, -265, 280, 80), c => c.R > 0.8f && c.G > 0.6f && c.B < 0.45f) > 100;
        game.WaitFor(Port, "the port's rating battles button", settle: true);

        // The season's best under the leaderboard's caption: the only player's card, his league's shield at its left.
        bool Best(ImageResult image) => RenderProcess.Count(image, screen.Area(332f, 38f, 60f, 60f), c => (c.R + c.G + c.B) / 3f > 0.5f) > 400;
        game.ClickFromCentreUntil(450, -140, image => !Port(image), "the league list", untaken: Port);
        game.TakeWhenPassing("league-list.png", "the league list", league =>
        {
            Assert.True(Best(league), "no card of the season's best");

            // Six group cards 280 wide and 14 apart across the top, 290 above the middle; a new player is in the first (steel).
            float Card(int i) => -735f + (i * 294f);
            var own = RenderProcess.Pixel(league, screen.FromCentre(Card(0) - 115f, 390f).X, screen.Height - 1 - screen.FromCentre(Card(0) - 115f, 390f).Y);
            var next = RenderProcess.Pixel(league, screen.FromCentre(Card(1) - 115f, 390f).X, screen.Height - 1 - screen.FromCentre(Card(1) - 115f, 390f).Y);
            Assert.True(own.G > own.R + 0.1f && own.G > own.B, $"the player's group is not in its own colour: {own}");
            Assert.True(next.R > next.B && next.R > next.G && next.R < 0.45f, $"the next group is not faded in the next-group colour: {next}");
        });

        // Back to the port, then the friends screen: its three columns in the card colour.
        game.ClickFromCentreUntil(-870f, 470f, Port, "the port again", untaken: Best);
        game.WaitFor(Port, "the port again", settle: true);
        bool Friends(ImageResult image) => RenderProcess.Count(image, screen.Area(-420f, -40f, 900f, 600f), c => RenderProcess.Near(c, CardColor, 0.08f)) > 20000;
        game.ClickFromCentreUntil(450, -35, image => !Port(image), "the friends screen", untaken: Port);
        game.TakeWhenPassing("friends-list.png", "the friends screen's columns", friends =>
        {
            Assert.True(Friends(friends), "no friends column");
            Assert.True(RenderProcess.Count(friends, screen.Area(530f, -240f, 700f, 300f), c => RenderProcess.Near(c, CardColor, 0.08f)) > 8000, "no player search column");
        });

        // The squad strip's button (top middle) makes a squad; its window shows the host's disband button.
        game.ClickFromCentreUntil(-870f, 470f, Port, "the port again", untaken: Friends);
        game.WaitFor(Port, "the port again", settle: true);
        game.ClickFromCentreUntil(140f, 478f, image => RenderProcess.Count(image, screen.Area(-480f, -290f, 300f, 80f), c => RenderProcess.Near(c, Disband, 0.08f)) > 1500, "the squad window's disband button", untaken: Port, seconds: 30);
        game.TakeWhenPassing("friends-squad.png", "the squad window's buttons", squad =>
        {
            Assert.True(RenderProcess.Count(squad, screen.Area(-480f, -290f, 300f, 80f), c => RenderProcess.Near(c, Disband, 0.08f)) > 1500, "the squad window shows no disband button");
            Assert.True(RenderProcess.Count(squad, screen.Area(-120f, -290f, 300f, 80f), c => c.R > 0.6f && c.G > 0.5f && c.B < 0.35f) > 1500, "the host's ready button shows no look");
        });

        // Closed, the port's squad button beside "Battle" (462 from the right, 150 above the bottom) shows the ready squad.
        game.Key("Escape");
        game.TakeWhen("port-squad-button.png", image => RenderProcess.Count(image, screen.Area(498f, -390f, 150f, 90f), c => RenderProcess.Near(c, Confirm, 0.08f)) > 5000, "the port's squad button of a ready squad", 30);
    }
}
