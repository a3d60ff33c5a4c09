/*
 * Checks a watched battle in two views, following a ship and flying free. Each test hands
 * BattleRender.Check a scene name, its build action and a callback that receives the image. The
 * callback reads widget state from the current runtime and counts coloured pixels inside those
 * widgets' rectangles. Failures collect in a list that is asserted last, so one run reports them
 * together.
 */
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Render.Tests.RenderProcess;
using PlatformColor = Coldreef.Platform.Rendering.Color;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// A replay in a real window: following a ship with its card, the "Replay" label and the way back to
/// the port drawn; and the free camera high over the map with the label saying so and no card. The
/// screenshots are kept in artifacts/render/.
/// </summary>
public class WatchedBattleRenderTests
{
    /// <summary>
    /// The scene spreads its ships at frame 3, follows one at frame 5 and frees the camera at frame
    /// 40, so the count must stay well above 40.
    /// </summary>
    private const int Frames = 120;

    [RenderFact]
    public void A_replay_following_a_ship_shows_its_card_the_replay_label_and_the_way_to_the_port() =>
        BattleRender.Check(WatchedBattleScene.Name, () => WatchedBattleScene.Build(WatchedBattleScene.Name), Frames, image =>
        {
            var runtime = GameRuntime.Current;
            var failures = new List<string>();
            // Inactive objects are included so that a hidden card is still found and reported with
            // its state, instead of ending in a null reference.
            var card = runtime.FindObjectOfType<AlliedInfoWidget>(includeInactive: true)!;
            // A card without a ship fails here too. The bar's pixels are counted only once this
            // state is right; the scene leaves the followed ship 650 of 1000 health, so the bar is
            // not full.
            if (card.Ship is not { IsAlly: true } || !card.SceneObject.ActiveInHierarchy)
            {
                failures.Add($"the card does not show the followed ship of the first team: panel {GamePanel.Instance?.State}, card of {card.Ship?.NickName}, active {card.SceneObject.ActiveInHierarchy}, following {(CameraArm.Instance?.Target as ShipController)?.NickName}");
            }
            else if (Count(image, card.HealthBar!.HealthBar!.GetComponent<RectTransform>()!.WorldRect, Blue) < 200)
            {
                failures.Add("the followed ship's bar is not drawn in the allied blue");
            }

            CheckShared(image, runtime, "Replay", failures);
            Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
        });

    [RenderFact]
    public void The_free_camera_flies_over_the_map_with_its_label_and_without_a_card() =>
        BattleRender.Check(WatchedBattleScene.FreeName, () => WatchedBattleScene.Build(WatchedBattleScene.FreeName), Frames, image =>
        {
            var runtime = GameRuntime.Current;
            var failures = new List<string>();
            // A missing camera arm fails as well, and the height is read only when the arm exists
            // and is free.
            if (CameraArm.Instance is not { FreeCamera: true } arm || arm.Transform.Position.Y < 30f)
            {
                failures.Add("the camera is not free and high over the map");
            }

            // No card at all passes just as an inactive one does.
            if (runtime.FindObjectOfType<AlliedInfoWidget>() is { SceneObject.ActiveInHierarchy: true })
            {
                failures.Add("a ship's card shows while the camera flies free");
            }

            CheckShared(image, runtime, "Replay · Free camera", failures);
            Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
        });

    /// <summary>
    /// Adds to the caller's list and asserts nothing itself; the caller must assert afterwards.
    /// </summary>
    private static void CheckShared(StbImageSharp.ImageResult image, GameRuntime runtime, string label, List<string> failures)
    {
        var watch = runtime.FindObjectOfType<WatchControls>()!;
        if (watch.BannerText!.Text != label)
        {
            failures.Add($"the label reads '{watch.BannerText.Text}', not '{label}'");
        }

        var banner = watch.BannerText.GetComponent<RectTransform>()!.WorldRect;
        // The text can be right while nothing is drawn, hence the pixel count beside the
        // comparison above.
        if (Count(image, banner, Gold) < 10)
        {
            failures.Add($"the label {banner} is not drawn");
        }

        var toPort = watch.ToPortButton!.GetComponent<RectTransform>()!.WorldRect;
        if (Count(image, toPort, Light) < 25)
        {
            failures.Add($"the way to the port {toPort} shows no caption");
        }

        if (runtime.FindObjectOfType<TEMPWinButton>() is { SceneObject.ActiveInHierarchy: true })
        {
            failures.Add("the battle menu's button shows to a watcher");
        }
    }

    /// <summary>
    /// The cap on blue keeps white out: (1, 0.8, 0.2) counts, (1, 1, 1) does not.
    /// </summary>
    private static bool Gold(PlatformColor c) => c.R > 0.75f && c.G > 0.55f && c.B < 0.45f;

    /// <summary>
    /// Blue must lead red by 0.3, so white and light grey do not count as the bar.
    /// </summary>
    private static bool Blue(PlatformColor c) => c.B > 0.7f && c.B > c.R + 0.3f;

    private static bool Light(PlatformColor c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f;
}
