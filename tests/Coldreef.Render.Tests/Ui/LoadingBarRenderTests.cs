using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Render.Tests.RenderProcess;
using PlatformColor = Coldreef.Platform.Rendering.Color;
using Rect = Coldreef.Platform.Ui.Rect;

namespace Coldreef.Render.Tests.Ui;

/// <summary>
/// The battle loading screen in a real 1280x720 window while the map loads: the step's name and the
/// percentage above a bar filled as far as the load has come, clear of the hint, the map and the version.
/// The screenshot is kept in artifacts/render/.
/// </summary>
public class LoadingBarRenderTests
{
    private const int Frames = 30;

    [RenderFact]
    public void The_loading_screen_names_the_step_and_fills_its_bar_as_far_as_the_load_has_come()
    {
        RequireDisplay();
        var size = LoadingBarScene.Width.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + LoadingBarScene.Height.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var image = Screenshot("Coldreef.Render.Tests.dll", LoadingBarScene.Name + ".png", "--scene", LoadingBarScene.Name, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", size);
        KeepArtifact(LoadingBarScene.Name + ".png");
        Assert.Equal((LoadingBarScene.Width, LoadingBarScene.Height), (image.Width, image.Height));
        var before = ApplicationManager.TargetScene;
        try
        {
            using var twin = Twin(LoadingBarScene.Name, LoadingBarScene.Build, Frames, LoadingBarScene.Width, LoadingBarScene.Height);
            var widget = twin.Runtime.FindObjectOfType<LoadingProgressWidget>()!;
            var progress = ApplicationManager.BattleLoading;
            Assert.Equal("Loading the map…", widget.StageText!.Text);
            Assert.Equal((int)(progress.Value * 100f) + " %", widget.PercentText!.Text);
            Assert.InRange(progress.Value, 0.5f, 0.7f);

            // The bar is filled from its left edge as far as the load has come, and no further.
            var bar = RectOf(widget.Bar!.SceneObject);
            var middle = (int)bar.Center.Y;
            var filled = 0;
            for (var x = (int)MathF.Ceiling(bar.XMin); x < (int)bar.XMax; x++)
            {
                filled += Fill(Pixel(image, x, middle)) ? 1 : 0;
            }

            Assert.InRange(filled / bar.Width, progress.Value - 0.03f, progress.Value + 0.03f);
            Assert.True(Count(image, RectOf(widget.StageText.SceneObject), Light) > 150, "the step's name is not drawn");
            Assert.True(Count(image, RectOf(widget.PercentText.SceneObject), Light) > 40, "the percentage is not drawn");

            // Clear of the hint, the map's picture and the version, inside the screen.
            var holder = RectOf(widget.SceneObject);
            Assert.True(holder.XMin >= 0 && holder.YMin >= 0 && holder.XMax <= LoadingBarScene.Width && holder.YMax <= LoadingBarScene.Height);
            foreach (var other in new Component[] { twin.Runtime.FindObjectOfType<HintPreview>()!, twin.Runtime.FindObjectOfType<LevelPreview>()!, twin.Runtime.FindObjectOfType<ProjectVersionIndicator>()! })
            {
                Assert.False(holder.Overlaps(RectOf(other.SceneObject)), $"the bar {holder} runs into {other.SceneObject.Name} {RectOf(other.SceneObject)}");
            }
        }
        finally
        {
            ApplicationManager.SetTargetLevel(before);
            ApplicationManager.BattleLoading.Restart();
        }
    }

    private static Rect RectOf(SceneObject obj) => obj.GetComponent<RectTransform>()!.WorldRect;

    private static bool Fill(PlatformColor c) => c.B > 0.6f && c.G > 0.45f && c.R < 0.35f;

    private static bool Light(PlatformColor c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.65f;
}
