/*
 * Checks the blur from its numbers up to the views that use it. BlurModule is run directly, first
 * for radius, scale and kernel, then on small in-memory textures whose pixels can be read back.
 * The last two tests cover the snapshot that MenuPostProcessController passes to
 * BlurBackgroundView, and the camera blur that PopUpBackgroundAnim drives through its parent
 * canvas.
 */
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Menu.Camera;
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.UI;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class BlurTests : IDisposable
{
    private readonly BlocksUi _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The radius is ten times the intensity with the fraction dropped, so 0.09 gives 0. The scales
    /// fit 0.15 + 0.85 * (1 - intensity)^2: at 0.5 that is 0.15 + 0.2125 = 0.3625.
    /// </summary>
    [Theory]
    [InlineData(0.09f, 0, 0.8539f)]
    [InlineData(0.5f, 5, 0.3625f)]
    [InlineData(1f, 10, 0.15f)]
    public void Intensity_sets_the_radius_and_the_working_scale(float intensity, int radius, float scale)
    {
        var blur = new BlurModule { GaussianBlur = true, Intensity = intensity };

        Assert.Equal(radius, blur.Radius);
        Assert.Equal(scale, blur.WorkingScale, 4);
    }

    /// <summary>
    /// The centre texel keeps its own tap and the others merge in pairs, counted from the outside
    /// in. Radius 3 merges texels 2 and 3 near 2.5 and leaves texel 1 alone; radius 2 merges 1 and
    /// 2 near 1.5.
    /// </summary>
    [Theory]
    [InlineData(1, 2, new[] { 0f, 1f })]
    [InlineData(2, 2, new[] { 0f, 1.5f })]
    [InlineData(3, 3, new[] { 0f, 1f, 2.5f })]
    [InlineData(10, 6, new[] { 0f, 1.5f, 3.5f, 5.5f, 7.5f, 9.5f })]
    public void Neighbouring_taps_merge_into_one_sample_between_them(int radius, int taps, float[] roughOffsets)
    {
        var kernel = BlurModule.GenerateKernel(radius);

        Assert.Equal(taps, kernel.Iterations);
        for (var t = 0; t < taps; t++)
        {
            // A merged tap lies somewhere between its two texels, depending on their weights, so
            // half a texel either side of the midpoint bounds it.
            Assert.InRange(kernel.Offsets[t], roughOffsets[t] - 0.5f, roughOffsets[t] + 0.5f);
        }

        // The centre tap is sampled once and the others on both sides, hence the factor of two. A
        // total of 1 keeps the image's brightness unchanged.
        var total = kernel.Weights[0] + (2f * kernel.Weights.Skip(1).Take(taps - 1).Sum());
        Assert.Equal(1f, total, 4);
    }

    [Fact]
    public void A_kernel_is_made_once_per_radius()
    {
        var blur = new BlurModule();

        Assert.Same(blur.GetKernel(4), blur.GetKernel(4));
        Assert.Equal(1, blur.KernelsMade);
    }

    [Fact]
    public void A_weak_blur_passes_the_image_through_and_a_strong_one_blends_a_hard_edge()
    {
        var image = new Texture2D(64, 8);
        for (var x = 0; x < 64; x++)
        {
            for (var y = 0; y < 8; y++)
            {
                image.SetPixel(x, y, x < 32 ? Color.Black : Color.White);
            }
        }

        var copy = new Texture2D(64, 8);
        // Intensity 0.09 means radius 0, so the output must equal the input pixel for pixel.
        new BlurModule { GaussianBlur = true, Intensity = 0.09f }.OnProcessImage(copy, [image]);
        Assert.Equal(image.Pixels, copy.Pixels);

        var blurred = new Texture2D(64, 8);
        new BlurModule { GaussianBlur = true, Intensity = 1f }.OnProcessImage(blurred, [image]);
        // Column 31 is the last black one, right at the edge, so a working blur lifts it to a
        // middle grey. Column 28 must also end up brighter than column 2, which is far from the
        // white half.
        Assert.InRange(blurred.GetPixel(31, 4).R, 0.2f, 0.8f);
        Assert.True(blurred.GetPixel(2, 4).R < blurred.GetPixel(28, 4).R);
    }

    [Fact]
    public void The_background_view_shows_the_snapshot_or_else_the_placeholder()
    {
        var early = new SceneObject("Early");
        early.AddComponent<RawImage>();
        early.AddComponent<BlurBackgroundView>();
        Assert.Same(BlurBackgroundView.BlurPlaceholder, early.GetComponent<RawImage>()!.Texture);

        var post = new SceneObject("Post").AddComponent<MenuPostProcessController>();
        (post.Blur, post.Bloom, post.Selection, post.ColorCorrection) = (new BlurModule(), new BloomModule(), new SelectionModule(), new ColorCorrectionModule());
        post.RequestBlurSnapshot();
        // The snapshot is requested before the camera image arrives, and the late view is created
        // only after that, so it finds a filled buffer.
        post.OnCameraImage(Texture2D.Solid(Color.Red, 8, 8), new Texture2D(8, 8));
        var late = new SceneObject("Late");
        late.AddComponent<RawImage>();
        late.AddComponent<BlurBackgroundView>();
        Assert.Same(post.BlurSnapshotBuffer!.Texture, late.GetComponent<RawImage>()!.Texture);
    }

    /// <summary>
    /// In each row iterations times size equals eight times the value: for 0.75 that is 2 * 3 = 6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 4f)]
    [InlineData(0.75f, 2, 3f)]
    [InlineData(0.25f, 1, 2f)]
    public void The_pop_up_background_drives_the_camera_blur(float value, int iterations, float size)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var canvas = CanvasBuilder.CreateCanvas(new CanvasSetup { RenderMode = RenderMode.ScreenSpaceCamera });
        canvas.WorldCamera = camera;
        var background = new SceneObject("PopUp");
        background.Transform.SetParent(canvas.Transform);
        var anim = background.AddComponent<PopUpBackgroundAnim>();
        _ui.Frames();
        Assert.False(anim.Blur!.Enabled);

        anim.CurrentAlpha = value;

        Assert.Equal((iterations, size), (anim.Blur.Iterations, anim.Blur.BlurSize));
    }
}
