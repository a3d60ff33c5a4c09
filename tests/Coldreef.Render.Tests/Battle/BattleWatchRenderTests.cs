using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Render.Tests.RenderProcess;
using PlatformColor = Coldreef.Platform.Rendering.Color;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// A sunk player watching an enemy in a real window: the watched ship's card with its class icon and
/// health bar in the enemy red, and the way to the result drawn whole in its corner. The screenshot
/// is kept in artifacts/render/.
/// </summary>
public class BattleWatchRenderTests
{
    private const int Frames = 120;

    [RenderFact]
    public void A_sunk_player_watching_an_enemy_sees_its_card_s_bar_in_the_enemy_red_and_the_way_to_the_result_whole() =>
        BattleRender.Check(BattleWatchScene.Name, BattleWatchScene.Build, Frames, Check);

    private static void Check(StbImageSharp.ImageResult image)
    {
        var runtime = GameRuntime.Current;
        var card = runtime.FindObjectOfType<AlliedInfoWidget>()!;
        Assert.True(card is { Ship.IsAlly: false }, "the card does not show an enemy");
        var failures = new List<string>();

        var bar = card.HealthBar!.HealthBar!.GetComponent<RectTransform>()!.WorldRect;
        var red = Count(image, bar, Red);
        var green = Count(image, bar, Green);
        // 700 of 1000 health: seven tenths of the bar in the enemy colour.
        if (red < bar.Width * bar.Height * 0.5f || green > 0)
        {
            failures.Add($"the enemy's bar {bar} shows {red} red and {green} green pixels");
        }

        var icon = card.ShipIcon!.GetComponent<RectTransform>()!.WorldRect;
        if (Count(image, icon, Red) < 20)
        {
            failures.Add($"the enemy's class icon {icon} is not red");
        }

        var proceed = runtime.FindObjectOfType<ProceedToRewardButton>()!.GetComponent<RectTransform>()!.WorldRect;
        if (Count(image, proceed, Light) < 25)
        {
            failures.Add($"the way to the result {proceed} shows no caption");
        }

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    private static bool Red(PlatformColor c) => c.R > 0.7f && c.G < 0.45f && c.B < 0.4f;

    private static bool Green(PlatformColor c) => c.G > 0.6f && c.G > c.R + 0.3f && c.G > c.B + 0.3f;

    private static bool Light(PlatformColor c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f;
}
