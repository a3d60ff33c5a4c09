/*
 * Tests the key bindings window at 1280 by 720 with a deliberate clash on one key. The screenshot
 * shows what was drawn, while a headless twin of KeyBindingsWindowScene gives the rectangles, the
 * texts and the rows. The test walks the rows that lie wholly inside the list, counts matching
 * pixels in their captions and fields, then checks the status line and the reset button. The
 * artifact is kept only when every assertion has passed.
 */
using Coldreef.Client.App.Settings.Keys;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Render.Tests.Ui;

/// <summary>The key bindings in a real 1280 × 720 window, beside the same scene built headless for the layout.</summary>
public sealed class KeyBindingsRenderTests
{
    private const int Frames = 30;
    private const int Width = 1280;
    private const int Height = 720;

    [RenderFact]
    public void The_key_bindings_fit_a_small_window_with_every_visible_row_its_keys_the_clash_in_red_and_the_line_that_names_it()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", KeyBindingsWindowScene.Name + ".png",
            "--scene", KeyBindingsWindowScene.Name, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", $"{Width}x{Height}");
        // Twin rectangles are used directly as screenshot pixel coordinates, which only works
        // while both have the same size.
        Assert.Equal((Width, Height), (image.Width, image.Height));
        using var headless = RenderProcess.Twin(KeyBindingsWindowScene.Name, KeyBindingsWindowScene.Build, Frames, Width, Height);
        var window = headless.Runtime.FindObjectOfType<KeyBindingsWindow>()!;

        var frame = window.Transform.Find("Frame")!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(frame.XMin >= 0 && frame.YMin >= 0 && frame.XMax <= Width && frame.YMax <= Height, $"the window {frame} leaves the screen");

        // The captions are white, a clashing row's light red.
        static bool Light(Color c) => c.R > 0.6f && c.G > 0.45f && c.B > 0.4f;
        static bool Red(Color c) => RenderProcess.Near(c, KeyBindingsWindow.ConflictColor, 0.08f);
        static bool Field(Color c) => RenderProcess.Near(c, KeyBindingsWindow.FieldColor, 0.06f);
        var list = window.Transform.Find("Frame/List")!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var shown = 0;
        foreach (var row in window.Rows)
        {
            var rect = row.GetComponent<RectTransform>()!.WorldRect;
            // A row cut by the top or bottom edge of the list is skipped, because part of its
            // rectangle holds no row pixels to count.
            if (rect.YMin < list.YMin || rect.YMax > list.YMax)
            {
                continue;
            }

            shown++;
            Assert.True(Count(image, RectOf(row.Caption!), Light) > 30, $"the caption of {row.Action} is not drawn");
            var primary = row.Fields[0]!;
            Assert.True(Count(image, RectOf(row.FieldTexts[0]!), Light) > 8, $"the key of {row.Action} is not drawn");
            // The scene gives Q to Fire, and the first ability already has it by default, so just
            // these two rows must turn red.
            var clash = row.Action is KeyAction.Fire or KeyAction.Ability1;
            // The field must be filled with its colour, hence a far higher count than for the thin
            // strokes of a caption.
            Assert.True(Count(image, RectOf(primary), clash ? Red : Field) > 3000, $"the key field of {row.Action} is not drawn {(clash ? "red" : "in its colour")}");
        }

        // Without this minimum the loop could skip every row and the test would still pass.
        Assert.True(shown >= 9, $"only {shown} rows show in the list");
        Assert.Equal("I", window.Row(KeyAction.ThrottleUp).FieldTexts[0]!.Text);
        Assert.Equal("Q is bound to both Fire (hold) and First ability", window.StatusText!.Text);
        // The tolerance is wider than for the fields, since text edges blend with the background.
        Assert.True(Count(image, RectOf(window.StatusText), c => RenderProcess.Near(c, KeyBindingsWindow.ConflictCaptionColor, 0.15f)) > 40, "the clash is not named under the list");
        Assert.True(Count(image, RectOf(window.ResetButton!), Light) > 30, "the reset button has no caption");
        RenderProcess.KeepArtifact(KeyBindingsWindowScene.Name + ".png");
    }

    private static Rect RectOf(Component c) => c.GetComponent<RectTransform>()!.WorldRect;

    private static int Count(StbImageSharp.ImageResult image, Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);
}
