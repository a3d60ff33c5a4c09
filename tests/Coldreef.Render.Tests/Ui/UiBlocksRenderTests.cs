/*
 * Checks one scene two ways: a separate process draws it in a window and yields a screenshot, then
 * a headless host builds the same scene here and tells where each piece should lie. The headless
 * rectangles choose the pixels to sample, so both runs need the same screen size, scene and frame
 * count. Colour mismatches gather in one list that is asserted as a whole; the light pixels of the
 * two texts are counted last.
 */
using System.Globalization;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using StbImageSharp;
using Tools.UI;
using VarnokLib.UI;

namespace Coldreef.Render.Tests.Ui;

/// <summary>A message box over a blurred panel and a tab group with a badge, drawn in a real window.</summary>
public class UiBlocksRenderTests
{
    private const int Frames = 90;

    [RenderFact]
    public void TheMessageBoxLiesOverTheBlurredDimmedPanelAndTheSelectedTabShowsItsBadge()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "ui-blocks.png", "--scene", UiBlocksScene.Name, "--frames", Frames.ToString(CultureInfo.InvariantCulture));
        Assert.Equal((TestScenes.Width, TestScenes.Height), (image.Width, image.Height));

        using var headless = new HeadlessHost();
        // Build reads GameRuntime.Current, so this runtime becomes current before the scene loads;
        // the screen size is set first too, so that the rectangles come out in screenshot pixels.
        headless.Runtime.MakeCurrent();
        RenderSystem.Of(headless.Runtime).SetScreenSize(TestScenes.Width, TestScenes.Height);
        headless.Runtime.Scenes.Register(UiBlocksScene.Name, _ => UiBlocksScene.Build());
        headless.Runtime.Scenes.LoadScene(UiBlocksScene.Name);
        headless.RunFrames(Frames);
        var box = headless.Runtime.FindObjectOfType<GenericMessageBoxView>()!;
        var frame = RectOf(box.CaptionText!.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!);
        var caption = RectOf(box.CaptionText);
        var buttonA = RectOf(box.ButtonAObject!.GetComponent<RectTransform>()!);
        var tabs = headless.Runtime.FindObjectOfType<TabGroup>()!;
        Assert.Equal(1, tabs.CurrentTabIndex);
        var selected = RectOf(tabs.TabMappings[1].Switch!.GetComponent<RectTransform>()!);
        var other = RectOf(tabs.TabMappings[0].Switch!.GetComponent<RectTransform>()!);
        var badge = RectOf(headless.Runtime.FindObjectOfType<BadgeNotificationWidget>()!.View!.GetComponent<RectTransform>()!);

        var failures = new List<string>();
        void Expect(string what, float x, float y, Color expected)
        {
            var got = RenderProcess.Pixel(image, (int)x, (int)y);
            if (!Near(got, expected, 0.06f))
                failures.Add($"{what} at ({(int)x}, {(int)y}): expected {expected}, got {got}");
        }
        Expect("box frame, bottom left", frame.XMin + 4, frame.YMin + 4, GenericMessageBoxTemplate.Frame);
        Expect("button A, left end", buttonA.XMin + 4, buttonA.Center.Y, GenericMessageBoxTemplate.ButtonAColor);
        // Sampled at the lower left because the badge is centred on the tab's upper right corner.
        Expect("selected tab", selected.XMin + 6, selected.YMin + 6, UiBlocksScene.SelectedLook);
        Expect("other tab", other.XMin + 6, other.YMin + 6, UiBlocksScene.DeselectedLook);
        Expect("badge", badge.XMin + 3, badge.YMin + 3, UiBlocksScene.BadgeColor);

        // Under the box the stripes are blurred into each other and dimmed: no pure stripe colour, no hard edge.
        foreach (var (x, y) in new[] { (30, 240), (600, 90), (320, 40) })
        {
            // Red and blue stripes average to (0.5, 0, 0.5), and dimming halves that to about
            // (0.25, 0, 0.25). A dimmed but unblurred red stripe, (0.5, 0, 0), fails on blue; an
            // undimmed one also exceeds the upper limit of 0.55.
            var c = RenderProcess.Pixel(image, x, y);
            if (!(c.R > 0.08f && c.B > 0.08f && c.G < 0.06f && c.R < UiBlocksScene.Dim + 0.05f && c.B < UiBlocksScene.Dim + 0.05f))
                failures.Add($"blurred panel at ({x}, {y}) is {c}");
        }
        var steepest = 0f;
        // Takes the largest red step between neighbouring pixels of row 40. A sharp stripe edge,
        // even dimmed, would step by about 0.5.
        for (var x = 10; x < TestScenes.Width - 10; x++)
            steepest = MathF.Max(steepest, MathF.Abs(RenderProcess.Pixel(image, x + 1, 40).R - RenderProcess.Pixel(image, x, 40).R));
        if (steepest > 0.04f)
            failures.Add($"the panel has an edge of {steepest} in red along a row: not blurred");
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // Demands all three channels, so neither the badge's red nor the selected tab's yellow,
        // whose blue is only 0.2, counts as text.
        static bool Light(Color c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f;
        Assert.True(RenderProcess.Count(image, caption, Light) > 30, "the caption is not drawn");
        Assert.True(RenderProcess.Count(image, badge, Light) > 5, "the badge count is not drawn");
    }

    private static Rect RectOf(Component c) => c.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>
    /// Compares channel by channel and ignores alpha; 0.06 allows about 15 of 255 steps.
    /// </summary>
    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;
}
