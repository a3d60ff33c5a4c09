using Coldreef.Platform.Rendering;

namespace Coldreef.Client.App;

/// <summary>A screen without a window: it keeps the values it is given.</summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    public float ScreenDpi { get; set; } = 96;

    public int PixelLightCount { get; set; }

    public float LodBias { get; set; } = 1;

    public int MaximumLodLevel { get; set; }

    public int TargetFrameRate { get; set; } = -1;

    public bool FullScreen { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        FullScreen = fullScreen;
    }
}
