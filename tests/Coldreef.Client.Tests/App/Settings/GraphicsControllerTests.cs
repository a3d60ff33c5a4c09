using Coldreef.Client.Tests.App.Support;
using Tools.GameSettings;

namespace Coldreef.Client.Tests.App.Settings;

public sealed class GraphicsControllerTests : IDisposable
{
    private readonly ClientEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    [Theory]
    [InlineData(480f, 0, 506, 1096)]
    [InlineData(480f, 2, 731, 1584)]
    [InlineData(200f, 0, 1080, 2340)]
    [InlineData(0f, 1, 921, 1995)]
    public void The_graphics_level_scales_the_screen_to_its_density(float dpi, int level, int width, int height)
    {
        _env.Screen.SetResolution(1080, 2340, fullScreen: false);
        _env.Screen.ScreenDpi = dpi;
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

        level.SetValue(0);
        Assert.Equal((0, 0.5f, 1), (_env.Screen.PixelLightCount, _env.Screen.LodBias, _env.Screen.MaximumLodLevel));
        level.SetValue(1);
        Assert.Equal((2, 0.9f, 0), (_env.Screen.PixelLightCount, _env.Screen.LodBias, _env.Screen.MaximumLodLevel));

        // The ultra level of the first start set 731 × 1584 and it stays.
        Assert.Equal((731, 1584), (_env.Screen.ScreenWidth, _env.Screen.ScreenHeight));
    }

    [Fact]
    public void The_frame_rate_target_reaches_the_engine_when_applied()
    {
        _ = new GraphicsController();

        GameSettings.Settings.FrameRateTarget.SetValue(1);
        Assert.Equal(60, _env.Screen.TargetFrameRate);
        GameSettings.Settings.FrameRateTarget.SetValue(0);
        Assert.Equal(30, _env.Screen.TargetFrameRate);
    }
}
