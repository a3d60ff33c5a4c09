/*
 * Holds two screenshot tests that differ in where the expected positions come from. The panel test
 * loads the same scene into a headless host, checks that layout against fixed numbers, and then
 * samples the screenshot at the rectangles it got. The clip test uses pixel positions written out
 * by hand, because its canvas has a constant pixel size. Both gather colour mismatches in a list
 * and assert it once, so a single run shows them all.
 */
using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using StbImageSharp;

namespace Coldreef.Render.Tests.Ui;

/// <summary>The interface drawn in a real window: what is on the screenshot is where the headless layout put it.</summary>
public class UiRenderTests
{
    [RenderFact]
    public void PanelWithTextButtonAndFilledBarIsDrawnWhereTheLayoutPutIt()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "ui-panel.png", "--scene", UiPanelScene.Name, "--frames", "3");
        Assert.Equal((TestScenes.Width, TestScenes.Height), (image.Width, image.Height));

        using var headless = new HeadlessHost();
        headless.Runtime.MakeCurrent();
        RenderSystem.Of(headless.Runtime).SetScreenSize(TestScenes.Width, TestScenes.Height);
        headless.Runtime.Scenes.Register(UiPanelScene.Name, _ => UiPanelScene.Build());
        headless.Runtime.Scenes.LoadScene(UiPanelScene.Name);
        // One step is enough for the layout to be computed before the rectangles are read.
        headless.Step();
        // Looks objects up by name, so the names used in the scene must stay as they are and stay
        // unique.
        Rect RectOf(string name) => headless.Runtime.Find(name)!.GetComponent<RectTransform>()!.WorldRect;
        var panel = RectOf("Panel");
        var title = RectOf("Title");
        var button = RectOf("Button");
        var caption = RectOf("Caption");
        var bar = RectOf("Bar");
        // The layout itself: a third of the canvas units, stacked top down inside the padding.
        Assert.Equal(new Rect(70, 90, 400, 300), Round(panel));
        // Worked from the top, with y growing upwards: the panel ends at 390, less 20 of padding
        // and 50 of title gives 320. Less 20 of spacing and 66.67 of button gives 233.33, and less
        // 20 and 40 of bar gives 173.33.
        Assert.Equal(new Rect(90, 320, 360, 50), Round(title));
        Assert.Equal(new Rect(90, 233.33f, 360, 66.67f), Round(button));
        Assert.Equal(new Rect(90, 173.33f, 360, 40), Round(bar));

        var failures = new List<string>();
        void Expect(string what, Vector2 at, Color expected)
        {
            var got = RenderProcess.Pixel(image, (int)at.X, (int)at.Y);
            if (!Near(got, expected, 0.06f))
                failures.Add($"{what} at ({(int)at.X}, {(int)at.Y}): expected {expected}, got {got}");
        }
        // Nothing is drawn here, so the background must be black.
        Expect("outside the panel", new Vector2(panel.XMax + 20, panel.Center.Y), Color.Black);
        Expect("panel, bottom left", panel.Min + new Vector2(5), UiPanelScene.PanelColor);
        Expect("panel, top right", panel.Max - new Vector2(5), UiPanelScene.PanelColor);
        // Halfway through the gap between the button's top at 300 and the title's bottom at 320,
        // so y = 310.
        Expect("panel between title and button", new Vector2(panel.Center.X, (title.YMin + button.YMax) / 2), UiPanelScene.PanelColor);
        Expect("button, left end", new Vector2(button.XMin + 10, button.Center.Y), UiPanelScene.ButtonColor);
        Expect("button, right end", new Vector2(button.XMax - 10, button.Center.Y), UiPanelScene.ButtonColor);
        Expect("bar, filled part", new Vector2(bar.X + bar.Width * UiPanelScene.Fill * 0.5f, bar.Center.Y), UiPanelScene.FillColor);
        // The fill ends at 90 + 360 × 0.6 = 306. The samples at 303 and 309 leave room for a
        // blended pixel at the edge itself.
        Expect("bar, just inside the fill", new Vector2(bar.X + bar.Width * UiPanelScene.Fill - 3, bar.Center.Y), UiPanelScene.FillColor);
        Expect("bar, just past the fill", new Vector2(bar.X + bar.Width * UiPanelScene.Fill + 3, bar.Center.Y), UiPanelScene.BarColor);
        Expect("bar, empty part", new Vector2(bar.XMax - 10, bar.Center.Y), UiPanelScene.BarColor);
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // Text: white glyph pixels only inside the title's rectangle, dark caption pixels inside the button.
        var white = RenderProcess.Count(image, panel, c => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f);
        var whiteInTitle = RenderProcess.Count(image, title, c => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f);
        Assert.True(whiteInTitle > 200, $"only {whiteInTitle} white pixels in the title");
        // Equal counts for the title and the whole panel mean that no title glyph spills out; the
        // caption is black and adds nothing.
        Assert.Equal(whiteInTitle, white);
        var dark = RenderProcess.Count(image, caption, c => c.R < 0.15f && c.G < 0.15f && c.B < 0.15f);
        Assert.True(dark > 100, $"only {dark} caption pixels in the button");
        // The strip from the button's left end to just before the caption box must hold no dark
        // pixel. The button's green is 0.6, so anything under 0.3 would be text outside its box.
        Assert.Equal(0, RenderProcess.Count(image, new Rect(button.X, button.Y, caption.X - button.X - 1, button.Height), c => c.G < 0.3f));
    }

    /// <summary>
    /// The red box spans 0.25 to 2.75 in height, wholly above the camera's axis, so a picture drawn
    /// upside down would swap the two sampled colours.
    /// </summary>
    [RenderFact]
    public void RawImageShowsItsRenderTextureUprightAndMasksClip()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "ui-clip.png", "--scene", UiClipScene.Name, "--frames", "3");
        // 640×480 at one pixel per unit: the picture spans (70..270, 140..340), the mask (390..550, 190..290).
        var failures = new List<string>();
        void Expect(string what, int x, int y, Color expected)
        {
            var got = RenderProcess.Pixel(image, x, y);
            if (!Near(got, expected, 0.06f))
                failures.Add($"{what} at ({x}, {y}): expected {expected}, got {got}");
        }
        Expect("picture, upper half: the box", 170, 290, Color.Red);
        Expect("picture, lower half: the clear colour", 170, 170, UiClipScene.ClearColor);
        Expect("masked image inside the mask", 470, 240, Color.Green);
        Expect("masked image near the mask's corner", 393, 193, Color.Green);
        // Without the mask, the 400×300 image would span 270 to 670 by 90 to 390 and turn all four
        // outside samples green. Each lies 10 pixels beyond one side of the mask.
        Expect("masked image left of the mask", 380, 240, Color.Black);
        Expect("masked image above the mask", 470, 300, Color.Black);
        Expect("masked image right of the mask", 560, 240, Color.Black);
        Expect("masked image below the mask", 470, 180, Color.Black);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Rounds to two decimals so that thirds can be compared with literals: 66.6667 becomes 66.67.
    /// </summary>
    private static Rect Round(Rect r) => new(R(r.X), R(r.Y), R(r.Width), R(r.Height));

    private static float R(float v) => MathF.Round(v * 100f) / 100f;

    /// <summary>
    /// Alpha is left out, and each colour channel has to be within the tolerance on its own.
    /// </summary>
    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;
}
