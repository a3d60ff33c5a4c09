/*
 * Checks what GraphicsController does to the screen. Building one applies the current settings at
 * once, and afterwards it reacts to changes of GameSettings.Settings, so the tests discard the
 * object and read the results from the environment's screen. Screen size, density, renderer and
 * level must therefore be set before it is built. Choose is tested directly, without a screen.
 */
using Coldreef.Client.Tests.App.Support;
using Tools.GameSettings;

namespace Coldreef.Client.Tests.App.Settings;

public sealed class GraphicsControllerTests : IDisposable
{
    private readonly ClientEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// At 480 dpi level 0 fits a factor of 0.46875: 1080 gives 506.25 and 2340 gives 1096.875, with
    /// the fractions dropped. At 200 dpi the size stays as it is, so scaling never enlarges here. A
    /// density of 0 must still give a usable size.
    /// </summary>
    [Theory]
    [InlineData(480f, 0, 506, 1096)]
    [InlineData(480f, 2, 731, 1584)]
    [InlineData(200f, 0, 1080, 2340)]
    [InlineData(0f, 1, 921, 1995)]
    public void The_graphics_level_scales_the_screen_to_its_density(float dpi, int level, int width, int height)
    {
        _env.Screen.SetResolution(1080, 2340, fullScreen: false);
        _env.Screen.ScreenDpi = dpi;
        // The raw setter raises no event, so the size below can only come from the constructor
        // reading the level.
        GameSettings.Settings.GraphicsLevel.SetAppliedValueRaw(level);

        _ = new GraphicsController();

        Assert.Equal((width, height), (_env.Screen.ScreenWidth, _env.Screen.ScreenHeight));
        Assert.True(_env.Screen.FullScreen);
    }

    [Fact]
    public void A_level_change_moves_lights_and_detail_at_once_and_the_resolution_only_at_restart()
    {
        _env.Screen.SetResolution(1080, 2340, fullScreen: false);
        _env.Screen.ScreenDpi = 480;
        _ = new GraphicsController();
        var level = GameSettings.Settings.GraphicsLevel;

        // No new controller is built for the two changes, so the lights and detail must follow
        // from the setting's own events.
        level.SetValue(0);
        Assert.Equal((0, 0.5f, 1), (_env.Screen.PixelLightCount, _env.Screen.LodBias, _env.Screen.MaximumLodLevel));
        level.SetValue(1);
        Assert.Equal((2, 0.9f, 0), (_env.Screen.PixelLightCount, _env.Screen.LodBias, _env.Screen.MaximumLodLevel));

        // The ultra level of the first start set 731 × 1584 and it stays.
        Assert.Equal((731, 1584), (_env.Screen.ScreenWidth, _env.Screen.ScreenHeight));
    }

    /// <summary>
    /// On a GPU each level keeps its own values and the density alone scales; a software renderer gets
    /// the same lights and detail, and its 3D passes draw at no more than a share of the window, the
    /// smaller the lower the level. A level not in the table changes nothing on either.
    /// </summary>
    [Theory]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 0, 0, 0.5f, 1, 1f)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 1, 2, 0.9f, 0, 1f)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 2, 2, 1.2f, 0, 1f)]
    [InlineData("", 2, 2, 1.2f, 0, 1f)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 0, 0, 0.5f, 1, 0.5f)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 1, 2, 0.9f, 0, 0.6f)]
    [InlineData("Google SwiftShader", 2, 2, 1.2f, 0, 0.7f)]
    public void The_chosen_level_holds_on_a_gpu_and_a_software_renderer_draws_the_3d_passes_at_a_share(
        string renderer, int level, int lights, float lodBias, int maxLod, float share)
    {
        // Choose answers with a nullable value, which is empty for a level it does not know, such
        // as the 3 below.
        var choice = GraphicsController.Choose(renderer, level);

        Assert.Equal((lights, lodBias, maxLod, share), (choice!.Value.Lights, choice.Value.LodBias, choice.Value.MaximumLod, choice.Value.LargestShare));
        Assert.Null(GraphicsController.Choose(renderer, 3));
    }

    /// <summary>
    /// The software rows follow the shares of their levels: half of 1280 × 720 is 640 × 360, and
    /// 0.6 of it is 768 × 432. The GPU row keeps the full size, which shows that 96 dpi causes no
    /// shrinking of its own.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 0, 640, 360)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 1, 768, 432)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 0, 1280, 720)]
    public void A_desktop_window_draws_at_full_size_on_a_gpu_and_at_a_share_on_a_software_renderer(string renderer, int level, int width, int height)
    {
        _env.Screen.Renderer = renderer;
        _env.Screen.SetResolution(1280, 720, fullScreen: false);
        _env.Screen.ScreenDpi = 96;
        GameSettings.Settings.GraphicsLevel.SetAppliedValueRaw(level);

        _ = new GraphicsController();

        Assert.Equal((width, height), (_env.Screen.ScreenWidth, _env.Screen.ScreenHeight));
    }

    [Fact]
    public void The_frame_rate_target_reaches_the_engine_when_applied()
    {
        _ = new GraphicsController();

        // The target goes to 1 and back to 0, so the 30 at the end cannot be left over from the
        // start. Nothing is applied by hand: SetValue alone must reach the screen.
        GameSettings.Settings.FrameRateTarget.SetValue(1);
        Assert.Equal(60, _env.Screen.TargetFrameRate);
        GameSettings.Settings.FrameRateTarget.SetValue(0);
        Assert.Equal(30, _env.Screen.TargetFrameRate);
    }
}
