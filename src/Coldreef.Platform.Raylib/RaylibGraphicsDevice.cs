using Coldreef.Platform.Rendering;
using R = Raylib_cs;

namespace Coldreef.Platform.Raylib;

/// <summary>
/// The window as the game's graphics device: the screen is the window's drawing area, the target
/// frame rate goes to raylib's frame pacing, and the quality values and a reduced resolution go to
/// the render layer's quality switches. A desktop window stays a window: a reduced resolution
/// draws the 3D passes at that share of the window and stretches them over it.
/// </summary>
public sealed class RaylibGraphicsDevice : IGraphicsDevice
{
    /// <summary>The density raylib's scale factors are relative to.</summary>
    private const float BaseDpi = 96f;

    private readonly RenderQuality _quality;
    private readonly int _windowFrameRate;
    private int _targetFrameRate;
    private bool _paced = true;

    internal RaylibGraphicsDevice(RenderQuality quality, int windowFrameRate, string renderer)
    {
        _quality = quality;
        Renderer = renderer;
        _windowFrameRate = windowFrameRate;
        _targetFrameRate = windowFrameRate;
    }

    public int ScreenWidth => R.Raylib.GetRenderWidth();

    public int ScreenHeight => R.Raylib.GetRenderHeight();

    public float ScreenDpi => BaseDpi * Math.Max(R.Raylib.GetWindowScaleDPI().X, 0f);

    public string Renderer { get; }

    public int PixelLightCount
    {
        get => _quality.PixelLightCount;
        set => _quality.PixelLightCount = value;
    }

    public float LodBias
    {
        get => _quality.LodBias;
        set => _quality.LodBias = value;
    }

    public int MaximumLodLevel
    {
        get => _quality.MaximumLodLevel;
        set => _quality.MaximumLodLevel = value;
    }

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            ApplyPacing();
        }
    }

    /// <summary>
    /// Whether frames wait for the game's target rate. Runs that step a fixed time per frame
    /// (screenshots) keep the window's own rate instead, so the services beside them get the same
    /// real time per frame whatever the game's setting.
    /// </summary>
    internal bool Paced
    {
        get => _paced;
        set
        {
            _paced = value;
            ApplyPacing();
        }
    }

    private void ApplyPacing() => R.Raylib.SetTargetFPS(Math.Max(_paced ? _targetFrameRate : _windowFrameRate, 0));

    /// <summary>The share of the window the asked size is; full screen is left to the player's window manager.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        var w = Math.Max(1, ScreenWidth);
        var h = Math.Max(1, ScreenHeight);
        _quality.RenderScale = Math.Min(width / (float)w, height / (float)h);
    }

    public WindowMode WindowMode =>
        R.Raylib.IsWindowFullscreen() ? WindowMode.Fullscreen
        : R.Raylib.IsWindowState(R.ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless
        : WindowMode.Windowed;

    public int WindowWidth => R.Raylib.GetScreenWidth();

    public int WindowHeight => R.Raylib.GetScreenHeight();

    public int MonitorWidth => R.Raylib.GetMonitorWidth(R.Raylib.GetCurrentMonitor());

    public int MonitorHeight => R.Raylib.GetMonitorHeight(R.Raylib.GetCurrentMonitor());

    public void SetWindow(WindowMode mode, int width, int height)
    {
        // Back to a plain window first: each mode is entered from there, and its size is set as a window's.
        if (R.Raylib.IsWindowFullscreen())
            R.Raylib.ToggleFullscreen();
        if (R.Raylib.IsWindowState(R.ConfigFlags.BorderlessWindowMode))
            R.Raylib.ToggleBorderlessWindowed();
        var monitor = R.Raylib.GetCurrentMonitor();
        var monitorWidth = R.Raylib.GetMonitorWidth(monitor);
        var monitorHeight = R.Raylib.GetMonitorHeight(monitor);
        if (width > 0 && height > 0)
        {
            if (monitorWidth > 0 && monitorHeight > 0)
            {
                width = Math.Min(width, monitorWidth);
                height = Math.Min(height, monitorHeight);
            }

            R.Raylib.SetWindowSize(width, height);
            if (mode == WindowMode.Windowed && monitorWidth > 0 && monitorHeight > 0)
            {
                var origin = R.Raylib.GetMonitorPosition(monitor);
                R.Raylib.SetWindowPosition((int)origin.X + ((monitorWidth - width) / 2), (int)origin.Y + ((monitorHeight - height) / 2));
            }
        }

        switch (mode)
        {
            case WindowMode.Borderless:
                R.Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                R.Raylib.ToggleFullscreen();
                break;
        }
    }
}
