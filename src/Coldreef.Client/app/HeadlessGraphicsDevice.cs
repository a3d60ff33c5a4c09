/*
 * Stands in for a real display by storing settings in memory, with starting values such as a 1920
 * by 1080 screen. The screen size and the window size are separate: SetResolution changes only the
 * first, SetWindow only the second.
 */
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.App;

/// <summary>A screen without a window: it keeps the values it is given.</summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    public float ScreenDpi { get; set; } = 96;

    public string Renderer { get; set; } = "";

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

    public WindowMode WindowMode { get; private set; }

    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    public int MonitorWidth { get; set; } = 1920;

    public int MonitorHeight { get; set; } = 1080;

    /// <summary>How many times the window was set (a test sees a setting applied once, not every frame).</summary>
    public int WindowChanges { get; private set; }

    public void SetWindow(WindowMode mode, int width, int height)
    {
        WindowMode = mode;
        // Counts calls, including those that leave mode and size as they were.
        WindowChanges++;
        // Borderless ignores the given size and covers the monitor. Other modes cap each side on
        // its own: 2560 by 900 on a 1920 by 1080 monitor gives 1920 by 900. If either side is zero
        // or negative, the old size stays.
        if (mode == WindowMode.Borderless)
        {
            WindowWidth = MonitorWidth;
            WindowHeight = MonitorHeight;
        }
        else if (width > 0 && height > 0)
        {
            WindowWidth = Math.Min(width, MonitorWidth);
            WindowHeight = Math.Min(height, MonitorHeight);
        }
    }
}
