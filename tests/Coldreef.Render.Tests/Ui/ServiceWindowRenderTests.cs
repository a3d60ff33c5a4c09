using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Render.Tests.Ui;

/// <summary>The service windows drawn in a real window: each over the dimmed screen, every text of it in English and drawn, every button in its colour.</summary>
public class ServiceWindowRenderTests
{
    private const int Frames = 40;

    [RenderTheory]
    [InlineData("rate")]
    [InlineData("rate-after")]
    [InlineData("update")]
    [InlineData("explain")]
    [InlineData("denied")]
    [InlineData("denied-settings")]
    [InlineData("conflict")]
    [InlineData("transfer")]
    public void The_window_shows_over_the_dimmed_screen_with_every_text_translated_and_drawn_and_every_button_coloured(string window)
    {
        RenderProcess.RequireDisplay();
        var scene = ServiceWindowScene.Prefix + window;
        var png = scene + ".png";
        var image = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", png, "--scene", scene, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RenderProcess.KeepArtifact(png);
        Assert.Equal((TestScenes.Width, TestScenes.Height), (image.Width, image.Height));

        using var twin = RenderProcess.Twin(scene, () => ServiceWindowScene.Build(scene), Frames);
        var shown = twin.Runtime.FindObjectsOfType<BaseWindow>().Where(w => w.IsVisible).ToList();
        var open = Assert.Single(shown);
        var frame = open.Transform.Find("Frame")?.SceneObject.GetComponent<RectTransform>()!.WorldRect
                    ?? open.GetComponent<RectTransform>()!.WorldRect;

        var failures = new List<string>();
        var dimmed = NoticeWindowScene.Backdrop * (1f - WindowTemplates.Dim.A);
        var left = RenderProcess.Pixel(image, (int)(frame.XMin / 2), (int)frame.Center.Y);
        if (!RenderProcess.Near(left, new Color(dimmed.R, dimmed.G, dimmed.B), 0.06f))
        {
            failures.Add($"the screen left of the window is {left}, not dimmed");
        }

        // Light text on the dark frame and the coloured buttons; thin glyphs at this scale are anti-aliased to grey.
        static bool Light(Color c) => c.R > 0.5f && c.G > 0.5f && c.B > 0.5f;
        foreach (var label in open.SceneObject.GetComponentsInChildren<Label>().Where(l => l.SceneObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(l.Text)))
        {
            var name = label.SceneObject.Name + " \"" + label.Text + "\"";
            // A missing text shows its key.
            if (label.Text.Contains("Windows/", StringComparison.Ordinal) || label.Text.Contains("OverTexts/", StringComparison.Ordinal))
            {
                failures.Add(name + " shows a key, not a text");
            }

            var rect = label.GetComponent<RectTransform>()!.WorldRect;
            // A one-digit number at the test window's small scale lights only a few pixels; a text not drawn lights none.
            if (RenderProcess.Count(image, rect, Light) < 3)
            {
                failures.Add(name + " is not drawn");
            }
        }

        foreach (var button in open.SceneObject.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy && b.GetComponent<Image>() is { } i && i.Color.A > 0.9f))
        {
            var rect = button.GetComponent<RectTransform>()!.WorldRect;
            var colour = button.GetComponent<Image>()!.Color;
            var got = RenderProcess.Pixel(image, (int)rect.XMin + 4, (int)rect.YMin + 4);
            if (!RenderProcess.Near(got, new Color(colour.R, colour.G, colour.B), 0.08f))
            {
                failures.Add($"{button.SceneObject.Name} at {rect}: expected {colour}, got {got}");
            }
        }

        // The header band carries a title; the close cross at its right end does not count.
        if (open.Transform.Find("Frame")?.Find("Header")?.SceneObject.GetComponent<RectTransform>() is { } band)
        {
            var r = band.WorldRect;
            var middle = new Rect(r.X + r.Width * 0.2f, r.Y, r.Width * 0.6f, r.Height);
            if (RenderProcess.Count(image, middle, Light) < 20)
            {
                failures.Add($"the header band {r} is empty");
            }
        }

        // The rating prompt's lit stars are stars, not filled boxes: a box's corner shows the button under it.
        foreach (var lit in open.SceneObject.GetComponentsInChildren<Image>().Where(i => i.SceneObject.Name == "Lit" && i.SceneObject.ActiveInHierarchy && i.Enabled))
        {
            var rect = lit.GetComponent<RectTransform>()!.WorldRect;
            var corner = RenderProcess.Pixel(image, (int)rect.XMin + 2, (int)rect.YMin + 2);
            var centre = RenderProcess.Pixel(image, (int)rect.Center.X, (int)rect.Center.Y);
            if (RenderProcess.Near(corner, centre, 0.1f))
            {
                failures.Add($"the lit star at {rect} fills its box ({corner} at its corner)");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
