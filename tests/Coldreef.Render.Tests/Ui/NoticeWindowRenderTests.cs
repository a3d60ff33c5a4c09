/*
 * Checks the attention notice by running one scene twice: a screenshot from a real window, and a
 * headless twin in the test process. The twin supplies the texts and the world rectangles of the
 * window's parts, and the screenshot is then sampled at those places. This works only while both
 * runs share screen size, scene and frame count. Flat colours are compared through Near, drawn
 * text through counts of light pixels.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using StbImageSharp;

namespace Coldreef.Render.Tests.Ui;

/// <summary>The general notice drawn in a real window: frame, localized caption and both buttons where the layout put them.</summary>
public class NoticeWindowRenderTests
{
    private const int Frames = 40;

    [RenderFact]
    public void TheAttentionNoticeShowsItsCaptionAndTwoButtonsOverTheDimmedScreen()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", "notice-window.png", "--scene", NoticeWindowScene.Name, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((TestScenes.Width, TestScenes.Height), (image.Width, image.Height));

        // The scene's builder reads GameRuntime.Current, so the twin is made current before
        // loading. Its screen gets the screenshot's size first, so that its rectangles are pixel
        // positions in the image.
        using var headless = new HeadlessHost();
        headless.Runtime.MakeCurrent();
        RenderSystem.Of(headless.Runtime).SetScreenSize(TestScenes.Width, TestScenes.Height);
        headless.Runtime.Scenes.Register(NoticeWindowScene.Name, _ => NoticeWindowScene.Build());
        headless.Runtime.Scenes.LoadScene(NoticeWindowScene.Name);
        headless.RunFrames(Frames);
        var window = headless.Runtime.FindObjectOfType<NotificationWindow>()!;
        Assert.True(window.IsVisible);
        Assert.Equal("ATTENTION", window.HeadText!.Text);
        Assert.Equal("Do you want to leave the game?", window.MainText!.Text);
        Rect RectOf(Component c) => c.GetComponent<RectTransform>()!.WorldRect;
        var frame = RectOf(window.HeadText.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!);
        var head = RectOf(window.HeadText);
        var message = RectOf(window.MainText);
        var close = RectOf(window.CloseButton!);
        var confirm = RectOf(window.ConfirmButton!);

        // Mismatches are gathered and asserted together, so one run reports all the samples that
        // are off, not just the first.
        var failures = new List<string>();
        void Expect(string what, float x, float y, Color expected)
        {
            var got = RenderProcess.Pixel(image, (int)x, (int)y);
            if (!Near(got, expected, 0.06f))
                failures.Add($"{what} at ({(int)x}, {(int)y}): expected {expected}, got {got}");
        }
        // A dim of opacity a leaves backdrop × (1 − a): at a = 0.6, grey 0.5 would become 0.2. The
        // dim's own colour is not added, so this holds for a black dim.
        var dimmed = NoticeWindowScene.Backdrop * (1f - WindowTemplates.Dim.A);
        Expect("dimmed screen left of the frame", frame.XMin / 2, frame.Center.Y, new Color(dimmed.R, dimmed.G, dimmed.B));
        // Y grows upward: halfway between the frame's YMax and the screen height lies above the
        // frame.
        Expect("dimmed screen above the frame", frame.Center.X, (frame.YMax + TestScenes.Height) / 2, new Color(dimmed.R, dimmed.G, dimmed.B));
        Expect("frame, bottom left", frame.XMin + 4, frame.YMin + 4, WindowTemplates.Frame);
        Expect("header bar, left end", frame.XMin + 6, head.Center.Y, WindowTemplates.Header);
        Expect("close button", close.XMin + 3, close.YMin + 3, WindowTemplates.Cancel);
        Expect("confirm button, left end", confirm.XMin + 4, confirm.Center.Y, WindowTemplates.Confirm);
        Expect("confirm button, right end", confirm.XMax - 4, confirm.Center.Y, WindowTemplates.Confirm);
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        static bool Light(Color c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f;
        Assert.True(RenderProcess.Count(image, head, Light) > 60, "the caption is not drawn in the header");
        Assert.True(RenderProcess.Count(image, message, Light) > 40, "the message is not drawn");
        Assert.True(RenderProcess.Count(image, confirm, Light) > 40, "the confirm caption is not drawn on its button");
        Assert.True(RenderProcess.Count(image, close, Light) > 5, "the close button shows no mark");
        // From the frame's bottom edge to one pixel short of the confirm button; a light pixel
        // here means text has spilled below the buttons.
        var belowButtons = new Rect(frame.X, frame.Y, frame.Width, confirm.YMin - frame.Y - 1);
        Assert.Equal(0, RenderProcess.Count(image, belowButtons, Light));
    }

    /// <summary>
    /// Compares channel by channel and ignores alpha; one channel beyond the tolerance is enough to
    /// fail.
    /// </summary>
    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;
}
