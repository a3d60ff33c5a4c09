/*
 * Checks loot toasts by pairing a screenshot with a headless copy of the same scene. The
 * screenshot supplies the pixels, while the copy, built in this process at the same screen size
 * and run for as many frames, supplies the widgets, their state and their rectangles. Each
 * rectangle is then used directly as an area of the image in which matching pixels are counted, so
 * the two runs must lay the toasts out alike.
 */
using System.Globalization;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Coldreef.Render.Tests.Menu;

/// <summary>Loot toasts drawn in a real window: the rarity colour on the line, the frame and the right panel, a drone's stars and the fragment mark.</summary>
public class LootToastRenderTests
{
    /// <summary>
    /// Given to the screenshot and to the headless run alike, so both show the toasts at the same
    /// moment.
    /// </summary>
    private const int Frames = 60;

    [RenderFact]
    public void ADronesToastShowsItsStarsAndAFragmentsToastItsMarkBothInTheRarityColour()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "loot-toasts.png", "--scene", LootToastScene.Name, "--frames", Frames.ToString(CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact("loot-toasts.png");

        using var headless = new HeadlessHost();
        // The scene's Build and Toasts both go through GameRuntime.Current, so this runtime has to
        // be the current one before the scene is loaded.
        headless.Runtime.MakeCurrent();
        RenderSystem.Of(headless.Runtime).SetScreenSize(TestScenes.Width, TestScenes.Height);
        headless.Runtime.Scenes.Register(LootToastScene.Name, _ => LootToastScene.Build());
        headless.Runtime.Scenes.LoadScene(LootToastScene.Name);
        headless.RunFrames(Frames);
        var toasts = LootToastScene.Toasts();
        Assert.Equal(2, toasts.Count);
        var (drone, fragments) = (toasts[0], toasts[1]);
        var palette = Coldreef.Client.Ui.ColorConfig.Instance.DroneBackgrounds;
        // Both items have rarity 4, and a shorter palette falls back to its last colour: with
        // three entries the index is 2.
        var rarity = palette[Math.Min(4, palette.Count - 1)];

        foreach (var toast in toasts)
        {
            foreach (var (what, part) in new[] { ("line", toast.Line!), ("frame", toast.Frame!), ("right background", toast.RightBackground!) })
            {
                Assert.Equal(rarity, part.Color);
                var box = part.RectTransform.WorldRect;
                // One pixel is cut from each side to keep edge pixels blended with the
                // surroundings out of the count. A 100 by 20 box leaves 98 by 18, so more than 176
                // pixels must match.
                var inner = new Rect(box.X + 1, box.Y + 1, box.Width - 2, box.Height - 2);
                Assert.True(RenderProcess.Count(image, inner, c => RenderProcess.Near(c, Over(rarity), 0.06f)) > inner.Width * inner.Height / 10, $"the {what} of {toast.SceneObject.Name} is not drawn in the rarity colour");
            }
        }

        // Count 2: stars 0, 1 and 2 of five; none on the fragments' toast, whose mark shows instead.
        Assert.Equal([true, true, true, false, false], Stars(drone));
        Assert.All(Stars(fragments), Assert.False);
        Assert.False(drone.ShipFragmentIcon!.ActiveSelf);
        Assert.True(fragments.ShipFragmentIcon!.ActiveSelf);
        static bool Gold(Color c) => c.R > 0.8f && c.G > 0.6f && c.B < 0.4f;
        // Widget state alone does not prove that anything was drawn, so the gold pixels are
        // counted inside the host's rectangle too.
        var stars = drone.StarsHost!.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(RenderProcess.Count(image, stars, Gold) > 12, "the drone's stars are not drawn");
        Assert.True(RenderProcess.Count(image, fragments.StarsHost!.GetComponent<RectTransform>()!.WorldRect, Gold) == 0, "the fragments' toast shows stars");
        var mark = fragments.ShipFragmentIcon.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(RenderProcess.Count(image, mark, Gold) > 8, "the fragment mark is not drawn");
    }

    /// <summary>
    /// Inactive objects are included so that a hidden star still yields an entry; the drone's check
    /// expects exactly five, in order, and reads Enabled rather than the active state.
    /// </summary>
    private static bool[] Stars(PlayerActivityChatMessageWidget toast) =>
        toast.StarsHost!.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Enabled).ToArray();

    // The tint is drawn over the toast's own dark body, so a translucent one shows mixed with it.
    private static Color Over(Color tint)
    {
        var body = Coldreef.Client.Services.Toasts.MenuToasts.ToastColor;
        // Two blends in drawing order: the body over a mid-grey screen of 0.5, then the tint over
        // that result. A tint channel of 0.8 at alpha 0.5 over 0.2 gives 0.4 + 0.1 = 0.5.
        var under = new Color((body.R * body.A) + (0.5f * (1 - body.A)), (body.G * body.A) + (0.5f * (1 - body.A)), (body.B * body.A) + (0.5f * (1 - body.A)));
        return new Color((tint.R * tint.A) + (under.R * (1 - tint.A)), (tint.G * tint.A) + (under.G * (1 - tint.A)), (tint.B * tint.A) + (under.B * (1 - tint.A)));
    }
}
