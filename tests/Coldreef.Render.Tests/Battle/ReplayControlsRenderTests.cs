/*
 * Checks the replay controls in two states: running at 8× over the battle interface, and paused at
 * the end over the result screen. BattleRender.Check takes the scene's builder and hands the
 * picture to a callback, which finds the live controls through GameRuntime.Current. Layout and
 * texts are read from those objects, while colours are counted in the picture inside their
 * rectangles. Both scenes register a replay control in the shared container, so each callback must
 * unregister it when it ends.
 */
using Coldreef.Client.Battle.Hud.Replay;
using Coldreef.Client.Battle.Replay;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Render.Tests.RenderProcess;
using PlatformColor = Coldreef.Platform.Rendering.Color;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The replay's controls over the battle interface in a real window: the time bar filled to the point
/// played, the clock on both sides, the current speed lit among the seven. The screenshot is kept in artifacts/render/.
/// </summary>
public class ReplayControlsRenderTests
{
    private const int Frames = 60;

    [RenderFact]
    public void A_running_replay_shows_its_time_bar_filled_to_the_point_played_its_clocks_and_its_speed_lit() =>
        BattleRender.Check(ReplayControlsScene.Name, ReplayControlsScene.Build, Frames, Check, 1280, 720);

    private static void Check(StbImageSharp.ImageResult image)
    {
        try
        {
            var controls = GameRuntime.Current.FindObjectOfType<ReplayControls>()!;
            Assert.True(controls.Panel!.ActiveSelf);
            // The scene stands at 412.5 of 900 seconds: 6 minutes 52.5 seconds, shown with the
            // half second dropped, of 15 minutes.
            Assert.Equal(("06:52", "15:00", "8×"), (controls.ElapsedText!.Text, controls.TotalText!.Text, controls.SpeedText!.Text));
            var failures = new List<string>();
            var bar = RectOf(controls.Bar!);
            // 412.5 / 900 is about 0.46 of the bar. For a bar of 400 by 10 pixels that is some
            // 1830 gold ones, and 1400 to 2200 are accepted, leaving room for edges and anything
            // drawn over it.
            var played = Count(image, bar, Gold);
            // 412.5 of 900 seconds: a little less than half the bar in the played colour.
            if (played < bar.Width * bar.Height * 0.35f || played > bar.Width * bar.Height * 0.55f)
            {
                failures.Add($"the bar {bar} shows {played} played pixels");
            }

            foreach (var label in new[] { controls.ElapsedText, controls.TotalText, controls.PauseCaption! })
            {
                // Letters cover little of their rectangle, so 15 light pixels are enough to tell
                // drawn text from none.
                if (Count(image, RectOf(label), Light) < 15)
                {
                    failures.Add($"'{label.Text}' is not drawn");
                }
            }

            for (var i = 0; i < controls.SpeedButtons.Length; i++)
            {
                var lit = Count(image, RectOf(controls.SpeedButtons[i]), Gold);
                // Checks both ways: the button at index 5 must have more than 800 gold pixels and
                // the others must not, so a second lit button fails as well as a dark current one.
                if ((i == 5) != (lit > 800))
                {
                    failures.Add($"the speed button {ReplayControls.SpeedCaptions[i]} shows {lit} lit pixels");
                }
            }

            Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
        }
        finally
        {
            // The container outlives this check, so the registration is removed even when an
            // assertion throws; otherwise a later scene would find a replay running.
            OrvaneDI.ContainerHolder.Container.Unregister<IReplayControl>();
        }
    }

    // At its end the replay shows the battle's result: its controls cover nothing of the scoreboard or the way to
    // the port, and the time bar still takes a press to seek back.
    [RenderTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_replay_at_its_end_keeps_its_controls_off_the_results_scoreboard_and_its_time_bar_in_reach(int width, int height) =>
        BattleRender.Check(ReplayControlsScene.AtTheEndName, ReplayControlsScene.BuildAtTheEnd, 40, _ =>
        {
            // The scene puts in the watched battle's result on its eighth update, so the 40 frames
            // leave time for the panel to change before it is measured.
            try
            {
                var controls = GameRuntime.Current.FindObjectOfType<ReplayControls>()!;
                var result = Coldreef.Client.Battle.Hud.Panels.VictoryDefeatPanel.Instance!;
                Assert.True(controls.Panel!.ActiveSelf);
                Assert.True(result.Report!.IsOpen);
                var panel = controls.Panel.GetComponent<RectTransform>()!.WorldRect;
                var card = result.Report.Root!.GetComponent<RectTransform>()!.WorldRect;
                var toPort = RectOf(result.WatchToPortButton!);
                Assert.False(panel.Overlaps(card), $"the replay's controls {panel} cover the scoreboard {card}");
                Assert.False(panel.Overlaps(toPort), $"the replay's controls {panel} cover the way to the port {toPort}");
                Assert.True(panel.XMin >= 0 && panel.YMin >= 0 && panel.XMax <= width && panel.YMax <= height, $"the replay's controls {panel} leave the {width}x{height} screen");
                var bar = RectOf(controls.Bar!);
                var ui = UiSystem.Of(GameRuntime.Current);
                // A press 30% along the bar at half its height; a bar starting at 100 and 400 wide
                // is pressed at 220.
                var pressed = ui.Raycast(new System.Numerics.Vector2(bar.XMin + (bar.Width * 0.3f), bar.YMin + (bar.Height / 2f)));
                // The hit may be a child of the bar, so its parents are searched too. Hitting
                // nothing gives null and fails.
                Assert.True(pressed?.GetComponentInParent<ReplayTimeBar>() is not null, $"a press on the time bar {bar} lands on {pressed?.SceneObject.Name}");
            }
            finally
            {
                OrvaneDI.ContainerHolder.Container.Unregister<IReplayControl>();
            }
        }, width, height);

    private static Coldreef.Platform.Ui.Rect RectOf(Component c) => c.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>
    /// The limit on blue keeps white text out of the count, and Light asks for blue above 0.7, so
    /// no pixel counts as both.
    /// </summary>
    private static bool Gold(PlatformColor c) => c.R > 0.8f && c.G > 0.6f && c.B < 0.45f;

    private static bool Light(PlatformColor c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f;
}
