/*
 * Checks the battle panel by pairing a child process's screenshot with a headless twin of the same
 * scene. The twin's objects tell which cards, clock and badge exist and where; counting pixels of
 * a colour class inside those rectangles tells whether they were really drawn. A wrong card order
 * or clock text throws at once, while missing pixels are gathered and reported together.
 */
using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Render.Tests.RenderProcess;
using PlatformColor = Coldreef.Platform.Rendering.Color;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The battle panel in a real window with two threats on the local ship: the alert strip's torpedo
/// card above its rocket card, the battle clock, the moment feat badge and the menu button. The
/// screenshot is kept in artifacts/render/.
/// </summary>
public class BattlePanelRenderTests
{
    /// <summary>
    /// Must be well past frame 3, when the scene adds the rocket, the torpedo and the gun hits.
    /// </summary>
    private const int Frames = 60;

    [RenderFact]
    public void The_battle_panel_shows_two_alert_cards_in_kind_order_the_clock_and_the_feat_badge() =>
        BattleRender.Check(BattlePanelScene.Name, BattlePanelScene.Build, Frames, Check);

    private static void Check(StbImageSharp.ImageResult image)
    {
        var runtime = GameRuntime.Current;
        var failures = new List<string>();
        var strip = runtime.FindObjectOfType<AlertNotification>()!;
        // Sorted by top edge, highest first, so the comparison below tests the order on screen and
        // not the order in the list.
        var cards = strip.Alerts.OrderByDescending(c => c.GetComponent<RectTransform>()!.WorldRect.YMax).ToList();
        Assert.Equal([AlertNotification.AlertType.Torpedo, AlertNotification.AlertType.Rocket], cards.Select(c => c.Type));
        foreach (var card in cards)
        {
            var area = card.GetComponent<RectTransform>()!.WorldRect;
            var red = Count(image, area, CardRed);
            var text = Count(image, area, Light);
            // A card of 200 by 50 needs 4,000 red pixels for its background and 30 light ones for
            // its text.
            if (red < area.Width * area.Height * 0.4f || text < 30)
            {
                failures.Add($"the {card.Type} card shows {red} card pixels and {text} text pixels in {area}");
            }
        }

        var clock = runtime.FindObjectOfType<UI.TimeView.TimeView>()!.GetComponent<Label>()!;
        Assert.Equal("15:00", clock.Text);
        if (Count(image, clock.GetComponent<RectTransform>()!.WorldRect, Light) < 40)
        {
            failures.Add("the clock shows no digits");
        }

        var badge = MomentAchievementWidget.Instance!.WidgetInfos[Coldreef.Client.Battle.Session.AchievementType.TurretHit].Widget!;
        if (Count(image, badge.SceneObject.GetComponent<RectTransform>()!.WorldRect, Gold) < 4)
        {
            failures.Add($"the gun-hit badge shows no count in {badge.SceneObject.GetComponent<RectTransform>()!.WorldRect} ({image.Width}x{image.Height})");
        }

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    /// <summary>
    /// Red must lead both other channels by 0.2, so dark red (0.5, 0.2, 0.2) passes while white or
    /// grey text does not.
    /// </summary>
    private static bool CardRed(PlatformColor c) => c.R > 0.3f && c.R > c.G + 0.2f && c.R > c.B + 0.2f;

    private static bool Light(PlatformColor c) => c.R > 0.6f && c.G > 0.6f && c.B > 0.6f;

    private static bool Gold(PlatformColor c) => c.R > 0.55f && c.G > 0.45f && c.R > c.B + 0.25f;
}
