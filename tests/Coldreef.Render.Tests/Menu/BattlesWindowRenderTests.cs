/*
 * Renders the battles scene to a screenshot and builds the same scene again as a headless twin
 * with the same frame count and size. The twin supplies the widgets, their texts and their
 * rectangles; the image supplies the pixels, counted by colour inside those rectangles. That
 * pairing holds only while both runs lay the window out alike, so frames, width and height come
 * from shared constants. The row count and the export text stop the test at once, while drawing
 * faults are gathered and reported together.
 */
using Coldreef.Client.Menu.Profile.Battles;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// The battles window in a real window: every row's texts and buttons drawn, the export's line in
/// green, the unwatchable files' reasons in red over dimmed buttons. The screenshot is kept in artifacts/render/.
/// </summary>
public class BattlesWindowRenderTests
{
    private const int Frames = 60;
    private const int Width = 1280;
    private const int Height = 720;

    [RenderFact]
    public void The_battles_list_draws_each_row_s_columns_and_buttons_the_export_line_and_the_reasons_in_red()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", BattlesWindowScene.Name + ".png",
            "--scene", BattlesWindowScene.Name, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", $"{Width}x{Height}");
        RenderProcess.KeepArtifact(BattlesWindowScene.Name + ".png");
        // The twin's rectangles are used as image pixels without scaling, so a different image
        // size would shift every count below.
        Assert.Equal((Width, Height), (image.Width, image.Height));
        using var headless = RenderProcess.Twin(BattlesWindowScene.Name, BattlesWindowScene.Build, Frames, Width, Height);
        var window = headless.Runtime.FindObjectOfType<BattlesWindow>()!;
        // Inactive widgets are left out, and sorting by DataIndex makes rows[0] the first
        // recording whatever order the widgets are held in.
        var rows = window.List!.WidgetList.Where(w => w.SceneObject.ActiveSelf).OrderBy(w => w.DataIndex).ToList();
        Assert.Equal(4, rows.Count);
        var failures = new List<string>();
        foreach (var row in rows)
        {
            foreach (var text in new[] { row.DateText!, row.MapText!, row.ModeText!, row.ResultText!, row.LengthText! })
            {
                // Fewer than 15 light pixels in the text's rectangle counts as not drawn.
                if (RenderProcess.Count(image, RectOf(text), Light) < 15)
                {
                    failures.Add($"{text.SceneObject.Name} '{text.Text}' of row {row.DataIndex} is not drawn");
                }
            }

            var watch = RenderProcess.Count(image, RectOf(row.WatchButton!), c => RenderProcess.Near(c, Coldreef.Client.Ui.WindowTemplates.Confirm, 0.08f));
            // The comparison with 1500 binds first, so a row fails when it is watchable with fewer
            // than 1500 full-colour pixels, or unwatchable with 1500 or more. A watchable row with
            // 2000 gives true == false and passes.
            if (row.Data!.Watchable == watch < 1500)
            {
                failures.Add($"the watch button of row {row.DataIndex} shows {watch} pixels of its full colour");
            }
        }

        Assert.StartsWith("Saved to ", rows[0].StatusText!.Text);
        if (RenderProcess.Count(image, RectOf(rows[0].StatusText!), c => c.G > 0.6f && c.G > c.R + 0.2f) < 30)
        {
            failures.Add("the export line is not drawn in green");
        }

        // The scene lists its two readable recordings first, so skipping two leaves the damaged
        // one and the newer-version one.
        foreach (var row in rows.Skip(2))
        {
            // Red must exceed green by 0.25, which keeps white or grey text from counting as a
            // reason.
            if (RenderProcess.Count(image, RectOf(row.StatusText!), c => c.R > 0.7f && c.R > c.G + 0.25f) < 30)
            {
                failures.Add($"the reason of row {row.DataIndex} ('{row.StatusText!.Text}') is not drawn in red");
            }
        }

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    private static Rect RectOf(Coldreef.Platform.Runtime.Component c) => c.GetComponent<RectTransform>()!.WorldRect;

    private static bool Light(Color c) => c.R > 0.6f && c.G > 0.6f && c.B > 0.6f;
}
