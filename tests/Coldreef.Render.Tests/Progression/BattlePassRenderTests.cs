using Coldreef.Platform.Rendering;
using Coldreef.Render.Tests.Game;
using StbImageSharp;

namespace Coldreef.Render.Tests.Progression;

/// <summary>
/// The executable in its window: the port's battle-pass button opens the panel, whose challenge cards
/// and reward road show their pictures.
/// </summary>
public sealed class BattlePassRenderTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-bp-" + Guid.NewGuid().ToString("N"));

    public BattlePassRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_battle_pass_opens_from_the_port_with_its_challenge_cards_and_reward_road_drawn()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;

        // The returning player took the day's bonus and the season's notice: the port is free.
        bool Port(ImageResult image) => Count(image, screen.Area(770, -265, 280, 80), Gold) > 100;
        game.WaitFor(Port, "the port's shop button", 120, settle: true);

        // The battle pass's button stands in the right column, 190 from the right and 715 above the bottom.
        // The panel's tabs, 300 above the middle: the selected one in gold.
        bool ChallengesTab(ImageResult image) => Count(image, screen.Area(-180, 300, 300, 60), Gold) > 1500;
        bool RewardsTab(ImageResult image) => Count(image, screen.Area(180, 300, 300, 60), Gold) > 1500;
        game.ClickFromCentreUntil(770, 175, image => ChallengesTab(image) || RewardsTab(image), "the battle pass's tabs", untaken: Port);
        game.WaitFor(image => ChallengesTab(image) || RewardsTab(image), "the battle pass's tabs", settle: true);
        // The day's three cards, 214 apart from 60 above the middle, each with its picture at its left.
        game.ClickFromCentreUntil(-180, 300, image => ChallengesTab(image) && Count(image, screen.Area(-835, 60, 100, 100), Picture) > 300, "the first daily card's picture", untaken: RewardsTab, seconds: 30);
        game.TakeWhenPassing("battle-pass-challenges.png", "the challenge cards' pictures", challenges =>
        {
            for (var i = 0; i < 3; i++)
            {
                Assert.True(Count(challenges, screen.Area(-835, 60 - (i * 214), 100, 100), Picture) > 300, $"the daily card {i} has no picture");
            }

            // The season's running challenges, 108 apart below the column's title.
            Assert.True(Count(challenges, screen.Area(-205, 85, 90, 90), Picture) > 250, "the first season challenge has no picture");
        }, 30);

        // The reward road: one segment per level, 240 wide from the road's left (780 left of the middle), free above, premium below.
        game.ClickFromCentreUntil(180, 300, image => RewardsTab(image) && Count(image, screen.Area(-660, -10, 150, 150), Picture) > 300, "the first free reward's card", untaken: ChallengesTab, seconds: 30);
        game.TakeWhenPassing("battle-pass-road.png", "the reward road's cards", road =>
        {
            for (var i = 0; i < 6; i++)
            {
                Assert.True(Count(road, screen.Area(-660 + (i * 240), -10, 150, 150), Picture) > 300, $"the free reward of level {i + 1} has no picture");
                Assert.True(Count(road, screen.Area(-660 + (i * 240), -290, 150, 150), Picture) > 150, $"the premium reward of level {i + 1} has no picture");
            }

            // The score marks above them, and the road's line between.
            Assert.True(Count(road, screen.Area(-660, 130, 140, 48), c => c.R > 0.85f && c.G > 0.85f) > 40, "the first level's score is not written");
        }, 30);
    }

    private static int Count(ImageResult image, Platform.Ui.Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);

    private static bool Gold(Color c) => c.R > 0.75f && c.G > 0.55f && c.B < 0.45f;

    /// <summary>A picture's colour: bright, unlike the cards' and panel's deep blue grounds.</summary>
    private static bool Picture(Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) > 0.5f;
}
