/*
 * Compares the live widgets of a battle scene with the picture drawn of them. BattleRender.Check
 * receives a scene name, its builder, a frame count and a callback; the callback finds widgets
 * through GameRuntime.Current and counts matching pixels inside their WorldRect. The scene must
 * therefore still be loaded when the callback runs. Rectangles have their origin at the lower
 * left, so a larger Y is higher on the screen.
 */
using Coldreef.Client.Battle.Hud.Aviation.Markers;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Render.Tests.RenderProcess;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// Two controls of the battle panel in a real window: the group buttons over the weapon switch, one
/// for each group the local ship lists, and the torpedo bombers' attack-angle handle, its knob below
/// the middle while no angle is chosen. The screenshots are kept in artifacts/render/.
/// </summary>
public class BattleHandlesRenderTests
{
    private const int Frames = 120;

    [RenderFact]
    public void The_ship_s_two_groups_show_their_buttons_each_with_its_kind_s_icon_and_number_key() =>
        BattleRender.Check(BattleHudScene.GroupsName, BattleHudScene.BuildGroups, Frames, image =>
        {
            // The search can also return buttons that are not on show, so each use below filters
            // on whether Body is active.
            var buttons = GameRuntime.Current.FindObjectsOfType<TEMPWeaponSwitchButton>();
            var shown = buttons.Where(b => b.Body!.ActiveInHierarchy).Select(b => b.ShipWeaponType.ToString()).ToList();
            // The comparison depends on order: the primary group has to come before the secondary
            // one.
            Assert.Equal(["Turret/Primary", "Torpedo/Secondary"], shown);
            var failures = new List<string>();
            foreach (var button in buttons.Where(b => b.Body!.ActiveInHierarchy))
            {
                var area = button.Body!.GetComponent<RectTransform>()!.WorldRect;
                // Only a visible direct child of IconsRoot counts as the icon. None gives null,
                // reported below as "none"; two at once make SingleOrDefault throw.
                var icon = button.IconsRoot!.SceneObject.GetComponentsInChildren<Image>().SingleOrDefault(i => i.SceneObject.ActiveInHierarchy && i.Transform.Parent == button.IconsRoot);
                var drawn = Count(image, area, c => c.R > 0.5f && c.G > 0.45f);
                if (icon?.Sprite is null || drawn < 20)
                {
                    failures.Add($"{button.ShipWeaponType} shows {drawn} icon pixels (picture {icon?.Sprite?.Name ?? "none"})");
                }
            }

            Assert.Equal(["1", "2"], buttons.Where(b => b.Body!.ActiveInHierarchy).Select(b => b.KeyText!.Text).ToList());
            // Icon faults are gathered first, so one run reports both buttons.
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        });

    [RenderFact]
    public void A_friend_watching_the_battle_is_told_in_a_toast_drawn_over_the_battle() =>
        BattleRender.Check(BattleHudScene.WatchedName, BattleHudScene.BuildWatched, Frames, image =>
        {
            // Comparing with true passes over toasts that have no text. Two visible toasts naming
            // the watcher would throw.
            var toast = GameRuntime.Current.FindObjectsOfType<NotificationsCenter.TextNotificationWidget>()
                .SingleOrDefault(w => w.SceneObject.ActiveInHierarchy && w.Text?.Text.Contains(BattleHudScene.Watcher, StringComparison.Ordinal) == true);
            Assert.True(toast is not null, "no toast names the watcher");
            var text = toast.Text!.GetComponent<RectTransform>()!.WorldRect;
            var body = toast.GetComponent<RectTransform>()!.WorldRect;
            // The toast's centre must lie in the middle 40 percent of the width, for example
            // between 300 and 700 in an image 1000 pixels wide.
            Assert.InRange(body.Center.X, image.Width * 0.3f, image.Width * 0.7f);
            var written = Count(image, text, static c => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f);
            Assert.True(written > 60, $"the toast's text shows {written} light pixels in {text}");
        });

    [RenderFact]
    public void Torpedo_bombers_without_an_angle_show_the_handle_s_arm_and_knob_below_the_middle() =>
        BattleRender.Check(BattleHudScene.AviationName, BattleHudScene.BuildAviation, Frames, image =>
        {
            var handle = GameRuntime.Current.FindObjectOfType<AirTorpedoCrosshairMarkerWidget>()!;
            Assert.True(handle.SceneObject.ActiveInHierarchy, "the handle is shown with torpedo bombers");
            // 180 degrees is the angle held while none is chosen, and it points the arm straight
            // down.
            Assert.Equal(180f, handle.CurrentAngle);
            var knob = handle.Handle!.Transform.Find("Knob")!.GetComponent<RectTransform>()!.WorldRect;
            var bar = handle.Handle.Transform.Find("Bar")!.GetComponent<RectTransform>()!.WorldRect;
            var middle = handle.GetComponent<RectTransform>()!.WorldRect;
            // Y plus Height is a rectangle's upper edge. The knob has to stay clear of the
            // middle's lower edge, while the arm may touch it.
            Assert.True(knob.Y + knob.Height < middle.Y && bar.Y + bar.Height <= middle.Y, $"the knob {knob} and the arm {bar} stand below the middle {middle}");

            static bool Gold(Coldreef.Platform.Rendering.Color c) => c.R > 0.75f && c.G > 0.6f && c.B < 0.45f;
            var ring = Count(image, knob, Gold);
            var arm = Count(image, bar, Gold);
            // The knob's rectangle reflected across the middle's lower edge. With middle.Y 100,
            // knob.Y 60 and a height of 20, the gap is 20, so the mirrored area starts at 120 and
            // covers 120 to 140.
            var mirrored = new Rect(knob.X, middle.Y + (middle.Y - knob.Y - knob.Height), knob.Width, knob.Height);
            Assert.True(ring > knob.Width * knob.Height * 0.4f, $"the knob shows {ring} gold pixels");
            Assert.True(arm > bar.Width * bar.Height * 0.4f, $"the arm shows {arm} gold pixels");
            // Compares the two sides, so a gold background or a handle drawn on both sides fails
            // even though the knob's own area has enough gold.
            Assert.True(Count(image, mirrored, Gold) < ring / 4, "gold above the middle where no knob stands");
        });
}
