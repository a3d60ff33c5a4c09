using Coldreef.Platform.Rendering;
using Coldreef.Platform.Storage;
using StbImageSharp;

namespace Coldreef.Render.Tests.DevTools;

/// <summary>The icon maker's pictures: the main camera read back from the window's GPU and written as PNG files.</summary>
public class ItemIconRenderTests
{
    [RenderFact]
    public void Each_model_is_written_alone_upright_at_the_icon_size_and_the_screen_camera_is_given_back()
    {
        RenderProcess.RequireDisplay();
        var data = Path.Combine(Path.GetTempPath(), "coldreef-item-icons-" + Guid.NewGuid().ToString("N"));
        var before = Environment.GetEnvironmentVariable(DataPaths.DataFolderVariable);
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, data);
        try
        {
            var screen = RenderProcess.Screenshot("Coldreef.Render.Tests.dll", ItemIconScene.Name + ".png", "--scene", ItemIconScene.Name, "--frames", "8");

            // Where the box's middle and its marker fall in a 512 × 400 picture, from the same camera headless.
            var (headless, camera) = TestScenes.ProbeCamera(ItemIconScene.CameraPosition);
            using (headless)
            {
                RenderSystem.Of(headless.Runtime).SetScreenSize(512, 400);
                var middle = camera.WorldToScreenPoint(System.Numerics.Vector3.Zero);
                var marker = camera.WorldToScreenPoint(ItemIconScene.Marker);
                var below = camera.WorldToScreenPoint(-ItemIconScene.Marker);
                for (var i = 0; i < ItemIconScene.Models.Length; i++)
                {
                    var file = Path.Combine(data, ItemIconScene.Models[i] + ".png");
                    Assert.True(File.Exists(file), "no picture at " + file);
                    // Kept beside the screenshots, to be looked at.
                    File.Copy(file, Path.Combine(RenderProcess.Scratch, "item-icon-" + i + ".png"), overwrite: true);
                    var icon = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
                    Assert.Equal((512, 400), (icon.Width, icon.Height));
                    Assert.Equal(
                        (ItemIconScene.Colours[i], Color.Blue, Color.Black, Color.Black),
                        (Rounded(RenderProcess.Pixel(icon, (int)middle.X, (int)middle.Y)), Rounded(RenderProcess.Pixel(icon, (int)marker.X, (int)marker.Y)),
                            Rounded(RenderProcess.Pixel(icon, (int)below.X, (int)below.Y)), Rounded(RenderProcess.Pixel(icon, 3, 3))));
                }
            }

            // The window's own frame after: the camera draws to the screen again, the last model left shown.
            var centre = RenderProcess.Pixel(screen, TestScenes.Width / 2, TestScenes.Height / 2);
            Assert.Equal(Color.Green, Rounded(centre));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, before);
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The colour with each channel at 0 or 1, as the unlit test colours are.</summary>
    private static Color Rounded(Color c) => new(MathF.Round(c.R), MathF.Round(c.G), MathF.Round(c.B));
}
