namespace Coldreef.Platform.Rendering;

/// <summary>
/// The screen and the engine's quality values that the game's graphics level drives. The window
/// host installs one that reaches its window; headless runs keep one that only holds the values.
/// Main thread only.
/// </summary>
public interface IGraphicsDevice
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Dots per inch; 0 or less when the platform does not know.</summary>
    float ScreenDpi { get; }

    /// <summary>The name the graphics driver gives its renderer; empty when there is none (headless) or it is not known.</summary>
    string Renderer { get; }

    int PixelLightCount { get; set; }

    float LodBias { get; set; }

    int MaximumLodLevel { get; set; }

    /// <summary>Frames per second the loop waits for; 0 or less runs unthrottled.</summary>
    int TargetFrameRate { get; set; }

    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>The window's mode on its monitor.</summary>
    WindowMode WindowMode { get; }

    /// <summary>The window's size in screen pixels (for borderless, the monitor's).</summary>
    int WindowWidth { get; }

    int WindowHeight { get; }

    /// <summary>The size of the monitor the window is on; 0 when unknown.</summary>
    int MonitorWidth { get; }

    int MonitorHeight { get; }

    /// <summary>Puts the window into a mode and, windowed or full screen, a size; borderless takes the monitor's size.</summary>
    void SetWindow(WindowMode mode, int width, int height);
}
